using System.Collections.Concurrent;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Meshes;

/// <summary>
/// The models of the obstacles and ways out: the keypad and its door, the cable, the weak wall, the crate and the
/// barrel with their broken pieces, boards, ladders, the big meat, screwed lids and doors, the car, the boat and the
/// radio. Each is made once per process and shared; where a model has a pivot other than its base centre it says so.
/// </summary>
public static class WorldModels
{
    // ---- shared materials: vertex colours under a texture ----

    public static Material Painted { get; } = new("world-painted", Vector4.One);
    public static Material Timber { get; } = new("world-timber", Vector4.One, Surface.WoodPlanks) { TextureScale = 1.5f };
    public static Material Iron { get; } = new("world-iron", Vector4.One, Surface.RustyMetal) { TextureScale = 2f };
    public static Material Bricks { get; } = new("world-bricks", Material.Hex(0x9A6A55), Surface.Brick) { TextureScale = 1.2f };
    public static Material Meat { get; } = new("world-meat", Vector4.One, Surface.Fabric) { TextureScale = 3f };
    public static Material DarkGlass { get; } = new("world-dark-glass", Material.Rgb(0.08f, 0.1f, 0.12f)) { Emission = new Vector3(0.01f, 0.012f, 0.016f) };
    public static Material RedGlow { get; } = new("lamp-red", Material.Rgb(1f, 0.15f, 0.1f)) { Emission = new Vector3(1.4f, 0.12f, 0.06f) };
    public static Material GreenGlow { get; } = new("lamp-green", Material.Rgb(0.2f, 1f, 0.3f)) { Emission = new Vector3(0.15f, 1.4f, 0.3f) };
    public static Material LanternGlow { get; } = new("lantern-glass", Material.Rgb(1f, 0.85f, 0.55f)) { Emission = new Vector3(1.2f, 0.8f, 0.4f) };
    public static Material Hole { get; } = new("floor-hole", Material.Rgb(0.01f, 0.01f, 0.012f));
    /// <summary>Only the tests and the editor ever see the finish volume: it hides itself when the level starts.</summary>
    public static Material Volume { get; } = new("finish-volume", Material.Rgb(0.3f, 0.9f, 0.4f, 0.25f)) { Unlit = true };

    private const uint Steel = 0x5A5F64, DarkSteel = 0x2E3236, Rust = 0x7A4A2C, Brass = 0xB48F50;
    private const uint OldWood = 0x8A6A4A, DarkWood = 0x4E3522, GreyWood = 0x7C7468, Bone = 0xE3DAC4;

    // ---- code lock ----

    /// <summary>The keypad's back plate, facing -X, its centre at the origin.</summary>
    public static Mesh KeypadPanel => Panel.Value;
    private static readonly Lazy<Mesh> Panel = new(() => new ModelKit(4f)
        .Box(new(0.035f, 0.50f, 0.32f), Vector3.Zero, DarkSteel)
        .Box(new(0.02f, 0.46f, 0.28f), new(-0.02f, 0, 0), Steel)
        // A hood over the top keeps the rain off the buttons; two lamp sockets sit under it.
        .Box(new(0.09f, 0.025f, 0.34f), new(-0.045f, 0.26f, 0), DarkSteel)
        .Ring(0.032f, 0.008f, new(-0.03f, 0.205f, -0.06f), Brass, new(0, 0, 90))
        .Ring(0.032f, 0.008f, new(-0.03f, 0.205f, 0.06f), Brass, new(0, 0, 90))
        .Box(new(0.01f, 0.035f, 0.16f), new(-0.031f, -0.205f, 0), 0xC9B037)
        .Build("keypad-panel"));

    /// <summary>One key, facing -X, its centre at the origin.</summary>
    public static Mesh KeypadButton => Button.Value;
    private static readonly Lazy<Mesh> Button = new(() => new ModelKit(4f)
        .Box(new(0.026f, 0.072f, 0.072f), Vector3.Zero, 0x1E2124)
        .Box(new(0.012f, 0.06f, 0.06f), new(-0.017f, 0, 0), 0xD6D0BE)
        .Build("keypad-button"));

    public static Mesh LampGlass => Glass.Value;
    private static readonly Lazy<Mesh> Glass = new(() => new ModelKit().Sphere(0.026f, Vector3.Zero, 0xFFFFFF, new Vector3(0.7f, 1f, 1f)).Build("lamp-glass"));

    /// <summary>A steel door leaf hung on its hinge at the origin: it runs along +Z, 2.05 tall, faced on -X.</summary>
    public static Mesh SteelDoor => SteelDoorMesh.Value;
    private static readonly Lazy<Mesh> SteelDoorMesh = new(() =>
    {
        var k = new ModelKit(2f).Box(new(0.06f, 2.04f, 0.96f), new(0, 1.02f, 0.49f), Steel);
        // Two raised panels, rivets round the edge, a heavy handle and a warning plate.
        k.Box(new(0.012f, 0.82f, 0.72f), new(-0.034f, 1.5f, 0.49f), 0x50555A).Box(new(0.012f, 0.82f, 0.72f), new(-0.034f, 0.55f, 0.49f), 0x50555A);
        for (var i = 0; i < 7; i++)
        {
            k.Sphere(0.012f, new(-0.032f, 0.12f + i * 0.3f, 0.06f), DarkSteel, segments: 6);
            k.Sphere(0.012f, new(-0.032f, 0.12f + i * 0.3f, 0.92f), DarkSteel, segments: 6);
        }
        k.Box(new(0.05f, 0.05f, 0.05f), new(-0.05f, 1.0f, 0.86f), DarkSteel).Box(new(0.03f, 0.03f, 0.16f), new(-0.08f, 1.0f, 0.8f), Brass);
        k.Box(new(0.008f, 0.16f, 0.24f), new(-0.042f, 1.45f, 0.49f), 0xD9B72A).Box(new(0.006f, 0.1f, 0.03f), new(-0.046f, 1.46f, 0.49f), 0x111111);
        k.Ring(0.05f, 0.012f, new(0f, 1.8f, 0.01f), Rust, new(0, 0, 90)).Ring(0.05f, 0.012f, new(0f, 0.25f, 0.01f), Rust, new(0, 0, 90));
        return k.Build("steel-door");
    });

    /// <summary>A power cable running down a wall from a junction box at 1.9 to the ground, faced on +Z; the origin is its foot.</summary>
    public static Mesh Cable => CableMesh.Value;
    private static readonly Lazy<Mesh> CableMesh = new(() =>
    {
        var k = new ModelKit();
        Vector3[] run = [new(0, 1.78f, 0.05f), new(0.05f, 1.4f, 0.07f), new(0.02f, 1.0f, 0.06f), new(0.08f, 0.55f, 0.08f), new(0.2f, 0.18f, 0.1f), new(0.35f, 0.05f, 0.14f)];
        for (var i = 0; i + 1 < run.Length; i++)
        {
            k.Beam(run[i], run[i + 1], 0.045f, 0.045f, 0xB3161A);
            k.Sphere(0.024f, run[i + 1], 0xB3161A, segments: 8);
        }
        k.Box(new(0.06f, 0.03f, 0.03f), new(0.03f, 1.2f, 0.05f), 0x9A9A9A).Box(new(0.06f, 0.03f, 0.03f), new(0.05f, 0.75f, 0.06f), 0x9A9A9A);
        return k.Build("power-cable");
    });

    /// <summary>The junction box the cable leaves from, faced on +Z, its back centre at the origin.</summary>
    public static Mesh JunctionBox => Junction.Value;
    private static readonly Lazy<Mesh> Junction = new(() => new ModelKit(3f)
        .Box(new(0.36f, 0.46f, 0.14f), new(0, 0, 0.07f), 0x6C7176)
        .Box(new(0.3f, 0.06f, 0.01f), new(0, 0.15f, 0.145f), 0xD9B72A)
        .Box(new(0.08f, 0.1f, 0.01f), new(0, 0.15f, 0.15f), 0x151515)
        .Cylinder(0.03f, 0.05f, new(0, -0.25f, 0.06f), 0x2A2A2A)
        .Build("junction-box"));

    // ---- breakables ----

    /// <summary>A patch of old brickwork 2.4 wide (X), 3.0 tall, 0.3 deep, cracked and bulging; the origin is its foot.</summary>
    public static Mesh WeakWall => WallMesh.Value;
    public static readonly Vector3 WeakWallSize = new(2.4f, 3.0f, 0.3f);
    private static readonly Lazy<Mesh> WallMesh = new(() =>
    {
        var k = new ModelKit(1f).Box(WeakWallSize, new(0, 1.5f, 0), 0xD8C8B8);
        // Cracks on both faces tell the player this one gives.
        foreach (var z in new[] { 0.151f, -0.151f })
        {
            k.Beam(new(-0.2f, 2.6f, z), new(0.15f, 1.9f, z), 0.025f, 0.004f, 0x1A1210, 90f);
            k.Beam(new(0.15f, 1.9f, z), new(-0.1f, 1.2f, z), 0.025f, 0.004f, 0x1A1210, 90f);
            k.Beam(new(-0.1f, 1.2f, z), new(0.35f, 0.5f, z), 0.02f, 0.004f, 0x1A1210, 90f);
            k.Beam(new(0.15f, 1.9f, z), new(0.8f, 2.3f, z), 0.018f, 0.004f, 0x1A1210, 90f);
            k.Beam(new(-0.1f, 1.2f, z), new(-0.75f, 0.9f, z), 0.018f, 0.004f, 0x1A1210, 90f);
        }
        return k.Build("weak-wall");
    });

    public static readonly Vector3 CrateSize = new(1.1f, 1.1f, 1.1f);

    /// <summary>A slatted wooden crate, 1.1 a side, stencilled; the origin is its foot.</summary>
    public static Mesh Crate => CrateMesh.Value;
    private static readonly Lazy<Mesh> CrateMesh = new(() =>
    {
        var k = new ModelKit(1.5f).Box(CrateSize - new Vector3(0.02f), new(0, 0.55f, 0), OldWood);
        const float h = 0.55f;
        // Edge battens and a diagonal brace on each side.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                k.Box(new(0.08f, 1.12f, 0.08f), new(sx * (h - 0.02f), 0.55f, sz * (h - 0.02f)), DarkWood);
        foreach (var (n, t) in new[] { (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX) })
        {
            var face = n * (h + 0.012f);
            k.Beam(face + new Vector3(0, 0.1f, 0) - t * 0.45f, face + new Vector3(0, 1.0f, 0) + t * 0.45f, 0.09f, 0.025f, DarkWood, 90f);
            k.Box(Vector3.Abs(t) * 1.0f + new Vector3(0, 0.07f, 0) + Vector3.Abs(n) * 0.025f, face + new Vector3(0, 0.06f, 0), DarkWood);
            k.Box(Vector3.Abs(t) * 1.0f + new Vector3(0, 0.07f, 0) + Vector3.Abs(n) * 0.025f, face + new Vector3(0, 1.04f, 0), DarkWood);
        }
        k.Box(new(0.2f, 0.12f, 0.01f), new(0.2f, 0.75f, h + 0.03f), 0x1C1410);
        return k.Build("crate");
    });

    public const float BarrelHeight = 1.2f, BarrelRadius = 0.4f;

    /// <summary>A coopered barrel with iron hoops; the origin is its foot.</summary>
    public static Mesh Barrel => BarrelMesh.Value;
    private static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var k = new ModelKit(2f)
            .Frustum(0.34f, BarrelRadius, 0.6f, new(0, 0.3f, 0), 0x7A5634, segments: 20)
            .Frustum(BarrelRadius, 0.34f, 0.6f, new(0, 0.9f, 0), 0x7A5634, segments: 20);
        foreach (var y in new[] { 0.08f, 0.38f, 0.82f, 1.12f })
        {
            var r = 0.34f + (BarrelRadius - 0.34f) * (1f - MathF.Abs(y - 0.6f) / 0.6f);
            k.Ring(r + 0.004f, 0.016f, new(0, y, 0), 0x2C2824, segments: 24);
        }
        k.Cylinder(0.31f, 0.02f, new(0, 1.2f, 0), DarkWood, segments: 20).Cylinder(0.035f, 0.03f, new(0.12f, 1.21f, 0.05f), 0x2A1C10);
        return k.Build("barrel");
    });

    private static readonly ConcurrentDictionary<(Vector3, uint), Mesh> Pieces = new();

    /// <summary>A broken-off lump of brickwork (centred); one mesh per size, made once.</summary>
    public static Mesh BrickChunk(Vector3 size) =>
        Pieces.GetOrAdd((size, 0u), static key => new ModelKit(1f).Box(key.Item1, Vector3.Zero, 0xD8C8B8).Build("brick-chunk"));

    /// <summary>A crate slat or batten (centred), length along X; one mesh per size and colour, made once.</summary>
    public static Mesh Slat(Vector3 size, uint rgb) =>
        Pieces.GetOrAdd((size, rgb | 0xFF000000u), static key => new ModelKit(1.5f).Box(key.Item1, Vector3.Zero, key.Item2 & 0xFFFFFFu).Build("slat"));

    /// <summary>A barrel stave (centred, standing along Y), slightly bowed.</summary>
    public static Mesh Stave => StaveMesh.Value;
    private static readonly Lazy<Mesh> StaveMesh = new(() => new ModelKit(2f)
        .Box(new(0.22f, 0.6f, 0.035f), new(0, 0.3f, 0.012f), 0x7A5634, new(-3, 0, 0))
        .Box(new(0.22f, 0.6f, 0.035f), new(0, -0.3f, 0.012f), 0x7A5634, new(3, 0, 0))
        .Build("stave"));

    public static Mesh BarrelLid => LidMesh.Value;
    private static readonly Lazy<Mesh> LidMesh = new(() => new ModelKit(2f).Cylinder(0.32f, 0.035f, Vector3.Zero, DarkWood, segments: 18).Build("barrel-lid"));

    public static Mesh Hoop => HoopMesh.Value;
    private static readonly Lazy<Mesh> HoopMesh = new(() => new ModelKit().Ring(0.38f, 0.016f, Vector3.Zero, 0x2C2824, segments: 24).Build("hoop"));

    /// <summary>Three planks nailed across a passage 1.6 wide (X); the origin is the middle of the passage at the floor.</summary>
    public static Mesh BoardsAcross => Boards.Value;
    private static readonly Lazy<Mesh> Boards = new(() =>
    {
        var k = new ModelKit(1.5f);
        (float Y, float Tilt)[] planks = [(0.55f, 4f), (1.15f, -3f), (1.75f, 6f)];
        foreach (var (y, tilt) in planks)
        {
            k.Box(new(1.9f, 0.22f, 0.05f), new(0, y, 0), 0xA0825E, new(0, 0, tilt));
            foreach (var x in new[] { -0.88f, 0.88f })
                k.Cylinder(0.012f, 0.03f, new(x, y + x * MathF.Tan(tilt * Axes.Deg2Rad), -0.03f), 0x2A2A2A, new(90, 0, 0), 6);
        }
        return k.Build("boards-across");
    });

    /// <summary>The dark of a hole in a plank floor, 0.9 (X) by 1.1 (Z), with splintered ends round it; the origin is its centre.</summary>
    public static Mesh FloorHole => HoleMesh.Value;
    private static readonly Lazy<Mesh> HoleMesh = new(() =>
    {
        var k = new ModelKit().Box(new(0.9f, 0.02f, 1.1f), Vector3.Zero, 0x050505);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.34f + i * 0.23f;
            k.Wedge(new(0.2f, 0.04f, 0.12f), new(x, 0.05f, 0.6f - (i % 2) * 0.05f), 0x6E5640, new(0, 180, 0));
            k.Wedge(new(0.2f, 0.04f, 0.1f), new(x, 0.05f, -0.6f + (i % 2) * 0.04f), 0x6E5640);
        }
        return k.Build("floor-hole");
    });

    /// <summary>A new plank laid across the hole; the origin is its centre.</summary>
    public static Mesh LaidBoard => Laid.Value;
    private static readonly Lazy<Mesh> Laid = new(() => new ModelKit(1.5f).Box(new(0.34f, 0.05f, 1.5f), Vector3.Zero, 0xD8B488).Build("laid-board"));

    /// <summary>A wooden ladder <paramref name="length"/> long standing up its local Y, rungs along Z; the origin is its foot.</summary>
    public static Mesh Ladder(float length, bool broken) => new ModelKit(2f).Also(k =>
    {
        const float half = 0.24f;
        if (!broken)
        {
            k.Box(new(0.06f, length, 0.06f), new(0, length / 2, -half), OldWood).Box(new(0.06f, length, 0.06f), new(0, length / 2, half), OldWood);
            for (var y = 0.3f; y < length - 0.1f; y += 0.3f) k.Cylinder(0.02f, 2 * half, new(0, y, 0), GreyWood, new(90, 0, 0), 8);
            return;
        }
        // One rail snapped at 1.5, the rest of it lying beside; rungs missing in the middle.
        k.Box(new(0.06f, length, 0.06f), new(0, length / 2, -half), 0x6E5842);
        k.Box(new(0.06f, 1.5f, 0.06f), new(0, 0.75f, half), 0x6E5842);
        k.Box(new(0.06f, length - 1.7f, 0.06f), new(0.35f, 0.06f, half + 0.3f), 0x6E5842, new(0, 0, 90));
        for (var y = 0.3f; y < length - 0.1f; y += 0.3f)
        {
            if (y is > 1.1f and < 2.6f) continue;
            var z = y > 1.5f ? -half + 0.12f : 0f;
            k.Cylinder(0.02f, y > 1.5f ? 0.24f : 2 * half, new(0, y, z), GreyWood, new(90, 0, 0), 8);
        }
    }).Build(broken ? "ladder-broken" : "ladder");

    /// <summary>A side of pork hanging on its hook, fat on the outside, the bone sticking up; the origin is its middle.</summary>
    public static Mesh MeatSide => MeatMesh.Value;
    private static readonly Lazy<Mesh> MeatMesh = new(() => new ModelKit(3f)
        .Sphere(0.3f, new(0, -0.05f, 0), 0x7E1F1B, new Vector3(0.9f, 1.45f, 0.7f), 16)
        .Sphere(0.26f, new(0.03f, 0.05f, 0.06f), 0xC9A98A, new Vector3(0.85f, 1.3f, 0.55f), 12)
        .Sphere(0.2f, new(-0.02f, -0.2f, -0.05f), 0x5C1512, new Vector3(1f, 1.2f, 0.8f), 12)
        .Cylinder(0.04f, 0.3f, new(0, 0.48f, 0), Bone).Sphere(0.06f, new(0, 0.64f, 0), Bone)
        .Ring(0.06f, 0.01f, new(0, 0.76f, 0), 0x8C8C8C, new(90, 0, 0))
        .Build("meat-side"));

    /// <summary>A ventilation cover 0.7 square, louvred, faced on +Z; the origin is its centre.</summary>
    public static Mesh VentCover => Vent.Value;
    private static readonly Lazy<Mesh> Vent = new(() =>
    {
        var k = new ModelKit(3f).Box(new(0.7f, 0.7f, 0.025f), Vector3.Zero, 0x6A6E70);
        for (var i = 0; i < 6; i++) k.Box(new(0.56f, 0.045f, 0.03f), new(0, -0.25f + i * 0.1f, 0.02f), 0x3A3E40, new(35, 0, 0));
        return k.Build("vent-cover");
    });

    /// <summary>A slotted screw head faced on +Z; the origin is its centre.</summary>
    public static Mesh ScrewHead => Screw.Value;
    private static readonly Lazy<Mesh> Screw = new(() => new ModelKit()
        .Cylinder(0.028f, 0.022f, Vector3.Zero, 0xBFB49A, new(90, 0, 0), 10)
        .Box(new(0.044f, 0.008f, 0.01f), new(0, 0, 0.011f), 0x2A2620, new(0, 0, 35))
        .Build("screw-head"));

    /// <summary>A plank shed door 0.9 by 1.9, Z-braced, with four bolt plates where its screws go, faced on +Z; the origin is its centre.</summary>
    public static Mesh PlankDoor => PlankDoorMesh.Value;
    public static readonly Vector3 PlankDoorSize = new(0.9f, 1.9f, 0.06f);
    /// <summary>Where the four screws of the plank door sit, from its centre.</summary>
    public static readonly Vector3[] PlankDoorScrews = [new(-0.33f, 0.78f, 0.05f), new(0.33f, 0.78f, 0.05f), new(-0.33f, -0.78f, 0.05f), new(0.33f, -0.78f, 0.05f)];
    private static readonly Lazy<Mesh> PlankDoorMesh = new(() =>
    {
        var k = new ModelKit(1.5f);
        for (var i = 0; i < 5; i++) k.Box(new(0.175f, 1.9f, 0.045f), new(-0.36f + i * 0.18f, 0, 0), i % 2 == 0 ? GreyWood : 0x6E665A);
        k.Box(new(0.86f, 0.12f, 0.03f), new(0, 0.7f, 0.035f), DarkWood).Box(new(0.86f, 0.12f, 0.03f), new(0, -0.7f, 0.035f), DarkWood);
        k.Beam(new(-0.36f, -0.66f, 0.035f), new(0.36f, 0.66f, 0.035f), 0.11f, 0.03f, DarkWood, 90f);
        foreach (var p in PlankDoorScrews) k.Box(new(0.14f, 0.1f, 0.012f), p - new Vector3(0, 0, 0.012f), Rust);
        return k.Build("plank-door");
    });

    // ---- escapes ----

    public static readonly float WheelRadius = 0.34f;
    /// <summary>Where the front wheels sit on the car, from its origin (the left one; the right one mirrors Z).</summary>
    public static readonly Vector3 FrontWheelAt = new(1.32f, WheelRadius, -0.74f);

    /// <summary>
    /// An old saloon car, 4.3 long pointing +X, rust on the sills, without its front wheels: its nose rests on a stack
    /// of bricks. The origin is on the ground under the middle of the car.
    /// </summary>
    public static Mesh Car => CarMesh.Value;
    private static readonly Lazy<Mesh> CarMesh = new(() =>
    {
        const uint paint = 0x3E5566, dark = 0x1A1D20, chrome = 0xA9ADB0;
        var k = new ModelKit(2f);
        // Body: sills, doors, bonnet and boot, with a dented wing.
        k.Box(new(4.3f, 0.55f, 1.7f), new(0, 0.62f, 0), paint);
        k.Box(new(1.2f, 0.16f, 1.66f), new(1.5f, 0.97f, 0), paint, new(0, 0, -3));
        k.Box(new(0.9f, 0.14f, 1.66f), new(-1.68f, 0.96f, 0), paint);
        k.Box(new(4.32f, 0.1f, 1.72f), new(0, 0.38f, 0), Rust);
        // Cabin: pillars and dark glass.
        k.Box(new(2.1f, 0.06f, 1.5f), new(-0.15f, 1.5f, 0), paint);
        foreach (var z in new[] { -0.72f, 0.72f })
        {
            k.Box(new(0.08f, 0.56f, 0.06f), new(0.88f, 1.2f, z), paint, new(0, 0, 28));
            k.Box(new(0.08f, 0.55f, 0.06f), new(-0.15f, 1.2f, z), paint);
            k.Box(new(0.08f, 0.56f, 0.06f), new(-1.18f, 1.2f, z), paint, new(0, 0, -22));
        }
        k.Box(new(1.95f, 0.5f, 1.44f), new(-0.15f, 1.22f, 0), 0x121618);
        // Bumpers, lights, grille, handles.
        k.Box(new(0.1f, 0.14f, 1.74f), new(2.17f, 0.5f, 0), chrome).Box(new(0.1f, 0.14f, 1.74f), new(-2.17f, 0.5f, 0), chrome);
        k.Box(new(0.04f, 0.22f, 0.7f), new(2.16f, 0.78f, 0), dark);
        foreach (var z in new[] { -0.62f, 0.62f })
        {
            k.Cylinder(0.1f, 0.04f, new(2.16f, 0.8f, z), 0xE8E2C8, new(0, 0, 90), 12);
            k.Box(new(0.04f, 0.1f, 0.22f), new(-2.16f, 0.8f, z), 0x8E1410);
            k.Box(new(0.14f, 0.03f, 0.02f), new(0.2f, 1.0f, z * 1.38f), chrome);
        }
        // Rear wheels and the two empty front wells.
        foreach (var z in new[] { -0.74f, 0.74f })
        {
            k.Cylinder(WheelRadius, 0.24f, new(-1.32f, WheelRadius, z), 0x151515, new(90, 0, 0), 18);
            k.Cylinder(0.18f, 0.25f, new(-1.32f, WheelRadius, z), 0x7C8084, new(90, 0, 0), 12);
            k.Cylinder(0.4f, 0.02f, new(1.32f, 0.42f, z * 1.01f), 0x0C0C0C, new(90, 0, 0), 18);
            k.Cylinder(0.05f, 0.2f, new(1.32f, WheelRadius, z * 0.9f), 0x4A4A4A, new(90, 0, 0), 8);
            // The nose on bricks.
            k.Box(new(0.25f, 0.12f, 0.25f), new(1.32f, 0.06f, z * 0.7f), 0x8C4A36).Box(new(0.25f, 0.12f, 0.25f), new(1.32f, 0.19f, z * 0.7f), 0x7A4030);
        }
        return k.Build("car");
    });

    /// <summary>A car wheel, tyre and steel rim, its axle along Z; the origin is the hub.</summary>
    public static Mesh CarWheel => WheelMesh.Value;
    private static readonly Lazy<Mesh> WheelMesh = new(() => new ModelKit()
        .Cylinder(WheelRadius, 0.23f, Vector3.Zero, 0x151515, new(90, 0, 0), 20)
        .Cylinder(0.19f, 0.245f, Vector3.Zero, 0x8A8E92, new(90, 0, 0), 14)
        .Cylinder(0.06f, 0.26f, Vector3.Zero, 0x5A5E62, new(90, 0, 0), 8)
        .Build("car-wheel"));

    /// <summary>
    /// A wooden rowing boat 3.4 long along Z, bow at -Z, thwarts and oar-locks; the origin is at the waterline under its
    /// middle.
    /// </summary>
    public static Mesh RowingBoat => Boat.Value;
    private static readonly Lazy<Mesh> Boat = new(() =>
    {
        var k = new ModelKit(2f);
        // Sections from stern to bow: (z, half width at the gunwale, half width at the keel, depth below the rim).
        (float Z, float Top, float Keel, float Depth)[] hull =
        [(1.7f, 0.5f, 0.3f, 0.55f), (1.0f, 0.62f, 0.3f, 0.62f), (0f, 0.66f, 0.28f, 0.65f), (-0.9f, 0.56f, 0.2f, 0.62f), (-1.45f, 0.32f, 0.08f, 0.6f), (-1.75f, 0.02f, 0.01f, 0.58f)];
        const float rim = 0.35f;
        var b = k.Builder;
        var outside = Rgba.FromHex(0x3C5A4C);
        var inside = Rgba.FromHex(0x8A6A4A);
        for (var i = 0; i + 1 < hull.Length; i++)
        {
            var a = hull[i];
            var c = hull[i + 1];
            for (var side = -1; side <= 1; side += 2)
            {
                Vector3 at = new(side * a.Top, rim, a.Z), ab = new(side * a.Keel, rim - a.Depth, a.Z);
                Vector3 ct = new(side * c.Top, rim, c.Z), cb = new(side * c.Keel, rim - c.Depth, c.Z);
                Quad(b, side > 0 ? [at, ab, cb, ct] : [ct, cb, ab, at], outside);
                Quad(b, side > 0 ? [ct, cb, ab, at] : [at, ab, cb, ct], inside);
            }
            Vector3 al = new(-a.Keel, rim - a.Depth, a.Z), ar = new(a.Keel, rim - a.Depth, a.Z);
            Vector3 cl = new(-c.Keel, rim - c.Depth, c.Z), cr = new(c.Keel, rim - c.Depth, c.Z);
            Quad(b, [al, cl, cr, ar], outside);
            Quad(b, [ar, cr, cl, al], inside);
        }
        var s = hull[0];
        Quad(b, [new(-s.Top, rim, s.Z), new(s.Top, rim, s.Z), new(s.Keel, rim - s.Depth, s.Z), new(-s.Keel, rim - s.Depth, s.Z)], outside);
        Quad(b, [new(-s.Keel, rim - s.Depth, s.Z), new(s.Keel, rim - s.Depth, s.Z), new(s.Top, rim, s.Z), new(-s.Top, rim, s.Z)], inside);
        // Gunwale, thwarts, oar-locks and a coil of rope in the bow.
        for (var i = 0; i + 1 < hull.Length; i++)
            for (var side = -1; side <= 1; side += 2)
                k.Beam(new(side * hull[i].Top, rim + 0.02f, hull[i].Z), new(side * hull[i + 1].Top, rim + 0.02f, hull[i + 1].Z), 0.06f, 0.05f, DarkWood);
        k.Box(new(1.2f, 0.05f, 0.28f), new(0, 0.12f, 0.2f), OldWood).Box(new(0.95f, 0.05f, 0.26f), new(0, 0.12f, 1.2f), OldWood);
        k.Cylinder(0.015f, 0.1f, new(0.64f, 0.42f, 0.2f), Steel, segments: 6).Cylinder(0.015f, 0.1f, new(-0.64f, 0.42f, 0.2f), Steel, segments: 6);
        k.Ring(0.13f, 0.03f, new(0, 0.02f, -1.0f), 0xB7A27A).Ring(0.09f, 0.03f, new(0, 0.07f, -1.0f), 0xB7A27A);
        return k.Build("rowing-boat");
    });

    /// <summary>A valve radio in a wooden cabinet, faced on +Z, cloth over the speaker, a lit dial; the origin is its foot.</summary>
    public static Mesh Radio => RadioMesh.Value;
    private static readonly Lazy<Mesh> RadioMesh = new(() => new ModelKit(4f)
        .Box(new(0.5f, 0.3f, 0.22f), new(0, 0.15f, 0), 0x5C3A22)
        .Box(new(0.52f, 0.03f, 0.24f), new(0, 0.305f, 0), 0x3E2616)
        .Box(new(0.24f, 0.2f, 0.01f), new(-0.1f, 0.16f, 0.111f), 0x8A7A5C)
        .Box(new(0.16f, 0.06f, 0.012f), new(0.13f, 0.2f, 0.111f), 0xE0C27A)
        .Box(new(0.005f, 0.05f, 0.014f), new(0.1f, 0.2f, 0.113f), 0x8A1A10)
        .Cylinder(0.025f, 0.03f, new(0.08f, 0.08f, 0.12f), 0xD8CFB8, new(90, 0, 0), 10)
        .Cylinder(0.025f, 0.03f, new(0.18f, 0.08f, 0.12f), 0xD8CFB8, new(90, 0, 0), 10)
        .Cylinder(0.006f, 0.45f, new(0.2f, 0.5f, -0.06f), Steel, new(0, 0, -20), 6)
        .Build("radio"));

    /// <summary>A yard lantern on a post, 2.6 tall, its glass at the top; the origin is its foot.</summary>
    public static Mesh LanternPost => Post.Value;
    private static readonly Lazy<Mesh> Post = new(() => new ModelKit(2f)
        .Box(new(0.12f, 2.45f, 0.12f), new(0, 1.22f, 0), DarkWood)
        .Box(new(0.5f, 0.08f, 0.08f), new(0.2f, 2.4f, 0), DarkWood)
        .Cylinder(0.012f, 0.2f, new(0.4f, 2.28f, 0), DarkSteel, segments: 6)
        .Frustum(0.12f, 0.03f, 0.08f, new(0.4f, 2.16f, 0), DarkSteel)
        .Build("lantern-post"));

    public static Mesh LanternGlass => LanternGlassMesh.Value;
    private static readonly Lazy<Mesh> LanternGlassMesh = new(() => new ModelKit().Cylinder(0.06f, 0.14f, Vector3.Zero, 0xFFFFFF, segments: 10).Build("lantern-glass"));

    private static ModelKit Also(this ModelKit k, Action<ModelKit> build)
    {
        build(k);
        return k;
    }

    private static void Quad(MeshBuilder b, ReadOnlySpan<Vector3> corners, uint colour) =>
        b.Quad(corners[0], corners[1], corners[2], corners[3], Matrix4x4.Identity, colour);
}
