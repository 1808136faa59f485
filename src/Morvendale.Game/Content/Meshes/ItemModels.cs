/*
 * Builds the meshes of the pickup items out of boxes, cylinders, spheres, rings and flat plates,
 * and picks the material each is drawn with. Catalog ties a case-sensitive model name to the
 * method that places its shapes and to the turn that lays it down. Held looks the name up, runs
 * that method on a fresh Shapes and caches the mesh. Lying starts from the Held mesh, turns it,
 * sets it on the floor and caches the result separately. A change to a model method therefore
 * shows in both forms, while a change to a Lie turn touches only the lying one.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Meshes;

/// <summary>
/// The models of everything the player can pick up, made of a few coloured shapes each and drawn a little larger
/// than life so they read at a glance in a dark house. One model serves the hand and the object lying in the level.
/// </summary>
/// <remarks>
/// A model is built as it is held: the grip at the origin, the business end pointing away from the viewer (-Z),
/// its top up. <see cref="Lying"/> turns it to rest on the floor, its lowest point at the origin.
/// Meshes are made once per process and shared; nothing edits them afterwards.
/// </remarks>
public static class ItemModels
{
    /// <summary>
    /// Filled on first request by name. Two threads asking at once may both build a mesh, but
    /// GetOrAdd stores one and hands that one to both.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> HeldCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from HeldCache because both use the bare model name as key.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> LyingCache = new(StringComparer.Ordinal);

    /// <summary>Hand models: plain vertex colours, lit like everything else.</summary>
    public static Material HandMaterial { get; } = new("item-hand", Vector4.One);

    /// <summary>Items in the level glow very faintly, so a player who looks can find them in the dark.</summary>
    public static Material WorldMaterial { get; } = new("item-world", Vector4.One) { Emission = new Vector3(0.06f, 0.055f, 0.05f) };

    /// <summary>The board is a real plank, grain and all.</summary>
    public static Material BoardMaterial { get; } = new("item-board", Rgba.ToVector4(Rgba.FromHex(0xD8B488)), Surface.WoodPlanks) { TextureScale = 0.5f };

    /// <summary>
    /// The signature shared by the model methods, so most go into Catalog by name alone; Key also
    /// needs its two colours and is wrapped in a lambda.
    /// </summary>
    private delegate void Build(Shapes s);

    // How each model lies: a turn (Euler degrees) from its held orientation.
    private static readonly Dictionary<string, (Build Build, Vector3 Lie)> Catalog = new(StringComparer.Ordinal)
    {
        ["KeyDark"] = (s => Key(s, 0x3C4350, 0x2B3038), Vector3.Zero),
        ["KeyGreen"] = (s => Key(s, 0x2FB84A, 0xB9BEC4), Vector3.Zero),
        ["KeyRed"] = (s => Key(s, 0xD3302A, 0xB9BEC4), Vector3.Zero),
        ["Saw"] = (Saw, new(0, 0, 90)),
        ["Pistol"] = (StunGun, new(0, 0, 90)),
        ["Crowbar"] = (Crowbar, new(0, 0, 90)),
        ["Axe"] = (Axe, new(0, 0, 90)),
        ["Screwdriver"] = (Screwdriver, Vector3.Zero),
        ["Knife"] = (Knife, new(0, 0, 90)),
        ["wrench01"] = (Wrench, new(0, 0, 90)),
        ["Kusachki"] = (WireCutters, Vector3.Zero),
        ["Wood"] = (Board, Vector3.Zero),
        ["Code"] = (Tablet, Vector3.Zero),
        ["Molotok"] = (Hammer, new(0, 0, 90)),
        ["wheel"] = (Wheel, new(-90, 0, 0)),
        ["jerrycan"] = (Jerrycan, Vector3.Zero),
        ["keycar"] = (CarKey, Vector3.Zero),
        ["canoePaddle"] = (Paddle, Vector3.Zero),
        ["map"] = (Map, Vector3.Zero),
        ["meat"] = (Meat, Vector3.Zero),
        ["Battery"] = (Battery, Vector3.Zero),
        ["BankaEnergy"] = (EnergyCan, Vector3.Zero),
        ["PartPistol"] = (StunGunPart, Vector3.Zero),
        ["Gvozi"] = (Nails, Vector3.Zero),
        ["warbench"] = (Workbench, Vector3.Zero),
    };

    /// <summary>
    /// A live view of the catalogue's keys; a dictionary promises no particular order.
    /// </summary>
    public static IEnumerable<string> Names => Catalog.Keys;

    /// <summary>
    /// An exact, case-sensitive test: "wheel" is found, "Wheel" is not. Held and Lying throw for a
    /// name that fails it, while the two material lookups accept any name.
    /// </summary>
    public static bool Contains(string model) => Catalog.ContainsKey(model);

    /// <summary>The model as the hand holds it.</summary>
    public static Mesh Held(string model) => HeldCache.GetOrAdd(model, static name =>
    {
        // Throwing inside the factory leaves nothing in the cache, so a bad name fails again on
        // the next call. Lying reaches this check too, through Held.
        if (!Catalog.TryGetValue(name, out var entry)) throw new ArgumentException($"no item model '{name}'", nameof(model));
        // A new Shapes for each model, since its builder gathers everything added to it.
        var s = new Shapes();
        entry.Build(s);
        return s.Builder.Build(name);
    });

    /// <summary>The model resting on the floor, its lowest point at the origin.</summary>
    public static Mesh Lying(string model) => LyingCache.GetOrAdd(model, static name =>
    {
        // Comes first so that an unknown name gets the ArgumentException from Held and not a
        // KeyNotFoundException from the Catalog lookup below.
        var held = Held(name);
        var turn = Matrix4x4.CreateFromQuaternion(Axes.FromEuler(Catalog[name].Lie));
        var lowest = float.MaxValue;
        var centre = Vector3.Zero;
        // The lowest height is taken from the turned vertices, not from the bounding box: at a
        // slanted turn a corner of the box can hang below every real vertex and leave the item
        // floating.
        foreach (var p in held.Positions)
        {
            var q = Vector3.Transform(p, turn);
            lowest = MathF.Min(lowest, q.Y);
        }
        var bounds = held.Bounds;
        // The middle of the held bounds is turned along with the model. With the quarter turns
        // used in Catalog this is still the middle of the turned model; at a slanted turn it could
        // be off.
        centre = Vector3.Transform(bounds.Center, turn);
        // Row-vector order: turn first, then move. X and Z bring the middle over the origin and Y
        // lifts the lowest point to zero. The jerrycan's body, for example, reaches down to -0.2 -
        // 0.16 = -0.36, so it is raised by 0.36.
        var at = turn * Matrix4x4.CreateTranslation(-centre.X, -lowest, -centre.Z);
        // Built as a new mesh with its own name, so the cached held mesh keeps its place in the
        // hand.
        return new MeshBuilder().Append(held, at).Build(name + "-lying");
    });

    /// <summary>The material of a model in the level.</summary>
    public static Material WorldMaterialOf(string model) => model == "Wood" ? BoardMaterial : WorldMaterial;

    /// <summary>The material of a model in the hand.</summary>
    public static Material HandMaterialOf(string model) => model == "Wood" ? BoardMaterial : HandMaterial;

    // ---- the models ----

    private static void Key(Shapes s, uint colour, uint metal)
    {
        // The bow sits behind the origin at +Z and the shaft runs out to -Z. The ring needs no
        // turn because it already lies flat, as the key does.
        s.Ring(0.026f, 0.008f, new(0, 0, 0.03f), Vector3.Zero, colour);
        s.Box(new(0.028f, 0.014f, 0.02f), new(0, 0, 0.0f), colour);
        s.Box(new(0.01f, 0.008f, 0.085f), new(0, 0, -0.05f), metal);
        // Both teeth start at x = 0.002, inside the shaft's half width of 0.005, so no gap shows;
        // this one reaches 0.022 and the next 0.016.
        s.Box(new(0.02f, 0.008f, 0.014f), new(0.012f, 0, -0.083f), metal);
        s.Box(new(0.014f, 0.008f, 0.009f), new(0.009f, 0, -0.064f), metal);
    }

    private static void Saw(Shapes s)
    {
        const uint steel = 0xC9CED3, wood = 0x8A5A2B;
        // Blade: tall at the handle, narrowing to the tip, teeth along the bottom edge.
        s.Plate([new(-0.06f, -0.055f), new(-0.06f, 0.06f), new(-0.45f, 0.02f), new(-0.45f, -0.055f)], 0.003f, steel);
        // Sixteen teeth of 0.024 start at -0.065 and end at -0.065 - 16 * 0.024 = -0.449, just
        // short of the blade's tip at -0.45. Changing the pitch or the count means checking that
        // end again.
        for (var i = 0; i < 16; i++)
        {
            var z = -0.065f - i * 0.024f;
            s.Plate([new(z, -0.055f), new(z - 0.012f, -0.07f), new(z - 0.024f, -0.055f)], 0.003f, 0x9EA4AA);
        }
        s.Box(new(0.03f, 0.13f, 0.11f), new(0, 0, 0.0f), wood);
        // Slightly wider than the handle (0.033 against 0.03), so the dark patch stands clear on
        // both sides instead of flickering in the same plane.
        s.Box(new(0.033f, 0.05f, 0.055f), new(0, 0.005f, 0.008f), 0x2A1A0A);
        // Turned to run along X. At 0.036 long, the rivets stick out 0.003 on each side of the
        // 0.03 handle.
        s.Cylinder(0.007f, 0.036f, new(0, 0.04f, -0.045f), new(0, 0, 90), 0xD9B23A);
        s.Cylinder(0.007f, 0.036f, new(0, -0.03f, -0.045f), new(0, 0, 90), 0xD9B23A);
    }

    private static void StunGun(Shapes s)
    {
        const uint yellow = 0xE3B81C, black = 0x1C1C1C;
        s.Box(new(0.045f, 0.11f, 0.05f), new(0, 0, 0.005f), black, new(-15, 0, 0));
        s.Box(new(0.048f, 0.058f, 0.18f), new(0, 0.07f, -0.06f), yellow);
        s.Box(new(0.05f, 0.01f, 0.12f), new(0, 0.1f, -0.06f), black);
        // The muzzle block overlaps the end of the body and is a little larger all round, which
        // hides the joint.
        s.Box(new(0.054f, 0.064f, 0.035f), new(0, 0.07f, -0.165f), black);
        s.Box(new(0.01f, 0.012f, 0.055f), new(0, 0.018f, -0.05f), black);
        s.Box(new(0.008f, 0.028f, 0.01f), new(0, 0.03f, -0.04f), 0x444444);
        // The two contacts run from -0.18 to -0.2 and so stand out 0.0175 beyond the muzzle block,
        // which ends at -0.1825.
        s.Cylinder(0.006f, 0.02f, new(0.014f, 0.075f, -0.19f), new(90, 0, 0), 0x7FD8FF);
        s.Cylinder(0.006f, 0.02f, new(-0.014f, 0.075f, -0.19f), new(90, 0, 0), 0x7FD8FF);
    }

    private static void Crowbar(Shapes s)
    {
        const uint red = 0xB3201D, steel = 0x9AA0A6;
        s.Box(new(0.024f, 0.024f, 0.56f), new(0, 0, -0.2f), red);
        // The hook is bent from two short straight pieces at different angles, overlapping at
        // their ends; moving one means moving the other and the steel tip.
        s.Box(new(0.024f, 0.024f, 0.09f), new(0, 0.03f, 0.105f), red, new(50, 0, 0));
        s.Box(new(0.024f, 0.024f, 0.07f), new(0, 0.075f, 0.1f), red, new(125, 0, 0));
        s.Box(new(0.026f, 0.012f, 0.022f), new(0, 0.085f, 0.07f), steel, new(125, 0, 0));
        s.Box(new(0.034f, 0.01f, 0.07f), new(0, 0.012f, -0.5f), steel, new(-20, 0, 0));
    }

    private static void Axe(Shapes s)
    {
        // Cylinders stand along Y, so a turn of 90 about X lays the haft along Z, from 0.13 behind
        // the grip to -0.45.
        s.Cylinder(0.017f, 0.58f, new(0, 0, -0.16f), new(90, 0, 0), 0x9B6B3A);
        s.Box(new(0.034f, 0.07f, 0.065f), new(0, 0.01f, -0.42f), 0x50555C);
        // The blade rises along +Y from the head, which is why the catalogue turns the axe 90
        // about Z to lie on its flat side.
        s.Box(new(0.014f, 0.14f, 0.055f), new(0, 0.08f, -0.42f), 0xA9AFB5);
        s.Box(new(0.016f, 0.022f, 0.065f), new(0, 0.155f, -0.42f), 0xE4E8EC);
    }

    private static void Screwdriver(Shapes s)
    {
        s.Cylinder(0.019f, 0.11f, new(0, 0, 0.0f), new(90, 0, 0), 0xE8C21A);
        s.Cylinder(0.021f, 0.02f, new(0, 0, 0.05f), new(90, 0, 0), 0x1A1A1A);
        // The shaft begins at -0.13 + 0.075 = -0.055, exactly where the handle ends; changing
        // either length opens a gap or buries the shaft.
        s.Cylinder(0.0055f, 0.15f, new(0, 0, -0.13f), new(90, 0, 0), 0xC0C5CA);
        s.Box(new(0.012f, 0.004f, 0.022f), new(0, 0, -0.21f), 0xC0C5CA);
    }

    private static void Knife(Shapes s)
    {
        s.Box(new(0.024f, 0.03f, 0.11f), new(0, 0, 0.0f), 0x2A2421);
        s.Box(new(0.034f, 0.04f, 0.009f), new(0, 0, -0.058f), 0x8E949A);
        // The outline begins at -0.062, just inside the guard, whose front is at -0.0625. The top
        // edge stays level while the lower one climbs to the point at -0.245.
        s.Plate([new(-0.062f, 0.014f), new(-0.062f, -0.022f), new(-0.17f, -0.022f), new(-0.215f, -0.006f), new(-0.245f, 0.014f)], 0.004f, 0xD5DADF);
        s.Sphere(0.005f, new(0.013f, 0, 0.02f), 0xB8BEC4);
        s.Sphere(0.005f, new(0.013f, 0, -0.025f), 0xB8BEC4);
    }

    private static void Wrench(Shapes s)
    {
        const uint chrome = 0xB5BAC0;
        s.Box(new(0.013f, 0.03f, 0.2f), new(0, 0, -0.05f), chrome);
        s.Box(new(0.013f, 0.064f, 0.018f), new(0, 0, -0.155f), chrome);
        // The jaws sit at 0.025 above and below the centre and are 0.014 high, leaving an opening
        // of 0.036 that faces -Z.
        s.Box(new(0.013f, 0.014f, 0.04f), new(0, 0.025f, -0.18f), chrome);
        s.Box(new(0.013f, 0.014f, 0.04f), new(0, -0.025f, -0.18f), chrome);
        // Turned about Z to stand in the YZ plane, because the wrench is thin along X.
        s.Ring(0.024f, 0.008f, new(0, 0, 0.07f), new(0, 0, 90), chrome);
    }

    private static void WireCutters(Shapes s)
    {
        // Handles and jaws come in mirrored pairs: a change to one side's X or turn needs the
        // opposite sign on the other.
        s.Box(new(0.016f, 0.018f, 0.14f), new(0.02f, 0, 0.07f), 0xC8282D, new(0, 10, 0));
        s.Box(new(0.016f, 0.018f, 0.14f), new(-0.02f, 0, 0.07f), 0xC8282D, new(0, -10, 0));
        s.Box(new(0.013f, 0.016f, 0.05f), new(0.007f, 0, -0.035f), 0x9AA0A6, new(0, -8, 0));
        s.Box(new(0.013f, 0.016f, 0.05f), new(-0.007f, 0, -0.035f), 0x9AA0A6, new(0, 8, 0));
        // Taller than the handles and jaws (0.024 against at most 0.018), so the pivot shows above
        // and below them.
        s.Cylinder(0.013f, 0.024f, new(0, 0, -0.005f), Vector3.Zero, 0x6E747A);
    }

    private static void Board(Shapes s)
    {
        // White leaves the colour to BoardMaterial, which brings the wood tone and the grain in
        // the hand and in the level alike.
        s.Box(new(0.24f, 0.035f, 1.1f), new(0, 0, -0.45f), 0xFFFFFF);
        foreach (var z in new[] { -0.05f, -0.85f })
        {
            // Centred just above the board's top face at 0.0175, so about half of each ball shows
            // as a nail head.
            s.Sphere(0.007f, new(0.07f, 0.018f, z), 0x3A3A3A);
            s.Sphere(0.007f, new(-0.07f, 0.018f, z), 0x3A3A3A);
        }
    }

    private static void Tablet(Shapes s)
    {
        s.Box(new(0.17f, 0.014f, 0.23f), new(0, 0, -0.08f), 0x151515);
        // The screen's top is at 0.0095 and the casing's at 0.007; it must stay higher or it
        // vanishes into the casing.
        s.Box(new(0.15f, 0.003f, 0.2f), new(0, 0.008f, -0.08f), 0x2A7FC0);
        s.Cylinder(0.008f, 0.002f, new(0, 0.008f, 0.025f), Vector3.Zero, 0x555555);
    }

    private static void Hammer(Shapes s)
    {
        s.Cylinder(0.015f, 0.32f, new(0, 0, -0.08f), new(90, 0, 0), 0xA2703E);
        s.Cylinder(0.018f, 0.11f, new(0, 0, 0.03f), new(90, 0, 0), 0x1E1E1E);
        s.Box(new(0.03f, 0.1f, 0.034f), new(0, 0.02f, -0.25f), 0x4A4F56);
        s.Cylinder(0.02f, 0.03f, new(0, 0.08f, -0.25f), Vector3.Zero, 0x7C838B);
        s.Box(new(0.024f, 0.055f, 0.02f), new(0, -0.05f, -0.24f), 0x4A4F56, new(30, 0, 0));
    }

    private static void Wheel(Shapes s)
    {
        // Held facing the viewer: the axle along Z.
        var up = new Vector3(90, 0, 0);
        // The turn points the axle along Z for holding. The Lie turn of -90 about X undoes it, so
        // the wheel rests flat on the floor.
        s.Torus(0.23f, new(0.075f, 0.09f), Vector3.Zero, up, 0x1A1A1A);
        s.Cylinder(0.165f, 0.13f, Vector3.Zero, up, 0x9AA0A6);
        s.Cylinder(0.05f, 0.16f, Vector3.Zero, up, 0x5A6068);
        for (var i = 0; i < 5; i++)
        {
            // Spaces the five studs evenly on a circle of 0.09: the first is at (0.09, 0), the
            // second, 72 degrees on, at about (0.028, 0.086). At 0.17 long they pass through the
            // 0.13 disc and show 0.02 on each face.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 5);
            s.Cylinder(0.011f, 0.17f, new(0.09f * cos, 0.09f * sin, 0), up, 0x30343A);
        }
    }

    private static void Jerrycan(Shapes s)
    {
        const uint red = 0xB81D13, dark = 0x7E130C;
        // The can hangs below the origin, from -0.04 down to -0.36, because the hand holds the bar
        // on top.
        s.Box(new(0.17f, 0.32f, 0.26f), new(0, -0.2f, 0), red);
        s.Box(new(0.176f, 0.025f, 0.36f), new(0, -0.2f, 0), dark, new(38, 0, 0));
        s.Box(new(0.176f, 0.025f, 0.36f), new(0, -0.2f, 0), dark, new(-38, 0, 0));
        // Three posts bridge the space between the body's top at -0.04 and the handle bar at the
        // origin.
        foreach (var z in new[] { -0.07f, 0f, 0.07f }) s.Box(new(0.022f, 0.04f, 0.022f), new(0, -0.02f, z), red);
        s.Box(new(0.024f, 0.018f, 0.18f), new(0, 0.005f, 0), red);
        s.Cylinder(0.022f, 0.06f, new(0, -0.02f, -0.11f), new(-30, 0, 0), 0xE3C21C);
    }

    private static void CarKey(Shapes s)
    {
        s.Box(new(0.034f, 0.016f, 0.06f), new(0, 0, 0.01f), 0x161616);
        s.Cylinder(0.008f, 0.005f, new(0, 0.009f, 0.0f), Vector3.Zero, 0xC8282D);
        s.Cylinder(0.008f, 0.005f, new(0, 0.009f, 0.022f), Vector3.Zero, 0x6E747A);
        s.Box(new(0.01f, 0.005f, 0.055f), new(0, 0, -0.045f), 0xC0C5CA);
        s.Ring(0.018f, 0.003f, new(0, 0, 0.056f), Vector3.Zero, 0xC0C5CA);
    }

    private static void Paddle(Shapes s)
    {
        s.Cylinder(0.017f, 1.0f, new(0, 0, -0.32f), new(90, 0, 0), 0xC08A4E);
        // Starts at -0.79, overlapping the shaft's end at -0.82 by 0.03 so the two look joined.
        s.Box(new(0.17f, 0.02f, 0.38f), new(0, 0, -0.98f), 0xB5743A);
        s.Box(new(0.17f, 0.022f, 0.05f), new(0, 0, -1.17f), 0x5A3418);
        s.Box(new(0.11f, 0.028f, 0.032f), new(0, 0, 0.19f), 0x8A5A2B);
    }

    private static void Map(Shapes s)
    {
        const uint paper = 0xD9C9A0;
        // The two halves tilt by 5 degrees in opposite directions and meet near x = 0, giving a
        // shallow fold.
        s.Box(new(0.17f, 0.003f, 0.24f), new(-0.084f, 0.004f, -0.1f), paper, new(0, 0, -5));
        s.Box(new(0.17f, 0.003f, 0.24f), new(0.084f, 0.004f, -0.1f), paper, new(0, 0, 5));
        // The markings are thin boxes stacked at rising heights, 0.009, 0.012 and 0.014, so they
        // stay above the paper and do not flicker where they cross.
        s.Box(new(0.012f, 0.002f, 0.22f), new(-0.05f, 0.009f, -0.1f), 0x3A6AB0, new(0, 20, -5));
        s.Box(new(0.24f, 0.002f, 0.008f), new(0.0f, 0.012f, -0.06f), 0xB03A2E);
        s.Box(new(0.06f, 0.002f, 0.05f), new(0.09f, 0.012f, -0.16f), 0x5E8A44, new(0, 0, 5));
        s.Box(new(0.04f, 0.002f, 0.008f), new(0.09f, 0.014f, -0.03f), 0xC0201A, new(0, 45, 5));
        s.Box(new(0.04f, 0.002f, 0.008f), new(0.09f, 0.014f, -0.03f), 0xC0201A, new(0, -45, 5));
    }

    private static void Meat(Shapes s)
    {
        // The scale flattens the ball into a lump with half sizes of 0.13, 0.08 and 0.105.
        s.Sphere(0.1f, new(0, 0, -0.1f), 0xB23C33, new(1.3f, 0.8f, 1.05f));
        s.Sphere(0.06f, new(0.04f, 0.035f, -0.13f), 0xC85A4E, new(1f, 0.6f, 1.2f));
        s.Cylinder(0.02f, 0.13f, new(0, 0, 0.02f), new(90, 0, 0), 0xEEE3C8);
        s.Sphere(0.024f, new(0.016f, 0, 0.09f), 0xEEE3C8);
        s.Sphere(0.024f, new(-0.016f, 0, 0.09f), 0xEEE3C8);
    }

    private static void Battery(Shapes s)
    {
        // Stands on the origin: the centre is at half the height of 0.12, so a new length needs a
        // new Y as well.
        s.Cylinder(0.032f, 0.12f, new(0, 0.06f, 0), Vector3.Zero, 0x1E1E1E);
        // Only 0.0005 wider than the case, enough to be drawn over it as a band.
        s.Cylinder(0.0325f, 0.035f, new(0, 0.1f, 0), Vector3.Zero, 0xE8902A);
        s.Cylinder(0.011f, 0.012f, new(0, 0.126f, 0), Vector3.Zero, 0xC8CDD2);
    }

    private static void EnergyCan(Shapes s)
    {
        s.Cylinder(0.035f, 0.125f, new(0, 0.0625f, 0), Vector3.Zero, 0x33D14A);
        s.Cylinder(0.0355f, 0.03f, new(0, 0.07f, 0), Vector3.Zero, 0x111111);
        s.Cylinder(0.03f, 0.006f, new(0, 0.128f, 0), Vector3.Zero, 0xC8CDD2);
        // The stripe is flat and the can is round, so it is set at the wall on the -Z side, where
        // it just breaks the surface.
        s.Box(new(0.01f, 0.045f, 0.004f), new(0.006f, 0.07f, -0.035f), 0xF3E23A, new(0, 0, 25));
    }

    private static void StunGunPart(Shapes s)
    {
        // Rests on y = 0 like the battery, with its centre at half its height.
        s.Box(new(0.07f, 0.045f, 0.11f), new(0, 0.0225f, 0), 0xE3B81C);
        s.Box(new(0.072f, 0.012f, 0.06f), new(0, 0.04f, 0.01f), 0x1C1C1C);
        s.Cylinder(0.012f, 0.05f, new(0.02f, 0.03f, -0.07f), new(90, 0, 0), 0x7FD8FF);
        s.Cylinder(0.004f, 0.08f, new(-0.02f, 0.02f, 0.08f), new(80, 20, 0), 0xC8282D);
    }

    private static void Nails(Shapes s)
    {
        s.Box(new(0.11f, 0.05f, 0.075f), new(0, 0.025f, 0), 0x9C7A4C);
        s.Box(new(0.112f, 0.015f, 0.077f), new(0, 0.03f, 0), 0x6B4F2C);
        // The nails step from x = -0.04 to 0.04, alternate between z = -0.015 and 0.015, and lean
        // from -24 to 16 degrees, so they look loosely dropped. The pattern is fixed, so the mesh
        // comes out the same on each build.
        for (var i = 0; i < 6; i++)
            s.Cylinder(0.003f, 0.06f, new(-0.04f + i * 0.016f, 0.065f, (i % 2 - 0.5f) * 0.03f), new(0, 0, (i - 3) * 8f), 0xB0B5BA);
    }

    private static void Workbench(Shapes s)
    {
        const uint wood = 0x7A5330, dark = 0x4A3320, steel = 0x6E747A;
        // Modelled standing, with the floor at y = 0: the top spans 0.82 to 0.9, meeting the legs,
        // which are 0.82 tall. Things on the bench are placed from that 0.9.
        s.Box(new(1.6f, 0.08f, 0.7f), new(0, 0.86f, 0), wood);
        foreach (var (x, z) in new[] { (-0.72f, -0.28f), (0.72f, -0.28f), (-0.72f, 0.28f), (0.72f, 0.28f) })
            s.Box(new(0.08f, 0.82f, 0.08f), new(x, 0.41f, z), dark);
        s.Box(new(1.5f, 0.04f, 0.6f), new(0, 0.2f, 0), dark);
        s.Box(new(0.16f, 0.1f, 0.12f), new(0.6f, 0.95f, 0.26f), steel);
        s.Cylinder(0.012f, 0.2f, new(0.6f, 0.95f, 0.4f), new(90, 0, 0), 0x30343A);
        s.Box(new(1.6f, 0.5f, 0.04f), new(0, 1.15f, -0.35f), dark);
        s.Box(new(0.2f, 0.01f, 0.12f), new(-0.5f, 0.905f, 0.05f), 0x3A3F46);
    }

    /// <summary>Shapes placed by a position, an Euler turn and an optional scale, coloured by 0xRRGGBB.</summary>
    private sealed class Shapes
    {
        /// <summary>
        /// Gathers the shapes of one model; the owner calls Build on it once they are all added.
        /// </summary>
        public MeshBuilder Builder { get; } = new();

        /// <summary>
        /// Scale comes first, along the shape's own axes, then the turn, then the move. In another
        /// order a scaled shape would be skewed or shifted from its position.
        /// </summary>
        private static Matrix4x4 At(Vector3 position, Vector3 turn, Vector3? scale = null) =>
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Axes.FromEuler(turn)) * Matrix4x4.CreateTranslation(position);

        public void Box(Vector3 size, Vector3 position, uint rgb, Vector3 turn = default) =>
            Builder.Box(size, At(position, turn), Rgba.FromHex(rgb));

        /// <summary>A cylinder about its local Y, turned by <paramref name="turn"/>.</summary>
        public void Cylinder(float radius, float length, Vector3 position, Vector3 turn, uint rgb) =>
            Builder.Cylinder(radius, length, 14, At(position, turn), Rgba.FromHex(rgb));

        /// <summary>
        /// Takes a scale but no turn, so a squashed ball stays lined up with the model's axes.
        /// </summary>
        public void Sphere(float radius, Vector3 position, uint rgb, Vector3? scale = null) =>
            Builder.Sphere(radius, 14, 8, At(position, Vector3.Zero, scale), Rgba.FromHex(rgb));

        /// <summary>A round ring lying flat (about local Y) unless turned.</summary>
        public void Ring(float radius, float tube, Vector3 position, Vector3 turn, uint rgb) =>
            Builder.Torus(radius, tube, 18, 8, At(position, turn), Rgba.FromHex(rgb));

        /// <summary>
        /// Unlike Ring, takes two measures for the tube, so its section need not be round; it also
        /// uses finer segment counts.
        /// </summary>
        public void Torus(float radius, Vector2 tube, Vector3 position, Vector3 turn, uint rgb) =>
            Builder.Torus(radius, tube, 24, 10, At(position, turn), Rgba.FromHex(rgb));

        /// <summary>A flat plate in the YZ plane through an outline of (z, y) points, <paramref name="thickness"/> thick along X, seen from both sides.</summary>
        public void Plate(ReadOnlySpan<Vector2> outline, float thickness, uint rgb)
        {
            var colour = Rgba.FromHex(rgb);
            // Which way the outline runs decides the winding that faces +X.
            var area = 0f;
            // The shoelace sum gives twice the signed area, and the modulo closes the outline back
            // to its first point. The saw's blade comes to about +0.074, while its teeth run the
            // other way and come out negative, so callers may list points in either direction.
            for (var i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                area += a.X * b.Y - b.X * a.Y;
            }
            // The two faces have their own vertices because their normals point opposite ways.
            for (var side = -1; side <= 1; side += 2)
            {
                var n = new Vector3(side, 0, 0);
                // Must be read before the vertices go in, since the triangles below count from it.
                var first = Builder.VertexCount;
                foreach (var p in outline) Builder.AddVertex(new Vector3(side * thickness * 0.5f, p.Y, p.X), n, new Vector2(p.X, p.Y), colour);
                // In (z, y) a positive area runs counter-clockwise seen from -X.
                var flip = (area > 0) == (side > 0);
                // A fan from the first point, giving n - 2 triangles; the five-point knife blade
                // gets three per face. It fits convex outlines, as a dent could be filled over,
                // and fewer than three points give no triangles.
                for (var i = 1; i + 1 < outline.Length; i++)
                {
                    if (flip) Builder.AddTriangle(first, first + i + 1, first + i);
                    else Builder.AddTriangle(first, first + i, first + i + 1);
                }
            }
        }
    }
}
