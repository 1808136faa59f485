using System.Numerics;

namespace Morvendale.Engine.Rendering;

// Shapes of revolution about the local Y axis: cylinder, cone, frustum, sphere, capsule, torus.
public sealed partial class MeshBuilder
{
    /// <summary>One row of a revolved outline: its radius and height, the outline normal as (radial, up), and the V there.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    public MeshBuilder Cylinder(float radius, float height, int segments, Matrix4x4 at, uint color = Rgba.White, bool caps = true) =>
        Frustum(radius, radius, height, segments, at, color, caps);

    /// <summary>A cone standing on its base, apex up.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Matrix4x4 at, uint color = Rgba.White, bool cap = true) =>
        Frustum(radius, 0f, height, segments, at, color, cap);

    /// <summary>A cut cone about Y; either radius may be zero for a point. Caps close the non-zero ends.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, Matrix4x4 at, uint color = Rgba.White, bool caps = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfNegative(bottomRadius);
        ArgumentOutOfRangeException.ThrowIfNegative(topRadius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (bottomRadius + topRadius <= 0f) throw new ArgumentOutOfRangeException(nameof(bottomRadius), "both radii are zero");
        Begin(at, color);
        var hy = height * 0.5f;
        var slant = MathF.Sqrt(height * height + (bottomRadius - topRadius) * (bottomRadius - topRadius));
        var n = new Vector2(height, bottomRadius - topRadius) / slant;
        Lathe([new(topRadius, hy, n, 0f), new(bottomRadius, -hy, n, slant * TextureDensity)], segments,
            RepeatsAround(MathF.PI * (bottomRadius + topRadius)));
        if (caps && topRadius > 0f) Disc(hy, topRadius, segments, up: true);
        if (caps && bottomRadius > 0f) Disc(-hy, bottomRadius, segments, up: false);
        return this;
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Matrix4x4 at, uint color = Rgba.White)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        Begin(at, color);
        Span<ProfilePoint> rows = new ProfilePoint[rings + 1];
        for (var j = 0; j <= rings; j++)
            rows[j] = Meridian(radius, MathF.PI * j / rings, 0f, 0f);
        Lathe(rows, segments, RepeatsAround(MathF.Tau * radius));
        return this;
    }

    /// <summary>
    /// A capsule about Y, <paramref name="height"/> tall overall including its two half-spheres;
    /// <paramref name="rings"/> rows per half-sphere.
    /// </summary>
    public MeshBuilder Capsule(float radius, float height, int segments, int rings, Matrix4x4 at, uint color = Rgba.White)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        if (height < 2f * radius) throw new ArgumentOutOfRangeException(nameof(height), height, "a capsule is at least as tall as its diameter");
        Begin(at, color);
        var half = height * 0.5f - radius;
        Span<ProfilePoint> rows = new ProfilePoint[2 * rings + 2];
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * 0.5f * j / rings;
            rows[j] = Meridian(radius, phi, half, 0f);
            rows[rings + 1 + j] = Meridian(radius, MathF.PI * 0.5f + phi, -half, 2f * half);
        }
        Lathe(rows, segments, RepeatsAround(MathF.Tau * radius));
        return this;
    }

    /// <summary>A ring about Y with a round tube, e.g. a tyre once turned so its axis is X.</summary>
    public MeshBuilder Torus(float radius, float tubeRadius, int segments, int tubeSegments, Matrix4x4 at, uint color = Rgba.White) =>
        Torus(radius, new Vector2(tubeRadius), segments, tubeSegments, at, color);

    /// <summary>
    /// A ring about Y whose tube section is an ellipse with half-extents <paramref name="tube"/> (radial, along Y):
    /// a tyre is wider than it is deep.
    /// </summary>
    public MeshBuilder Torus(float radius, Vector2 tube, int segments, int tubeSegments, Matrix4x4 at, uint color = Rgba.White)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(tubeSegments, 3);
        if (!(tube.X > 0f && tube.Y > 0f && radius > tube.X))
            throw new ArgumentOutOfRangeException(nameof(tube), tube, "the tube must be positive and thinner than the ring radius");
        Begin(at, color);
        var repeatsV = RepeatsAround(MathF.Tau * MathF.Sqrt((tube.X * tube.X + tube.Y * tube.Y) * 0.5f));
        Span<ProfilePoint> rows = new ProfilePoint[tubeSegments + 1];
        for (var j = 0; j <= tubeSegments; j++)
        {
            // Round the outside downwards first, so each row-to-row quad faces out of the tube.
            var (s, c) = MathF.SinCos(MathF.Tau * j / tubeSegments);
            if (j == tubeSegments) (s, c) = (0f, 1f);
            var n = Vector2.Normalize(new Vector2(c / tube.X, -s / tube.Y));
            rows[j] = new ProfilePoint(radius + tube.X * c, -tube.Y * s, n, repeatsV * j / tubeSegments);
        }
        Lathe(rows, segments, RepeatsAround(MathF.Tau * radius));
        return this;
    }

    /// <summary>The point of a sphere of <paramref name="radius"/> at polar angle <paramref name="phi"/> from +Y, raised by <paramref name="dy"/>.</summary>
    private ProfilePoint Meridian(float radius, float phi, float dy, float vOffset)
    {
        var (s, c) = MathF.SinCos(phi);
        if (phi <= 0f) (s, c) = (0f, 1f);
        else if (phi >= MathF.PI) (s, c) = (0f, -1f);
        return new ProfilePoint(radius * s, dy + radius * c, new Vector2(s, c), (radius * phi + vOffset) * TextureDensity);
    }

    /// <summary>
    /// Sweeps an outline, listed from top to bottom, once around Y. Angle 0 is +Z and angles grow towards +X,
    /// so going down the outline and around makes counter-clockwise quads seen from outside.
    /// Zero-radius rows become fan tips; a row that repeats the previous one adds nothing.
    /// </summary>
    private void Lathe(ReadOnlySpan<ProfilePoint> rows, int segments, float repeatsAround)
    {
        var columns = segments + 1;
        var first = _positions.Count;
        foreach (var row in rows)
        {
            var tip = row.Radius <= 0f;
            for (var i = 0; i <= segments; i++)
            {
                // A tip vertex serves the triangle to its right, so it takes that triangle's middle angle.
                var u = (tip ? i + 0.5f : i) / segments;
                var (s, c) = i == segments && !tip ? (0f, 1f) : MathF.SinCos(MathF.Tau * u);
                Vertex(new Vector3(row.Radius * s, row.Y, row.Radius * c),
                    new Vector3(row.Normal.X * s, row.Normal.Y, row.Normal.X * c),
                    new Vector2(u * repeatsAround, row.V));
            }
        }
        for (var j = 0; j + 1 < rows.Length; j++)
        {
            ProfilePoint a = rows[j], b = rows[j + 1];
            bool upperTip = a.Radius <= 0f, lowerTip = b.Radius <= 0f;
            if ((upperTip && lowerTip) || (a.Radius == b.Radius && a.Y == b.Y)) continue;
            var upper = first + j * columns;
            var lower = upper + columns;
            for (var i = 0; i < segments; i++)
            {
                if (upperTip) Triangle(lower + i, lower + i + 1, upper + i);
                else if (lowerTip) Triangle(lower + i, upper + i + 1, upper + i);
                else Quad(lower + i, lower + i + 1, upper + i + 1, upper + i);
            }
        }
    }

    /// <summary>A flat round cap at height <paramref name="y"/>, facing up or down.</summary>
    private void Disc(float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = PlanarVertex(new Vector3(0f, y, 0f), normal);
        var ring = _positions.Count;
        for (var i = 0; i < segments; i++)
        {
            // Same angle expression as the side, so cap and side corners coincide exactly.
            var (s, c) = MathF.SinCos(MathF.Tau * ((float)i / segments));
            PlanarVertex(new Vector3(radius * s, y, radius * c), normal);
        }
        for (var i = 0; i < segments; i++)
        {
            int a = ring + i, b = ring + (i + 1) % segments;
            if (up) Triangle(center, a, b);
            else Triangle(center, b, a);
        }
    }
}
