/*
 * Answers ray, sweep and overlap questions about the scene's colliders, for general callers and
 * for character movers. The ray, sweep and overlap queries first call PrepareQueries, then search
 * twice: the static hierarchy through a struct visitor, and the _moving list in a plain loop. In
 * nearest-hit queries the static pass hands its best distance to the moving pass, which then only
 * has to find something closer. Visitors receive item numbers that index _staticShapes and
 * _staticColliders, so the hierarchy and those arrays must come from the same EnsureStatics build.
 * The collecting helpers at the end prepare nothing themselves and rely on the caller having done
 * so.
 */
using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sweeps longer than this are cut to it: further than any level reaches.</summary>
    private const float MaxSweep = 1e4f;

    /// <summary>
    /// Result of Sweep. Collider is null when nothing was met, so check Sweep's return value before
    /// using the other fields.
    /// </summary>
    internal struct SweepHit
    {
        public Collider Collider;
        public float Distance;
        public Vector3 Normal;
        public Vector3 Point;
    }

    /// <summary>The ray the runtime uses for pointer taps: first solid collider, triggers only when asked, IgnoreRaycast objects skipped.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, new QueryFilter { HitTriggers = hitTriggers });

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, new QueryFilter { HitTriggers = hitTriggers });

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, in QueryFilter filter) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, filter);

    /// <summary>
    /// First collider along a ray within <paramref name="maxDistance"/> (infinity for no limit). A ray that starts
    /// inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        hit = default;
        var len = direction.Length();
        // The negated comparison also turns away a NaN maxDistance, and the IsFinite test a NaN or
        // infinite direction, which could not be normalised below.
        if (len < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        PrepareQueries();
        // The visitor is a mutable struct passed by ref: the static pass leaves its hit in v, and
        // the moving loop goes on to overwrite the same fields if it finds something nearer.
        var v = new RayVisitor { World = this, Origin = origin, Dir = dir, Filter = filter };
        var best = _bvh.Raycast(origin, dir, maxDistance, Vector3.Zero, ref v);
        var inv = Bvh.Inverse(dir);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            ref readonly var s = ref c.Shape;
            if (!Bvh.Slab(s.Bounds.Min, s.Bounds.Max, origin, inv, best, out _)) continue;
            // While nothing has been hit, a t equal to best still counts, so with maxDistance 5 a
            // reported hit at exactly 5 is kept. Once there is a hit, an equal distance loses to
            // the earlier one, which favours static colliders over moving ones.
            if (!s.Raycast(origin, dir, best, out var t, out var n) || t >= best && v.Hit is not null) continue;
            // The filter must be passed before best shrinks; otherwise an ignored collider would
            // hide the ones behind it.
            if (!Accepts(c, filter)) continue;
            best = t;
            v.Hit = c;
            v.Normal = n;
        }
        if (v.Hit is null) return false;
        hit = new RaycastHit(v.Hit, origin + dir * best, v.Normal, best);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, in QueryFilter filter = default)
    {
        results.Clear();
        var len = ray.Direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return 0;
        var dir = ray.Direction / len;
        PrepareQueries();
        var v = new RayAllVisitor { World = this, Origin = ray.Origin, Dir = dir, Filter = filter, Results = results };
        _bvh.Raycast(ray.Origin, dir, maxDistance, Vector3.Zero, ref v);
        // The full maxDistance is used for each collider, since a near hit must not cut off those
        // further away.
        for (var i = 0; i < _moving.Count; i++) v.Test(_moving[i], maxDistance);
        // Hits arrive in hierarchy order, then list order, so they need sorting. List.Sort is not
        // stable: hits at equal distances may come out in either order.
        results.Sort(HitOrder.Instance);
        return results.Count;
    }

    /// <summary>The first collider a sphere meets moving along <paramref name="direction"/>; colliders it already overlaps are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, in QueryFilter filter = default) =>
        Cast(Shape.Sphere(origin, radius), direction, maxDistance, filter, out hit);

    /// <summary>The first collider a capsule (end centres <paramref name="point1"/>, <paramref name="point2"/>) meets moving along <paramref name="direction"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, in QueryFilter filter = default) =>
        Cast(Shape.Capsule(point1, point2, radius), direction, maxDistance, filter, out hit);

    /// <summary>
    /// Shared by the sphere and capsule casts. The limit is cut to MaxSweep because the sweep
    /// multiplies direction by distance: an infinite one would give infinite components, and NaN
    /// where the direction has a zero. Passing no mover selects the public rules in
    /// SweepVisitor.Test.
    /// </summary>
    private bool Cast(in Shape shape, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        if (!Sweep(shape, direction / len, MathF.Min(maxDistance, MaxSweep), filter, null, out var s)) return false;
        hit = new RaycastHit(s.Collider, s.Point, s.Normal, s.Distance);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, in QueryFilter filter = default) =>
        Overlap(Shape.Sphere(center, radius), results, filter);

    /// <summary>Colliders overlapping a box of these half extents turned by <paramref name="rotation"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, in QueryFilter filter = default) =>
        Overlap(Shape.Box(center, rotation, Vector3.Abs(halfExtents)), results, filter);

    /// <summary>
    /// Borrows _scratchColliders, which RemoveBody and ReattachBelow enumerate, so it must not be
    /// called from inside those loops. Clearing the list afterwards keeps it from holding on to
    /// colliders that later leave the world.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, in QueryFilter filter = default)
    {
        _scratchColliders.Clear();
        var any = Overlap(Shape.Sphere(center, radius), _scratchColliders, filter) > 0;
        _scratchColliders.Clear();
        return any;
    }

    /// <summary>
    /// Results are unordered by distance: static colliders come first, then moving ones. The cheap
    /// bounds test runs before the filter and the exact shape test.
    /// </summary>
    private int Overlap(in Shape shape, List<Collider> results, in QueryFilter filter)
    {
        results.Clear();
        PrepareQueries();
        var v = new OverlapVisitor { World = this, Shape = shape, Filter = filter, Results = results };
        _bvh.Query(shape.Bounds, ref v);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (c.Shape.Bounds.Overlaps(shape.Bounds) && Accepts(c, filter) && Contacts.Overlap(shape, c.Shape)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// A default filter turns away triggers and IgnoreRaycast objects and ignores nothing else but
    /// destroyed objects, because its null IgnoreCollider and IgnoreHierarchy match no collider.
    /// </summary>
    internal static bool Accepts(Collider c, in QueryFilter filter)
    {
        if (c.IsTrigger && !filter.HitTriggers) return false;
        var go = c.GameObject;
        if (go.IsDestroyed) return false;
        if (go.IgnoreRaycast && !filter.HitIgnoreRaycast) return false;
        if (filter.IgnoreCollider == c) return false;
        return filter.IgnoreHierarchy is null || !c.Transform.IsChildOf(filter.IgnoreHierarchy);
    }

    /// <summary>
    /// Sweep a shape. Public casts skip colliders they start inside; a mover's own sweep (<paramref name="mover"/> set)
    /// reports one it starts inside only when moving further into it, and never its own hierarchy or triggers.
    /// </summary>
    internal bool Sweep(in Shape shape, Vector3 dir, float dist, in QueryFilter filter, CharacterController? mover, out SweepHit hit)
    {
        PrepareQueries();
        var v = new SweepVisitor { World = this, Shape = shape, Dir = dir, Filter = filter, Mover = mover };
        var b = shape.Bounds;
        // The sweep is treated as a ray from the centre of the shape's bounds against boxes grown
        // by its extents. With an extent of 0.5 and a wall starting at 3, the grown box starts at
        // 2.5, just where the centre is when the front touches the wall. The moving loop grows its
        // boxes by hand for the same reason.
        var best = _bvh.Raycast(b.Center, dir, dist, b.Extents, ref v);
        var inv = Bvh.Inverse(dir);
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            var cb = c.Shape.Bounds;
            if (!Bvh.Slab(cb.Min - b.Extents, cb.Max + b.Extents, b.Center, inv, best, out _)) continue;
            best = v.Test(c, c.Shape, best);
        }
        hit = v.Best;
        // Distance is written even on a miss, while Normal and Point then stay zero.
        hit.Distance = best;
        return v.Best.Collider is not null;
    }

    /// <summary>
    /// Keeps the nearest accepted static hit. The value returned from Visit is the new search
    /// limit, so each rejection must return best unchanged.
    /// </summary>
    private struct RayVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Dir;
        public QueryFilter Filter;
        public Collider? Hit;
        public Vector3 Normal;

        public float Visit(int item, float best)
        {
            ref readonly var s = ref World._staticShapes[item];
            if (!s.Raycast(Origin, Dir, best, out var t, out var n)) return best;
            if (t >= best && Hit is not null) return best;
            var c = World._staticColliders[item];
            if (!Accepts(c, Filter)) return best;
            Hit = c;
            Normal = n;
            return t;
        }
    }

    /// <summary>
    /// Collects instead of narrowing: Visit hands back the same limit, so no hit shortens the
    /// search for the rest.
    /// </summary>
    private struct RayAllVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Dir;
        public QueryFilter Filter;
        public List<RaycastHit> Results;

        public float Visit(int item, float best)
        {
            Test(World._staticColliders[item], best);
            return best;
        }

        public readonly void Test(Collider c, float maxT)
        {
            if (!c.Shape.Raycast(Origin, Dir, maxT, out var t, out var n) || !Accepts(c, Filter)) return;
            Results.Add(new RaycastHit(c, Origin + Dir * t, n, t));
        }
    }

    private struct SweepVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Shape Shape;
        public Vector3 Dir;
        public QueryFilter Filter;
        public CharacterController? Mover;
        public SweepHit Best;

        public float Visit(int item, float best) => Test(World._staticColliders[item], World._staticShapes[item], best);

        public float Test(Collider c, in Shape target, float best)
        {
            // Filter is not consulted for a mover, so an object marked IgnoreRaycast still blocks
            // it.
            if (Mover is not null)
            {
                if (c.IsTrigger || c.GameObject.IsDestroyed || IgnoresPair(Mover, c)) return best;
            }
            else if (!Accepts(c, Filter)) return best;
            // The cast covers only the distance still of interest, so fraction is relative to
            // best, not to the whole sweep. With best 4 and fraction 0.25 the hit is at 1, and the
            // next collider is cast over 1 unit.
            if (!Gjk.Cast(Shape, Dir * best, target, out var fraction, out var normal, out var point, out var startGap)) return best;
            // Checked before the overlap rule below, which would let such a result through for a
            // mover that is approaching.
            if (float.IsNegativeInfinity(startGap)) return best;
            // True when the motion runs against the surface normal. Moving along +X into a wall
            // with normal -X gives -1; sliding over a floor with normal +Y gives 0, which does not
            // count.
            var approaching = Vector3.Dot(Dir, normal) < -1e-4f;
            // A starting overlap of up to 0.001 is treated as mere touching. Anything deeper is
            // skipped, except for a mover pushing further in, so a mover can still back out of a
            // collider.
            if (startGap < -1e-3f && (Mover is null || !approaching)) return best;
            // Contact at the very start counts only when moving into the surface. Without this, a
            // mover touching the floor would be stopped at distance 0 by each level move.
            if (fraction <= 0f && !approaching) return best;
            var d = fraction * best;
            if (d >= best && Best.Collider is not null) return best;
            Best = new SweepHit { Collider = c, Distance = d, Normal = normal, Point = point };
            return d;
        }
    }

    /// <summary>
    /// The hierarchy offers items by bounds alone, so the exact shape test happens here.
    /// </summary>
    private struct OverlapVisitor : IBoxVisitor
    {
        public PhysicsWorld World;
        public Shape Shape;
        public QueryFilter Filter;
        public List<Collider> Results;

        public readonly void Visit(int item)
        {
            var c = World._staticColliders[item];
            if (Accepts(c, Filter) && Contacts.Overlap(Shape, World._staticShapes[item])) Results.Add(c);
        }
    }

    /// <summary>Static colliders whose bounds overlap a box, for the mover and the pair finder.</summary>
    private struct CollectVisitor : IBoxVisitor
    {
        public List<Collider> Results;
        public Collider[] Colliders;

        public readonly void Visit(int item) => Results.Add(Colliders[item]);
    }

    /// <summary>Get ready for a mover's move: queries up to date, the mover's own shape current.</summary>
    internal void PrepareMover(CharacterController cc)
    {
        PrepareQueries();
        cc.Sync();
    }

    /// <summary>Solid colliders whose bounds meet a box, leaving out the mover's own hierarchy.</summary>
    internal void CollectSolidNear(CharacterController mover, Aabb box, List<Collider> into)
    {
        into.Clear();
        CollectStatics(box, into);
        for (var i = 0; i < _moving.Count; i++)
            if (_moving[i].Shape.Bounds.Overlaps(box)) into.Add(_moving[i]);
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = into.Count - 1; i >= 0; i--)
        {
            var c = into[i];
            if (c.IsTrigger || c.GameObject.IsDestroyed || IgnoresPair(mover, c)) into.RemoveAt(i);
        }
    }

    /// <summary>
    /// Appends without clearing or filtering; triggers and destroyed objects are left for the
    /// caller to sort out.
    /// </summary>
    private void CollectStatics(Aabb box, List<Collider> into)
    {
        var v = new CollectVisitor { Results = into, Colliders = _staticColliders };
        _bvh.Query(box, ref v);
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
