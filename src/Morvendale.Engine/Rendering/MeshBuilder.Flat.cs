using System.Numerics;

namespace Morvendale.Engine.Rendering;

// Shapes made of flat faces: box, plane, quad, wedge, stairs, gable roof.
public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/>, six faces with their own normals.</summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 at, uint color = Rgba.White)
    {
        RequirePositive(size, nameof(size));
        Begin(at, color);
        var h = size * 0.5f;
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        Rect(x * h.X, -z, y, h.Z, h.Y);
        Rect(-x * h.X, z, y, h.Z, h.Y);
        Rect(y * h.Y, x, -z, h.X, h.Z);
        Rect(-y * h.Y, x, z, h.X, h.Z);
        Rect(z * h.Z, x, y, h.X, h.Y);
        Rect(-z * h.Z, -x, y, h.X, h.Y);
        return this;
    }

    /// <summary>A box filling <paramref name="box"/>, for level geometry laid out by corners.</summary>
    public MeshBuilder Box(Aabb box, uint color = Rgba.White) => Box(box.Size, Matrix4x4.CreateTranslation(box.Center), color);

    /// <summary>A one-sided rectangle in the XZ plane facing +Y; <paramref name="size"/> is its X and Z extent.</summary>
    public MeshBuilder Plane(Vector2 size, Matrix4x4 at, uint color = Rgba.White)
    {
        if (!(size.X > 0f && size.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "plane size must be positive");
        Begin(at, color);
        Rect(Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ, size.X * 0.5f, size.Y * 0.5f);
        return this;
    }

    /// <summary>A one-sided flat quad through four local corners, counter-clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Matrix4x4 at, uint color = Rgba.White)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) throw new ArgumentException("quad corners enclose no area", nameof(a));
        Begin(at, color);
        Face([a, b, c, d], Vector3.Normalize(n));
        return this;
    }

    /// <summary>
    /// A ramp filling <paramref name="size"/>: flat bottom, a vertical back at -Z, and a slope that climbs
    /// from the bottom edge at +Z to the top edge at -Z, so walking forward goes up it.
    /// </summary>
    public MeshBuilder Wedge(Vector3 size, Matrix4x4 at, uint color = Rgba.White)
    {
        RequirePositive(size, nameof(size));
        Begin(at, color);
        var h = size * 0.5f;
        Vector3 lf = new(-h.X, -h.Y, h.Z), rf = new(h.X, -h.Y, h.Z);
        Vector3 lb = new(-h.X, -h.Y, -h.Z), rb = new(h.X, -h.Y, -h.Z);
        Vector3 lt = new(-h.X, h.Y, -h.Z), rt = new(h.X, h.Y, -h.Z);
        Face([lb, rb, rf, lf], -Vector3.UnitY);
        Face([rb, lb, lt, rt], -Vector3.UnitZ);
        Face([lf, rf, rt, lt], Vector3.Normalize(new Vector3(0f, size.Z, size.Y)));
        Face([rf, rb, rt], Vector3.UnitX);
        Face([lb, lf, lt], -Vector3.UnitX);
        return this;
    }

    /// <summary>
    /// A solid flight of <paramref name="steps"/> steps, <paramref name="rise"/> high and <paramref name="run"/> deep each,
    /// climbing towards -Z. Its bounds are width × steps·rise × steps·run, centred like every other shape;
    /// the first riser is the +Z face.
    /// </summary>
    public MeshBuilder Stairs(int steps, float width, float rise, float run, Matrix4x4 at, uint color = Rgba.White)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        RequirePositive(new Vector3(width, rise, run), "size");
        Begin(at, color);
        float hx = width * 0.5f, hy = steps * rise * 0.5f, hz = steps * run * 0.5f;
        float Z(int k) => hz - k * run;
        float Y(int k) => -hy + k * rise;

        // Side outline, counter-clockwise seen from +X: back-bottom, back-top, then down the nosings to the front.
        // Every corner is visible from back-bottom, so a fan from it covers the outline without T-junctions.
        Span<Vector3> side = new Vector3[2 * steps + 2];
        side[0] = new Vector3(hx, -hy, -hz);
        for (var k = 0; k < steps; k++)
        {
            side[2 * steps - 2 * k] = new Vector3(hx, Y(k + 1), Z(k));          // nose of tread k
            side[2 * steps - 2 * k - 1] = new Vector3(hx, Y(k + 1), Z(k + 1));  // back of tread k
        }
        side[2 * steps + 1] = new Vector3(hx, -hy, hz);
        Face(side, Vector3.UnitX);
        // The left side is the mirror image; reverse all but the fan corner to keep it facing outwards.
        for (var i = 0; i < side.Length; i++) side[i].X = -hx;
        side[1..].Reverse();
        Face(side, -Vector3.UnitX);

        for (var k = 0; k < steps; k++)
        {
            Face([new(-hx, Y(k), Z(k)), new(hx, Y(k), Z(k)), new(hx, Y(k + 1), Z(k)), new(-hx, Y(k + 1), Z(k))], Vector3.UnitZ);
            Face([new(-hx, Y(k + 1), Z(k)), new(hx, Y(k + 1), Z(k)), new(hx, Y(k + 1), Z(k + 1)), new(-hx, Y(k + 1), Z(k + 1))], Vector3.UnitY);
        }
        Face([new(hx, -hy, -hz), new(-hx, -hy, -hz), new(-hx, hy, -hz), new(hx, hy, -hz)], -Vector3.UnitZ);
        Face([new(-hx, -hy, -hz), new(hx, -hy, -hz), new(hx, -hy, hz), new(-hx, -hy, hz)], -Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// A solid gable roof filling <paramref name="size"/>: the ridge runs along X at the top, the eaves lie along
    /// the bottom edges at ±Z, and the triangular gables close the ±X ends. Make it larger than the walls for an overhang.
    /// </summary>
    public MeshBuilder GableRoof(Vector3 size, Matrix4x4 at, uint color = Rgba.White)
    {
        RequirePositive(size, nameof(size));
        Begin(at, color);
        var h = size * 0.5f;
        Vector3 lf = new(-h.X, -h.Y, h.Z), rf = new(h.X, -h.Y, h.Z);
        Vector3 lb = new(-h.X, -h.Y, -h.Z), rb = new(h.X, -h.Y, -h.Z);
        Vector3 lr = new(-h.X, h.Y, 0f), rr = new(h.X, h.Y, 0f);
        Face([lf, rf, rr, lr], Vector3.Normalize(new Vector3(0f, h.Z, size.Y)));
        Face([rb, lb, lr, rr], Vector3.Normalize(new Vector3(0f, h.Z, -size.Y)));
        Face([rf, rb, rr], Vector3.UnitX);
        Face([lb, lf, lr], -Vector3.UnitX);
        Face([lb, rb, rf, lf], -Vector3.UnitY);
        return this;
    }

    private static void RequirePositive(Vector3 size, string name)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            throw new ArgumentOutOfRangeException(name, size, "every dimension must be positive");
    }
}
