using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Play.Pickups;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// A way over the floors where the walkable surface gives none (a duct, a closet or an attic the old couple cannot
/// reach, a gap in the surface): the ground round the start and the goal cut into quarter-metre columns, every floor
/// in each column found by looking straight down, each spot found free by feeling for room with a body's width at knee
/// and at head height, and the shortest way searched from spot to spot, up or down no more than a stair's step. Spots
/// with room only for a crouching body (a duct) cost more. Built when asked, for the one walk; nothing of it runs in a
/// steady frame.
/// </summary>
public sealed class LocalGrid
{
    public const float Cell = 0.25f;
    /// <summary>How far round the start and the goal the cells reach (tried again twice as far).</summary>
    public const float Margin = 4f;
    public const int MaxCells = 150;
    /// <summary>Floors one column can hold (cellar, ground, upstairs, attic).</summary>
    private const int Layers = 4;
    /// <summary>Highest step between neighbouring spots: a stair's riser and a little.</summary>
    private const float Step = 0.34f;
    private const float BodyRadius = 0.36f;
    /// <summary>Farthest apart, up and across, that a start and a goal may be.</summary>
    public const float MaxClimb = 3.5f, MaxReach = 14f;
    private const float TightRadius = 0.3f;

    private readonly List<Collider> _overlaps = [];
    private readonly List<RaycastHit> _hits = [];

    /// <summary>
    /// A way from <paramref name="start"/> to <paramref name="goal"/> (feet positions) into <paramref name="corners"/>,
    /// start first, with for each corner whether the stretch ending there must be crawled; false when there is none.
    /// </summary>
    public bool FindWay(Scene scene, Transform? body, Vector3 start, Vector3 goal, List<Vector3> corners, List<bool>? crouch = null) =>
        FindWay(scene, body, start, goal, corners, crouch, Margin) || FindWay(scene, body, start, goal, corners, crouch, Margin * 2);

    private struct Spot
    {
        public float Floor;
        /// <summary>0 blocked, 1 room to stand, 2 room only to crouch.</summary>
        public byte Cost;
        public bool Found;
    }

    private bool FindWay(Scene scene, Transform? body, Vector3 start, Vector3 goal, List<Vector3> corners, List<bool>? crouch, float margin)
    {
        corners.Clear();
        crouch?.Clear();
        // Over the floors near at hand only: further, the walkable surface knows the way better.
        if (MathF.Abs(start.Y - goal.Y) > MaxClimb || new Vector2(start.X - goal.X, start.Z - goal.Z).Length() > MaxReach) return false;
        var min = Vector3.Min(start, goal) - new Vector3(margin, 0, margin);
        var max = Vector3.Max(start, goal) + new Vector3(margin, 0, margin);
        var w = Math.Min((int)MathF.Ceiling((max.X - min.X) / Cell), MaxCells);
        var h = Math.Min((int)MathF.Ceiling((max.Z - min.Z) / Cell), MaxCells);
        var top = MathF.Max(start.Y, goal.Y) + 1.2f;
        var bottom = MathF.Min(start.Y, goal.Y) - 0.6f;
        var filter = body is null ? new QueryFilter() : QueryFilter.Ignoring(body);

        var spots = new Spot[w * h * Layers];
        for (var z = 0; z < h; z++)
            for (var x = 0; x < w; x++)
                Column(scene, filter, min, x, z, top, bottom, spots.AsSpan((z * w + x) * Layers, Layers), BodyRadius);

        var (sx, sz) = ToCell(min, start);
        var (gx, gz) = ToCell(min, goal);
        if (!Inside(sx, sz, w, h) || !Inside(gx, gz, w, h)) return false;
        // Round where we stand the body is felt for a little less wide: wedged against a leaf it must still find the
        // way out it came in by; and where we stand is free whatever the feel says.
        for (var dz = -2; dz <= 2; dz++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var (x, z) = (sx + dx, sz + dz);
                if (Inside(x, z, w, h)) Column(scene, filter, min, x, z, top, bottom, spots.AsSpan((z * w + x) * Layers, Layers), TightRadius, keepOpen: true);
            }
        var s = Nearest(spots, (sz * w + sx) * Layers, start.Y);
        if (s < 0) return false;
        if (spots[s].Cost == 0) spots[s].Cost = 1;
        // A thing to take often lies against a wall, where a body does not fit: the way ends at the nearest spot of its
        // floor with room, close enough to reach it from.
        var g = NearestFree(spots, w, h, gx, gz, goal.Y, 6);
        if (g < 0) return false;

        var came = Search(spots, w, h, s, g);
        if (came is null) return false;

        var path = new List<int>();
        for (var c = g; c != -1; c = came[c]) path.Add(c);
        path.Reverse();
        corners.Add(start);
        for (var i = 1; i < path.Count - 1; i++)
        {
            var (ax, az) = XZ(path[i - 1], w);
            var (bx, bz) = XZ(path[i], w);
            var (cx, cz) = XZ(path[i + 1], w);
            var turns = bx - ax != cx - bx || bz - az != cz - bz;
            var posture = spots[path[i]].Cost != spots[path[i + 1]].Cost;
            var climbs = MathF.Abs(spots[path[i + 1]].Floor - spots[path[i]].Floor) > 0.05f;
            if (turns || posture || climbs) corners.Add(CellCentre(min, bx, bz, spots[path[i]].Floor));
        }
        corners.Add(goal);
        Simplify(scene, filter, corners);
        if (crouch is not null)
        {
            crouch.Add(false);
            for (var i = 1; i < corners.Count; i++)
            {
                var low = false;
                var a = corners[i - 1];
                var b = corners[i];
                var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / (Cell / 2)) + 1;
                for (var k = 0; k <= steps && !low; k++)
                {
                    var p = Vector3.Lerp(a, b, k / (float)steps);
                    var (x, z) = ToCell(min, p);
                    if (!Inside(x, z, w, h)) continue;
                    var n = Nearest(spots, (z * w + x) * Layers, p.Y);
                    low = n >= 0 && spots[n].Cost == 2;
                }
                crouch.Add(low);
            }
        }
        return true;
    }

    private static (int X, int Z) XZ(int spot, int w) => (spot / Layers % w, spot / Layers / w);

    /// <summary>Every floor of a column, top down, each felt for room.</summary>
    private void Column(Scene scene, in QueryFilter filter, Vector3 min, int x, int z, float top, float bottom, Span<Spot> column, float radius, bool keepOpen = false)
    {
        var c = CellCentre(min, x, z, top);
        scene.Physics.RaycastAll(new Engine.Rendering.Ray(c, -Vector3.UnitY), top - bottom, _hits, filter);
        var layer = 0;
        var last = float.MaxValue;
        foreach (var hit in _hits)
        {
            if (layer >= Layers) break;
            if (hit.Collider.IsTrigger || hit.Normal.Y < 0.7f || hit.Collider.GetComponent<Pickup>() is not null) continue;
            var y = hit.Point.Y;
            // Two faces within a hand's breadth are one floor (a rug on planks, slabs meeting).
            if (last - y < 0.15f) continue;
            last = y;
            var feel = Feel(scene, filter, new Vector3(c.X, y, c.Z), radius);
            if (keepOpen && column[layer].Cost != 0 && MathF.Abs(column[layer].Floor - y) < 0.05f) feel = Math.Max(feel, column[layer].Cost);
            column[layer++] = new Spot { Floor = y, Cost = feel, Found = true };
        }
        for (; layer < Layers; layer++) column[layer] = default;
        _hits.Clear();
    }

    /// <summary>The floor of a column nearest a height (within a metre and a half), or -1.</summary>
    private static int Nearest(Spot[] spots, int columnStart, float y)
    {
        var best = -1;
        var bestD = 1.5f;
        for (var l = 0; l < Layers; l++)
        {
            var sp = spots[columnStart + l];
            if (!sp.Found) continue;
            var d = MathF.Abs(sp.Floor - y);
            if (d >= bestD) continue;
            bestD = d;
            best = columnStart + l;
        }
        return best;
    }

    private static int NearestFree(Spot[] spots, int w, int h, int cx, int cz, float y, int radius)
    {
        var best = -1;
        var bestD = int.MaxValue;
        for (var dz = -radius; dz <= radius; dz++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (x, z) = (cx + dx, cz + dz);
                if (!Inside(x, z, w, h)) continue;
                var n = Nearest(spots, (z * w + x) * Layers, y);
                if (n < 0 || spots[n].Cost == 0 || MathF.Abs(spots[n].Floor - y) > 1.2f) continue;
                var d = dx * dx + dz * dz;
                if (d >= bestD) continue;
                bestD = d;
                best = n;
            }
        return best;
    }

    private static bool Inside(int x, int z, int w, int h) => x >= 0 && z >= 0 && x < w && z < h;

    private static (int X, int Z) ToCell(Vector3 min, Vector3 p) =>
        ((int)MathF.Floor((p.X - min.X) / Cell), (int)MathF.Floor((p.Z - min.Z) / Cell));

    private static Vector3 CellCentre(Vector3 min, int x, int z, float y) =>
        new(min.X + (x + 0.5f) * Cell, y, min.Z + (z + 0.5f) * Cell);

    private byte Feel(Scene scene, in QueryFilter filter, Vector3 floor, float radius)
    {
        if (Blocked(scene, filter, floor + new Vector3(0, 0.5f, 0), radius)) return 0;
        return Blocked(scene, filter, floor + new Vector3(0, 1.35f, 0), radius) ? (byte)2 : (byte)1;
    }

    /// <summary>A shut door: the walk opens it. An open leaf stands in the way like any furniture.</summary>
    private static bool ShutDoor(GameObject go) => DoorWay.Of(go) is { } door && !DoorWay.IsOpen(door);

    /// <summary>Something solid within a body's width (things lying about to be picked up and shut doors aside: the walk steps over the one and opens the other).</summary>
    private bool Blocked(Scene scene, in QueryFilter filter, Vector3 centre, float radius)
    {
        scene.Physics.OverlapSphere(centre, radius, _overlaps, filter);
        var blocked = false;
        foreach (var c in _overlaps)
        {
            if (c.IsTrigger || c.GetComponent<Pickup>() is not null || ShutDoor(c.GameObject)) continue;
            blocked = true;
            break;
        }
        _overlaps.Clear();
        return blocked;
    }

    private static int[]? Search(Spot[] spots, int w, int h, int start, int goal)
    {
        var g = new float[spots.Length];
        Array.Fill(g, float.MaxValue);
        var came = new int[spots.Length];
        Array.Fill(came, -1);
        var closed = new bool[spots.Length];
        var open = new PriorityQueue<int, float>();
        g[start] = 0;
        open.Enqueue(start, 0);
        var (gx, gz) = XZ(goal, w);
        while (open.TryDequeue(out var c, out _))
        {
            if (closed[c]) continue;
            closed[c] = true;
            if (c == goal) return came;
            var (cx, cz) = XZ(c, w);
            var floor = spots[c].Floor;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var (nx, nz) = (cx + dx, cz + dz);
                    if (!Inside(nx, nz, w, h)) continue;
                    var n = Step_(spots, (nz * w + nx) * Layers, floor);
                    if (n < 0 || closed[n]) continue;
                    // No cutting a corner past a blocked spot.
                    if (dx != 0 && dz != 0 && (Step_(spots, (cz * w + nx) * Layers, floor) < 0 || Step_(spots, (nz * w + cx) * Layers, floor) < 0)) continue;
                    var step = (dx != 0 && dz != 0 ? 1.414f : 1f) * (spots[n].Cost == 2 ? 3f : 1f);
                    var ng = g[c] + step;
                    if (ng >= g[n]) continue;
                    g[n] = ng;
                    came[n] = c;
                    var (hx, hz) = (nx - gx, nz - gz);
                    open.Enqueue(n, ng + MathF.Sqrt(hx * hx + hz * hz));
                }
        }
        return null;
    }

    /// <summary>The free spot of a column a step up or down from <paramref name="floor"/>, or -1.</summary>
    private static int Step_(Spot[] spots, int columnStart, float floor)
    {
        for (var l = 0; l < Layers; l++)
        {
            var sp = spots[columnStart + l];
            if (sp.Cost != 0 && MathF.Abs(sp.Floor - floor) <= Step) return columnStart + l;
        }
        return -1;
    }

    /// <summary>Drop corners that a straight walk with room for the body can skip (on one floor only).</summary>
    private static void Simplify(Scene scene, in QueryFilter filter, List<Vector3> corners)
    {
        var i = 0;
        while (i < corners.Count - 2)
        {
            if (MathF.Abs(corners[i].Y - corners[i + 2].Y) < 0.05f && MathF.Abs(corners[i].Y - corners[i + 1].Y) < 0.05f
                && Clear(scene, filter, corners[i], corners[i + 2])) corners.RemoveAt(i + 1);
            else i++;
        }
    }

    private static bool Clear(Scene scene, in QueryFilter filter, Vector3 a, Vector3 b)
    {
        foreach (var y in new[] { 0.5f, 1.35f })
        {
            var from = a + new Vector3(0, y, 0);
            var d = b + new Vector3(0, y, 0) - from;
            var len = d.Length();
            if (len < 1e-3f) continue;
            if (scene.Physics.SphereCast(from, BodyRadius * 0.9f, d / len, out var hit, len, filter) && !hit.Collider.IsTrigger
                && hit.Collider.GetComponent<Pickup>() is null && !ShutDoor(hit.GameObject)) return false;
        }
        return true;
    }
}
