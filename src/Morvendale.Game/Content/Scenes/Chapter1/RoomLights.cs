using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Keeps lit only the lamps of the room the view is in and of the rooms that open off it (through a doorway, an
/// arch, the top or foot of a flight): a lamp two walls away shows nothing but would take one of the few lights a
/// frame can shade. The moon, shining on everything, stays lit.
/// </summary>
public sealed class RoomLights : Component
{
    public House? House;

    private readonly List<(Light Lamp, int Room)> _lamps = [];
    private readonly List<(Storey Storey, PlanRoom Room)> _rooms = [];
    private readonly List<HashSet<int>> _near = [];
    private int _current = -2;

    public override void Start()
    {
        if (House is null) return;
        foreach (var s in House.Storeys)
            foreach (var r in s.Plan.Rooms)
            {
                _rooms.Add((s, r));
                _near.Add([_rooms.Count - 1]);
            }
        foreach (var s in House.Storeys) Join(s);
        // A flight and the stairwell it climbs into are one space.
        foreach (var f in House.Flights)
        {
            var upper = House.Storeys.First(s => Math.Abs(s.Y - (f.Lower.Y + f.Rise)) < 0.01f);
            Link(IndexOf(f.Lower, f.Label), IndexOf(upper, f.Label));
        }
        var lights = new List<Light>();
        Scene.FindComponents(lights, includeInactive: true);
        foreach (var l in lights)
            if (l.Type == LightType.Point) _lamps.Add((l, RoomAt(l.Transform.Position)));
    }

    public override void LateUpdate()
    {
        if (Camera.Active(Scene) is not { } cam) return;
        var room = RoomAt(cam.Transform.Position);
        // Between rooms (in a doorway, inside a wall) the last room's lamps stay as they were.
        if (room < 0 || room == _current) return;
        _current = room;
        var near = _near[room];
        for (var i = 0; i < _lamps.Count; i++)
        {
            var (lamp, at) = _lamps[i];
            if (!lamp.GameObject.IsDestroyed) lamp.Enabled = at < 0 || near.Contains(at);
        }
    }

    /// <summary>The room (of any storey) a point is in: the highest storey whose floor is at or below it.</summary>
    private int RoomAt(Vector3 p)
    {
        var best = -1;
        var bestFloor = float.NegativeInfinity;
        for (var i = 0; i < _rooms.Count; i++)
        {
            var (s, r) = _rooms[i];
            if (p.Y < s.Y - 0.05f || s.Y < bestFloor) continue;
            if (p.X < r.X0 || p.X > r.X1 || p.Z < r.Z0 || p.Z > r.Z1) continue;
            best = i;
            bestFloor = s.Y;
        }
        return best;
    }

    private int IndexOf(Storey s, char label) => _rooms.FindIndex(x => x.Storey == s && x.Room.Label == label);

    private void Link(int a, int b)
    {
        if (a < 0 || b < 0) return;
        _near[a].Add(b);
        _near[b].Add(a);
    }

    /// <summary>Rooms of a storey that meet across an opening or an edge with nothing built on it.</summary>
    private void Join(Storey s)
    {
        var plan = s.Plan;
        for (var r = 0; r < plan.Rows; r++)
            for (var c = 0; c < plan.Cols; c++)
            {
                var ch = plan.At(c, r);
                if (ch is not (':' or ';') && !FloorPlan.IsOpening(ch)) continue;
                if (FloorPlan.IsFloor(plan.At(c - 1, r)) && FloorPlan.IsFloor(plan.At(c + 1, r)))
                    Link(At(s, c - 1, r), At(s, c + 1, r));
                if (FloorPlan.IsFloor(plan.At(c, r - 1)) && FloorPlan.IsFloor(plan.At(c, r + 1)))
                    Link(At(s, c, r - 1), At(s, c, r + 1));
            }
    }

    private int At(Storey s, int col, int row)
    {
        var x = s.Plan.X(col);
        var z = s.Plan.Z(row);
        return _rooms.FindIndex(e => e.Storey == s && x > e.Room.X0 && x < e.Room.X1 && z > e.Room.Z0 && z < e.Room.Z1);
    }
}
