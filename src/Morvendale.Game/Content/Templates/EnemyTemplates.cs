using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Enemies;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The granny ("GrandMA") and the grandpa ("GrandPA") as level builders place them. Each is tagged "Bot", walks
/// with a navigation agent, has a solid capsule the player and the doors feel, a wider trigger volume that the
/// stun-gun projectile ("bullet") enters, a looped footstep source, and its kill camera as a child.
/// </summary>
/// <remarks>
/// The grandpa needs his post: <see cref="PlaceGrandpa"/> puts the marker "PosGrandPA" down with him; a level that
/// uses the "Grandpa" template itself must place that marker too.
/// </remarks>
public static class EnemyTemplates
{
    public const string Granny = "Granny";
    public const string Grandpa = "Grandpa";
    public const string BotTag = "Bot";

    /// <summary>Walking speeds in the classic and ghost modes (easy mode slows them at start).</summary>
    public const float GrannySpeed = 2.8f;
    public const float GrandpaSpeed = 2.5f;

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(Granny, BuildGranny);
        templates.Register(Grandpa, BuildGrandpa);
    }

    /// <summary>Put the granny in a scene standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject PlaceGranny(Scene scene, Vector3 feet, float yaw = 0f) => Place(scene, BuildGranny, feet, yaw);

    /// <summary>Put the grandpa at his post (the marker "PosGrandPA" is made there), facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject PlaceGrandpa(Scene scene, Vector3 post, float yaw = 0f)
    {
        var marker = scene.Create("PosGrandPA");
        marker.Transform.Position = post;
        return Place(scene, BuildGrandpa, post, yaw);
    }

    private static GameObject Place(Scene scene, Func<Scene, GameObject> build, Vector3 feet, float yaw)
    {
        scene.BeginBuild();
        try
        {
            var root = build(scene);
            root.Transform.Position = feet;
            root.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
            return root;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    public static GameObject BuildGranny(Scene s)
    {
        var root = Body(s, "GrandMA", GrannySpeed, radius: 0.3f, height: 1.62f, steps: "Enemy/stepsGranny");
        var anim = root.AddComponent<HumanAnimator>(a =>
        {
            a.Hunch = 24f;
            a.StrideLength = 1.0f;
            a.Sway = 4f;
            a.CarryShoulder = 12f;
            a.CarryElbow = 20f;
        });
        EnemyModels.Granny(s, root.Transform, anim);
        // The camera looks up at her from where the player stands, a little below her eyes.
        KillCamera(s, root, "CameraGrandMA", new Vector3(0.05f, 1.45f, -1.0f), pitch: 4f);
        root.AddComponent<HumanMa>(m => m.Anim = anim);
        return root;
    }

    public static GameObject BuildGrandpa(Scene s)
    {
        var root = Body(s, "GrandPA", GrandpaSpeed, radius: 0.36f, height: 1.85f, steps: "Enemy/stepsGrandpa");
        var anim = root.AddComponent<HumanAnimator>(a =>
        {
            a.Hunch = 6f;
            a.StrideLength = 1.3f;
            a.Sway = 5f;
            a.CarryShoulder = 18f;
            a.CarryElbow = 55f;
        });
        EnemyModels.Grandpa(s, root.Transform, anim);
        KillCamera(s, root, "CameraGrandPA", new Vector3(0.05f, 1.6f, -1.05f), pitch: 2f);
        root.AddComponent<HumanPa>(m => m.Anim = anim);
        return root;
    }

    private static GameObject Body(Scene s, string name, float speed, float radius, float height, string steps)
    {
        var root = s.Create(name);
        root.Tag = BotTag;
        root.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = speed;
            a.Acceleration = 10f;
            a.AngularSpeed = 300f;
            a.Radius = 0.35f;
            a.Height = height;
            a.StoppingDistance = 0.2f;
        });
        // Solid: the player cannot walk through her and a door feels her touch.
        // Both capsules stop a hand above the floor: resting on it would keep a contact open for nothing.
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height / 2 + 0.06f, 0);
        });
        // The stun volume: wider than the body, so a shot that grazes her still counts.
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius + 0.3f;
            c.Height = height + 0.2f;
            c.Center = new Vector3(0, (height + 0.2f) / 2 + 0.06f, 0);
        });
        root.AddComponent<AudioSource>(a =>
        {
            a.ClipName = steps;
            a.Loop = true;
            a.PlayOnAwake = true;
            a.Volume = 0f;
            a.MinDistance = 1.5f;
            a.MaxDistance = 16f;
        });
        return root;
    }

    /// <summary>
    /// The kill camera: in front of the enemy, facing back at it, drawn over the player's view while active; its body
    /// is kinematic until the blow knocks it loose.
    /// </summary>
    private static void KillCamera(Scene s, GameObject root, string name, Vector3 at, float pitch)
    {
        var cam = s.Create(name, root.Transform);
        cam.Transform.LocalPosition = at;
        cam.Transform.LocalRotation = Axes.FromEuler(pitch, 180f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.Depth = 10f;
            c.FieldOfView = 70f;
            c.NearClip = 0.03f;
        });
        cam.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 2f;
            b.Drag = 0.4f;
            b.AngularDrag = 0.6f;
        });
        cam.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.22f, 0.22f, 0.22f));
    }
}
