/*
 * Holds a collider's volume in world space as a value type and answers geometric questions about
 * it: ray hits, closest points and support points. The factories fill the fields their kind needs
 * together with an enclosing Bounds, and the queries then branch on Kind and read those fields.
 * Translated and Inflated return changed copies and leave the receiver as it was. Bounds is stored
 * rather than derived on demand, so code that alters a field directly has to update it too.
 * Rigidbody reads the same fields to work out volume, centre of mass and inertia.
 */
using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>
/// A new kind needs its own case in the queries: Raycast sends anything unlisted to the capsule
/// test, Support answers P0, and ClosestPoint treats all but a box as a segment with a radius.
/// </summary>
internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core (a point or a segment) grown by a radius,
/// which is how the distance and sweep code treats them; a box is a centre, three unit axes and half extents.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    /// <summary>
    /// Ends of the core segment. For a sphere and a box both equal Center, so segment code sees a
    /// single point.
    /// </summary>
    public Vector3 P0, P1;
    public float Radius;
    public Aabb Bounds;

    /// <summary>
    /// The axes must be unit length and perpendicular, because the queries project onto them with
    /// plain dot products and never normalize.
    /// </summary>
    public static Shape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var s = new Shape { Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half, P0 = center, P1 = center };
        // Reach of the turned box along each world axis. With half extents (2, 1, 1) turned 45°
        // about Y, the X reach is 0.707 · 2 + 0.707 · 1, about 2.12.
        var r = Abs(axisX) * half.X + Abs(axisY) * half.Y + Abs(axisZ) * half.Z;
        s.Bounds = new Aabb(center - r, center + r);
        return s;
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation), half);

    public static Shape Sphere(Vector3 center, float radius)
    {
        var e = new Vector3(radius);
        return new Shape { Kind = ShapeKind.Sphere, Center = center, P0 = center, P1 = center, Radius = radius, Bounds = new Aabb(center - e, center + e), AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ };
    }

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var e = new Vector3(radius);
        // Either end may be the lower one on a given axis, so the bounds take the minimum and
        // maximum per component before adding the radius.
        return new Shape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, P0 = p0, P1 = p1, Radius = radius,
            Bounds = new Aabb(Vector3.Min(p0, p1) - e, Vector3.Max(p0, p1) + e),
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        };
    }

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Shape Translated(Vector3 d)
    {
        var s = this;
        s.Center += d;
        s.P0 += d;
        s.P1 += d;
        s.Bounds = new Aabb(Bounds.Min + d, Bounds.Max + d);
        return s;
    }

    /// <summary>The same shape grown by <paramref name="r"/> (boxes are not grown; only round shapes are used so).</summary>
    public readonly Shape Inflated(float r)
    {
        var s = this;
        s.Radius += r;
        var e = new Vector3(r);
        s.Bounds = new Aabb(Bounds.Min - e, Bounds.Max + e);
        return s;
    }

    /// <summary>Farthest point of the core (no radius) along <paramref name="d"/>.</summary>
    public readonly Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // Picks the corner by the sign of d along each axis, so d need not be unit length;
                // a zero dot product takes the positive side.
                return Center
                    + AxisX * (Vector3.Dot(d, AxisX) >= 0 ? Half.X : -Half.X)
                    + AxisY * (Vector3.Dot(d, AxisY) >= 0 ? Half.Y : -Half.Y)
                    + AxisZ * (Vector3.Dot(d, AxisZ) >= 0 ? Half.Z : -Half.Z);
            case ShapeKind.Capsule:
                return Vector3.Dot(d, P1 - P0) >= 0 ? P1 : P0;
            default:
                return P0;
        }
    }

    /// <summary>
    /// First crossing of the surface by a ray with a unit direction. A ray that starts inside the shape does not hit it,
    /// so a sight ray from inside an enemy's own volume is not stopped by it.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        // Read t and normal only when the result is true: a sphere beyond maxT returns false with
        // its distance left in t.
        switch (Kind)
        {
            case ShapeKind.Box: return RayBox(origin, dir, maxT, out t, out normal);
            case ShapeKind.Sphere: return RaySphere(origin, dir, P0, Radius, maxT, out t, out normal);
            default: return RayCapsule(origin, dir, maxT, out t, out normal);
        }
    }

    private readonly bool RayBox(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - Center;
        // Ray in the box's own frame; the slabs, unrolled, keep the nearest entry and which face it was.
        var o = new Vector3(Vector3.Dot(m, AxisX), Vector3.Dot(m, AxisY), Vector3.Dot(m, AxisZ));
        var d = new Vector3(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        // An origin exactly on a face counts as inside and gives no hit.
        var inside = MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y && MathF.Abs(o.Z) <= Half.Z;
        if (inside) return false;
        var inv = new Vector3(SlabInv(d.X), SlabInv(d.Y), SlabInv(d.Z));
        var t1 = (-Half - o) * inv;
        var t2 = (Half - o) * inv;
        // A ray running against an axis meets the positive face first, so entry and exit are
        // sorted per axis. From (-3, 0, 0) along +X at a unit-half box, X gives entry 2 and exit
        // 4, and the hit is at t = 2.
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var tMax = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        int axis;
        float tMin;
        if (near.X >= near.Y && near.X >= near.Z) { tMin = near.X; axis = 0; }
        else if (near.Y >= near.Z) { tMin = near.Y; axis = 1; }
        else { tMin = near.Z; axis = 2; }
        // Entering the last slab after leaving another is a miss. As the origin is outside, a
        // negative entry means the box lies behind the ray.
        if (tMin > tMax || tMin < 0 || tMin > maxT) return false;
        t = tMin;
        var a = axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ;
        normal = d[axis] > 0 ? -a : a;
        return true;
    }

    /// <summary>Inverse for the slab test: a huge finite value for a zero part, so a ray along a face never makes NaN.</summary>
    private static float SlabInv(float d) => MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e20f : 1e20f) : 1f / d;

    internal static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 c, float r, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - c;
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0) return false;
        var b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        // Solves t² + 2bt + cc = 0, which relies on dir being unit length. Head-on from 5 away at
        // radius 1: b = -5, cc = 24, disc = 1, t = 4.
        var disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxT) return false;
        // The origin is outside and heading inward, so only rounding can make t negative here.
        if (t < 0) t = 0;
        normal = Vector3.Normalize(origin + dir * t - c);
        return true;
    }

    private readonly bool RayCapsule(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var ba = P1 - P0;
        var baba = Vector3.Dot(ba, ba);
        var oa = origin - P0;
        var r2 = Radius * Radius;
        // Inside test: distance from the origin to the core segment.
        var s0 = baba > 1e-12f ? Math.Clamp(Vector3.Dot(oa, ba) / baba, 0f, 1f) : 0f;
        if (Vector3.DistanceSquared(origin, P0 + ba * s0) <= r2) return false;

        var best = float.PositiveInfinity;
        if (baba > 1e-12f)
        {
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(dir, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Shrinks to zero as the ray becomes parallel to the core; such a ray can enter only
            // through an end cap, so the side test is skipped.
            var a = baba - bard * bard;
            if (a > 1e-9f)
            {
                var b = baba * rdoa - baoa * bard;
                var c = baba * oaoa - baoa * baoa - r2 * baba;
                var h = b * b - a * c;
                if (h >= 0)
                {
                    var tc = (-b - MathF.Sqrt(h)) / a;
                    // Position along the core scaled by baba: 0 at P0, baba at P1. Outside that
                    // range the hit is on the endless cylinder, not the capsule.
                    var y = baoa + tc * bard;
                    if (tc >= 0 && y > 0 && y < baba) best = tc;
                }
            }
        }
        // A side hit is already the first crossing, since the capsule lies within that cylinder;
        // the caps matter only without one.
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(origin, dir, P0, Radius, maxT, out var t0, out _)) best = t0;
            if (RaySphere(origin, dir, P1, Radius, maxT, out var t1, out _) && t1 < best) best = t1;
        }
        if (best > maxT) return false;
        t = best;
        var p = origin + dir * t;
        normal = SafeNormal(p - ClosestOnSegment(p, P0, P1), dir * -1f);
        return true;
    }

    /// <summary>Closest point of the core to <paramref name="p"/> and the distance to the surface (negative inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var m = p - Center;
            var x = Math.Clamp(Vector3.Dot(m, AxisX), -Half.X, Half.X);
            var y = Math.Clamp(Vector3.Dot(m, AxisY), -Half.Y, Half.Y);
            var z = Math.Clamp(Vector3.Dot(m, AxisZ), -Half.Z, Half.Z);
            return Center + AxisX * x + AxisY * y + AxisZ * z;
        }
        var q = ClosestOnSegment(p, P0, P1);
        var d = p - q;
        var len = d.Length();
        // Returns p itself when inside, which also avoids dividing by a zero length. At distance 4
        // with radius 1, d is scaled by 0.25.
        return len <= Radius ? p : q + d * (Radius / len);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var l2 = Vector3.Dot(ab, ab);
        if (l2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have many closest pairs, so s = 0 is picked and t follows from
                // it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again. For
                // (0,0,0)-(4,0,0) and (3,1,0)-(5,3,0), s = 0.5 gives t = -0.5; with t = 0, s
                // becomes 0.75.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var l2 = v.LengthSquared();
        // The fallback is returned unchanged, so pass a unit vector; it applies to lengths up to
        // about 1e-9.
        return l2 > 1e-18f ? v / MathF.Sqrt(l2) : fallback;
    }

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
