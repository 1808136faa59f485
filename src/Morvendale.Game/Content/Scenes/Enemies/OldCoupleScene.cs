using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;

using static Morvendale.Game.Content.Scenes.SceneKit;

namespace Morvendale.Game.Content.Scenes.Enemies;

/// <summary>
/// Two look pieces for the old couple, in their front parlour under one weak bulb:
/// "oldcouple" shows them at the far end of the room (ghost mode, so they let the player walk round and look),
/// "killcam" puts the player within her reach, so her blow and the tumbling view can be watched.
/// </summary>
/// <remarks>
/// Floor plan (x right, -z away from the player, metres; 7 × 6, 2.6 high):
/// <code>
///   z=-3.5  +----------------------------+
///           |  granny        grandpa     |
///           |     (rug)        (post)    |
///           |          bulb              |
///           |  table                     |
///   z=+2.5  +-----------[you]------------+
///         x=-3.5                       x=+3.5
/// </code>
/// </remarks>
public static class OldCoupleScene
{
    public const string Portrait = "oldcouple";
    public const string KillCam = "killcam";

    private const float HalfWidth = 3.5f, Front = 2.5f, Back = -3.5f, Height = 2.6f, Wall = 0.15f;

    private static readonly Material Paper = new("parlour-paper", Material.Hex(0x6E5E48), Surface.Wallpaper) { TextureScale = 1.3f };
    private static readonly Material Planks = new("parlour-floor", Material.Hex(0x6A4A32), Surface.WoodPlanks);
    private static readonly Material Plaster = new("parlour-ceiling", Material.Hex(0x9C937E), Surface.Plaster);
    private static readonly Material Oak = new("parlour-oak", Material.Hex(0x4A3222), Surface.WoodPlanks) { TextureScale = 1.6f };
    private static readonly Material Rug = new("parlour-rug", Material.Hex(0x5C2420), Surface.Fabric) { TextureScale = 2f };
    private static readonly Material Bulb = new("parlour-bulb", Material.Rgb(1f, 0.9f, 0.7f)) { Emission = new Vector3(1f, 0.82f, 0.55f) };

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Portrait, s => Build(s, kill: false));
        runtime.Scenes.Register(KillCam, s => Build(s, kill: true));
    }

    private static void Build(Scene s, bool kill)
    {
        var r = s.RenderSettings;
        r.AmbientColor = new Vector3(0.06f, 0.06f, 0.08f);
        r.FogColor = new Vector3(0.02f, 0.02f, 0.03f);
        r.FogStart = 2f;
        r.FogEnd = 14f;
        r.Vignette = 0.6f;

        Room(s);
        Furniture(s);
        Lights(s);
        LevelScreen.Build(s);
        s.Create("Hand").AddComponent<Play.MeHuman>();
        var spawn = s.Create("SpawnPoint");
        spawn.Transform.Position = new Vector3(0, 0.9f, 1.8f);

        if (kill)
        {
            VariblesGlobal.GameMode = 1;
            EnemyTemplates.PlaceGranny(s, new Vector3(-0.3f, 0, -0.6f), yaw: 180f);
            HumanMa.PositionGo = new Vector3(-0.3f, 0, -0.6f);
            EnemyTemplates.PlaceGrandpa(s, new Vector3(2.3f, 0, -2.6f), yaw: 20f);
            PlayerTemplate.Place(s, new Vector3(0f, 0, 0.9f));
        }
        else
        {
            // Ghost mode: they go about their business and let the player come close.
            VariblesGlobal.GameMode = 0;
            EnemyTemplates.PlaceGranny(s, new Vector3(-0.75f, 0, -1.7f), yaw: 195f);
            HumanMa.PositionGo = new Vector3(-0.75f, 0, -1.7f);
            EnemyTemplates.PlaceGrandpa(s, new Vector3(0.85f, 0, -2.1f), yaw: 165f);
            PlayerTemplate.Place(s, new Vector3(0.1f, 0, 0.9f));
        }
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
    }

    private static void Room(Scene s)
    {
        s.Room(Box(-HalfWidth, 0, Back, HalfWidth, Height, Front), Wall, slab: 0.1f, Planks, Paper, Plaster, walkable: true);
        s.Solid("Skirting", Oak, Box(-HalfWidth, 0, Back, HalfWidth, 0.12f, Back + 0.03f));
    }

    private static void Furniture(Scene s)
    {
        s.Visual("Rug", Rug, b => b.Box(new Aabb(new Vector3(-2f, 0, -3f), new Vector3(1.6f, 0.012f, -0.6f))));
        s.Visual("Table", Oak, b =>
        {
            const float x = -2.6f, z = 0.6f;
            b.Box(new Aabb(new Vector3(x - 0.5f, 0.72f, z - 0.4f), new Vector3(x + 0.5f, 0.77f, z + 0.4f)));
            foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                b.Box(new Aabb(new Vector3(x + dx * 0.44f - 0.03f, 0, z + dz * 0.34f - 0.03f), new Vector3(x + dx * 0.44f + 0.03f, 0.72f, z + dz * 0.34f + 0.03f)));
        });
        s.Visual("Dresser", Oak, b =>
        {
            b.Box(new Aabb(new Vector3(2.6f, 0, -3.45f), new Vector3(3.45f, 1.1f, -2.9f)));
            b.Box(new Aabb(new Vector3(2.55f, 1.1f, -3.5f), new Vector3(3.5f, 1.15f, -2.85f)));
        });
        s.Visual("Picture", Oak, b => b.Box(new Vector3(0.6f, 0.45f, 0.03f), Matrix4x4.CreateRotationZ(0.05f) * Matrix4x4.CreateTranslation(-0.4f, 1.7f, Back + 0.02f)));
    }

    private static void Lights(Scene s)
    {
        var mount = s.Create("Bulb mount");
        mount.Transform.Position = new Vector3(0, Height, -0.8f);
        s.Visual("Bulb", Bulb, b => b.Sphere(0.04f, 12, 8, Matrix4x4.CreateTranslation(0, -0.5f, 0)), mount.Transform);
        s.PointLight("Bulb light", new Vector3(0, -0.56f, 0), new Vector3(1f, 0.75f, 0.48f), 2.6f, 7f, mount.Transform);
        // A little cold light from the door behind the player, so faces turned toward him show.
        s.SpotLight("Door light", new Vector3(0.4f, 1.9f, Front - 0.2f), new Vector3(0, 1.3f, -2f), new Vector3(0.55f, 0.65f, 0.9f), 2.2f, 9f, 55f);
    }
}
