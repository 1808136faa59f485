using System.Collections.Concurrent;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Enemies;

namespace Morvendale.Game.Content.Meshes;

/// <summary>
/// The old couple as jointed figures: a pelvis carrying the legs and the spine, the spine carrying the head and the
/// arms, each limb in two parts hinged at knee and elbow, the weapon in the right hand. <see cref="HumanAnimator"/>
/// poses the joints. Built to be read in the dark: pale faces with dark sockets and a glint in each eye, clothes
/// in a few strong tones, and a silhouette that tells them apart at a glance (her hunch and club, his bulk and gun).
/// </summary>
/// <remarks>
/// Every joint is an empty object whose origin is the hinge; limbs hang along -Y from it in the rest pose, the figure
/// faces -Z, its feet on the floor at the root's origin. Meshes are made once per process and shared.
/// </remarks>
public static class EnemyModels
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    public static Material Skin { get; } = new("enemy-skin", Vector4.One);
    public static Material Cloth { get; } = new("enemy-cloth", Vector4.One, Surface.Fabric) { TextureScale = 3f };
    public static Material Wood { get; } = new("enemy-wood", Vector4.One, Surface.WoodPlanks) { TextureScale = 2.5f };
    public static Material Metal { get; } = new("enemy-metal", Vector4.One, Surface.RustyMetal) { TextureScale = 3f };
    /// <summary>A wet glint in the eyes, so a face turned toward the player shows even in a dark corridor.</summary>
    public static Material Eyes { get; } = new("enemy-eyes", Vector4.One) { Emission = new Vector3(0.55f, 0.5f, 0.42f) };

    /// <summary>Measures that shape a figure; the joints are placed from these.</summary>
    public sealed record Build(
        string Key,
        float Thigh, float Shin, float HipWidth,
        float Torso, float ShoulderWidth,
        float UpperArm, float Forearm,
        float HeadRadius);

    public static readonly Build GrannyBuild = new("granny", Thigh: 0.4f, Shin: 0.4f, HipWidth: 0.085f, Torso: 0.5f, ShoulderWidth: 0.18f,
        UpperArm: 0.26f, Forearm: 0.23f, HeadRadius: 0.105f);

    public static readonly Build GrandpaBuild = new("grandpa", Thigh: 0.45f, Shin: 0.45f, HipWidth: 0.11f, Torso: 0.58f, ShoulderWidth: 0.25f,
        UpperArm: 0.3f, Forearm: 0.27f, HeadRadius: 0.13f);

    /// <summary>Build the granny's figure under <paramref name="root"/> and hand the joints to its animator.</summary>
    public static void Granny(Scene s, Transform root, HumanAnimator animator)
    {
        var b = GrannyBuild;
        var j = Skeleton(s, root, b, animator);
        var skin = Rgba.FromHex(0xB8A498);
        var dress = Rgba.FromHex(0x2E2430);
        var shawl = Rgba.FromHex(0x5A3A2E);
        var apron = Rgba.FromHex(0x4A463C);
        var stocking = Rgba.FromHex(0x3B332E);
        var shoe = Rgba.FromHex(0x1A1614);

        // Long dress from the waist past the knee, hung on the pelvis so the legs swing inside it.
        Part(s, j.Pelvis, "GrannySkirt", Cloth, "granny-skirt", m =>
        {
            m.Frustum(0.3f, 0.17f, 0.62f, 18, Matrix4x4.CreateTranslation(0, -0.26f, 0), dress);
            // A stained apron over the front.
            m.Box(new Vector3(0.28f, 0.5f, 0.02f), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0, -0.2f, -0.21f), apron);
        });
        // Body: a narrow, bony chest under a shawl that rounds the shoulders.
        Part(s, j.Spine, "GrannyTorso", Cloth, "granny-torso", m =>
        {
            m.Frustum(0.15f, 0.17f, b.Torso, 16, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateTranslation(0, b.Torso / 2, 0), dress);
            m.Sphere(0.2f, 16, 8, Matrix4x4.CreateScale(1.15f, 0.55f, 0.9f) * Matrix4x4.CreateTranslation(0, b.Torso - 0.04f, 0.02f), shawl);
            // The shawl's hanging point down the back.
            m.Cone(0.16f, 0.32f, 12, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(0, b.Torso - 0.2f, 0.09f), shawl);
        });
        Head(s, j.Neck, b, "granny", skin, Rgba.FromHex(0x9C9A94), bun: true, beard: false);
        Arm(s, j.ShoulderL, j.ElbowL, b, "grannyL", shawl, skin);
        Arm(s, j.ShoulderR, j.ElbowR, b, "grannyR", shawl, skin);
        Leg(s, j.HipL, j.KneeL, b, "grannyL", stocking, stocking, shoe, 0.05f);
        Leg(s, j.HipR, j.KneeR, b, "grannyR", stocking, stocking, shoe, 0.05f);

        // The club: a knotted piece of firewood, thick end down, a nail or two through it.
        var club = s.Create("GrannyClub", j.ElbowR);
        club.Transform.LocalPosition = new Vector3(0, -b.Forearm - 0.06f, 0);
        club.Transform.LocalRotation = Axes.FromEuler(35, 0, 0);
        Part(s, club.Transform, "GrannyClubWood", Wood, "granny-club", m =>
        {
            var wood = Rgba.FromHex(0x6B4A2E);
            m.Frustum(0.028f, 0.05f, 0.72f, 10, Matrix4x4.CreateTranslation(0, -0.3f, 0), wood);
            m.Sphere(0.055f, 10, 6, Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(0.01f, -0.64f, 0), Rgba.FromHex(0x5A3C24));
            m.Sphere(0.035f, 8, 5, Matrix4x4.CreateTranslation(-0.03f, -0.42f, 0.01f), Rgba.FromHex(0x5A3C24));
        });
        Part(s, club.Transform, "GrannyClubNails", Metal, "granny-nails", m =>
        {
            var iron = Rgba.FromHex(0x8A8580);
            m.Cylinder(0.006f, 0.16f, 5, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, -0.6f, 0), iron);
            m.Cylinder(0.006f, 0.15f, 5, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, -0.52f, 0), iron);
        });
    }

    /// <summary>Build the grandpa's figure: broad and heavy, in dungarees, a shotgun in his right hand.</summary>
    public static void Grandpa(Scene s, Transform root, HumanAnimator animator)
    {
        var b = GrandpaBuild;
        var j = Skeleton(s, root, b, animator);
        var skin = Rgba.FromHex(0xA88470);
        var shirt = Rgba.FromHex(0x6A2C24);
        var overalls = Rgba.FromHex(0x2F3B45);
        var boot = Rgba.FromHex(0x231A14);

        Part(s, j.Pelvis, "GrandpaHips", Cloth, "grandpa-hips", m =>
            m.Sphere(0.22f, 16, 8, Matrix4x4.CreateScale(1.1f, 0.75f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.02f, 0), overalls));
        Part(s, j.Spine, "GrandpaTorso", Cloth, "grandpa-torso", m =>
        {
            // Shirt with the sleeves' tops, a belly pushing out the bib of the dungarees.
            m.Frustum(0.22f, 0.25f, b.Torso, 18, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateTranslation(0, b.Torso / 2, 0), shirt);
            m.Sphere(0.25f, 18, 10, Matrix4x4.CreateScale(1f, 0.95f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, -0.06f), overalls);
            m.Box(new Vector3(0.3f, 0.22f, 0.03f), Matrix4x4.CreateTranslation(0, 0.38f, -0.19f), overalls);
            // Braces over the shoulders.
            m.Box(new Vector3(0.05f, 0.4f, 0.4f), Matrix4x4.CreateTranslation(-0.11f, b.Torso - 0.1f, 0), overalls);
            m.Box(new Vector3(0.05f, 0.4f, 0.4f), Matrix4x4.CreateTranslation(0.11f, b.Torso - 0.1f, 0), overalls);
            m.Sphere(0.26f, 16, 8, Matrix4x4.CreateScale(1.2f, 0.45f, 0.8f) * Matrix4x4.CreateTranslation(0, b.Torso - 0.04f, 0), shirt);
        });
        Head(s, j.Neck, b, "grandpa", skin, Rgba.FromHex(0xB8B4AC), bun: false, beard: true);
        Arm(s, j.ShoulderL, j.ElbowL, b, "grandpaL", shirt, skin);
        Arm(s, j.ShoulderR, j.ElbowR, b, "grandpaR", shirt, skin);
        Leg(s, j.HipL, j.KneeL, b, "grandpaL", overalls, overalls, boot, 0.07f);
        Leg(s, j.HipR, j.KneeR, b, "grandpaR", overalls, overalls, boot, 0.07f);

        // A double-barrelled shotgun held at the wrist of the stock, muzzle down toward the floor ahead of him.
        var gun = s.Create("GrandpaShotgun", j.ElbowR);
        gun.Transform.LocalPosition = new Vector3(0, -b.Forearm - 0.04f, 0);
        gun.Transform.LocalRotation = Axes.FromEuler(-118, 0, 0);
        Part(s, gun.Transform, "GrandpaShotgunStock", Wood, "grandpa-stock", m =>
        {
            var walnut = Rgba.FromHex(0x4E3020);
            m.Box(new Vector3(0.05f, 0.08f, 0.36f), Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, -0.03f, 0.18f), walnut);
            m.Box(new Vector3(0.055f, 0.15f, 0.06f), Matrix4x4.CreateTranslation(0, -0.08f, 0.35f), walnut);
            m.Box(new Vector3(0.05f, 0.045f, 0.34f), Matrix4x4.CreateTranslation(0, 0.005f, -0.25f), walnut);
        });
        Part(s, gun.Transform, "GrandpaShotgunBarrels", Metal, "grandpa-barrels", m =>
        {
            var steel = Rgba.FromHex(0x4A4C50);
            var along = Matrix4x4.CreateRotationX(MathF.PI / 2);
            m.Cylinder(0.02f, 0.8f, 10, along * Matrix4x4.CreateTranslation(-0.02f, 0.035f, -0.4f), steel);
            m.Cylinder(0.02f, 0.8f, 10, along * Matrix4x4.CreateTranslation(0.02f, 0.035f, -0.4f), steel);
            m.Box(new Vector3(0.05f, 0.05f, 0.08f), Matrix4x4.CreateTranslation(0, 0.01f, -0.01f), Rgba.FromHex(0x3A3C40));
        });
    }

    /// <summary>The joints of one figure, already handed to the animator.</summary>
    private readonly record struct Joints(Transform Pelvis, Transform Spine, Transform Neck,
        Transform ShoulderL, Transform ElbowL, Transform ShoulderR, Transform ElbowR,
        Transform HipL, Transform KneeL, Transform HipR, Transform KneeR);

    private static Joints Skeleton(Scene s, Transform root, Build b, HumanAnimator a)
    {
        Transform Joint(string name, Transform parent, Vector3 at)
        {
            var go = s.Create(name, parent);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
        var hipHeight = b.Thigh + b.Shin + 0.06f;
        var pelvis = Joint("Pelvis", root, new Vector3(0, hipHeight, 0));
        var spine = Joint("Spine", pelvis, new Vector3(0, 0.06f, 0));
        var neck = Joint("Neck", spine, new Vector3(0, b.Torso + 0.02f, 0));
        var shoulderL = Joint("ShoulderL", spine, new Vector3(-b.ShoulderWidth, b.Torso - 0.06f, 0));
        var shoulderR = Joint("ShoulderR", spine, new Vector3(b.ShoulderWidth, b.Torso - 0.06f, 0));
        var elbowL = Joint("ElbowL", shoulderL, new Vector3(0, -b.UpperArm, 0));
        var elbowR = Joint("ElbowR", shoulderR, new Vector3(0, -b.UpperArm, 0));
        var hipL = Joint("HipL", pelvis, new Vector3(-b.HipWidth, 0, 0));
        var hipR = Joint("HipR", pelvis, new Vector3(b.HipWidth, 0, 0));
        var kneeL = Joint("KneeL", hipL, new Vector3(0, -b.Thigh, 0));
        var kneeR = Joint("KneeR", hipR, new Vector3(0, -b.Thigh, 0));
        a.Pelvis = pelvis;
        a.Spine = spine;
        a.Neck = neck;
        a.ShoulderL = shoulderL;
        a.ShoulderR = shoulderR;
        a.ElbowL = elbowL;
        a.ElbowR = elbowR;
        a.HipL = hipL;
        a.HipR = hipR;
        a.KneeL = kneeL;
        a.KneeR = kneeR;
        a.HipHeight = hipHeight;
        return new Joints(pelvis, spine, neck, shoulderL, elbowL, shoulderR, elbowR, hipL, kneeL, hipR, kneeR);
    }

    /// <summary>
    /// A face that reads from across a room: deep sockets, a glint in each eye, a long nose, a slack mouth with bad teeth,
    /// heavy brows; hair in a bun for her, a bald crown with a grey fringe, moustache and beard for him.
    /// </summary>
    private static void Head(Scene s, Transform neck, Build b, string who, uint skin, uint hair, bool bun, bool beard)
    {
        var r = b.HeadRadius;
        var head = s.Create(who == "granny" ? "GrannyHead" : "GrandpaHead", neck);
        head.Transform.LocalPosition = new Vector3(0, r * 0.95f, 0);
        Part(s, head.Transform, "Face", Skin, who + "-face", m =>
        {
            m.Cylinder(r * 0.42f, r * 0.9f, 10, Matrix4x4.CreateTranslation(0, -r * 0.85f, 0.01f), skin);
            m.Sphere(r, 20, 12, Matrix4x4.CreateScale(0.88f, 1.05f, 0.95f), skin);
            // Jaw and chin, pushed forward.
            m.Sphere(r * 0.7f, 14, 8, Matrix4x4.CreateScale(1f, 0.75f, 0.9f) * Matrix4x4.CreateTranslation(0, -r * 0.45f, -r * 0.3f), skin);
            // Nose: long and hooked for her, broad for him.
            var nose = bun ? Matrix4x4.CreateScale(0.65f, 1.3f, 1.5f) : Matrix4x4.CreateScale(1.1f, 1f, 1f);
            m.Sphere(r * 0.2f, 10, 6, nose * Matrix4x4.CreateTranslation(0, -r * 0.16f, -r * 0.92f), Rgba.Multiply(skin, Rgba.FromHex(0xE0D0C8)));
            // Ears.
            m.Sphere(r * 0.22f, 8, 6, Matrix4x4.CreateScale(0.4f, 1f, 0.7f) * Matrix4x4.CreateTranslation(-r * 0.88f, -r * 0.05f, 0), skin);
            m.Sphere(r * 0.22f, 8, 6, Matrix4x4.CreateScale(0.4f, 1f, 0.7f) * Matrix4x4.CreateTranslation(r * 0.88f, -r * 0.05f, 0), skin);
            // Sunken sockets, and a mouth hanging open on a few bad teeth.
            var hollow = Rgba.FromHex(0x140C0A);
            m.Sphere(r * 0.27f, 10, 6, Matrix4x4.CreateScale(1.2f, 0.85f, 0.55f) * Matrix4x4.CreateTranslation(-r * 0.36f, r * 0.17f, -r * 0.78f), hollow);
            m.Sphere(r * 0.27f, 10, 6, Matrix4x4.CreateScale(1.2f, 0.85f, 0.55f) * Matrix4x4.CreateTranslation(r * 0.36f, r * 0.17f, -r * 0.78f), hollow);
            m.Box(new Vector3(r * 0.75f, r * 0.22f, r * 0.12f), Matrix4x4.CreateTranslation(0, -r * 0.55f, -r * 0.86f), Rgba.FromHex(0x200808));
            var tooth = Rgba.FromHex(0xA89868);
            foreach (var (tx, th) in new[] { (-0.24f, 0.09f), (-0.08f, 0.12f), (0.1f, 0.07f), (0.25f, 0.1f) })
                m.Box(new Vector3(r * 0.09f, r * th, r * 0.05f), Matrix4x4.CreateTranslation(r * tx, -r * 0.45f - r * th / 2, -r * 0.93f), tooth);
            // Brows, drawn down in a frown.
            var brow = Rgba.Multiply(hair, Rgba.FromHex(0xB0B0B0));
            m.Box(new Vector3(r * 0.5f, r * 0.1f, r * 0.14f), Matrix4x4.CreateRotationZ(-0.3f) * Matrix4x4.CreateTranslation(-r * 0.36f, r * 0.4f, -r * 0.82f), brow);
            m.Box(new Vector3(r * 0.5f, r * 0.1f, r * 0.14f), Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(r * 0.36f, r * 0.4f, -r * 0.82f), brow);
            if (bun)
            {
                // Grey hair pulled back over the crown into a bun.
                m.Sphere(r * 1.02f, 18, 10, Matrix4x4.CreateScale(0.92f, 0.75f, 0.98f) * Matrix4x4.CreateTranslation(0, r * 0.32f, r * 0.08f), hair);
                m.Sphere(r * 0.42f, 12, 8, Matrix4x4.CreateTranslation(0, r * 0.55f, r * 0.9f), hair);
            }
            else
            {
                // A fringe of grey round the back of the bald crown.
                m.Torus(r * 0.78f, new Vector2(r * 0.2f, r * 0.28f), 18, 6, Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, r * 0.02f, r * 0.12f), hair);
            }
            if (beard)
            {
                m.Sphere(r * 0.75f, 14, 8, Matrix4x4.CreateScale(1f, 1.1f, 0.7f) * Matrix4x4.CreateTranslation(0, -r * 0.75f, -r * 0.45f), hair);
                m.Box(new Vector3(r * 0.95f, r * 0.18f, r * 0.25f), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0, -r * 0.38f, -r * 0.86f), hair);
            }
        });
        Part(s, head.Transform, "Eyes", Eyes, who + "-eyes", m =>
        {
            var glint = Rgba.FromHex(0xC8B878);
            m.Sphere(r * 0.055f, 8, 5, Matrix4x4.CreateTranslation(-r * 0.34f, r * 0.15f, -r * 0.91f), glint);
            m.Sphere(r * 0.055f, 8, 5, Matrix4x4.CreateTranslation(r * 0.34f, r * 0.15f, -r * 0.91f), glint);
        });
    }

    private static void Arm(Scene s, Transform shoulder, Transform elbow, Build b, string key, uint sleeve, uint skin)
    {
        var thick = b.ShoulderWidth * 0.32f;
        Part(s, shoulder, "UpperArm", Cloth, key + "-upper", m =>
            m.Capsule(thick, b.UpperArm + thick, 10, 3, Matrix4x4.CreateTranslation(0, -b.UpperArm / 2, 0), sleeve));
        Part(s, elbow, "Forearm", Skin, key + "-fore", m =>
        {
            m.Capsule(thick * 0.8f, b.Forearm + thick * 0.8f, 10, 3, Matrix4x4.CreateTranslation(0, -b.Forearm / 2, 0), Rgba.Multiply(skin, Rgba.FromHex(0xE0E0E0)));
            // Cuff, then a bony hand with the fingers curled.
            m.Cylinder(thick * 0.95f, 0.07f, 10, Matrix4x4.CreateTranslation(0, -0.06f, 0), sleeve);
            m.Sphere(thick * 0.75f, 10, 6, Matrix4x4.CreateScale(0.8f, 1.5f, 1.1f) * Matrix4x4.CreateTranslation(0, -b.Forearm - thick * 0.6f, 0), Rgba.Multiply(skin, Rgba.FromHex(0xC8C0B8)));
        });
    }

    private static void Leg(Scene s, Transform hip, Transform knee, Build b, string key, uint thigh, uint shin, uint shoe, float thickness)
    {
        Part(s, hip, "Thigh", Cloth, key + "-thigh", m =>
            m.Capsule(thickness * 1.2f, b.Thigh + thickness * 1.2f, 10, 3, Matrix4x4.CreateTranslation(0, -b.Thigh / 2, 0), thigh));
        Part(s, knee, "Shin", Cloth, key + "-shin", m =>
        {
            m.Capsule(thickness, b.Shin + thickness, 10, 3, Matrix4x4.CreateTranslation(0, -b.Shin / 2, 0), shin);
            m.Box(new Vector3(thickness * 2.1f, 0.08f, thickness * 2f + 0.16f), Matrix4x4.CreateTranslation(0, -b.Shin - 0.02f, -0.06f), shoe);
        });
    }

    private static void Part(Scene s, Transform parent, string name, Material material, string meshKey, Action<MeshBuilder> build)
    {
        var mesh = Cache.GetOrAdd(meshKey, _ =>
        {
            var m = new MeshBuilder { TextureDensity = 1f };
            build(m);
            return m.Build(meshKey);
        });
        var go = s.Create(name, parent);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }
}
