using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Content.Sounds;
using Morvendale.Game.Play;
using Morvendale.Game.Player;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The player: the body "FPSController" (a capsule 1.8 tall standing, its origin at the capsule's middle), its view
/// "FirstPersonCharacter" with the camera "CameraFPS", the head, the shot's start "BulletPos", the drop point
/// "FPSimpulse" on the floor in front, and the hand "FPSHand2" with all twenty hand models.
/// </summary>
public static class PlayerTemplate
{
    public const string Path = "FPSController";

    /// <summary>Height of the eyes above the body's origin (so 1.5 above the floor when standing).</summary>
    public const float EyeHeight = 0.6f;

    /// <summary>Crouched the capsule is a ball of this radius: 0.7 tall, under a 1.1 passage with room to spare.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>The drop point: just above the floor, a step in front of the feet.</summary>
    public static readonly Vector3 DropPoint = new(0f, -0.75f, -1.0f);

    private static readonly Material SkinMaterial = new("hand-skin", Vector4.One);

    public static void Register(TemplateCatalog templates) => templates.Register(Path, Build);

    /// <summary>Put the player in a scene standing with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Place(Scene scene, Vector3 feet, float yaw = 0f)
    {
        scene.BeginBuild();
        try
        {
            var player = Build(scene);
            player.Transform.Position = feet + new Vector3(0, 0.9f, 0);
            player.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
            return player;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    public static GameObject Build(Scene s)
    {
        var body = s.Create("FPSController");
        body.Tag = "Player";
        // Taps and sight rays pass the body; enemies look for the head.
        body.IgnoreRaycast = true;
        body.AddComponent<CharacterController>(c =>
        {
            c.Radius = BodyRadius;
            c.Height = IcoDown.StandHeight;
            c.StepOffset = 0.3f;
            c.SlopeLimit = 45f;
        });
        body.AddComponent<AudioSource>(a =>
        {
            a.Spatial = false;
            a.Volume = 0.8f;
        });

        var view = s.Create("FirstPersonCharacter", body.Transform);
        view.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = s.Create("CameraFPS", view.Transform);
        camera.AddComponent<Camera>(c =>
        {
            c.Depth = 0f;
            c.FieldOfView = 65f;
            c.NearClip = 0.03f;
        });

        var head = s.Create("PlayerHead", view.Transform);
        head.Tag = "PlayerHead";
        head.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // Wider than the body at that height, so a look at the player's head meets the head first.
        head.AddComponent<SphereCollider>(c => c.Radius = 0.3f);

        var bulletPos = s.Create("BulletPos", view.Transform);
        bulletPos.Transform.LocalPosition = new Vector3(0.15f, -0.12f, -0.7f);

        var impulse = s.Create("FPSimpulse", body.Transform);
        impulse.Transform.LocalPosition = DropPoint;

        BuildHand(s, view.Transform);

        // The controls first: the body reads what they wrote in the same frame.
        body.AddComponent<MoveScript>();
        body.AddComponent<FirstPersonController>(c =>
        {
            c.m_FootstepSounds = [.. SoundBank.FootstepPaths];
            c.m_JumpSound = "Footsteps/jump";
            c.m_LandSound = "Footsteps/land";
        });
        body.AddComponent<FirstPersonInput>();
        body.AddComponent<DesktopControls>();
        body.AddComponent<MeHuman>();
        return body;
    }

    /// <summary>How each hand model sits in the grip: an offset and a turn (Euler degrees).</summary>
    private static readonly Dictionary<string, (Vector3 At, Vector3 Turn)> Grips = new(StringComparer.Ordinal)
    {
        ["KeyDark"] = (new(0, 0.005f, -0.03f), new(10, 0, 0)),
        ["KeyGreen"] = (new(0, 0.005f, -0.03f), new(10, 0, 0)),
        ["KeyRed"] = (new(0, 0.005f, -0.03f), new(10, 0, 0)),
        ["Saw"] = (Vector3.Zero, Vector3.Zero),
        ["Pistol"] = (new(0, -0.01f, 0), new(-8, 0, 0)),
        ["Crowbar"] = (Vector3.Zero, Vector3.Zero),
        ["Axe"] = (new(0, 0, 0.08f), Vector3.Zero),
        ["Screwdriver"] = (Vector3.Zero, Vector3.Zero),
        ["Knife"] = (Vector3.Zero, Vector3.Zero),
        ["wrench01"] = (Vector3.Zero, new(0, 0, 90)),
        ["Kusachki"] = (new(0, 0, 0.03f), new(0, 0, 90)),
        ["Wood"] = (new(0.05f, 0.03f, 0f), new(0, 90, 0)),
        ["Code"] = (new(0, 0.02f, -0.02f), new(60, 0, 35)),
        ["Molotok"] = (Vector3.Zero, Vector3.Zero),
        ["wheel"] = (new(-0.2f, 0.15f, -0.4f), Vector3.Zero),
        ["jerrycan"] = (new(0f, 0.3f, -0.15f), new(0, 20, 0)),
        ["keycar"] = (new(0, 0.005f, -0.03f), new(10, 0, 0)),
        ["canoePaddle"] = (new(0, 0, 0.3f), new(-20, 0, 0)),
        ["map"] = (new(-0.12f, 0.12f, -0.1f), new(55, 0, 0)),
        ["meat"] = (new(-0.02f, 0.05f, -0.05f), new(0, 30, 0)),
    };

    private static void BuildHand(Scene s, Transform view)
    {
        var hand = s.Create("FPSHand2", view);
        var rig = s.Create(HandRig.Arm, hand.Transform);

        var arm = s.Create("HandArm", rig.Transform);
        arm.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArmMesh.Value;
            r.Material = SkinMaterial;
        });

        for (var i = 0; i < HandRig.Fingers.Count; i++)
        {
            var finger = s.Create(HandRig.Fingers[i], rig.Transform);
            finger.Transform.LocalPosition = new Vector3(-0.03f + i * 0.02f, 0.0f, -0.045f);
            finger.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = FingerMesh.Value;
                r.Material = SkinMaterial;
            });
        }

        var grip = s.Create("HandGrip", rig.Transform);
        grip.Transform.LocalPosition = new Vector3(0, 0.02f, -0.03f);
        foreach (var row in ItemTable.Rows)
        {
            if (grip.Transform.Find(row.HandModel) is not null) continue;
            var (at, turn) = Grips[row.Model];
            var model = s.Create(row.HandModel, grip.Transform);
            model.Transform.LocalPosition = at;
            model.Transform.LocalRotation = Axes.FromEuler(turn);
            model.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ItemModels.Held(row.Model);
                r.Material = ItemModels.HandMaterialOf(row.Model);
            });
            if (row.Item == "Code")
            {
                var text = s.Create("FPS_textcode", model.Transform);
                text.Transform.LocalPosition = new Vector3(0, 0.012f, -0.08f);
                text.Transform.LocalRotation = Axes.FromEuler(-90, 0, 0);
                text.AddComponent<Text3D>(t =>
                {
                    t.CharacterSize = 0.05f;
                    t.Color = new Vector4(0.85f, 1f, 0.9f, 1f);
                });
            }
        }

        hand.AddComponent<Animator>(a => a.Rig = HandRig.Definition);
    }

    private static readonly Lazy<Mesh> ArmMesh = new(() =>
    {
        var b = new MeshBuilder();
        var skin = Rgba.FromHex(0xD9A27C);
        var sleeve = Rgba.FromHex(0x343B33);
        // Palm and thumb at the grip, the forearm running back towards the lower right of the view.
        b.Box(new Vector3(0.09f, 0.035f, 0.095f), Matrix4x4.CreateTranslation(0, 0, 0.0f), skin);
        b.Capsule(0.014f, 0.07f, 10, 3, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-0.055f, 0.01f, -0.01f), skin);
        var forearm = Matrix4x4.CreateRotationX(MathF.PI / 2 - 0.12f) * Matrix4x4.CreateRotationY(0.12f);
        b.Capsule(0.036f, 0.32f, 12, 4, forearm * Matrix4x4.CreateTranslation(0.02f, -0.02f, 0.19f), skin);
        b.Capsule(0.052f, 0.36f, 12, 4, forearm * Matrix4x4.CreateTranslation(0.05f, -0.05f, 0.44f), sleeve);
        return b.Build("hand-arm");
    });

    private static readonly Lazy<Mesh> FingerMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A finger hinges at its root: the mesh runs forward from the origin.
        b.Capsule(0.0095f, 0.075f, 8, 3, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.033f), Rgba.FromHex(0xD9A27C));
        return b.Build("hand-finger");
    });
}
