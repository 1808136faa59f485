using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvendale.Engine.Physics;

/// <summary>One point of contact; <see cref="Normal"/> points from the second shape towards the first.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}

[InlineArray(8)]
internal struct ContactBuffer
{
    private ContactPoint _p;
}

/// <summary>The contact points between two shapes (at most four after reduction).</summary>
internal struct Manifold
{
    public ContactBuffer Points;
    public int Count;

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        if (Count >= 8) return;
        Points[Count++] = new ContactPoint { Point = point, Normal = normal, Separation = separation };
    }
}

/// <summary>Overlap, gap and contact-point tests between pairs of shapes.</summary>
internal static class Contacts
{
    [InlineArray(16)]
    private struct PolyBuffer
    {
        private Vector3 _p;
    }

    /// <summary>True when the two solids share volume (touching faces count).</summary>
    public static bool Overlap(in Shape a, in Shape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxSeparation(a, b, out _, out _, out _) <= 0f;
        var d = Gjk.Distance(a, Vector3.Zero, b, out _, out _);
        return d <= a.Radius + b.Radius;
    }

    /// <summary>
    /// Signed surface gap (negative: penetration depth) with the direction that moves <paramref name="a"/> away
    /// from <paramref name="b"/> and a point between them.
    /// </summary>
    public static float Gap(in Shape a, in Shape b, out Vector3 normal, out Vector3 point)
    {
        var d = Gjk.Distance(a, Vector3.Zero, b, out var pa, out var pb);
        if (d > 1e-6f)
        {
            normal = (pa - pb) / d;
            var gap = d - a.Radius - b.Radius;
            point = pb + normal * (b.Radius + gap * 0.5f);
            return gap;
        }
        var overlap = CorePenetration(a, b, out normal);
        point = a.Kind == ShapeKind.Box ? b.Center : a.Center;
        return -(overlap + a.Radius + b.Radius);
    }

    /// <summary>How deep two intersecting cores overlap, and the direction that separates <paramref name="a"/> from <paramref name="b"/>.</summary>
    private static float CorePenetration(in Shape a, in Shape b, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            var sep = BoxBoxSeparation(a, b, out var n, out _, out _);
            normal = -n;
            return MathF.Max(-sep, 0f);
        }
        if (a.Kind == ShapeKind.Box)
        {
            var o = SegmentBoxOverlap(b.P0, b.P1, a, out var nb);
            normal = -nb;
            return o;
        }
        if (b.Kind == ShapeKind.Box) return SegmentBoxOverlap(a.P0, a.P1, b, out normal);
        // Two round cores cross exactly: any direction across both segments separates them.
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        var c = Vector3.Cross(da, db);
        if (c.LengthSquared() < 1e-12f) c = Vector3.Cross(da.LengthSquared() > 1e-12f ? da : db, Vector3.UnitY);
        if (c.LengthSquared() < 1e-12f) c = Vector3.UnitY;
        normal = Vector3.Normalize(c);
        if (Vector3.Dot(normal, a.Center - b.Center) < 0) normal = -normal;
        return 0f;
    }

    /// <summary>Separating-axis overlap of a segment (or point) inside a box: the smallest push out, along <paramref name="normal"/>.</summary>
    private static float SegmentBoxOverlap(Vector3 p0, Vector3 p1, in Shape box, out Vector3 normal)
    {
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        var seg = p1 - p0;
        var mid = (p0 + p1) * 0.5f;
        for (var i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3) axis = box.Axis(i);
            else
            {
                axis = Vector3.Cross(seg, box.Axis(i - 3));
                var l2 = axis.LengthSquared();
                if (l2 < 1e-10f) continue;
                axis /= MathF.Sqrt(l2);
            }
            var s0 = Vector3.Dot(p0, axis);
            var s1 = Vector3.Dot(p1, axis);
            var sMin = MathF.Min(s0, s1);
            var sMax = MathF.Max(s0, s1);
            var c = Vector3.Dot(box.Center, axis);
            var r = MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;
            // Push out on the side the segment's middle already leans to.
            var positive = Vector3.Dot(mid, axis) >= c;
            var o = positive ? c + r - sMin : sMax - (c - r);
            if (o < best)
            {
                best = o;
                normal = positive ? axis : -axis;
            }
        }
        return MathF.Max(best, 0f);
    }

    /// <summary>
    /// Largest separation of two boxes over the fifteen separating axes (negative when they overlap), the axis
    /// pointing from <paramref name="a"/> to <paramref name="b"/>, and which axis it was (0-2 faces of a, 3-5 faces of b, 6-14 edge pairs).
    /// </summary>
    public static float BoxBoxSeparation(in Shape a, in Shape b, out Vector3 axisAB, out int which, out float bestFace)
    {
        var t = b.Center - a.Center;
        var best = float.NegativeInfinity;
        bestFace = float.NegativeInfinity;
        axisAB = Vector3.UnitY;
        which = 0;
        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            if (k < 3) axis = a.Axis(k);
            else if (k < 6) axis = b.Axis(k - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
                var l2 = axis.LengthSquared();
                if (l2 < 1e-8f) continue;
                axis /= MathF.Sqrt(l2);
            }
            var ra = MathF.Abs(Vector3.Dot(a.AxisX, axis)) * a.Half.X + MathF.Abs(Vector3.Dot(a.AxisY, axis)) * a.Half.Y + MathF.Abs(Vector3.Dot(a.AxisZ, axis)) * a.Half.Z;
            var rb = MathF.Abs(Vector3.Dot(b.AxisX, axis)) * b.Half.X + MathF.Abs(Vector3.Dot(b.AxisY, axis)) * b.Half.Y + MathF.Abs(Vector3.Dot(b.AxisZ, axis)) * b.Half.Z;
            var dist = Vector3.Dot(t, axis);
            var sep = MathF.Abs(dist) - ra - rb;
            if (k < 6 && sep > bestFace) bestFace = sep;
            // Faces win near-ties with edges, and a's faces win ties with b's, so the manifold does not flicker.
            var bias = k < 3 ? 0f : k < 6 ? 1e-3f : 5e-3f;
            if (sep > best + bias)
            {
                best = sep;
                which = k;
                axisAB = dist >= 0 ? axis : -axis;
            }
        }
        return best;
    }

    /// <summary>Contact points between two shapes closer than <paramref name="margin"/>; normals point from b towards a.</summary>
    public static void Collide(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        m.Count = 0;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) BoxBox(a, b, margin, ref m);
        else if (a.Kind == ShapeKind.Box || b.Kind == ShapeKind.Box) RoundBox(a, b, margin, ref m);
        else RoundRound(a, b, margin, ref m);
        if (m.Count > 4) Reduce(ref m);
    }

    private static void RoundRound(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        var radii = a.Radius + b.Radius;
        Shape.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        AddRoundPair(ca, cb, radii, b.Radius, margin, a.Center - b.Center, ref m);
        // Capsules lying side by side touch along a line: add its ends so they do not roll about one point.
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            var da = Vector3.Normalize(a.P1 - a.P0);
            var db = Vector3.Normalize(b.P1 - b.P0);
            if (MathF.Abs(Vector3.Dot(da, db)) > 0.95f)
            {
                AddRoundPair(a.P0, Shape.ClosestOnSegment(a.P0, b.P0, b.P1), radii, b.Radius, margin, a.Center - b.Center, ref m);
                AddRoundPair(a.P1, Shape.ClosestOnSegment(a.P1, b.P0, b.P1), radii, b.Radius, margin, a.Center - b.Center, ref m);
                Dedupe(ref m);
            }
        }
    }

    private static void AddRoundPair(Vector3 ca, Vector3 cb, float radii, float rb, float margin, Vector3 fallback, ref Manifold m)
    {
        var d = ca - cb;
        var len = d.Length();
        var n = len > 1e-6f ? d / len : Shape.SafeNormal(fallback, Vector3.UnitY);
        var gap = len - radii;
        if (gap > margin) return;
        m.Add(cb + n * (rb + gap * 0.5f), n, gap);
    }

    private static void RoundBox(in Shape sa, in Shape sb, float margin, ref Manifold m)
    {
        var flip = sa.Kind == ShapeKind.Box;
        ref readonly var round = ref flip ? ref sb : ref sa;
        ref readonly var box = ref flip ? ref sa : ref sb;
        var sign = flip ? -1f : 1f;
        var r = round.Radius;
        var d = Gjk.Distance(round, Vector3.Zero, box, out var pr, out var pb);
        if (d <= 1e-6f)
        {
            var o = SegmentBoxOverlap(round.P0, round.P1, box, out var n0);
            var p = Shape.ClosestOnSegment(box.Center, round.P0, round.P1);
            m.Add(p, n0 * sign, -(o + r));
            return;
        }
        var n = (pr - pb) / d;
        var gap = d - r;
        if (gap <= margin) m.Add(pb + n * (gap * 0.5f), n * sign, gap);
        if (round.Kind != ShapeKind.Capsule) return;
        // A capsule lying on a face rests on both of its ends.
        for (var e = 0; e < 2; e++)
        {
            var end = e == 0 ? round.P0 : round.P1;
            var q = box.ClosestPoint(end);
            var de = end - q;
            var len = de.Length();
            if (len < 1e-6f) continue;
            var ne = de / len;
            var ge = len - r;
            if (ge > margin || Vector3.Dot(ne, n) < 0.7f) continue;
            m.Add(q + ne * (ge * 0.5f), ne * sign, ge);
        }
        Dedupe(ref m);
    }

    private static void BoxBox(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        var sep = BoxBoxSeparation(a, b, out var nAB, out var which, out _);
        if (sep > margin) return;
        if (which < 3) FaceContacts(a, b, which, nAB, margin, false, ref m);
        else if (which < 6) FaceContacts(b, a, which - 3, -nAB, margin, true, ref m);
        else
        {
            var i = (which - 6) / 3;
            var j = (which - 6) % 3;
            var ea = EdgeMidpoint(a, i, nAB);
            var eb = EdgeMidpoint(b, j, -nAB);
            var ua = a.Axis(i) * a.Half[i];
            var ub = b.Axis(j) * b.Half[j];
            Shape.ClosestSegmentSegment(ea - ua, ea + ua, eb - ub, eb + ub, out var ca, out var cb);
            m.Add((ca + cb) * 0.5f, -nAB, sep);
        }
    }

    /// <summary>Middle of the edge of <paramref name="s"/> along axis <paramref name="i"/> that lies farthest along <paramref name="dir"/>.</summary>
    private static Vector3 EdgeMidpoint(in Shape s, int i, Vector3 dir)
    {
        var p = s.Center;
        for (var k = 0; k < 3; k++)
        {
            if (k == i) continue;
            var ax = s.Axis(k);
            p += ax * (Vector3.Dot(ax, dir) >= 0 ? s.Half[k] : -s.Half[k]);
        }
        return p;
    }

    /// <summary>
    /// Reference face on <paramref name="refBox"/> (axis <paramref name="axis"/>, outward normal <paramref name="n"/> towards the other box):
    /// clip the other box's most opposed face against it. Normals are written from b towards a of the original call.
    /// </summary>
    private static void FaceContacts(in Shape refBox, in Shape incBox, int axis, Vector3 n, float margin, bool refIsB, ref Manifold m)
    {
        var refCenter = refBox.Center + n * refBox.Half[axis];
        var u = refBox.Axis((axis + 1) % 3);
        var hu = refBox.Half[(axis + 1) % 3];
        var v = refBox.Axis((axis + 2) % 3);
        var hv = refBox.Half[(axis + 2) % 3];

        // Incident face: the face of the other box whose normal is most against n.
        var best = 0;
        var bestDot = 0f;
        for (var k = 0; k < 3; k++)
        {
            var dp = MathF.Abs(Vector3.Dot(incBox.Axis(k), n));
            if (dp > bestDot)
            {
                bestDot = dp;
                best = k;
            }
        }
        var incAxis = incBox.Axis(best);
        var incN = Vector3.Dot(incAxis, n) > 0 ? -incAxis : incAxis;
        var incCenter = incBox.Center + incN * incBox.Half[best];
        var iu = incBox.Axis((best + 1) % 3) * incBox.Half[(best + 1) % 3];
        var iv = incBox.Axis((best + 2) % 3) * incBox.Half[(best + 2) % 3];

        var poly = new PolyBuffer();
        var tmp = new PolyBuffer();
        poly[0] = incCenter + iu + iv;
        poly[1] = incCenter - iu + iv;
        poly[2] = incCenter - iu - iv;
        poly[3] = incCenter + iu - iv;
        var count = 4;
        count = Clip(ref poly, count, ref tmp, u, Vector3.Dot(u, refCenter) + hu);
        count = Clip(ref tmp, count, ref poly, -u, -Vector3.Dot(u, refCenter) + hu);
        count = Clip(ref poly, count, ref tmp, v, Vector3.Dot(v, refCenter) + hv);
        count = Clip(ref tmp, count, ref poly, -v, -Vector3.Dot(v, refCenter) + hv);

        // The contact normal pushes the original first shape away from the second.
        var contactNormal = refIsB ? n : -n;
        for (var i = 0; i < count; i++)
        {
            var p = poly[i];
            var s = Vector3.Dot(p - refCenter, n);
            if (s > margin) continue;
            m.Add(p - n * (s * 0.5f), contactNormal, s);
        }
    }

    /// <summary>Keep the part of a polygon on the inner side of a plane (dot(normal, p) ≤ offset).</summary>
    private static int Clip(ref PolyBuffer input, int count, ref PolyBuffer output, Vector3 normal, float offset)
    {
        var outCount = 0;
        if (count == 0) return 0;
        var prev = input[count - 1];
        var prevD = Vector3.Dot(normal, prev) - offset;
        for (var i = 0; i < count; i++)
        {
            var cur = input[i];
            var curD = Vector3.Dot(normal, cur) - offset;
            if (prevD <= 0 && curD <= 0)
            {
                if (outCount < 16) output[outCount++] = cur;
            }
            else if (prevD <= 0 && curD > 0)
            {
                if (outCount < 16) output[outCount++] = prev + (cur - prev) * (prevD / (prevD - curD));
            }
            else if (prevD > 0 && curD <= 0)
            {
                if (outCount < 16) output[outCount++] = prev + (cur - prev) * (prevD / (prevD - curD));
                if (outCount < 16) output[outCount++] = cur;
            }
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    private static void Dedupe(ref Manifold m)
    {
        for (var i = 0; i < m.Count; i++)
            for (var j = m.Count - 1; j > i; j--)
            {
                if (Vector3.DistanceSquared(m.Points[i].Point, m.Points[j].Point) > 1e-4f) continue;
                if (m.Points[j].Separation < m.Points[i].Separation) m.Points[i] = m.Points[j];
                m.Points[j] = m.Points[--m.Count];
            }
    }

    /// <summary>Keep four points: the deepest, the farthest from it, and the two that widen the patch most.</summary>
    private static void Reduce(ref Manifold m)
    {
        var keep = new ContactBuffer();
        var deepest = 0;
        for (var i = 1; i < m.Count; i++)
            if (m.Points[i].Separation < m.Points[deepest].Separation) deepest = i;
        keep[0] = m.Points[deepest];
        var p0 = keep[0].Point;
        var far = -1;
        var farD = -1f;
        for (var i = 0; i < m.Count; i++)
        {
            var d = Vector3.DistanceSquared(m.Points[i].Point, p0);
            if (d > farD) { farD = d; far = i; }
        }
        keep[1] = m.Points[far];
        var p1 = keep[1].Point;
        var third = -1;
        var bestArea = -1f;
        for (var i = 0; i < m.Count; i++)
        {
            var area = Vector3.Cross(p1 - p0, m.Points[i].Point - p0).LengthSquared();
            if (area > bestArea) { bestArea = area; third = i; }
        }
        keep[2] = m.Points[third];
        var p2 = keep[2].Point;
        var nrm = Vector3.Cross(p1 - p0, p2 - p0);
        var fourth = -1;
        var bestNeg = 0f;
        for (var i = 0; i < m.Count; i++)
        {
            var q = m.Points[i].Point;
            // The point that lies most outside the triangle, measured against its three edges.
            var a0 = Vector3.Dot(Vector3.Cross(p1 - p0, q - p0), nrm);
            var a1 = Vector3.Dot(Vector3.Cross(p2 - p1, q - p1), nrm);
            var a2 = Vector3.Dot(Vector3.Cross(p0 - p2, q - p2), nrm);
            var worst = MathF.Min(a0, MathF.Min(a1, a2));
            if (worst < bestNeg) { bestNeg = worst; fourth = i; }
        }
        var count = 3;
        if (fourth >= 0) keep[count++] = m.Points[fourth];
        m.Points = keep;
        m.Count = count;
    }
}
