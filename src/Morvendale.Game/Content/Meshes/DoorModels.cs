using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Meshes;

/// <summary>One mesh of a model with the material it is drawn with.</summary>
public sealed record ModelPart(string Name, Mesh Mesh, Material Material);

/// <summary>
/// The moving things of the house that the player works: door leaves (a painted panel door and a heavy plank door),
/// the hatch, the vent grate, the safe with its door, and the wardrobe the player hides in. Each model is built
/// about the point it turns on, so the door object can stand at its hinge.
/// </summary>
/// <remarks>
/// Door leaves run from their hinge along +X, stand on +Y and are centred on their thickness in Z.
/// The hatch hangs down from its hinge (top edge) across X; the grate is built about its middle.
/// </remarks>
public static class DoorModels
{
    public static readonly Material PaintedWood = new("door paint", Material.Hex(0x9A9378), Surface.WoodPlanks) { TextureScale = 1.4f };
    public static readonly Material DarkPlanks = new("door planks", Material.Hex(0x5E4630), Surface.WoodPlanks) { TextureScale = 1.1f };
    public static readonly Material Iron = new("door iron", Material.Hex(0x4A4641), Surface.RustyMetal) { TextureScale = 2f };
    public static readonly Material Brass = new("door brass", Material.Hex(0xA88A4A), Surface.RustyMetal) { TextureScale = 4f };
    public static readonly Material SafeSteel = new("safe steel", Material.Hex(0x3C4A40), Surface.RustyMetal) { TextureScale = 1.5f };
    public static readonly Material SafeInside = new("safe inside", Material.Hex(0x1C1E1C), Surface.Concrete);
    public static readonly Material WardrobeWood = new("wardrobe wood", Material.Hex(0x4B3222), Surface.WoodPlanks) { TextureScale = 1.6f };
    public static readonly Material Cloth = new("old coats", Material.Hex(0x2E2A26), Surface.Fabric) { TextureScale = 2f };

    /// <summary>Thickness of a plain door leaf.</summary>
    public const float LeafThickness = 0.045f;
    /// <summary>Thickness of the heavy plank door.</summary>
    public const float HeavyThickness = 0.065f;

    /// <summary>A painted four-panel door, worn at the edges, with a brass knob each side.</summary>
    public static ModelPart[] PanelDoor(float width, float height)
    {
        const float t = LeafThickness;
        var wood = Builder();
        wood.Box(Box(0.008f, 0.006f, -t / 2, width, height, t / 2));
        // Raised panels, two tall and two short, on both faces.
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (t / 2 + 0.006f);
            var m = 0.11f;
            var mid = width / 2;
            foreach (var (y0, y1) in new[] { (0.14f, height * 0.42f), (height * 0.48f, height - 0.14f) })
            {
                wood.Box(Box(m, y0, z - 0.006f, mid - 0.04f, y1, z + 0.006f), Rgba.FromHex(0xE8E2D0));
                wood.Box(Box(mid + 0.04f, y0, z - 0.006f, width - m, y1, z + 0.006f), Rgba.FromHex(0xE8E2D0));
            }
        }
        // Grime near the floor and round the handle, where hands and boots have been.
        wood.Box(Box(0.008f, 0.006f, -t / 2 - 0.001f, width, 0.12f, t / 2 + 0.001f), Rgba.FromHex(0x6C6454));

        var brass = Builder();
        Knobs(brass, width - 0.075f, 0.98f, t);
        Hinges(brass, height, t);
        return [new("leaf", wood.Build("panel door"), PaintedWood), new("fittings", brass.Build("panel door fittings"), Brass)];
    }

    /// <summary>A heavy door of rough vertical planks held by three iron straps, with a ring to pull.</summary>
    public static ModelPart[] PlankDoor(float width, float height)
    {
        const float t = HeavyThickness;
        var wood = Builder();
        const int planks = 5;
        var pw = (width - 0.008f) / planks;
        for (var i = 0; i < planks; i++)
        {
            var x0 = 0.008f + i * pw;
            var shade = 0.82f + 0.18f * MathF.Abs(MathF.Sin(i * 2.7f + 0.4f));
            wood.Box(Box(x0 + 0.004f, 0.01f, -t / 2, x0 + pw - 0.004f, height - 0.004f * i, t / 2), Rgba.Pack(shade, shade * 0.96f, shade * 0.9f));
        }
        var iron = Builder();
        foreach (var y in new[] { 0.25f, height * 0.5f, height - 0.3f })
        {
            iron.Box(Box(0f, y - 0.045f, t / 2, width - 0.03f, y + 0.045f, t / 2 + 0.008f));
            iron.Box(Box(0f, y - 0.045f, -t / 2 - 0.008f, width - 0.03f, y + 0.045f, -t / 2));
            // Nail heads along each strap.
            for (var x = 0.1f; x < width - 0.05f; x += 0.16f)
                iron.Sphere(0.011f, 6, 4, Matrix4x4.CreateTranslation(x, y, t / 2 + 0.01f));
        }
        iron.Torus(0.055f, 0.009f, 16, 6, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(width - 0.13f, 0.95f, -t / 2 - 0.03f));
        iron.Torus(0.055f, 0.009f, 16, 6, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(width - 0.13f, 0.95f, t / 2 + 0.03f));
        iron.Box(Box(width - 0.17f, 0.98f, -t / 2 - 0.02f, width - 0.09f, 1.06f, t / 2 + 0.02f));
        Hinges(iron, height, t);
        return [new("leaf", wood.Build("plank door"), DarkPlanks), new("iron", iron.Build("plank door iron"), Iron)];
    }

    /// <summary>A square wooden hatch hanging from its top edge, with a finger pull at the bottom.</summary>
    public static ModelPart[] Hatch(float width, float height)
    {
        const float t = 0.04f;
        var wood = Builder();
        const int boards = 4;
        var bh = height / boards;
        for (var i = 0; i < boards; i++)
        {
            var shade = 0.85f + 0.15f * MathF.Abs(MathF.Sin(i * 1.9f));
            wood.Box(Box(-width / 2, -bh * (i + 1) + 0.003f, -t / 2, width / 2, -bh * i - 0.003f, t / 2), Rgba.Pack(shade, shade, shade * 0.95f));
        }
        var iron = Builder();
        iron.Box(Box(-0.06f, -height + 0.05f, -t / 2 - 0.025f, 0.06f, -height + 0.075f, -t / 2));
        iron.Cylinder(0.01f, width * 0.8f, 8, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, -0.01f, -t / 2 - 0.01f));
        return [new("leaf", wood.Build("hatch"), DarkPlanks), new("iron", iron.Build("hatch iron"), Iron)];
    }

    /// <summary>
    /// A rusty vent grate: a flat frame with round bars, built about its middle and set a hair behind it, so that when
    /// it is tipped flat (its front turned down) it lies on whatever is under its middle instead of sinking into it.
    /// </summary>
    public static ModelPart[] Grate(float width, float height)
    {
        const float t = 0.03f, f = 0.035f;
        var hw = width / 2;
        var hh = height / 2;
        var back = Matrix4x4.CreateTranslation(0, 0, -t / 2 - 0.002f);
        var iron = Builder();
        void Bar(float x0, float y0, float x1, float y1, float inset = 0f) =>
            iron.Box(new Vector3(x1 - x0, y1 - y0, t - 2 * inset), Matrix4x4.CreateTranslation((x0 + x1) / 2, (y0 + y1) / 2, 0) * back);
        Bar(-hw, -hh, hw, -hh + f);
        Bar(-hw, hh - f, hw, hh);
        Bar(-hw, -hh + f, -hw + f, hh - f);
        Bar(hw - f, -hh + f, hw, hh - f);
        Bar(-hw + f, -0.012f, hw - f, 0.012f, 0.004f);
        for (var x = -hw + f + 0.04f; x < hw - f - 0.02f; x += 0.065f)
            iron.Cylinder(0.009f, height - 2 * f, 8, back * Matrix4x4.CreateTranslation(x, 0, 0));
        // Four screw heads in the corners, rusted in.
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            iron.Cylinder(0.012f, 0.01f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x * (hw - f / 2), y * (hh - f / 2), 0.003f) * back);
        return [new("grate", iron.Build("grate"), Iron)];
    }

    /// <summary>
    /// The safe's door as it sits on its door object: the hinge stands at (<paramref name="hingeX"/>, 0, <paramref name="hingeZ"/>)
    /// from the object's origin and the door runs from there along +X, its front facing +Z.
    /// </summary>
    public static ModelPart[] SafeDoor(float hingeX, float hingeZ, float width, float height, float bottom)
    {
        const float t = 0.07f;
        var steel = Builder();
        steel.Box(Box(hingeX + 0.004f, bottom, hingeZ - t, hingeX + width, bottom + height, hingeZ));
        // A raised border round the face.
        steel.Box(Box(hingeX + 0.04f, bottom + 0.04f, hingeZ, hingeX + width - 0.04f, bottom + height - 0.04f, hingeZ + 0.012f), Rgba.FromHex(0xC8D0C8));
        var brass = Builder();
        var cx = hingeX + width * 0.55f;
        var cy = bottom + height * 0.6f;
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2);
        brass.Cylinder(0.075f, 0.02f, 24, face * Matrix4x4.CreateTranslation(cx, cy, hingeZ + 0.022f));
        brass.Cylinder(0.03f, 0.03f, 12, face * Matrix4x4.CreateTranslation(cx, cy, hingeZ + 0.04f));
        // The handle: a hub with three spokes below the dial.
        var hy = bottom + height * 0.3f;
        brass.Cylinder(0.025f, 0.03f, 10, face * Matrix4x4.CreateTranslation(cx, hy, hingeZ + 0.03f));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + 0.3f;
            brass.Cylinder(0.008f, 0.12f, 6, Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(cx - MathF.Sin(a) * 0.06f, hy + MathF.Cos(a) * 0.06f, hingeZ + 0.04f));
        }
        brass.Box(Box(hingeX - 0.01f, bottom + 0.1f, hingeZ - 0.02f, hingeX + 0.02f, bottom + 0.22f, hingeZ + 0.015f));
        brass.Box(Box(hingeX - 0.01f, bottom + height - 0.22f, hingeZ - 0.02f, hingeX + 0.02f, bottom + height - 0.1f, hingeZ + 0.015f));
        return [new("door", steel.Build("safe door"), SafeSteel), new("fittings", brass.Build("safe fittings"), Brass)];
    }

    /// <summary>
    /// The safe's body, open at the front: <paramref name="opening"/> is the door's box, and the walls, feet and the
    /// dark inside are built round it.
    /// </summary>
    public static ModelPart[] SafeBody(Aabb opening, float depth)
    {
        const float w = 0.07f;
        var min = opening.Min;
        var max = opening.Max;
        var back = max.Z - depth;
        var steel = Builder();
        steel.Box(Box(min.X - w, min.Y - w, back - w, max.X + w, min.Y, max.Z));
        steel.Box(Box(min.X - w, max.Y, back - w, max.X + w, max.Y + w, max.Z));
        steel.Box(Box(min.X - w, min.Y, back - w, min.X, max.Y, max.Z));
        steel.Box(Box(max.X, min.Y, back - w, max.X + w, max.Y, max.Z));
        steel.Box(Box(min.X, min.Y, back - w, max.X, max.Y, back));
        foreach (var (x, z) in new[] { (min.X, back), (max.X, back), (min.X, max.Z), (max.X, max.Z) })
            steel.Box(Box(x - 0.04f, min.Y - w - 0.06f, z - 0.04f - w / 2, x + 0.04f, min.Y - w, z + 0.04f - w / 2));
        var inside = Builder();
        inside.Box(Box(min.X + 0.005f, min.Y + 0.005f, back + 0.005f, max.X - 0.005f, min.Y + 0.01f, max.Z - 0.08f));
        inside.Box(Box(min.X + 0.005f, (min.Y + max.Y) / 2 - 0.01f, back + 0.005f, max.X - 0.005f, (min.Y + max.Y) / 2 + 0.01f, max.Z - 0.08f));
        return [new("body", steel.Build("safe body"), SafeSteel), new("inside", inside.Build("safe inside"), SafeInside)];
    }

    /// <summary>
    /// A tall old wardrobe standing on the floor, its back at -Z and its two doors at +Z, each left a finger's width
    /// ajar so a gap runs down the middle. Built about the middle of its floor.
    /// </summary>
    public static ModelPart[] Wardrobe(float width, float height, float depth, float ajarDegrees)
    {
        const float wall = 0.025f, door = 0.025f;
        var hw = width / 2;
        var wood = Builder();
        wood.Box(Box(-hw, 0f, -depth / 2, -hw + wall, height, depth / 2 - door));
        wood.Box(Box(hw - wall, 0f, -depth / 2, hw, height, depth / 2 - door));
        wood.Box(Box(-hw, 0f, -depth / 2, hw, height, -depth / 2 + wall));
        wood.Box(Box(-hw, 0f, -depth / 2, hw, 0.1f, depth / 2 - door));
        wood.Box(Box(-hw, height - wall, -depth / 2, hw, height, depth / 2 - door));
        // Cornice and plinth.
        wood.Box(Box(-hw - 0.03f, height, -depth / 2 - 0.02f, hw + 0.03f, height + 0.07f, depth / 2 + 0.03f), Rgba.FromHex(0xB8A890));
        wood.Box(Box(-hw - 0.01f, 0f, depth / 2 - door, hw + 0.01f, 0.1f, depth / 2 + 0.01f), Rgba.FromHex(0xB8A890));
        // The rail inside.
        wood.Cylinder(0.012f, width - 2 * wall, 8, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, height - 0.22f, -0.02f));

        // The doors hinge on the outer edges and stand open by a few degrees, so the middle gap widens outwards.
        var leafWidth = hw - 0.035f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = Matrix4x4.CreateTranslation(side * hw, 0, depth / 2 - door / 2);
            var turn = Matrix4x4.CreateRotationY(side * ajarDegrees * Axes.Deg2Rad);
            var x0 = side < 0 ? 0f : -leafWidth;
            var x1 = side < 0 ? leafWidth : 0f;
            var leaf = turn * hinge;
            wood.Box(new Vector3(leafWidth, height - 0.14f, door), Matrix4x4.CreateTranslation((x0 + x1) / 2, 0.1f + (height - 0.14f) / 2, 0) * leaf);
            // Two raised panels on the front of each door, a mirror on none: this house has no use for mirrors.
            foreach (var (y0, y1) in new[] { (0.25f, height * 0.45f), (height * 0.5f, height - 0.2f) })
                wood.Box(new Vector3(leafWidth - 0.14f, y1 - y0, 0.012f), Matrix4x4.CreateTranslation((x0 + x1) / 2, (y0 + y1) / 2, door / 2 + 0.006f) * leaf, Rgba.FromHex(0xC8B8A0));
        }

        var cloth = Builder();
        // Old coats on the rail, pushed to the sides so a body fits in the middle.
        foreach (var (x, z, tilt) in new[] { (-hw + 0.12f, -0.05f, 0.08f), (-hw + 0.24f, 0f, -0.05f), (hw - 0.14f, -0.04f, -0.1f), (hw - 0.27f, 0.02f, 0.06f) })
            cloth.Capsule(0.09f, 1.05f, 10, 3, Matrix4x4.CreateScale(1f, 1f, 0.55f) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(x, height - 0.8f, z));

        var brass = Builder();
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = Matrix4x4.CreateTranslation(side * hw, 0, depth / 2 - door / 2);
            var turn = Matrix4x4.CreateRotationY(side * ajarDegrees * Axes.Deg2Rad);
            brass.Box(new Vector3(0.015f, 0.12f, 0.02f), Matrix4x4.CreateTranslation(-side * (leafWidth - 0.06f), 1.05f, door / 2 + 0.02f) * turn * hinge);
        }
        return
        [
            new("wardrobe", wood.Build("wardrobe"), WardrobeWood),
            new("coats", cloth.Build("wardrobe coats"), Cloth),
            new("handles", brass.Build("wardrobe handles"), Brass),
        ];
    }

    private static void Knobs(MeshBuilder b, float x, float y, float t)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * (t / 2);
            b.Box(Box(x - 0.025f, y - 0.09f, MathF.Min(z, z + side * 0.008f), x + 0.025f, y + 0.09f, MathF.Max(z, z + side * 0.008f)));
            b.Cylinder(0.008f, 0.045f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z + side * 0.03f));
            b.Sphere(0.028f, 12, 8, Matrix4x4.CreateTranslation(x, y, z + side * 0.06f));
            b.Box(Box(x - 0.012f, y - 0.07f, MathF.Min(z, z + side * 0.01f), x + 0.012f, y - 0.04f, MathF.Max(z, z + side * 0.01f)), Rgba.FromHex(0x202020));
        }
    }

    private static void Hinges(MeshBuilder b, float height, float t)
    {
        foreach (var y in new[] { 0.25f, height - 0.25f })
            b.Cylinder(0.012f, 0.11f, 8, Matrix4x4.CreateTranslation(0.004f, y, t / 2 + 0.004f));
    }

    private static MeshBuilder Builder() => new() { TextureDensity = 1f };

    private static Aabb Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));
}
