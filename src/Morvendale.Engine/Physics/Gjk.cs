using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvendale.Engine.Physics;

/// <summary>
/// Distance between the cores of two convex shapes (Gilbert-Johnson-Keerthi), and the shape sweep built on it
/// (conservative advancement to the supporting plane). Radii are added by the callers, so a capsule is a segment
/// and a sphere a point here.
/// </summary>
internal static class Gjk
{
    // The tetrahedron's faces with the vertex opposite each. A field, not a span literal in the method: an
    // unoptimised build makes a new array of that on every call.
    private static readonly int[] Faces = [0, 1, 2, 3, 0, 2, 3, 1, 0, 3, 1, 2, 1, 3, 2, 0];

    private struct Vertex
    {
        public Vector3 W, A, B;
        public float L;
    }

    [InlineArray(4)]
    private struct Simplex
    {
        private Vertex _v;
    }

    /// <summary>
    /// Core distance of <paramref name="a"/> moved by <paramref name="offsetA"/> and <paramref name="b"/>;
    /// 0 when the cores intersect (the points are then meaningless).
    /// </summary>
    public static float Distance(in Shape a, Vector3 offsetA, in Shape b, out Vector3 pointA, out Vector3 pointB)
    {
        var s = new Simplex();
        var n = 0;
        var v = a.Center + offsetA - b.Center;
        if (v.LengthSquared() < 1e-12f) v = Vector3.UnitX;
        pointA = a.Center + offsetA;
        pointB = b.Center;
        var lastVV = float.MaxValue;
        for (var iter = 0; iter < 40; iter++)
        {
            var sa = a.Support(-v) + offsetA;
            var sb = b.Support(v);
            var w = sa - sb;
            var vv = Vector3.Dot(v, v);
            if (n > 0 && vv - Vector3.Dot(v, w) <= 1e-6f * vv + 1e-12f) break;
            var dup = false;
            for (var i = 0; i < n; i++)
                if (Vector3.DistanceSquared(s[i].W, w) < 1e-14f) dup = true;
            if (dup) break;
            var saved = s;
            var savedN = n;
            s[n++] = new Vertex { W = w, A = sa, B = sb, L = 1 };
            var newV = Solve(ref s, ref n);
            if (n == 4)
            {
                pointA = pointB = default;
                return 0f;
            }
            var nv = Vector3.Dot(newV, newV);
            if (nv < 1e-14f)
            {
                pointA = pointB = default;
                return 0f;
            }
            if (nv >= lastVV)
            {
                s = saved;
                n = savedN;
                break;
            }
            lastVV = nv;
            v = newV;
        }
        pointA = Vector3.Zero;
        pointB = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            pointA += s[i].A * s[i].L;
            pointB += s[i].B * s[i].L;
        }
        if (n == 0)
        {
            pointA = a.Support(-v) + offsetA;
            pointB = b.Support(v);
        }
        return MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(pointA, pointB), 0f));
    }

    /// <summary>Reduce the simplex to the smallest face holding the point closest to the origin; returns that point.</summary>
    private static Vector3 Solve(ref Simplex s, ref int n)
    {
        switch (n)
        {
            case 1:
                s[0].L = 1;
                return s[0].W;
            case 2:
                return Segment(ref s, ref n, 0, 1);
            case 3:
                return Triangle(ref s, ref n, 0, 1, 2);
            default:
                return Tetrahedron(ref s, ref n);
        }
    }

    private static Vector3 Segment(ref Simplex s, ref int n, int ia, int ib)
    {
        var a = s[ia];
        var b = s[ib];
        var ab = b.W - a.W;
        var l2 = Vector3.Dot(ab, ab);
        var t = l2 > 1e-20f ? -Vector3.Dot(a.W, ab) / l2 : 0f;
        if (t <= 0)
        {
            a.L = 1;
            s[0] = a;
            n = 1;
            return a.W;
        }
        if (t >= 1)
        {
            b.L = 1;
            s[0] = b;
            n = 1;
            return b.W;
        }
        a.L = 1 - t;
        b.L = t;
        s[0] = a;
        s[1] = b;
        n = 2;
        return a.W + ab * t;
    }

    private static Vector3 Triangle(ref Simplex s, ref int n, int ia, int ib, int ic)
    {
        var A = s[ia];
        var B = s[ib];
        var C = s[ic];
        var a = A.W;
        var b = B.W;
        var c = C.W;
        var ab = b - a;
        var ac = c - a;
        var ap = -a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return Keep1(ref s, ref n, A);
        var bp = -b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return Keep1(ref s, ref n, B);
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            var t = d1 / (d1 - d3);
            return Keep2(ref s, ref n, A, B, t);
        }
        var cp = -c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return Keep1(ref s, ref n, C);
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            var t = d2 / (d2 - d6);
            return Keep2(ref s, ref n, A, C, t);
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            var t = (d4 - d3) / (d4 - d3 + (d5 - d6));
            return Keep2(ref s, ref n, B, C, t);
        }
        var sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-30f) return Keep1(ref s, ref n, A);
        var denom = 1f / sum;
        var v = vb * denom;
        var w = vc * denom;
        A.L = 1 - v - w;
        B.L = v;
        C.L = w;
        s[0] = A;
        s[1] = B;
        s[2] = C;
        n = 3;
        return a + ab * v + ac * w;
    }

    private static Vector3 Keep1(ref Simplex s, ref int n, Vertex a)
    {
        a.L = 1;
        s[0] = a;
        n = 1;
        return a.W;
    }

    private static Vector3 Keep2(ref Simplex s, ref int n, Vertex a, Vertex b, float t)
    {
        a.L = 1 - t;
        b.L = t;
        s[0] = a;
        s[1] = b;
        n = 2;
        return a.W + (b.W - a.W) * t;
    }

    private static Vector3 Tetrahedron(ref Simplex s, ref int n)
    {
        var all = s;
        var best = float.MaxValue;
        var bestV = Vector3.Zero;
        var bestS = s;
        var bestN = 0;
        var any = false;
        for (var f = 0; f < 4; f++)
        {
            int i0 = Faces[f * 4], i1 = Faces[f * 4 + 1], i2 = Faces[f * 4 + 2], io = Faces[f * 4 + 3];
            var a = all[i0].W;
            var nrm = Vector3.Cross(all[i1].W - a, all[i2].W - a);
            var sideO = Vector3.Dot(-a, nrm);
            var sideD = Vector3.Dot(all[io].W - a, nrm);
            var degenerate = MathF.Abs(sideD) < 1e-12f;
            if (!degenerate && sideO * sideD >= 0) continue;
            any = true;
            var t = all;
            var tn = 3;
            t[0] = all[i0];
            t[1] = all[i1];
            t[2] = all[i2];
            var v = Triangle(ref t, ref tn, 0, 1, 2);
            var d = Vector3.Dot(v, v);
            if (d < best)
            {
                best = d;
                bestV = v;
                bestS = t;
                bestN = tn;
            }
        }
        if (!any)
        {
            n = 4;
            return Vector3.Zero;
        }
        s = bestS;
        n = bestN;
        return bestV;
    }

    /// <summary>
    /// Sweep <paramref name="a"/> along <paramref name="motion"/> against <paramref name="b"/>, radii included.
    /// Returns the fraction of the motion at first contact. <paramref name="startGap"/> is the surface gap before
    /// moving (negative when they already overlap; <see cref="float.NegativeInfinity"/> when the cores intersect
    /// and no normal exists). <paramref name="normal"/> points from <paramref name="b"/> towards <paramref name="a"/>.
    /// </summary>
    public static bool Cast(in Shape a, Vector3 motion, in Shape b, out float fraction, out Vector3 normal, out Vector3 point, out float startGap)
    {
        var radii = a.Radius + b.Radius;
        var lambda = 0f;
        fraction = 0;
        normal = default;
        point = default;
        startGap = 0;
        const float Tolerance = 1e-4f;
        for (var iter = 0; iter < 32; iter++)
        {
            var offset = motion * lambda;
            var d = Distance(a, offset, b, out var pa, out var pb);
            if (d <= 1e-7f)
            {
                if (iter == 0) startGap = float.NegativeInfinity;
                fraction = lambda;
                normal = Shape.SafeNormal(-motion, Vector3.UnitY);
                point = pb;
                return true;
            }
            var n = (pa - pb) / d;
            var gap = d - radii;
            if (iter == 0) startGap = gap;
            if (gap <= Tolerance)
            {
                fraction = lambda;
                normal = n;
                point = pb + n * b.Radius;
                return true;
            }
            var closing = -Vector3.Dot(motion, n);
            if (closing <= 1e-9f) return false;
            lambda += (gap - Tolerance * 0.5f) / closing;
            if (lambda > 1f) return false;
            // Slow convergence (grazing a curved surface): stop here, short of the surface, rather than risk passing it.
            fraction = lambda;
            normal = n;
            point = pb + n * b.Radius;
        }
        return true;
    }
}
