/*
 * Builds a furnished bedroom at night out of generated meshes and registers the builder under a
 * scene name. Build makes one Palette, passes it to a method for each part of the room, then adds
 * the camera and the interface. Visual draws meshes without collision, so a part that should stop
 * a body also gets an unseen Collider box. The room is centred on x = z = 0 with its floor at y =
 * 0, and shared size and opening constants place the walls, window, door, landing and walking
 * areas so that they line up.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;

using static Morvendale.Game.Content.Scenes.SceneKit;

namespace Morvendale.Game.Content.Scenes.Showcase;

/// <summary>
/// The old couple's spare bedroom at night, as a look-and-feel piece for the renderer: papered walls, a plank floor,
/// a stained ceiling, the bed under the window, a wardrobe, a bedside table with a lamp, a door left ajar onto a dark
/// landing, moonlight falling through the window and one bare bulb swinging on its cord.
/// </summary>
/// <remarks>
/// Floor plan, seen from above (x to the right, -z away from the player, metres; the room is 4.2 × 5.0 × 2.7):
/// <code>
///   z=-2.5  +------[ window ]------+
///           | bed  | table |       |
///           |      |       |  ward-|
///           |      |   moon|  robe |
///   door    |        bulb          |
///   (ajar) ||                      |
///           |                 you  |
///   z=+2.5  +----------------------+
///         x=-2.1                 x=+2.1
/// </code>
/// </remarks>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    private const float HalfWidth = 2.1f;
    private const float HalfDepth = 2.5f;
    private const float Height = 2.7f;
    /// <summary>
    /// Walls grow outward from the half sizes, so the inner faces stay at ±2.1 and ±2.5 whatever
    /// the thickness.
    /// </summary>
    private const float Wall = 0.12f;

    // Openings: the window in the back wall, the door in the left wall.
    private const float WindowX = 0.9f, WindowWidth = 1.0f, WindowSill = 0.9f, WindowTop = 2.1f;
    /// <summary>
    /// These are z positions, because the left wall runs along z. The opening is 0.9 wide, and the
    /// wall pieces, casing, door leaf, landing and doorway for walkers are measured from it.
    /// </summary>
    private const float DoorZ0 = -0.3f, DoorZ1 = 0.6f, DoorTop = 2.05f;

    /// <summary>
    /// Made afresh by each Build and shared between the parts of that scene: a change to DarkWood
    /// shows in the skirting, window frame, door, table, wardrobe and chair alike.
    /// </summary>
    private sealed class Palette
    {
        public readonly Material Wallpaper = new("wallpaper", Material.Hex(0x8C8262), Surface.Wallpaper) { TextureScale = 1.2f };
        public readonly Material Floor = new("floor planks", Material.Hex(0x7A563A), Surface.WoodPlanks);
        public readonly Material Ceiling = new("ceiling", Material.Hex(0xB7AF98), Surface.Plaster);
        public readonly Material DarkWood = new("dark wood", Material.Hex(0x553826), Surface.WoodPlanks) { TextureScale = 1.5f };
        public readonly Material Linen = new("linen", Material.Hex(0xA89C86), Surface.Fabric) { TextureScale = 2f };
        public readonly Material Blanket = new("blanket", Material.Hex(0x6A2A26), Surface.Fabric) { TextureScale = 2f };
        public readonly Material Iron = new("iron", Material.Hex(0x5C5650), Surface.RustyMetal);
        public readonly Material Glass = new("glass", Material.Rgb(0.45f, 0.55f, 0.7f, 0.16f));
        /// <summary>
        /// Emission only makes the glass itself look lit; the light cast on the room is the
        /// separate "Bulb light" made in Lights, so the two are tuned apart.
        /// </summary>
        public readonly Material Bulb = new("bulb", Material.Rgb(1f, 0.92f, 0.75f)) { Emission = new Vector3(1f, 0.85f, 0.6f) };
        public readonly Material Shade = new("lamp shade", Material.Hex(0xC2A878), Surface.Fabric) { Emission = new Vector3(0.55f, 0.36f, 0.16f) };
        public readonly Material Cord = new("cord", Material.Hex(0x1A1714));
        /// <summary>
        /// Unlit and white, so the backdrop's look comes from the vertex colours set in Window and
        /// the moonlight spot does not alter it.
        /// </summary>
        public readonly Material Night = new("night sky", Material.Rgb(1f, 1f, 1f)) { Unlit = true };
        public readonly Material Landing = new("landing", Material.Hex(0x3A3328), Surface.Plaster);
        public readonly Material Board = new("sign board", Material.Hex(0xA39477), Surface.WoodPlanks) { TextureScale = 2f };
        public readonly Material Picture = new("old photograph", Material.Hex(0x3A3530), Surface.Fabric);
    }

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var p = new Palette();
        Atmosphere(scene.RenderSettings);
        Shell(scene, p);
        Window(scene, p);
        Door(scene, p);
        Bed(scene, p);
        BedsideTable(scene, p);
        Wardrobe(scene, p);
        Props(scene, p);
        Sign(scene, p);
        Lights(scene, p);
        LandingGlow(scene);
        Player(scene);
        UiFactory.Canvas(scene).AddComponent<ShowcaseLanguages>();
    }

    private static void Atmosphere(RenderSettings s)
    {
        s.AmbientColor = new Vector3(0.07f, 0.075f, 0.1f);
        s.FogColor = new Vector3(0.03f, 0.035f, 0.05f);
        // The night backdrop stands about 8.6 in front of the camera, between this distance and
        // FogEnd, so the fog dims it without hiding it completely.
        s.FogStart = 1.5f;
        s.FogEnd = 12f;
        s.BackgroundColor = new Vector3(0.01f, 0.012f, 0.02f);
        s.Vignette = 0.6f;
    }

    /// <summary>Floor, ceiling and the four walls, the back and left ones built around their openings.</summary>
    private static void Shell(Scene scene, Palette p)
    {
        scene.Visual("Floor", p.Floor, b => b.Box(Box(-HalfWidth, -0.1f, -HalfDepth, HalfWidth, 0f, HalfDepth)));
        scene.Visual("Ceiling", p.Ceiling, b => StainedCeiling(b));

        // Skirting boards run round the room, broken by the door.
        var x0 = -HalfWidth - Wall;
        var x1 = HalfWidth + Wall;
        // The back and front walls span the full outer width and so fill the corners; the side
        // walls stop at the inner faces, so the boxes meet without overlapping.
        Aabb[] walls =
        [
            // Back wall, around the window.
            Box(x0, 0, -HalfDepth - Wall, WindowX - WindowWidth / 2, Height, -HalfDepth),
            Box(WindowX + WindowWidth / 2, 0, -HalfDepth - Wall, x1, Height, -HalfDepth),
            Box(WindowX - WindowWidth / 2, 0, -HalfDepth - Wall, WindowX + WindowWidth / 2, WindowSill, -HalfDepth),
            Box(WindowX - WindowWidth / 2, WindowTop, -HalfDepth - Wall, WindowX + WindowWidth / 2, Height, -HalfDepth),
            // Front wall and right wall, whole.
            Box(x0, 0, HalfDepth, x1, Height, HalfDepth + Wall),
            Box(HalfWidth, 0, -HalfDepth, x1, Height, HalfDepth),
            // Left wall, around the door.
            Box(x0, 0, -HalfDepth, -HalfWidth, Height, DoorZ0),
            Box(x0, 0, DoorZ1, -HalfWidth, Height, HalfDepth),
            Box(x0, DoorTop, DoorZ0, -HalfWidth, Height, DoorZ1),
        ];
        scene.Visual("Walls", p.Wallpaper, b =>
        {
            foreach (var w in walls) b.Box(w);
        });
        // The walls are drawn as one mesh but collide box by box, which keeps the window and door
        // openings free.
        foreach (var w in walls) scene.Collider("Wall collider", w);
        scene.Collider("Floor collider", Box(-HalfWidth, -0.1f, -HalfDepth, HalfWidth, 0f, HalfDepth));

        // Where the old couple walk: the room, the doorway and the landing beyond.
        var nav = scene.Navigation;
        nav.AddRoom(-HalfWidth, -HalfDepth, HalfWidth, HalfDepth, 0f);
        // The doorway is centred in the wall's thickness, at x = -2.16 and 0.12 deep, so it
        // reaches from the room's edge at -2.1 to the landing's edge at -2.22 and joins the two
        // areas.
        nav.AddDoorway(new Vector3(-HalfWidth - Wall / 2, 0f, DoorZ0), new Vector3(-HalfWidth - Wall / 2, 0f, DoorZ1), Wall);
        // Covers x -4.62 to -2.22 and z -1.7 to 1.2, the same floor that Door draws for the
        // landing. The offsets 2.4, 1.4 and 0.6 are written in both places and must change
        // together.
        nav.AddRoom(-HalfWidth - Wall - 2.4f, DoorZ0 - 1.4f, -HalfWidth - Wall, DoorZ1 + 0.6f, 0f);

        scene.Visual("Skirting", p.DarkWood, b =>
        {
            const float h = 0.12f, t = 0.025f;
            b.Box(Box(-HalfWidth, 0, -HalfDepth, HalfWidth, h, -HalfDepth + t));
            b.Box(Box(-HalfWidth, 0, HalfDepth - t, HalfWidth, h, HalfDepth));
            b.Box(Box(HalfWidth - t, 0, -HalfDepth, HalfWidth, h, HalfDepth));
            // Stops 0.06 short of the opening while the casing reaches 0.08 out from it, so the
            // skirting's end is buried in the casing, which is also slightly deeper (0.03 against
            // 0.025).
            b.Box(Box(-HalfWidth, 0, -HalfDepth, -HalfWidth + t, h, DoorZ0 - 0.06f));
            b.Box(Box(-HalfWidth, 0, DoorZ1 + 0.06f, -HalfWidth + t, h, HalfDepth));
            // Door casing.
            b.Box(Box(-HalfWidth, 0, DoorZ0 - 0.08f, -HalfWidth + 0.03f, DoorTop + 0.08f, DoorZ0));
            b.Box(Box(-HalfWidth, 0, DoorZ1, -HalfWidth + 0.03f, DoorTop + 0.08f, DoorZ1 + 0.08f));
            b.Box(Box(-HalfWidth, DoorTop, DoorZ0, -HalfWidth + 0.03f, DoorTop + 0.08f, DoorZ1));
        });
    }

    /// <summary>The ceiling as a grid whose vertex colours carry old water stains, darker toward the window corner.</summary>
    private static void StainedCeiling(MeshBuilder b)
    {
        // With these counts a cell is 0.2 by 0.2 (4.2 / 21 and 5.0 / 25). Stains are sampled only
        // at the corners, so a coarser grid would blur the rings away.
        const int nx = 21, nz = 25;
        // Indices are counted from here, so the grid stays right even if the builder already holds
        // vertices.
        var first = b.VertexCount;
        for (var iz = 0; iz <= nz; iz++)
            for (var ix = 0; ix <= nx; ix++)
            {
                var x = -HalfWidth + 2 * HalfWidth * ix / nx;
                var z = -HalfDepth + 2 * HalfDepth * iz / nz;
                var stain = Stain(x, z);
                // A full stain leaves 45% brightness. Green and blue are then cut a little
                // further, which turns the plaster yellowish.
                var shade = 1f - 0.55f * stain;
                var color = Rgba.Pack(shade, shade * 0.93f, shade * 0.8f);
                b.AddVertex(new Vector3(x, Height, z), -Vector3.UnitY, new Vector2(x, z), color);
            }
        for (var iz = 0; iz < nz; iz++)
            for (var ix = 0; ix < nx; ix++)
            {
                // A row holds nx + 1 = 22 vertices, so i + 22 is the same column one row on. For
                // iz = 1, ix = 2 and first = 0, i is 24 and the triangles are 24, 25, 46 and 25,
                // 47, 46.
                var i = first + iz * (nx + 1) + ix;
                // Facing down: wound so the front is seen from below.
                b.AddTriangle(i, i + 1, i + nx + 1);
                b.AddTriangle(i + 1, i + nx + 2, i + nx + 1);
            }
    }

    /// <summary>
    /// Gives the strength of the stain at a ceiling point, from 0 for clean plaster to at most 1.
    /// </summary>
    private static float Stain(float x, float z)
    {
        // Worth 1 at the centre (cx, cz), falling with the square of the distance to 0 at radius r
        // and staying 0 beyond it.
        static float Blob(float x, float z, float cx, float cz, float r) =>
            MathF.Max(0f, 1f - ((x - cx) * (x - cx) + (z - cz) * (z - cz)) / (r * r));
        // The three circles do not touch, so s never exceeds the largest weight, 1. The heaviest
        // one sits in the window corner.
        var s = Blob(x, z, 1.3f, -2.0f, 1.2f) + 0.7f * Blob(x, z, -1.5f, 0.6f, 0.8f) + 0.5f * Blob(x, z, 0.3f, 1.6f, 0.6f);
        // Rings at the edge of each stain, the way dried water leaves them.
        var ring = 0.25f * MathF.Max(0f, MathF.Sin(s * 9f));
        // At the centre of the big stain s = 1, the ring adds 0.25 × sin 9 = 0.10 and the result
        // is 0.90; near the rim, at s = 0.17, the ring lifts 0.14 to 0.39. The clamp starts to
        // matter if stains are moved to overlap.
        return Math.Clamp(s * 0.8f + ring, 0f, 1f);
    }

    private static void Window(Scene scene, Palette p)
    {
        // The middle of the wall's thickness; the frame, mullions and glass are all centred on
        // this plane.
        var z = -HalfDepth - Wall * 0.5f;
        var x0 = WindowX - WindowWidth / 2;
        var x1 = WindowX + WindowWidth / 2;
        scene.Visual("Window frame", p.DarkWood, b =>
        {
            const float f = 0.06f;
            b.Box(Box(x0, WindowSill, z - 0.04f, x0 + f, WindowTop, z + 0.04f));
            b.Box(Box(x1 - f, WindowSill, z - 0.04f, x1, WindowTop, z + 0.04f));
            b.Box(Box(x0, WindowTop - f, z - 0.04f, x1, WindowTop, z + 0.04f));
            // The sill board is wider than the opening and reaches 0.12 into the room, past the
            // inner face of the wall.
            b.Box(Box(x0 - 0.05f, WindowSill - 0.04f, z - 0.05f, x1 + 0.05f, WindowSill, -HalfDepth + 0.12f));
            // Mullions: the cross that the moon draws on the floor.
            b.Box(Box(WindowX - 0.02f, WindowSill, z - 0.02f, WindowX + 0.02f, WindowTop, z + 0.02f));
            b.Box(Box(x0, (WindowSill + WindowTop) / 2 - 0.02f, z - 0.02f, x1, (WindowSill + WindowTop) / 2 + 0.02f, z + 0.02f));
        });
        // The pane is kept out of the static geometry, unlike the frame around it.
        scene.Visual("Window glass", p.Glass, b => b.Box(Box(x0, WindowSill, z - 0.005f, x1, WindowTop, z + 0.005f)), isStatic: false);
        // The night outside: a cold gradient with the dark line of trees, far enough to sit in the fog.
        scene.Visual("Night", p.Night, b =>
        {
            var top = Rgba.Pack(0.05f, 0.08f, 0.15f);
            var low = Rgba.Pack(0.12f, 0.16f, 0.26f);
            var trees = Rgba.Pack(0.01f, 0.015f, 0.02f);
            // The backdrop is stacked in thin layers towards the room: sky here, moon at +0.05,
            // pines at +0.1, ground at +0.2. The gaps decide what covers what and keep the layers
            // from flickering into each other.
            const float zs = -HalfDepth - 4f;
            var a = b.AddVertex(new Vector3(-6, 5, zs), Vector3.UnitZ, Vector2.Zero, top);
            var c = b.AddVertex(new Vector3(8, 5, zs), Vector3.UnitZ, Vector2.Zero, top);
            var d = b.AddVertex(new Vector3(8, 0.8f, zs), Vector3.UnitZ, Vector2.Zero, low);
            var e = b.AddVertex(new Vector3(-6, 0.8f, zs), Vector3.UnitZ, Vector2.Zero, low);
            // Wound anticlockwise as seen from the room, like the other triangles of the backdrop,
            // so their fronts face +z.
            b.AddTriangle(a, e, d).AddTriangle(a, d, c);
            // A ragged line of pines along the far field, each a narrow spike of its own height.
            for (var i = 0; i < 48; i++)
            {
                // Sines of the index stand in for random numbers, so the tree line comes out the
                // same on each build. Spikes are 0.22 apart, shifted by up to 0.07.
                var tx = -3.5f + i * 0.22f + 0.07f * MathF.Sin(i * 12.9898f);
                // Heights run from 0.35 to 0.8, so the tallest tip is at y = 1.6, just under the
                // moon's halo, which reaches down to 1.65.
                var th = 0.35f + 0.45f * (0.5f + 0.5f * MathF.Sin(i * 2.3f + MathF.Sin(i * 0.7f) * 3f));
                var half = 0.1f + 0.04f * MathF.Abs(MathF.Sin(i * 5.1f));
                var l = b.AddVertex(new Vector3(tx - half, 0.8f, zs + 0.1f), Vector3.UnitZ, Vector2.Zero, trees);
                var r = b.AddVertex(new Vector3(tx + half, 0.8f, zs + 0.1f), Vector3.UnitZ, Vector2.Zero, trees);
                var t = b.AddVertex(new Vector3(tx, 0.8f + th, zs + 0.1f), Vector3.UnitZ, Vector2.Zero, trees);
                b.AddTriangle(l, r, t);
            }
            // The moon, pale and a little blurred by the haze.
            var moon = Rgba.Pack(0.78f, 0.84f, 0.95f);
            var halo = Rgba.Pack(0.16f, 0.21f, 0.33f);
            // From the camera's starting place the line to this point crosses the window at about
            // x = 1.14, y = 1.85, inside the upper right pane. Moving the camera or the window can
            // hide the moon behind the wall or frame.
            var centre = new Vector3(1.05f, 2.05f, zs + 0.05f);
            var c0 = b.AddVertex(centre, Vector3.UnitZ, Vector2.Zero, moon);
            const int seg = 24;
            for (var k = 0; k < seg; k++)
            {
                var a0 = k * MathF.Tau / seg;
                var a1 = (k + 1) * MathF.Tau / seg;
                var p0 = b.AddVertex(centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.13f, Vector3.UnitZ, Vector2.Zero, moon);
                var p1 = b.AddVertex(centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.13f, Vector3.UnitZ, Vector2.Zero, moon);
                b.AddTriangle(c0, p0, p1);
                // The halo's outer edge takes the horizon colour, so it fades towards the sky
                // instead of ending in a hard circle, and it lies slightly behind the disc.
                var h0 = b.AddVertex(centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), -0.01f) * 0.4f, Vector3.UnitZ, Vector2.Zero, low);
                var h1 = b.AddVertex(centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), -0.01f) * 0.4f, Vector3.UnitZ, Vector2.Zero, low);
                // The disc's rim is entered a second time in the halo colour. Sharing p0 and p1
                // would blend moon into halo and lose the moon's edge.
                var q0 = b.AddVertex(centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), -0.005f) * 0.13f, Vector3.UnitZ, Vector2.Zero, halo);
                var q1 = b.AddVertex(centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), -0.005f) * 0.13f, Vector3.UnitZ, Vector2.Zero, halo);
                b.AddTriangle(q0, h0, h1).AddTriangle(q0, h1, q1);
            }
            // The dark ground begins at y = 0.8, where the sky ends and the pines stand, so no gap
            // shows between them.
            var g0 = b.AddVertex(new Vector3(-6, 0.8f, zs + 0.2f), Vector3.UnitZ, Vector2.Zero, trees);
            var g1 = b.AddVertex(new Vector3(8, 0.8f, zs + 0.2f), Vector3.UnitZ, Vector2.Zero, trees);
            var g2 = b.AddVertex(new Vector3(8, -1f, zs + 0.2f), Vector3.UnitZ, Vector2.Zero, trees);
            var g3 = b.AddVertex(new Vector3(-6, -1f, zs + 0.2f), Vector3.UnitZ, Vector2.Zero, trees);
            b.AddTriangle(g0, g3, g2).AddTriangle(g0, g2, g1);
        });
    }

    /// <summary>The door stands a hand's width open onto the unlit landing.</summary>
    private static void Door(Scene scene, Palette p)
    {
        // Leaves 0.01 of clearance at each side of the 0.9 opening; the hinge is set in by the
        // same 0.01.
        const float width = DoorZ1 - DoorZ0 - 0.02f;
        var hinge = scene.Create("Door");
        // Hinged on the near side, so the gap opens on the far side where the player can see into it.
        hinge.Transform.Position = new Vector3(-HalfWidth + 0.03f, 0f, DoorZ1 - 0.01f);
        // Turning the 0.88 leaf by 34° carries its free edge about 0.49 (0.88 × sin 34°) off the
        // line of the wall.
        hinge.Transform.Rotation = Axes.FromEuler(0f, -34f, 0f);
        // Must be set before the leaf and knob are made: Visual reads the parent's flag at that
        // moment and makes a child static only if the parent already is.
        hinge.IsStatic = true;
        scene.Visual("Door leaf", p.DarkWood, b =>
        {
            // Positions here are local to the hinge: the leaf runs from z = 0 at the hinge to
            // -0.88 at the free edge, and +x is the room side, where the panels and knob sit.
            b.Box(Box(-0.02f, 0.01f, -width, 0.02f, DoorTop - 0.01f, 0f));
            // Raised panels on the room side.
            b.Box(Box(0.02f, 1.15f, 0.1f - width, 0.035f, 1.9f, -0.1f));
            b.Box(Box(0.02f, 0.15f, 0.1f - width, 0.035f, 0.95f, -0.1f));
        }, parent: hinge.Transform);
        scene.Visual("Door knob", p.Iron, b => b.Sphere(0.03f, 12, 8, Matrix4x4.CreateTranslation(0.06f, 1.0f, 0.08f - width)), parent: hinge.Transform);

        // The landing: a short dark passage, so the gap shows depth and not a painted wall.
        scene.Visual("Landing", p.Landing, b =>
        {
            // The landing gets a floor, a ceiling and three walls; its fourth side is the outer
            // face of the room's left wall, at x1.
            const float x0 = -HalfWidth - Wall - 2.4f, x1 = -HalfWidth - Wall;
            b.Box(Box(x0, -0.1f, DoorZ0 - 1.4f, x1, 0f, DoorZ1 + 0.6f));
            b.Box(Box(x0, Height, DoorZ0 - 1.4f, x1, Height + 0.1f, DoorZ1 + 0.6f));
            b.Box(Box(x0 - 0.1f, 0f, DoorZ0 - 1.4f, x0, Height, DoorZ1 + 0.6f));
            b.Box(Box(x0, 0f, DoorZ1 + 0.6f, x1, Height, DoorZ1 + 0.7f));
            b.Box(Box(x0, 0f, DoorZ0 - 1.5f, x1, Height, DoorZ0 - 1.4f));
        });
    }

    private static void Bed(Scene scene, Palette p)
    {
        const float x0 = -1.95f, x1 = -0.55f, z0 = -2.45f, z1 = -0.45f;
        scene.Visual("Bed frame", p.Iron, b =>
        {
            // Each post is centred at half its height so that it stands on the floor. The tests
            // against -1 tell left from right and head from foot and move each post 0.03 inward;
            // they hold only while the bed straddles -1 on both axes.
            foreach (var (x, z, h) in new[] { (x0, z0, 1.05f), (x1, z0, 1.05f), (x0, z1, 0.7f), (x1, z1, 0.7f) })
                b.Cylinder(0.025f, h, 10, Matrix4x4.CreateTranslation(x + (x < -1f ? 0.03f : -0.03f), h / 2, z + (z < -1f ? 0.03f : -0.03f)));
            // Head and foot rails with their bars.
            b.Box(Box(x0, 0.98f, z0 + 0.01f, x1, 1.02f, z0 + 0.05f));
            b.Box(Box(x0, 0.62f, z1 - 0.05f, x1, 0.66f, z1 - 0.01f));
            // Six bars split the 1.4 width into seven gaps of 0.2. Their upper ends finish inside
            // the rails, so no joint shows.
            for (var i = 1; i < 7; i++)
            {
                var x = x0 + (x1 - x0) * i / 7f;
                b.Cylinder(0.01f, 0.5f, 6, Matrix4x4.CreateTranslation(x, 0.74f, z0 + 0.03f));
                b.Cylinder(0.01f, 0.3f, 6, Matrix4x4.CreateTranslation(x, 0.5f, z1 - 0.03f));
            }
            b.Box(Box(x0 + 0.03f, 0.3f, z0 + 0.05f, x1 - 0.03f, 0.36f, z1 - 0.05f));
        });
        scene.Visual("Mattress", p.Linen, b =>
        {
            b.Box(Box(x0 + 0.05f, 0.36f, z0 + 0.06f, x1 - 0.05f, 0.52f, z1 - 0.06f));
            // The pillow is a sphere squashed first and moved second. In the reverse order the
            // scale would also shrink the offset, and the height 0.58 would become 0.09.
            b.Sphere(0.5f, 16, 8, Matrix4x4.CreateScale(0.55f, 0.16f, 0.3f) * Matrix4x4.CreateTranslation((x0 + x1) / 2, 0.58f, z0 + 0.3f));
        });
        // One box stands in for frame, mattress and blanket; the head posts rise above it to 1.05
        // without collision.
        scene.Collider("Bed collider", Box(x0, 0f, z0, x1, 0.6f, z1));
        scene.Visual("Blanket", p.Blanket, b =>
        {
            // Starts 0.02 below the mattress top at 0.52, so the two surfaces never coincide.
            b.Box(Box(x0 + 0.02f, 0.5f, z0 + 0.62f, x1 - 0.02f, 0.58f, z1 - 0.03f));
            // The turned-down edge and the fall over the side.
            b.Box(Box(x0 + 0.02f, 0.56f, z0 + 0.58f, x1 - 0.02f, 0.6f, z0 + 0.72f));
            b.Box(Box(x1 - 0.04f, 0.2f, z0 + 0.62f, x1 + 0.005f, 0.58f, z1 - 0.03f));
        });
    }

    private static void BedsideTable(Scene scene, Palette p)
    {
        const float cx = -0.15f, cz = -2.15f;
        scene.Visual("Table", p.DarkWood, b =>
        {
            b.Box(Box(cx - 0.28f, 0.66f, cz - 0.22f, cx + 0.28f, 0.7f, cz + 0.22f));
            b.Box(Box(cx - 0.25f, 0.5f, cz - 0.2f, cx + 0.25f, 0.66f, cz + 0.2f));
            foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                b.Box(Box(cx + dx * 0.24f - 0.02f, 0f, cz + dz * 0.18f - 0.02f, cx + dx * 0.24f + 0.02f, 0.5f, cz + dz * 0.18f + 0.02f));
        });
        // Solid down to the floor, so nothing can get in between the legs.
        scene.Collider("Table collider", Box(cx - 0.28f, 0f, cz - 0.22f, cx + 0.28f, 0.7f, cz + 0.22f));
        scene.Visual("Lamp base", p.Iron, b =>
        {
            b.Cylinder(0.08f, 0.03f, 16, Matrix4x4.CreateTranslation(cx + 0.05f, 0.715f, cz));
            // The stem runs from 0.73, the top of the foot, to 1.03, up inside the shade.
            b.Cylinder(0.012f, 0.3f, 8, Matrix4x4.CreateTranslation(cx + 0.05f, 0.88f, cz));
        });
        scene.Visual("Lamp shade", p.Shade, b =>
            b.Frustum(0.17f, 0.09f, 0.2f, 20, Matrix4x4.CreateTranslation(cx + 0.05f, 1.04f, cz), caps: false));
        scene.PointLight("Lamp light", new Vector3(cx + 0.05f, 0.98f, cz + 0.05f), new Vector3(1f, 0.62f, 0.3f), 1.0f, 2.6f);
    }

    private static void Wardrobe(Scene scene, Palette p)
    {
        const float x0 = 1.5f, x1 = HalfWidth - 0.02f, z0 = -1.75f, z1 = -0.6f, top = 2.05f;
        scene.Visual("Wardrobe", p.DarkWood, b =>
        {
            b.Box(Box(x0, 0.08f, z0, x1, top, z1));
            b.Box(Box(x0 - 0.03f, top, z0 - 0.03f, x1, top + 0.07f, z1 + 0.03f));
            b.Box(Box(x0 + 0.02f, 0f, z0 + 0.02f, x1, 0.08f, z1 - 0.02f));
            // Two doors with a dark seam and raised panels.
            var mid = (z0 + z1) / 2;
            // The door panels stand 0.02 proud of the front, which faces -x into the room, and the
            // 0.08 left between them reads as the seam.
            b.Box(Box(x0 - 0.02f, 0.2f, z0 + 0.06f, x0, top - 0.12f, mid - 0.04f));
            b.Box(Box(x0 - 0.02f, 0.2f, mid + 0.04f, x0, top - 0.12f, z1 - 0.06f));
        });
        scene.Collider("Wardrobe collider", Box(x0, 0f, z0, x1, top + 0.07f, z1));
        scene.Visual("Wardrobe handles", p.Iron, b =>
        {
            var mid = (z0 + z1) / 2;
            b.Box(Box(x0 - 0.05f, 1.0f, mid - 0.09f, x0 - 0.02f, 1.14f, mid - 0.07f));
            b.Box(Box(x0 - 0.05f, 1.0f, mid + 0.07f, x0 - 0.02f, 1.14f, mid + 0.09f));
        });
    }

    /// <summary>
    /// Things only to be looked at: no colliders are added here, so neither the rug nor the chair
    /// affects movement.
    /// </summary>
    private static void Props(Scene scene, Palette p)
    {
        scene.Visual("Rug", p.Blanket, b => b.Box(Box(-0.6f, 0f, -0.3f, 1.2f, 0.012f, 1.0f)));
        scene.Visual("Chair", p.DarkWood, b =>
        {
            const float cx = 1.55f, cz = 0.35f;
            b.Box(Box(cx - 0.22f, 0.44f, cz - 0.2f, cx + 0.22f, 0.48f, cz + 0.2f));
            foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                b.Box(Box(cx + dx * 0.19f - 0.02f, 0f, cz + dz * 0.17f - 0.02f, cx + dx * 0.19f + 0.02f, 0.44f, cz + dz * 0.17f + 0.02f));
            // The back rest is on the +x side, so the chair faces into the room with its back to
            // the right wall.
            b.Box(Box(cx + 0.17f, 0.48f, cz - 0.2f, cx + 0.21f, 1.0f, cz + 0.2f));
            b.Box(Box(cx + 0.16f, 0.88f, cz - 0.22f, cx + 0.22f, 0.98f, cz + 0.22f));
        });
        // An old photograph on the right wall, hung a little crooked.
        scene.Visual("Photo frame", p.DarkWood, b =>
            b.Box(new Vector3(0.03f, 0.5f, 0.4f), Matrix4x4.CreateRotationX(0.06f) * Matrix4x4.CreateTranslation(HalfWidth - 0.015f, 1.55f, 0.9f)));
        // Uses the same tilt as the frame so the two stay square to each other, and lies directly
        // on the frame's front face at x = 2.07.
        scene.Visual("Photo", p.Picture, b =>
            b.Box(new Vector3(0.01f, 0.4f, 0.3f), Matrix4x4.CreateRotationX(0.06f) * Matrix4x4.CreateTranslation(HalfWidth - 0.035f, 1.55f, 0.9f)));
    }

    /// <summary>A board nailed above the bed with a warning scratched into it.</summary>
    private static void Sign(Scene scene, Palette p)
    {
        scene.Visual("Sign board", p.Board, b =>
            b.Box(new Vector3(1.55f, 0.36f, 0.025f), Matrix4x4.CreateRotationZ(-0.04f) * Matrix4x4.CreateTranslation(-1.25f, 1.5f, -HalfDepth + 0.0125f)));
        var text = scene.Create("Sign text");
        // The board's face is at 0.025 from the wall and the text at 0.032, so the letters float
        // just in front instead of sinking into the wood.
        text.Transform.Position = new Vector3(-1.25f, 1.5f, -HalfDepth + 0.032f);
        // In degrees, while the board's tilt is in radians: -0.04 rad is about -2.3°. Change both
        // together or the words will slant across the board.
        text.Transform.Rotation = Axes.FromEuler(0f, 0f, -2.3f);
        text.AddComponent<Text3D>(t =>
        {
            t.Text = "SHE HEARS YOU";
            t.Color = new Vector4(0.95f, 0.16f, 0.1f, 1f);
            t.CharacterSize = 0.26f;
        });
    }

    /// <summary>
    /// The moonlight's axis, from (1.8, 3.7, -4.9) to (0.8, 0, -0.7), crosses the window plane at
    /// about x = 1.24, y = 1.64, well inside the opening. Check that crossing again after moving
    /// either end or the window.
    /// </summary>
    private static void Lights(Scene scene, Palette p)
    {
        // Moonlight: a narrow cold spot from high outside, through the window onto the floor boards.
        scene.SpotLight("Moonlight", new Vector3(WindowX + 0.9f, 3.7f, -HalfDepth - 2.4f), new Vector3(WindowX - 0.1f, 0f, -0.7f), new Vector3(0.25f, 0.42f, 1f), 60f, 10f, 22f);

        // The bare bulb hangs on its cord from the middle of the ceiling and sways a little.
        var mount = scene.Create("Bulb mount");
        // The pivot is at ceiling height and the cord, glass and light are its children, so they
        // follow the mount as one piece.
        mount.Transform.Position = new Vector3(0.1f, Height, -0.2f);
        mount.AddComponent<SwayingBulb>();
        // The cylinder is centred on its own middle, so half its length down puts the upper end at
        // the pivot.
        scene.Visual("Bulb cord", p.Cord, b => b.Cylinder(0.006f, 0.45f, 6, Matrix4x4.CreateTranslation(0f, -0.225f, 0f)), parent: mount.Transform);
        scene.Visual("Bulb", p.Bulb, b => b.Sphere(0.035f, 12, 8, Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(0f, -0.49f, 0f)), parent: mount.Transform);
        // Placed just below the glass, at a height of 2.18 when the cord hangs straight.
        scene.PointLight("Bulb light", new Vector3(0f, -0.52f, 0f), new Vector3(1f, 0.72f, 0.42f), 2.1f, 3.2f, mount.Transform);
    }

    /// <summary>Something faint at the far end of the landing, so the gap of the door reads as a way out into the dark.</summary>
    private static void LandingGlow(Scene scene)
    {
        // Beyond the far edge of the doorway, at z = -1.3, but still within the landing, which
        // ends at -1.7.
        scene.PointLight("Landing glow", new Vector3(-HalfWidth - 1.6f, 1.4f, DoorZ0 - 1.0f), new Vector3(0.5f, 0.6f, 0.9f), 1.2f, 3f);
    }

    private static void Player(Scene scene)
    {
        // A bare object carrying the camera at eye height; no movement component is added here.
        var player = scene.Create("FPSController");
        player.Transform.Position = new Vector3(1.25f, 0f, 2.1f);
        var head = scene.Create("Main Camera", player.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // Comes after both positions are set, because the direction is worked out from where the
        // head is at this moment.
        head.Transform.LookAt(new Vector3(-0.85f, 1.05f, -1.8f));
        head.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = 0.05f;
            c.FarClip = 60f;
        });
    }
}
