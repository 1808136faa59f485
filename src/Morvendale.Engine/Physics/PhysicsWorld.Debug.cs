/*
 * Turns collider shapes into line segments that a caller can draw. CollectDebugLines calls
 * PrepareQueries, then passes the static and the moving colliders to AddOutline, which picks an
 * outline by shape kind and builds its circles through Ring. Segments are only appended to the
 * caller's list, never cleared here, so a list reused between frames grows unless the caller
 * empties it.
 */
using System.Numerics;

namespace Morvendale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Chords per full circle, 22.5 degrees each: a sphere adds 3 × 16 = 48 segments, a capsule 6 ×
    /// 16 + 4 = 100.
    /// </summary>
    private const int CircleSegments = 16;

    /// <summary>
    /// Outlines of every enabled collider as line segments, for the renderer's debug overlay: box edges, three rings
    /// per sphere, rings and side lines per capsule. Appends to <paramref name="lines"/>; triggers only when asked.
    /// </summary>
    public void CollectDebugLines(List<(Vector3 From, Vector3 To)> lines, bool includeTriggers = true)
    {
        PrepareQueries();
        for (var i = 0; i < _statics.Count; i++) AddOutline(_statics[i], lines, includeTriggers);
        for (var i = 0; i < _moving.Count; i++) AddOutline(_moving[i], lines, includeTriggers);
    }

    private static void AddOutline(Collider c, List<(Vector3, Vector3)> lines, bool includeTriggers)
    {
        if (c.IsTrigger && !includeTriggers) return;
        ref readonly var s = ref c.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var x = s.AxisX * s.Half.X;
                var y = s.AxisY * s.Half.Y;
                var z = s.AxisZ * s.Half.Z;
                // The two low bits of k run through the four sign pairs; each pass adds one edge
                // parallel to each box axis, 4 × 3 = 12 in all.
                for (var k = 0; k < 4; k++)
                {
                    var sy = (k & 1) == 0 ? 1f : -1f;
                    var sz = (k & 2) == 0 ? 1f : -1f;
                    lines.Add((s.Center - x + y * sy + z * sz, s.Center + x + y * sy + z * sz));
                    lines.Add((s.Center + x * sy - y + z * sz, s.Center + x * sy + y + z * sz));
                    lines.Add((s.Center + x * sy + y * sz - z, s.Center + x * sy + y * sz + z));
                }
                break;
            case ShapeKind.Sphere:
                Ring(lines, s.P0, Vector3.UnitX, Vector3.UnitY, s.Radius);
                Ring(lines, s.P0, Vector3.UnitY, Vector3.UnitZ, s.Radius);
                Ring(lines, s.P0, Vector3.UnitX, Vector3.UnitZ, s.Radius);
                break;
            default:
                var axis = Shape.SafeNormal(s.P1 - s.P0, Vector3.UnitY);
                // Crossing with X would nearly vanish for an axis close to X, so Z takes over
                // there. An upright axis (0, 1, 0) gives u = (0, 0, -1) and v = (-1, 0, 0).
                var u = Shape.SafeNormal(Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ), Vector3.UnitX);
                var v = Vector3.Cross(axis, u);
                Ring(lines, s.P0, u, v, s.Radius);
                Ring(lines, s.P1, u, v, s.Radius);
                // Whole circles, so the inner half of each cap ring also shows inside the capsule.
                Ring(lines, s.P0, u, axis, s.Radius);
                Ring(lines, s.P1, u, axis, s.Radius);
                Ring(lines, s.P0, v, axis, s.Radius);
                Ring(lines, s.P1, v, axis, s.Radius);
                lines.Add((s.P0 + u * s.Radius, s.P1 + u * s.Radius));
                lines.Add((s.P0 - u * s.Radius, s.P1 - u * s.Radius));
                lines.Add((s.P0 + v * s.Radius, s.P1 + v * s.Radius));
                lines.Add((s.P0 - v * s.Radius, s.P1 - v * s.Radius));
                break;
        }
    }

    /// <summary>
    /// Needs u and v perpendicular and of unit length, or the ring comes out as an ellipse.
    /// </summary>
    private static void Ring(List<(Vector3, Vector3)> lines, Vector3 c, Vector3 u, Vector3 v, float r)
    {
        var prev = c + u * r;
        for (var i = 1; i <= CircleSegments; i++)
        {
            // Taken from i rather than summed, so rounding does not build up and the last chord,
            // at a full turn, meets the start.
            var a = i * (MathF.PI * 2f / CircleSegments);
            var next = c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            lines.Add((prev, next));
            prev = next;
        }
    }
}
