using System.Numerics;

namespace Morvendale.Engine.Navigation;

/// <summary>
/// The walkable surface of a scene: convex polygons on any number of storeys, joined where they share an edge.
/// The level builder lays it out while the scene is built (rooms already kept one agent radius clear of their walls,
/// doorways reaching through the walls, ramps for stairs); the surface bakes its links and lookup grid on the first
/// query after a change, so the cost falls on the scene load, never in a steady frame.
/// </summary>
public sealed partial class NavSurface
{
    private const float MinPortal = 0.05f;

    private Vector3[] _verts = new Vector3[64];
    private int _vertCount;
    private Poly[] _polys = new Poly[16];
    private int _polyCount;
    private Link[] _links = [];
    private bool _dirty;
    private readonly List<NavMeshAgent> _agents = [];

    // Uniform grid over x/z: the polygons whose bounds touch each cell.
    private float _gridMinX, _gridMinZ, _cell = 2f;
    private int _gridW, _gridH;
    private int[] _cellStart = [0];
    private int[] _cellItems = [];

    public NavSurface(DevLog log) => Log = log;

    public DevLog Log { get; }

    /// <summary>How far rooms, doorways and ramps keep agents' centres from walls. Set it before laying the surface out.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Largest height difference across a shared edge that still joins two polygons (a threshold, a low step).</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>How far apart (across, in x/z) two edges may lie and still count as shared.</summary>
    public float JoinTolerance { get; set; } = 0.05f;

    public int PolygonCount => _polyCount;

    /// <summary>Number of one-way links between polygons (each shared edge gives two).</summary>
    public int LinkCount
    {
        get
        {
            Bake();
            return _links.Length;
        }
    }

    /// <summary>The enabled agents standing on this surface.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    private struct Poly
    {
        public int FirstVert, VertCount, FirstLink, LinkCount;
        public NavArea Area;
        public Vector3 Normal;
        public float D;
        public Vector3 Min, Max;
    }

    /// <summary>One way across a shared stretch of edge, with its ends as seen walking out of the polygon.</summary>
    private struct Link
    {
        public int To, Edge;
        public float TMin, TMax;
        public Vector3 Left, Right;
    }

    /// <summary>
    /// A room's floor: the clear rectangle between the walls' faces at <paramref name="floorY"/>. Sides in
    /// <paramref name="open"/> run right up to the rectangle's edge, to join a neighbour there; the others keep
    /// one agent radius from the wall. Returns the polygon index, or -1 (logged) when nothing walkable is left.
    /// </summary>
    public int AddRoom(float minX, float minZ, float maxX, float maxZ, float floorY, NavSides open = NavSides.None, NavArea area = NavArea.Walkable)
    {
        var r = AgentRadius;
        var x0 = minX + ((open & NavSides.MinX) != 0 ? 0 : r);
        var x1 = maxX - ((open & NavSides.MaxX) != 0 ? 0 : r);
        var z0 = minZ + ((open & NavSides.MinZ) != 0 ? 0 : r);
        var z1 = maxZ - ((open & NavSides.MaxZ) != 0 ? 0 : r);
        if (x1 - x0 < 0.01f || z1 - z0 < 0.01f)
        {
            Log.Warning($"nav: room ({minX}, {minZ})-({maxX}, {maxZ}) is too small for agents of radius {r}");
            return -1;
        }
        ReadOnlySpan<Vector3> pts = [new(x0, floorY, z0), new(x1, floorY, z0), new(x1, floorY, z1), new(x0, floorY, z1)];
        return AddPolygon(pts, area);
    }

    /// <summary>A room's floor from its box; the box's bottom is the floor height.</summary>
    public int AddRoom(Aabb floor, NavSides open = NavSides.None, NavArea area = NavArea.Walkable) =>
        AddRoom(floor.Min.X, floor.Min.Z, floor.Max.X, floor.Max.Z, floor.Min.Y, open, area);

    /// <summary>
    /// An opening in a wall between two rooms: <paramref name="jambA"/> and <paramref name="jambB"/> are its sides on the
    /// wall's centre line at floor height. The polygon keeps a radius from each jamb and reaches a radius past each wall face,
    /// onto the two rooms' floors, so it shares an edge with both.
    /// </summary>
    public int AddDoorway(Vector3 jambA, Vector3 jambB, float wallThickness, NavArea area = NavArea.Door)
    {
        var r = AgentRadius;
        var along = new Vector3(jambB.X - jambA.X, 0, jambB.Z - jambA.Z);
        var width = along.Length();
        if (width - 2 * r < MinPortal)
        {
            Log.Warning($"nav: doorway {jambA}-{jambB} is narrower than an agent ({2 * r})");
            return -1;
        }
        var u = along / width;
        var across = new Vector3(-u.Z, 0, u.X) * (wallThickness * 0.5f + r);
        var a = jambA + u * r;
        var b = jambA + u * (width - r);
        a.Y = b.Y = jambA.Y;
        ReadOnlySpan<Vector3> pts = [a - across, b - across, b + across, a + across];
        return AddPolygon(pts, area);
    }

    /// <summary>
    /// A stair flight or ramp from the middle of its bottom edge to the middle of its top edge, <paramref name="width"/> wide.
    /// Both ends lie on the edges of the rooms' clear floors it joins (where those rooms' wall faces would be).
    /// Its sides keep a radius from the stair walls; like a doorway, each end reaches a radius onto the floor it lands on,
    /// flat at that floor's height, to meet the room's edge there. Returns the sloped polygon's index.
    /// </summary>
    public int AddRamp(Vector3 bottom, Vector3 top, float width, NavArea area = NavArea.Stairs)
    {
        var r = AgentRadius;
        var run = new Vector3(top.X - bottom.X, 0, top.Z - bottom.Z);
        var length = run.Length();
        var half = width * 0.5f - r;
        if (length < 0.01f || half < MinPortal * 0.5f)
        {
            Log.Warning($"nav: ramp {bottom}-{top} is too short or too narrow for agents of radius {r}");
            return -1;
        }
        var u = run / length;
        var side = new Vector3(-u.Z, 0, u.X) * half;
        var footStart = bottom - u * r;
        var headEnd = top + u * r;
        AddPolygon([footStart - side, footStart + side, bottom + side, bottom - side], area);
        var slope = AddPolygon([bottom - side, bottom + side, top + side, top - side], area);
        AddPolygon([top - side, top + side, headEnd + side, headEnd - side], area);
        return slope;
    }

    /// <summary>Any convex, flat (or evenly sloped) polygon in either winding. Returns its index, or -1 (logged) when it is unusable.</summary>
    public int AddPolygon(ReadOnlySpan<Vector3> points, NavArea area = NavArea.Walkable)
    {
        var n = points.Length;
        if (n < 3)
        {
            Log.Warning($"nav: a polygon needs three corners, got {n}");
            return -1;
        }
        var area2 = 0f;
        for (var i = 1; i < n - 1; i++) area2 += Cross2(points[0], points[i], points[i + 1]);
        if (MathF.Abs(area2) < 1e-6f)
        {
            Log.Warning("nav: polygon has no area");
            return -1;
        }
        // Stored with the inside on the left of every edge (Cross2 < 0), whichever way the caller wound it.
        var reverse = area2 > 0;
        EnsureVerts(_vertCount + n);
        var first = _vertCount;
        for (var i = 0; i < n; i++) _verts[first + i] = points[reverse ? n - 1 - i : i];
        var v = _verts.AsSpan(first, n);

        var scale = MathF.Sqrt(MathF.Abs(area2));
        for (var i = 0; i < n; i++)
        {
            if (Cross2(v[i], v[(i + 1) % n], v[(i + 2) % n]) > 1e-4f * scale)
            {
                Log.Warning($"nav: polygon at {v[0]} is not convex");
                return -1;
            }
        }

        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        var min = v[0];
        var max = v[0];
        for (var i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % n];
            normal.X += (a.Y - b.Y) * (a.Z + b.Z);
            normal.Y += (a.Z - b.Z) * (a.X + b.X);
            normal.Z += (a.X - b.X) * (a.Y + b.Y);
            centre += a;
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, a);
        }
        centre /= n;
        normal = Vector3.Normalize(normal);
        if (normal.Y < 0) normal = -normal;
        if (normal.Y < 0.25f)
        {
            Log.Warning($"nav: polygon at {v[0]} is too steep to walk");
            return -1;
        }
        var d = Vector3.Dot(normal, centre);
        for (var i = 0; i < n; i++)
        {
            if (MathF.Abs(Vector3.Dot(normal, v[i]) - d) > 0.05f)
            {
                Log.Warning($"nav: polygon at {v[0]} is not flat");
                return -1;
            }
        }

        if (_polyCount == _polys.Length) Array.Resize(ref _polys, _polys.Length * 2);
        _polys[_polyCount] = new Poly { FirstVert = first, VertCount = n, Area = area, Normal = normal, D = d, Min = min, Max = max };
        _vertCount += n;
        _dirty = true;
        return _polyCount++;
    }

    /// <summary>Forget every polygon (a level builder that lays the surface out again).</summary>
    public void Clear()
    {
        _vertCount = 0;
        _polyCount = 0;
        _dirty = true;
    }

    /// <summary>Join polygons that share an edge and build the lookup grid. Runs by itself on the first query after a change.</summary>
    public void Bake()
    {
        if (!_dirty) return;
        _dirty = false;
        BuildGrid();
        BuildLinks();
        AllocateScratch();
        Log.Info($"nav: surface baked, {_polyCount} polygons, {_links.Length} links");
    }

    private void EnsureVerts(int count)
    {
        if (count > _verts.Length) Array.Resize(ref _verts, Math.Max(count, _verts.Length * 2));
    }

    private void BuildGrid()
    {
        if (_polyCount == 0)
        {
            _gridW = _gridH = 0;
            _cellStart = [0];
            _cellItems = [];
            return;
        }
        var min = _polys[0].Min;
        var max = _polys[0].Max;
        for (var i = 1; i < _polyCount; i++)
        {
            min = Vector3.Min(min, _polys[i].Min);
            max = Vector3.Max(max, _polys[i].Max);
        }
        _cell = 2f;
        // A big outdoor level gets bigger cells rather than a huge grid.
        while ((max.X - min.X) / _cell > 256 || (max.Z - min.Z) / _cell > 256) _cell *= 2;
        _gridMinX = min.X;
        _gridMinZ = min.Z;
        _gridW = (int)((max.X - min.X) / _cell) + 1;
        _gridH = (int)((max.Z - min.Z) / _cell) + 1;
        var counts = new int[_gridW * _gridH + 1];
        for (var p = 0; p < _polyCount; p++)
        {
            CellRange(_polys[p].Min, _polys[p].Max, JoinTolerance, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var cz = cz0; cz <= cz1; cz++)
                for (var cx = cx0; cx <= cx1; cx++) counts[cz * _gridW + cx + 1]++;
        }
        for (var i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        _cellStart = (int[])counts.Clone();
        _cellItems = new int[counts[^1]];
        for (var p = 0; p < _polyCount; p++)
        {
            CellRange(_polys[p].Min, _polys[p].Max, JoinTolerance, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var cz = cz0; cz <= cz1; cz++)
                for (var cx = cx0; cx <= cx1; cx++) _cellItems[counts[cz * _gridW + cx]++] = p;
        }
    }

    private void CellRange(Vector3 min, Vector3 max, float pad, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = Math.Clamp((int)MathF.Floor((min.X - pad - _gridMinX) / _cell), 0, _gridW - 1);
        cz0 = Math.Clamp((int)MathF.Floor((min.Z - pad - _gridMinZ) / _cell), 0, _gridH - 1);
        cx1 = Math.Clamp((int)MathF.Floor((max.X + pad - _gridMinX) / _cell), 0, _gridW - 1);
        cz1 = Math.Clamp((int)MathF.Floor((max.Z + pad - _gridMinZ) / _cell), 0, _gridH - 1);
    }

    private void BuildLinks()
    {
        var links = new List<Link>();
        var seen = new int[_polyCount];
        var stamp = 0;
        for (var a = 0; a < _polyCount; a++)
        {
            ref var pa = ref _polys[a];
            pa.FirstLink = links.Count;
            stamp++;
            CellRange(pa.Min, pa.Max, JoinTolerance, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var cz = cz0; cz <= cz1; cz++)
            for (var cx = cx0; cx <= cx1; cx++)
            {
                var cell = cz * _gridW + cx;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var b = _cellItems[k];
                    if (b == a || seen[b] == stamp) continue;
                    seen[b] = stamp;
                    LinkPair(a, b, links);
                }
            }
            pa.LinkCount = links.Count - pa.FirstLink;
        }
        _links = [.. links];
    }

    /// <summary>Add a's links into b: every stretch where an edge of a runs along an edge of b the other way.</summary>
    private void LinkPair(int a, int b, List<Link> links)
    {
        ref readonly var pa = ref _polys[a];
        ref readonly var pb = ref _polys[b];
        var tol = JoinTolerance;
        if (pa.Min.X > pb.Max.X + tol || pb.Min.X > pa.Max.X + tol || pa.Min.Z > pb.Max.Z + tol || pb.Min.Z > pa.Max.Z + tol) return;
        if (pa.Min.Y > pb.Max.Y + StepHeight || pb.Min.Y > pa.Max.Y + StepHeight) return;
        for (var i = 0; i < pa.VertCount; i++)
        {
            var a0 = _verts[pa.FirstVert + i];
            var a1 = _verts[pa.FirstVert + (i + 1) % pa.VertCount];
            for (var j = 0; j < pb.VertCount; j++)
            {
                var b0 = _verts[pb.FirstVert + j];
                var b1 = _verts[pb.FirstVert + (j + 1) % pb.VertCount];
                if (!SharedStretch(a0, a1, b0, b1, out var lo, out var hi)) continue;
                links.Add(new Link
                {
                    To = b,
                    Edge = i,
                    TMin = lo,
                    TMax = hi,
                    Right = Vector3.Lerp(a0, a1, lo),
                    Left = Vector3.Lerp(a0, a1, hi),
                });
            }
        }
    }

    private bool SharedStretch(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float lo, out float hi)
    {
        lo = hi = 0;
        var ex = a1.X - a0.X;
        var ez = a1.Z - a0.Z;
        var fx = b1.X - b0.X;
        var fz = b1.Z - b0.Z;
        var lenA2 = ex * ex + ez * ez;
        var lenB2 = fx * fx + fz * fz;
        if (lenA2 < 1e-8f || lenB2 < 1e-8f) return false;
        var dot = ex * fx + ez * fz;
        if (dot > -0.999f * MathF.Sqrt(lenA2 * lenB2)) return false;
        var lenA = MathF.Sqrt(lenA2);
        var d0 = MathF.Abs((b0.X - a0.X) * ez - (b0.Z - a0.Z) * ex) / lenA;
        var d1 = MathF.Abs((b1.X - a0.X) * ez - (b1.Z - a0.Z) * ex) / lenA;
        if (d0 > JoinTolerance || d1 > JoinTolerance) return false;
        var t0 = ((b0.X - a0.X) * ex + (b0.Z - a0.Z) * ez) / lenA2;
        var t1 = ((b1.X - a0.X) * ex + (b1.Z - a0.Z) * ez) / lenA2;
        lo = MathF.Max(0, MathF.Min(t0, t1));
        hi = MathF.Min(1, MathF.Max(t0, t1));
        if ((hi - lo) * lenA < MinPortal) return false;
        // Heights must meet (within a step) along the whole shared stretch; both edges are straight, so the ends decide.
        var ha0 = a0.Y + (a1.Y - a0.Y) * lo;
        var ha1 = a0.Y + (a1.Y - a0.Y) * hi;
        var hb0 = b0.Y + (b1.Y - b0.Y) * ((lo - t0) / (t1 - t0));
        var hb1 = b0.Y + (b1.Y - b0.Y) * ((hi - t0) / (t1 - t0));
        return MathF.Abs(ha0 - hb0) <= StepHeight && MathF.Abs(ha1 - hb1) <= StepHeight;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Lines for the F3 overlay: every polygon edge (walls and portals told apart) and each agent's current path.
    /// Appends to <paramref name="lines"/>; reusing one list keeps the overlay from allocating.
    /// </summary>
    public void CollectDebugLines(List<NavDebugLine> lines)
    {
        Bake();
        for (var p = 0; p < _polyCount; p++)
        {
            ref readonly var poly = ref _polys[p];
            for (var i = 0; i < poly.VertCount; i++)
            {
                var portal = false;
                for (var k = poly.FirstLink; k < poly.FirstLink + poly.LinkCount; k++)
                    if (_links[k].Edge == i) portal = true;
                lines.Add(new NavDebugLine(_verts[poly.FirstVert + i], _verts[poly.FirstVert + (i + 1) % poly.VertCount],
                    portal ? NavDebugKind.Portal : NavDebugKind.Wall));
            }
        }
        foreach (var agent in _agents)
        {
            var corners = agent.PathCorners;
            for (var i = 0; i + 1 < corners.Length; i++) lines.Add(new NavDebugLine(corners[i], corners[i + 1], NavDebugKind.Path));
        }
    }

    /// <summary>2D cross product in x/z of (b - a) and (c - a): positive when c lies to the right of a→b (seen from above, y up).</summary>
    internal static float Cross2(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
}
