using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Meshes;

/// <summary>
/// A mesh builder that speaks in the terms a model is described in: a shape, its size, where its centre sits, how it
/// is turned (Euler degrees) and its colour as 0xRRGGBB. Round shapes stand on their local Y axis unless turned.
/// </summary>
public sealed class ModelKit
{
    public ModelKit(float textureDensity = 1f) => Builder = new MeshBuilder { TextureDensity = textureDensity };

    public MeshBuilder Builder { get; }

    public static Matrix4x4 At(Vector3 centre, Vector3 turn = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Axes.FromEuler(turn)) * Matrix4x4.CreateTranslation(centre);

    public ModelKit Box(Vector3 size, Vector3 centre, uint rgb, Vector3 turn = default)
    {
        Builder.Box(size, At(centre, turn), Rgba.FromHex(rgb));
        return this;
    }

    /// <summary>A box given by two opposite corners (no turn), for pieces laid out on a plan.</summary>
    public ModelKit Span(Vector3 from, Vector3 to, uint rgb)
    {
        Builder.Box(new Aabb(Vector3.Min(from, to), Vector3.Max(from, to)), Rgba.FromHex(rgb));
        return this;
    }

    public ModelKit Cylinder(float radius, float length, Vector3 centre, uint rgb, Vector3 turn = default, int segments = 16)
    {
        Builder.Cylinder(radius, length, segments, At(centre, turn), Rgba.FromHex(rgb));
        return this;
    }

    public ModelKit Frustum(float bottom, float top, float length, Vector3 centre, uint rgb, Vector3 turn = default, int segments = 16)
    {
        Builder.Frustum(bottom, top, length, segments, At(centre, turn), Rgba.FromHex(rgb));
        return this;
    }

    public ModelKit Sphere(float radius, Vector3 centre, uint rgb, Vector3? scale = null, int segments = 14)
    {
        Builder.Sphere(radius, segments, Math.Max(segments / 2, 4), At(centre, Vector3.Zero, scale), Rgba.FromHex(rgb));
        return this;
    }

    public ModelKit Capsule(float radius, float length, Vector3 centre, uint rgb, Vector3 turn = default, Vector3? scale = null)
    {
        Builder.Capsule(radius, length, 14, 4, At(centre, turn, scale), Rgba.FromHex(rgb));
        return this;
    }

    /// <summary>A ring lying flat about local Y unless turned.</summary>
    public ModelKit Ring(float radius, float tube, Vector3 centre, uint rgb, Vector3 turn = default, int segments = 22)
    {
        Builder.Torus(radius, tube, segments, 6, At(centre, turn), Rgba.FromHex(rgb));
        return this;
    }

    public ModelKit Wedge(Vector3 size, Vector3 centre, uint rgb, Vector3 turn = default)
    {
        Builder.Wedge(size, At(centre, turn), Rgba.FromHex(rgb));
        return this;
    }

    /// <summary>A plank from <paramref name="a"/> to <paramref name="b"/> of the given cross-section (width across, thickness up), rolled by <paramref name="roll"/> degrees.</summary>
    public ModelKit Beam(Vector3 a, Vector3 b, float width, float thickness, uint rgb, float roll = 0f)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-5f) return this;
        var turn = Axes.LookRotation(d) * Axes.FromEuler(0, 0, roll);
        Builder.Box(new Vector3(width, thickness, length), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((a + b) * 0.5f), Rgba.FromHex(rgb));
        return this;
    }

    public Mesh Build(string name) => Builder.Build(name);
}
