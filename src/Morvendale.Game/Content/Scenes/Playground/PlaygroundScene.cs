using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.Play;
using Morvendale.Game.State;

using static Morvendale.Game.Content.Scenes.SceneKit;

namespace Morvendale.Game.Content.Scenes.Playground;

/// <summary>
/// A bare hall for trying everything the player can do: every item lies on the floor, the workbench holds the stun
/// gun, batteries and cans wait to be picked up, a target hangs on the back wall, a crawl space runs along the left
/// wall, a wardrobe to hide in stands by the start, stairs and a ramp climb to a gallery, and the countdown is three minutes.
/// </summary>
/// <remarks>
/// Floor plan, seen from above (x to the right, -z away from the start, metres; the hall is 18 × 22 × 3.5):
/// <code>
///   z=-12 +------------------[ target ]------------------+
///         |                 gallery, 1.5 high            |
///   z=-8  |       ramp  |        |   stairs |            |
///         |        up   |        |     up   |   bench    |
///   z=-3  |       x=-4               x=4      x=6         |
///         |crawl|                                          |
///         |space|  items .  .  .   lane    .  .  .  .  .   |
///         |(low)|        .  .  .    |      .  .  .  .  .   |
///   z=+6  |     |                   |                      |
///         |                        you            wardrobe |
///   z=+10 +------------------------------------------------+
///       x=-9                                             x=+9
/// </code>
/// The lane down the middle (x -1..1, z -1..9) stays clear for walking tests.
/// </remarks>
public static class PlaygroundScene
{
    public const string Name = "playground";
    public const float CountdownMinutes = 3f;

    /// <summary>Where the player's feet start, facing -Z.</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, 8f);

    private const float HalfWidth = 9f, Back = -12f, Front = 10f, Height = 3.5f, Wall = 0.3f;
    private const float GalleryTop = 1.5f, GalleryFront = -8f;

    /// <summary>The crawl space: 1.1 high, between the left wall and a low inner wall.</summary>
    public static readonly Aabb CrawlSpace = new(new Vector3(-HalfWidth, 0, 0), new Vector3(-6.5f, 1.1f, 6f));

    public const string KeyHelp =
        "WASD or stick: move   Mouse: look (click the view; Esc frees)   Click: take, use   G: drop   F: fire   C: crouch/stand   E: drink   Q: leave hiding   Space: jump";

    private sealed class Palette
    {
        public readonly Material Floor = new("playground floor", Material.Hex(0x6E5038), Surface.WoodPlanks);
        public readonly Material Walls = new("playground walls", Material.Hex(0x7D7560), Surface.Wallpaper) { TextureScale = 1.2f };
        public readonly Material Ceiling = new("playground ceiling", Material.Hex(0x9C9585), Surface.Plaster);
        public readonly Material Gallery = new("playground gallery", Material.Hex(0x6A6660), Surface.Stone);
        public readonly Material Stairs = new("playground stairs", Material.Hex(0x5E4230), Surface.WoodPlanks) { TextureScale = 2f };
        public readonly Material Ramp = new("playground ramp", Material.Hex(0x77736C), Surface.Concrete);
        public readonly Material Brick = new("playground brick", Material.Hex(0x8A4E3A), Surface.Brick);
        public readonly Material Bench = new("playground bench", Material.Hex(0xFFFFFF));
        public readonly Material Bulb = new("playground bulb", Material.Rgb(1f, 0.92f, 0.75f)) { Emission = new Vector3(1f, 0.85f, 0.6f) };
    }

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        scene.BeginLevel();

        var p = new Palette();
        Atmosphere(scene.RenderSettings);
        Hall(scene, p);
        Gallery(scene, p);
        Crawl(scene, p);
        Lights(scene, p);
        Workbench(scene);
        HidingPlaces.Wardrobe(scene, "Wardrobe", new Vector3(HalfWidth - 0.33f, 0, 8.3f), -Vector3.UnitX, callGrandMA: false);
        Target(scene);
        LayOutItems(scene);

        var canvas = scene.LevelScreenAndPlayer(CountdownMinutes, Spawn);
        UiFactory.Text(scene, canvas.Transform, "KeyHelp", KeyHelp, 24, new(0.5f, 0), new(0, 8), new(1800, 36), color: new Vector4(0.85f, 0.85f, 0.8f, 0.9f));
    }

    private static void Atmosphere(RenderSettings s)
    {
        s.AmbientColor = new Vector3(0.14f, 0.135f, 0.15f);
        s.FogColor = new Vector3(0.03f, 0.03f, 0.04f);
        s.FogStart = 8f;
        s.FogEnd = 40f;
        s.Vignette = 0.45f;
    }

    private static void Hall(Scene scene, Palette p)
    {
        scene.Room(Box(-HalfWidth, 0, Back, HalfWidth, Height, Front), Wall, slab: 0.2f, p.Floor, p.Walls, p.Ceiling, walkable: false);
    }

    /// <summary>The gallery across the back, the stairs up on the right (0.25 steps) and the ramp on the left (18°).</summary>
    private static void Gallery(Scene scene, Palette p)
    {
        scene.Solid("Gallery", p.Gallery, Box(-HalfWidth, 0, Back, HalfWidth, GalleryTop, GalleryFront));

        const int steps = 6;
        var treads = new Aabb[steps];
        for (var i = 0; i < steps; i++)
            treads[i] = Box(3f, 0f, GalleryFront + 3f - 0.5f * (i + 1), 5f, 0.25f * (i + 1), GalleryFront + 3f - 0.5f * i);
        scene.Solid("Stairs", p.Stairs, treads);

        // The ramp: a wedge to look at, a tilted slab to walk on.
        const float rampFront = -3.5f, x0 = -5f, x1 = -3f;
        var run = rampFront - GalleryFront;
        var ramp = scene.Create("Ramp");
        ramp.IsStatic = true;
        ramp.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Wedge(new Vector3(x1 - x0, GalleryTop, run),
                Matrix4x4.CreateTranslation((x0 + x1) / 2, GalleryTop / 2, (rampFront + GalleryFront) / 2)).Build("ramp");
            r.Material = p.Ramp;
        });
        var angle = MathF.Atan2(GalleryTop, run);
        var slab = scene.Create("RampSurface", ramp.Transform);
        var normal = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle));
        slab.Transform.Position = new Vector3((x0 + x1) / 2, GalleryTop / 2, (rampFront + GalleryFront) / 2) - normal * 0.1f;
        slab.Transform.Rotation = Axes.FromEuler(angle * Axes.Rad2Deg, 0, 0);
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(x1 - x0, 0.2f, MathF.Sqrt(run * run + GalleryTop * GalleryTop)));
    }

    /// <summary>The crawl space along the left wall: brick, with a solid block above it up to the ceiling.</summary>
    private static void Crawl(Scene scene, Palette p)
    {
        var c = CrawlSpace;
        scene.Solid("CrawlSpace", p.Brick,
            Box(c.Min.X, c.Max.Y, c.Min.Z, c.Max.X + 0.5f, Height, c.Max.Z),
            Box(c.Max.X, 0, c.Min.Z, c.Max.X + 0.5f, c.Max.Y, c.Max.Z));
        // Inside, it is a duct: no standing up into the brick.
        HidingPlaces.Zone<Ventilyaciya>(scene, "CrawlSpaceInside", c.Min + new Vector3(0, 0, 0.3f), c.Max - new Vector3(0, 0, 0.3f), withMesh: false);
        Items.Place(scene, "Battery", new Vector3(-7.8f, 0, 3f)).Name = "Battery3";
    }

    private static void Lights(Scene scene, Palette p)
    {
        var bulbs = new[] { new Vector3(0, 3.25f, 6f), new Vector3(-5f, 3.25f, 2.5f), new Vector3(5f, 3.25f, 2.5f), new Vector3(0, 3.25f, -5f), new Vector3(6f, 3.25f, -3f) };
        var mesh = MeshFactory.Sphere(0.07f, 10, 6);
        for (var i = 0; i < bulbs.Length; i++)
            scene.BareBulb("Bulb" + (i + 1), bulbs[i], mesh, p.Bulb, new Vector3(1f, 0.86f, 0.66f), 3f, 10f);
    }

    private static void Workbench(Scene scene)
    {
        var bench = scene.Create("warbench");
        bench.Transform.Position = new Vector3(6.5f, 0f, -3f);
        bench.IsStatic = true;
        bench.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.ItemModels.Lying("warbench");
            r.Material = Meshes.ItemModels.WorldMaterial;
        });
        // The top and legs, and the tool board behind: the gun lying on the top stays clear of both.
        bench.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.45f, 0);
            c.Size = new Vector3(1.6f, 0.9f, 0.7f);
        });
        bench.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 1.15f, -0.35f);
            c.Size = new Vector3(1.6f, 0.5f, 0.04f);
        });
        bench.AddComponent<warbench>();
        Items.Place(scene, "Pistol", new Vector3(6.3f, 0.9f, -2.95f), yaw: 70f);
        Items.Place(scene, "PartPistol", new Vector3(-3.7f, 0, -1.5f)).Name = "PartPistol1";
        Items.Place(scene, "PartPistol", new Vector3(7.3f, 0, -0.2f)).Name = "PartPistol2";
    }

    private static void Target(Scene scene)
    {
        var target = scene.Create("Target");
        target.Transform.Position = new Vector3(0, 2.5f, Back + 0.06f);
        target.AddComponent<MeshRenderer>(r =>
        {
            var b = new MeshBuilder();
            var face = Matrix4x4.CreateRotationX(MathF.PI / 2);
            b.Cylinder(0.6f, 0.08f, 32, face, Rgba.FromHex(0xE8E0CC));
            b.Cylinder(0.45f, 0.09f, 32, face, Rgba.FromHex(0xB8281E));
            b.Cylinder(0.3f, 0.1f, 32, face, Rgba.FromHex(0xE8E0CC));
            b.Cylinder(0.15f, 0.11f, 32, face, Rgba.FromHex(0xB8281E));
            r.Mesh = b.Build("target");
            r.Material = new Material("target", Vector4.One);
        });
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 1.2f, 0.12f));
        var count = scene.Create("TargetHits", target.Transform);
        count.Transform.LocalPosition = new Vector3(0, -0.85f, 0.07f);
        count.AddComponent<Text3D>(t =>
        {
            t.Text = "0";
            t.CharacterSize = 0.25f;
        });
        target.AddComponent<PlaygroundTarget>();
    }

    /// <summary>Every item on the floor in two fields either side of the lane, the counted pickups among them.</summary>
    private static void LayOutItems(Scene scene)
    {
        var names = new List<string>();
        foreach (var row in ItemTable.Rows)
            if (row.Item != "Pistol") names.Add(row.Item);
        names.AddRange(["Battery", "Battery", "BankaEnergy", "BankaEnergy", "Gvozi"]);

        var spots = new List<Vector3>();
        foreach (var z in new[] { 6f, 4.5f, 3f, 1.5f })
        {
            foreach (var x in new[] { 2.5f, 3.7f, 4.9f, 6.1f, 7.3f }) spots.Add(new Vector3(x, 0, z));
            foreach (var x in new[] { -2.5f, -3.7f, -4.9f }) spots.Add(new Vector3(x, 0, z));
        }
        var counted = new Dictionary<string, int>();
        for (var i = 0; i < names.Count; i++)
        {
            var item = Items.Place(scene, names[i], spots[i], yaw: 25f * i);
            if (!Items.Counted.Contains(names[i])) continue;
            counted[names[i]] = counted.GetValueOrDefault(names[i]) + 1;
            item.Name = names[i] + counted[names[i]];
        }
        // Where the meat lies is where it waits while it is carried.
        VariblesGlobal.game2_meatCoor = scene.FindIncludingInactive("gm_meat")!.Transform.Position;
    }
}
