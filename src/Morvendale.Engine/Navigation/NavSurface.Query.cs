/*
 * Answers position, height, ray and path queries on the baked polygons, and walks a point across
 * them. The public queries call Bake first; the internal methods index straight into the grid,
 * links and scratch arrays, so their callers must have baked. A path query locates the start and
 * goal polygons, runs Search, follows the parents back into the corridor held by NavPath, and lets
 * StraightPath turn that into corners. Walk follows the same links edge by edge without searching.
 * Sample and Search draw their stamps from one shared counter and write to shared scratch, so
 * queries on one surface must not overlap.
 */
using System.Numerics;

namespace Morvendale.Engine.Navigation;

public sealed partial class NavSurface
{
    // How far above and below a point the floor under it is looked for: a target is often a body's centre, not its feet.
    private const float LocateUp = 0.5f;
    /// <summary>
    /// With these two a point at height 1 accepts floors from -1.5 up to 1.5.
    /// </summary>
    private const float LocateDown = 2.5f;
    // A start point this far off the surface is still snapped onto it.
    private const float StartSnap = 2f;

    // Search scratch, sized at bake time and stamped per query so nothing is cleared or allocated in a query.
    private float[] _g = [];
    /// <summary>
    /// The values in _g, _parent, _parentLink and _nodePos mean something only where _openStamp
    /// holds the current query number; elsewhere they are leftovers of earlier searches.
    /// </summary>
    private int[] _parent = [];
    private int[] _parentLink = [];
    private Vector3[] _nodePos = [];
    private int[] _openStamp = [];
    private int[] _closedStamp = [];
    /// <summary>
    /// Polygons opened by the latest search, the start first and none twice, which is why one slot
    /// per polygon is enough. FindPathFrom reads it after a failed search.
    /// </summary>
    private int[] _visited = [];
    private int _visitedCount;
    private int[] _sampleStamp = [];
    /// <summary>
    /// Raised before use, so the first query after a bake gets 1 and never matches the zeros in
    /// fresh stamp arrays.
    /// </summary>
    private int _query;
    private HeapEntry[] _heap = [];
    private int _heapCount;

    /// <summary>
    /// Polygon and link indices belong to one bake. FindPathFrom copies this number into the path,
    /// so a corridor can be told apart from those of a later bake.
    /// </summary>
    internal int BakeVersion { get; private set; }

    /// <summary>
    /// F is the cost at the moment of pushing. A cheaper way into the same polygon pushes a second
    /// entry and leaves the old one in the heap.
    /// </summary>
    private readonly record struct HeapEntry(float F, int Poly);

    /// <summary>
    /// Has to run after BuildLinks, because the heap is sized from the link count.
    /// </summary>
    private void AllocateScratch()
    {
        var n = _polyCount;
        _g = new float[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _nodePos = new Vector3[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
        _visited = new int[n];
        _sampleStamp = new int[n];
        // A search closes a polygon once and so tries each link at most once, pushing at most one
        // entry for it. With the start entry that makes at most links + 1, so Push needs no bounds
        // check.
        _heap = new HeapEntry[_links.Length + 2];
        _query = 0;
        BakeVersion++;
    }

    /// <summary>The nearest point of the surface to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, NavArea mask = NavArea.All)
    {
        Bake();
        return Sample(point, maxDistance, mask, out hit);
    }

    /// <summary>
    /// A path from <paramref name="start"/> to <paramref name="target"/> into <paramref name="path"/> (reused, not allocated).
    /// A target off the surface or out of reach gives a partial path to the nearest point that can be reached.
    /// False (and an invalid path) only when the start is nowhere near the surface.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 target, NavPath path, NavArea mask = NavArea.All)
    {
        Bake();
        // Cleared before the lookup, so a start that can't be placed leaves the path invalid and
        // not holding its previous corridor.
        path.Clear();
        if (!LocateOrSnap(start, mask, out var poly, out var onSurface)) return false;
        return FindPathFrom(poly, onSurface, target, mask, path);
    }

    /// <summary>
    /// Walk a straight line over the surface from <paramref name="start"/> towards <paramref name="end"/>; true when an edge
    /// of the surface stops it first, with the stopping point in <paramref name="hit"/>.
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavHit hit, NavArea mask = NavArea.All)
    {
        Bake();
        hit = default;
        // False with a default hit means there was no surface to start from; a walk that arrives
        // unhindered also returns false, but with the hit filled in.
        if (!LocateOrSnap(start, mask, out var poly, out var from)) return false;
        var stop = Walk(ref poly, from, end, mask, slide: false, out var blocked);
        hit = new NavHit(stop, Vector3.Distance(from, stop), poly, _polys[poly].Area);
        return blocked;
    }

    /// <summary>The surface height under (x, z) on the storey nearest to <paramref name="point"/>'s height.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        Bake();
        // Locate hands the point back when it finds nothing, so height is then the caller's own Y.
        var found = Locate(point, LocateUp, LocateDown, NavArea.All, out _, out var p);
        height = p.Y;
        return found;
    }

    /// <summary>
    /// Prefers the floor straight above or below, which keeps x and z unchanged, and only then
    /// takes the nearest point within StartSnap. When both fail, poly is -1 and onSurface is the
    /// point itself.
    /// </summary>
    internal bool LocateOrSnap(Vector3 point, NavArea mask, out int poly, out Vector3 onSurface)
    {
        if (Locate(point, LocateUp, LocateDown, mask, out poly, out onSurface)) return true;
        if (!Sample(point, StartSnap, mask, out var hit)) return false;
        poly = hit.Polygon;
        onSurface = hit.Position;
        return true;
    }

    /// <summary>The polygon right under or over a point, the one whose height is nearest within the window.</summary>
    internal bool Locate(Vector3 p, float up, float down, NavArea mask, out int poly, out Vector3 onSurface)
    {
        poly = -1;
        onSurface = p;
        if (_gridW == 0) return false;
        // Floor before the cast matters: a plain cast would round -0.3 to 0 and put a point just
        // outside the grid into its first cell.
        var cx = (int)MathF.Floor((p.X - _gridMinX) / _cell);
        var cz = (int)MathF.Floor((p.Z - _gridMinZ) / _cell);
        if (cx < 0 || cz < 0 || cx >= _gridW || cz >= _gridH) return false;
        var cell = cz * _gridW + cx;
        var best = float.MaxValue;
        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            var i = _cellItems[k];
            ref readonly var pl = ref _polys[i];
            if ((pl.Area & mask) == 0) continue;
            // A cheap bounds test ahead of the edge test, with the same 1e-3 margin so that it
            // can't reject a point InsideXZ would accept on a border.
            if (p.X < pl.Min.X - 1e-3f || p.X > pl.Max.X + 1e-3f || p.Z < pl.Min.Z - 1e-3f || p.Z > pl.Max.Z + 1e-3f) continue;
            if (!InsideXZ(i, p.X, p.Z, 1e-3f)) continue;
            var h = HeightAt(i, p.X, p.Z);
            if (h > p.Y + up || h < p.Y - down) continue;
            var dy = MathF.Abs(h - p.Y);
            // Strictly nearer wins, so at equal height the polygon with the lower index stays:
            // BuildGrid fills each cell in polygon order.
            if (dy >= best) continue;
            best = dy;
            poly = i;
            onSurface = new Vector3(p.X, h, p.Z);
        }
        return poly >= 0;
    }

    /// <summary>
    /// Nearest point in 3D, not just in x/z. It scans the cells the reach covers, and each accepted
    /// polygon shrinks the distance the next ones must beat. A result exactly at maxDistance still
    /// counts.
    /// </summary>
    private bool Sample(Vector3 p, float maxDistance, NavArea mask, out NavHit hit)
    {
        hit = default;
        // Written as a negation so that NaN is refused along with negative distances.
        if (_polyCount == 0 || !(maxDistance >= 0)) return false;
        // FindPathFrom passes float.MaxValue for "anywhere"; the cap keeps the cell numbers within
        // int range before CellRange clamps them to the grid.
        var reach = MathF.Min(maxDistance, 1e6f);
        CellRange(p - new Vector3(reach), p + new Vector3(reach), 0, out var cx0, out var cz0, out var cx1, out var cz1);
        var stamp = ++_query;
        var best = reach;
        var found = false;
        for (var cz = cz0; cz <= cz1; cz++)
        for (var cx = cx0; cx <= cx1; cx++)
        {
            var cell = cz * _gridW + cx;
            for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                var i = _cellItems[k];
                // A polygon is listed in each cell its bounds touch; the stamp has it measured
                // once per query.
                if (_sampleStamp[i] == stamp) continue;
                _sampleStamp[i] = stamp;
                ref readonly var pl = ref _polys[i];
                if ((pl.Area & mask) == 0) continue;
                // The distance to the bounding box is a quick lower estimate, which spares
                // ClosestPoint for polygons that are too far away.
                var box = Vector3.Clamp(p, pl.Min, pl.Max);
                if (Vector3.Distance(box, p) > best) continue;
                var c = ClosestPoint(i, p);
                var d = Vector3.Distance(c, p);
                if (d > best) continue;
                best = d;
                found = true;
                hit = new NavHit(c, d, i, pl.Area);
            }
        }
        return found;
    }

    /// <summary>
    /// Expects a start already placed on the surface. It returns false, leaving the path invalid,
    /// only when no polygon passes the mask near enough to stand in for the target. An unreachable
    /// goal still gives a path, marked Partial.
    /// </summary>
    internal bool FindPathFrom(int startPoly, Vector3 startPos, Vector3 target, NavArea mask, NavPath path)
    {
        path.Clear();
        path.Target = target;
        path.BakeVersion = BakeVersion;
        var offSurface = false;
        if (!Locate(target, LocateUp, LocateDown, mask, out var goal, out var goalPos))
        {
            if (!Sample(target, float.MaxValue, mask, out var nearest)) return false;
            goal = nearest.Polygon;
            goalPos = nearest.Position;
            offSurface = true;
        }

        int endPoly;
        Vector3 endPos;
        if (Search(startPoly, startPos, goal, goalPos, mask))
        {
            endPoly = goal;
            endPos = goalPos;
            path.Status = offSurface ? NavPathStatus.Partial : NavPathStatus.Complete;
        }
        else
        {
            // Out of reach: go to the reachable polygon that comes nearest to the target.
            endPoly = startPoly;
            // Reached only after the heap ran dry, so _visited holds the whole region open to this
            // mask. The start polygon is in it, and each entry has a parent chain back to the
            // start.
            endPos = startPos;
            var best = float.MaxValue;
            for (var k = 0; k < _visitedCount; k++)
            {
                var i = _visited[k];
                var c = ClosestPoint(i, target);
                var d = Vector3.DistanceSquared(c, target);
                if (d >= best) continue;
                best = d;
                endPoly = i;
                endPos = c;
            }
            path.Status = NavPathStatus.Partial;
        }
        // Must be set before StraightPath, which reads it as the last corner.
        path.End = endPos;

        // The parents lead from end to start, so the corridor is counted first and then filled
        // from the back. With parents 9 to 7 to 4 and start 4, Polys becomes 4, 7, 9, Links[0] the
        // link into 7 and Links[1] the link into 9.
        var count = 1;
        for (var p = endPoly; p != startPoly; p = _parent[p]) count++;
        path.EnsureCorridor(count);
        path.PolyCount = count;
        var at = count - 1;
        for (var p = endPoly; ; p = _parent[p])
        {
            path.Polys[at] = p;
            if (at > 0) path.Links[at - 1] = _parentLink[p];
            if (p == startPoly) break;
            at--;
        }
        StraightPath(startPos, path);
        return true;
    }

    /// <summary>A* over polygons; a node's position is where the search crossed into it, on the way to the goal.</summary>
    private bool Search(int start, Vector3 startPos, int goal, Vector3 goalPos, NavArea mask)
    {
        var q = ++_query;
        _heapCount = 0;
        _visitedCount = 0;
        Open(start, 0, startPos, -1, -1, q);
        Push(Vector3.Distance(startPos, goalPos), start);
        while (_heapCount > 0)
        {
            var p = Pop();
            // An entry left behind by a cheaper one for the same polygon; the cheaper one came out
            // first and closed it.
            if (_closedStamp[p] == q) continue;
            _closedStamp[p] = q;
            // Tested on leaving the heap, not on first contact, because a cheaper way into the
            // goal may still be waiting there.
            if (p == goal) return true;
            ref readonly var pl = ref _polys[p];
            var from = _nodePos[p];
            for (var k = pl.FirstLink; k < pl.FirstLink + pl.LinkCount; k++)
            {
                ref readonly var link = ref _links[k];
                var nb = link.To;
                if (_closedStamp[nb] == q || (_polys[nb].Area & mask) == 0) continue;
                var entry = CrossingPoint(link, from, goalPos);
                var g = _g[p] + Vector3.Distance(from, entry);
                float h;
                if (nb == goal)
                {
                    // The last leg inside the goal polygon is real distance, so it goes into g and
                    // the estimate drops to zero. This way two entrances to the goal are compared
                    // by their full length: 3 to the portal and 4 beyond it cost 7.
                    g += Vector3.Distance(entry, goalPos);
                    h = 0;
                }
                else h = Vector3.Distance(entry, goalPos);
                if (_openStamp[nb] == q && g >= _g[nb]) continue;
                Open(nb, g, entry, p, k, q);
                Push(g + h, nb);
            }
        }
        return false;
    }

    /// <summary>
    /// Records the best known way into a polygon. A repeat call in the same query overwrites the
    /// values but doesn't list the polygon as visited again.
    /// </summary>
    private void Open(int poly, float g, Vector3 pos, int parent, int link, int q)
    {
        if (_openStamp[poly] != q)
        {
            _openStamp[poly] = q;
            _visited[_visitedCount++] = poly;
        }
        _g[poly] = g;
        _nodePos[poly] = pos;
        _parent[poly] = parent;
        _parentLink[poly] = link;
    }

    /// <summary>Where the line from the node towards the goal crosses the portal, kept on the portal.</summary>
    private static Vector3 CrossingPoint(in Link link, Vector3 from, Vector3 goal)
    {
        var dx = goal.X - from.X;
        var dz = goal.Z - from.Z;
        var px = link.Left.X - link.Right.X;
        var pz = link.Left.Z - link.Right.Z;
        var denom = px * dz - pz * dx;
        float u;
        // u runs from 0 at Right to 1 at Left. With Right (0, 0), Left (2, 0), from (1, -3) and
        // goal (5, 1) in x/z, the line meets z = 0 at x = 4, so u is 16 / 8 = 2 and the clamp
        // gives Left. When the line runs parallel to the portal, the node is projected onto it
        // instead.
        if (MathF.Abs(denom) > 1e-9f) u = ((from.X - link.Right.X) * dz - (from.Z - link.Right.Z) * dx) / denom;
        else u = ((from.X - link.Right.X) * px + (from.Z - link.Right.Z) * pz) / MathF.Max(px * px + pz * pz, 1e-9f);
        return Vector3.Lerp(link.Right, link.Left, Math.Clamp(u, 0f, 1f));
    }

    /// <summary>
    /// Binary min-heap on F: the new entry rises until its parent is no larger. Entry 4, for
    /// example, is compared with entry 1.
    /// </summary>
    private void Push(float f, int poly)
    {
        var i = _heapCount++;
        _heap[i] = new HeapEntry(f, poly);
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heap[parent].F <= _heap[i].F) break;
            (_heap[parent], _heap[i]) = (_heap[i], _heap[parent]);
            i = parent;
        }
    }

    /// <summary>
    /// Takes the smallest F; the heap must not be empty. The last entry moves to the root and sinks
    /// below its smaller child until the order holds.
    /// </summary>
    private int Pop()
    {
        var top = _heap[0].Poly;
        _heap[0] = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var m = l + 1 < _heapCount && _heap[l + 1].F < _heap[l].F ? l + 1 : l;
            if (_heap[i].F <= _heap[m].F) break;
            (_heap[m], _heap[i]) = (_heap[i], _heap[m]);
            i = m;
        }
        return top;
    }

    /// <summary>
    /// Straighten the corridor ahead of <paramref name="from"/> into corners with the funnel algorithm: the path hugs
    /// portal ends only where it has to turn round them.
    /// </summary>
    internal void StraightPath(Vector3 from, NavPath path)
    {
        path.CornerCount = 0;
        path.AddCorner(from);
        var end = path.End;
        var first = path.Head;
        // Polygons behind Head are left out, so from must lie in Polys[Head]. With 4 polygons and
        // Head 1 there are 2 portals, and the loop makes a third round for the end point, treated
        // as a portal of no width.
        var portals = path.PolyCount - 1 - first;
        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i <= portals + 1; i++)
        {
            Vector3 l, r;
            if (i <= portals)
            {
                ref readonly var link = ref _links[path.Links[first + i - 1]];
                l = link.Left;
                r = link.Right;
            }
            else l = r = end;

            // Zero or less means r does not widen the funnel on the right. If it also stays right
            // of the left side, the funnel narrows to it; if it has crossed over, the path must
            // turn round the left point.
            if (Cross2(apex, right, r) <= 0f)
            {
                if (Same(apex, right) || Cross2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.AddCorner(left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    // The left point becomes the new apex, and the scan resumes at the portal
                    // after the one it came from, since later portals were judged from the old
                    // apex.
                    i = apexIndex;
                    continue;
                }
            }
            // The mirror image of the right side, with the signs swapped.
            if (Cross2(apex, left, l) >= 0f)
            {
                if (Same(apex, left) || Cross2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.AddCorner(right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        // AddCorner drops a point that coincides with the last one, so an end that was already
        // added as a turning point is not doubled.
        path.AddCorner(end);
        var length = 0f;
        var corners = path.Corners;
        for (var i = 0; i + 1 < corners.Length; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
        path.Length = length;
    }

    /// <summary>
    /// Compares x and z only, as the funnel does; a side equal to the apex spans no angle and
    /// accepts the next portal point as it is.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    /// <summary>
    /// Move over the surface from <paramref name="from"/> (in <paramref name="poly"/>) towards <paramref name="to"/> in x/z,
    /// crossing into neighbours through portals. At a wall it stops, or with <paramref name="slide"/> slides along it.
    /// The result sits on the surface of the polygon it ends in.
    /// </summary>
    internal Vector3 Walk(ref int poly, Vector3 from, Vector3 to, NavArea mask, bool slide, out bool blocked)
    {
        blocked = false;
        var px = from.X;
        var pz = from.Z;
        var rx = to.X - from.X;
        var rz = to.Z - from.Z;
        var cameFrom = -1;
        // Each round crosses one portal or meets one wall. After 16 rounds any motion still left
        // is dropped.
        for (var iter = 0; iter < 16 && rx * rx + rz * rz > 1e-12f; iter++)
        {
            ref readonly var pl = ref _polys[poly];
            var tExit = 1f;
            var exit = -1;
            float enx = 0, enz = 0;
            for (var i = 0; i < pl.VertCount; i++)
            {
                var a = _verts[pl.FirstVert + i];
                var b = _verts[pl.FirstVert + (i + 1) % pl.VertCount];
                var ex = b.X - a.X;
                var ez = b.Z - a.Z;
                var len = MathF.Sqrt(ex * ex + ez * ez);
                if (len < 1e-6f) continue;
                // Polygons are stored with the inside on the left of their edges, so this normal
                // points outward, and only edges with motion towards them can be the exit.
                var nx = -ez / len;
                var nz = ex / len;
                var dn = nx * rx + nz * rz;
                if (dn <= 1e-9f) continue;
                // The fraction of the remaining motion that reaches the edge. A point that
                // rounding has put slightly outside would give a negative value, which is raised
                // to 0.
                var t = MathF.Max(0f, -(nx * (px - a.X) + nz * (pz - a.Z)) / dn);
                if (t >= tExit) continue;
                tExit = t;
                exit = i;
                enx = nx;
                enz = nz;
            }
            // No edge is met before the motion ends, so the rest of it fits inside this polygon.
            if (exit < 0)
            {
                px += rx;
                pz += rz;
                break;
            }
            px += rx * tExit;
            pz += rz * tExit;
            rx *= 1f - tExit;
            rz *= 1f - tExit;
            var next = LinkAt(poly, exit, px, pz, mask);
            if (next >= 0)
            {
                cameFrom = poly;
                poly = next;
                continue;
            }
            // Standing on a portal at a corner (where paths turn): the way on may lie in the polygon next door.
            next = HopAt(poly, px, pz, rx, rz, mask, cameFrom);
            if (next >= 0)
            {
                cameFrom = poly;
                poly = next;
                continue;
            }
            blocked = true;
            if (!slide) break;
            // Takes away the part of the motion that runs into the wall: with (3, 4) left and an
            // outward normal of (1, 0), (0, 4) remains. blocked stays true even if the slide then
            // runs to its end.
            var outward = enx * rx + enz * rz;
            rx -= enx * outward;
            rz -= enz * outward;
        }
        return new Vector3(px, HeightAt(poly, px, pz), pz);
    }

    /// <summary>A neighbour whose portal the point lies on and which the motion does not point back out of.</summary>
    private int HopAt(int poly, float x, float z, float rx, float rz, NavArea mask, int cameFrom)
    {
        ref readonly var pl = ref _polys[poly];
        var motion = MathF.Sqrt(rx * rx + rz * rz);
        for (var k = pl.FirstLink; k < pl.FirstLink + pl.LinkCount; k++)
        {
            ref readonly var link = ref _links[k];
            // Skipping the polygon just left keeps the walk from hopping back and forth between
            // two neighbours at a shared corner.
            if (link.To == cameFrom || (_polys[link.To].Area & mask) == 0) continue;
            var a = _verts[pl.FirstVert + link.Edge];
            var b = _verts[pl.FirstVert + (link.Edge + 1) % pl.VertCount];
            var ex = b.X - a.X;
            var ez = b.Z - a.Z;
            var len = MathF.Sqrt(ex * ex + ez * ez);
            var nx = -ez / len;
            var nz = ex / len;
            if (MathF.Abs(nx * (x - a.X) + nz * (z - a.Z)) > 1e-3f) continue;
            var t = ((x - a.X) * ex + (z - a.Z) * ez) / (len * len);
            var eps = 1e-3f / len;
            if (t < link.TMin - eps || t > link.TMax + eps) continue;
            // Motion along the portal counts as well as motion out through it; the small slack
            // absorbs rounding.
            if (nx * rx + nz * rz >= -1e-4f * motion) return link.To;
        }
        return -1;
    }

    /// <summary>
    /// The neighbour reached through this stretch of the edge, or -1 for wall. An edge may be only
    /// partly portal: on one 4 long with a link from 0.25 to 0.5, a point 3 along has t = 0.75 and
    /// meets wall. eps is a distance of 1e-3 turned into a fraction of the edge.
    /// </summary>
    private int LinkAt(int poly, int edge, float x, float z, NavArea mask)
    {
        ref readonly var pl = ref _polys[poly];
        var a = _verts[pl.FirstVert + edge];
        var b = _verts[pl.FirstVert + (edge + 1) % pl.VertCount];
        var ex = b.X - a.X;
        var ez = b.Z - a.Z;
        var len2 = ex * ex + ez * ez;
        var t = ((x - a.X) * ex + (z - a.Z) * ez) / len2;
        var eps = 1e-3f / MathF.Sqrt(len2);
        for (var k = pl.FirstLink; k < pl.FirstLink + pl.LinkCount; k++)
        {
            ref readonly var link = ref _links[k];
            if (link.Edge != edge || t < link.TMin - eps || t > link.TMax + eps) continue;
            if ((_polys[link.To].Area & mask) != 0) return link.To;
        }
        return -1;
    }

    /// <summary>
    /// Solves the plane equation for y. AddPolygon refuses normals with Y below 0.25, so the
    /// division holds. The plane carries on past the polygon's edges; callers check x and z
    /// themselves.
    /// </summary>
    internal float HeightAt(int poly, float x, float z)
    {
        ref readonly var pl = ref _polys[poly];
        return (pl.D - pl.Normal.X * x - pl.Normal.Z * z) / pl.Normal.Y;
    }

    internal NavArea AreaOf(int poly) => _polys[poly].Area;

    private bool InsideXZ(int poly, float x, float z, float eps)
    {
        ref readonly var pl = ref _polys[poly];
        for (var i = 0; i < pl.VertCount; i++)
        {
            var a = _verts[pl.FirstVert + i];
            var b = _verts[pl.FirstVert + (i + 1) % pl.VertCount];
            var ex = b.X - a.X;
            var ez = b.Z - a.Z;
            // This is the signed distance outside the edge times the edge's length, hence eps is
            // scaled by the length too.
            var cross = ex * (z - a.Z) - ez * (x - a.X);
            if (cross > eps * MathF.Sqrt(ex * ex + ez * ez)) return false;
        }
        return true;
    }

    private Vector3 ClosestPoint(int poly, Vector3 p)
    {
        ref readonly var pl = ref _polys[poly];
        // The foot of the perpendicular on the polygon's plane. If it falls outside, the nearest
        // point lies on the border, and the edges are searched in 3D.
        var onPlane = p - pl.Normal * (Vector3.Dot(pl.Normal, p) - pl.D);
        if (InsideXZ(poly, onPlane.X, onPlane.Z, 0f)) return onPlane;
        var best = onPlane;
        var bestD = float.MaxValue;
        for (var i = 0; i < pl.VertCount; i++)
        {
            var a = _verts[pl.FirstVert + i];
            var b = _verts[pl.FirstVert + (i + 1) % pl.VertCount];
            var ab = b - a;
            // The lower limit on the divisor covers an edge of no length, where t becomes 0 and
            // the corner itself is measured.
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            var c = a + ab * t;
            var d = Vector3.DistanceSquared(c, p);
            if (d >= bestD) continue;
            bestD = d;
            best = c;
        }
        return best;
    }
}
