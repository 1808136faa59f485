using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Autoplay;

public enum WalkResult
{
    Walking,
    Arrived,
    /// <summary>Something solid stands right ahead on the way (see <see cref="Steering.Blocker"/>).</summary>
    Blocked,
    /// <summary>No headway for a while although nothing was seen ahead.</summary>
    Stuck,
}

/// <summary>
/// Walking and looking with the player's controls: a path over the scene's walkable surface walked with the stick,
/// the view turned towards the next corner with the look drag, and the crosshair brought onto a point.
/// </summary>
public sealed class Steering
{
    /// <summary>Fastest turn, degrees a second: brisk, but a person could do it with a thumb.</summary>
    public const float TurnRate = 540f;
    /// <summary>A corner counts as passed this close (horizontally).</summary>
    public const float CornerRadius = 0.3f;
    /// <summary>How far ahead a wall or door counts as standing in the way.</summary>
    public const float LookAhead = 0.9f;
    /// <summary>Seconds without headway before the walk calls itself stuck.</summary>
    public const float StuckSeconds = 1.5f;
    public const float RepathSeconds = 1.0f;

    private readonly BotView _view;
    private readonly BotControls _controls;
    private readonly NavPath _path = new();
    private readonly List<Vector3> _corners = [];
    private int _next;
    private Vector3 _goal;
    private bool _hasGoal;
    private float _sinceRepath;
    private float _sinceProgress;
    private float _bestDistance;
    private Vector3 _lastSpot;
    private float _sidestep;
    private Vector3? _detour;
    private float _detourTime;
    private readonly List<Collider> _overlaps = [];
    private float _sidestepSign = 1f;

    public Steering(BotView view, BotControls controls)
    {
        _view = view;
        _controls = controls;
    }

    /// <summary>Lines for the bot's log (ducking, standing, detours).</summary>
    public Action<string>? Note { get; set; }

    /// <summary>The solid object that blocked the last <see cref="Walk"/> (a closed door, say).</summary>
    public GameObject? Blocker { get; private set; }

    /// <summary>Where the blocker was met.</summary>
    public Vector3 BlockerPoint { get; private set; }

    /// <summary>The corners of the path being walked, for a window overlay or a log.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public Vector3 Goal => _goal;

    /// <summary>A walk is under way (a goal was set and not cleared).</summary>
    public bool HasGoal => _hasGoal;

    /// <summary>The way round an obstacle being walked now, if any.</summary>
    public Vector3? DetourPoint => _detourWay.Count > 0 ? _detourWay[0] : _detour;

    /// <summary>Walk to a new goal (a repeated goal keeps the path already found).</summary>
    public void SetGoal(Vector3 goal)
    {
        if (_hasGoal && Vector3.DistanceSquared(goal, _goal) < 0.01f) return;
        _goal = goal;
        _hasGoal = true;
        ResetProgress();
        Plan();
    }

    public void ClearGoal()
    {
        _hasGoal = false;
        _corners.Clear();
    }

    /// <summary>Start counting headway afresh (after a door was opened, say).</summary>
    public void ResetProgress()
    {
        _sinceProgress = 0;
        _bestDistance = float.MaxValue;
        _lastSpot = _view.Position;
    }

    /// <summary>Length of the way to a point over the walkable surface (straight when the scene has none).</summary>
    public float PathLength(Vector3 from, Vector3 to)
    {
        var nav = _view.Walkable;
        if (nav is null || nav.PolygonCount == 0 || !nav.FindPath(from, to, _scratch)) return Vector3.Distance(from, to);
        var rest = Flat(to - _scratch.End).Length();
        return _scratch.Length + rest;
    }

    private readonly NavPath _scratch = new();

    /// <summary>One frame of walking towards the goal; stops within <paramref name="arriveRadius"/> of it (horizontally).</summary>
    public WalkResult Walk(float dt, float arriveRadius, bool run = true)
    {
        Blocker = null;
        if (!_hasGoal || !_view.HasPlayer)
        {
            _controls.Stick = Vector2.Zero;
            return WalkResult.Arrived;
        }
        var here = _view.Position;
        var toGoal = Flat(_goal - here);
        if (toGoal.Length() <= arriveRadius && MathF.Abs(_goal.Y - _view.Feet.Y) < 1.6f)
        {
            _controls.Stick = Vector2.Zero;
            return WalkResult.Arrived;
        }

        _sinceRepath += dt;
        if (_sinceRepath >= RepathSeconds) Plan();
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - here).Length() < CornerRadius) _next++;
        var target = _next < _corners.Count ? _corners[_next] : _goal;
        var dir = Flat(target - here);
        if (dir.LengthSquared() < 1e-6f) dir = toGoal;
        if (dir.LengthSquared() < 1e-6f)
        {
            _controls.Stick = Vector2.Zero;
            return WalkResult.Arrived;
        }
        dir = Vector3.Normalize(dir);
        if (_detourWay.Count > 0)
        {
            _detourTime += dt;
            while (_detourWay.Count > 0 && Flat(_detourWay[0] - here).Length() < CornerRadius) _detourWay.RemoveAt(0);
            if (_detourWay.Count == 0 || _detourTime > 8f) _detourWay.Clear();
            else dir = Vector3.Normalize(Flat(_detourWay[0] - here));
        }
        else if (_detour is { } detour)
        {
            _detourTime += dt;
            var toDetour = Flat(detour - here);
            if (toDetour.Length() < 0.3f || _detourTime > 3f) _detour = null;
            else dir = Vector3.Normalize(toDetour);
        }

        if (AheadBlocked(here, dir, out var blocker, out var point))
        {
            Blocker = blocker;
            BlockerPoint = point;
            _controls.Stick = Vector2.Zero;
            return WalkResult.Blocked;
        }

        var low = _next < _low.Count ? _low[_next] : null;
        if (low is { } crawl) FollowPosture(crawl, dt);
        else Posture(here, dir, dt);
        TurnTowards(dir, 0f, dt);
        var move = dir;
        if (_sidestep > 0)
        {
            // Edge round whatever holds us: half along, half to the side.
            _sidestep -= dt;
            var side = new Vector3(-dir.Z, 0, dir.X) * _sidestepSign;
            move = Vector3.Normalize(dir * 0.3f + side);
        }
        _controls.Stick = ToStick(move) * (run ? 1f : 0.5f);

        // Headway: the goal coming nearer, or at least the body moving.
        var remaining = toGoal.Length();
        if (remaining < _bestDistance - 0.05f || Vector3.Distance(here, _lastSpot) > 0.5f)
        {
            _bestDistance = MathF.Min(_bestDistance, remaining);
            _lastSpot = here;
            _sinceProgress = 0;
        }
        else
        {
            _sinceProgress += dt;
        }
        if (_sinceProgress > StuckSeconds)
        {
            _sinceProgress = 0;
            _bestDistance = float.MaxValue;
            _detourTime = 0;
            _detour = null;
            // A way over the floors that led here is found again from here.
            _legGoal = null;
            if (!DetourWay(target))
            {
                _detour = Detour(here, dir, target);
                if (_detour is null)
                {
                    _sidestep = 0.6f;
                    _sidestepSign = -_sidestepSign;
                }
            }
            Plan();
            return WalkResult.Stuck;
        }
        return WalkResult.Walking;
    }

    private readonly List<Vector3> _detourWay = [];

    /// <summary>
    /// A way over the floor round what holds us up, to the corner we were making for (or the one after it, if that
    /// one is close): the cells see open door leaves, furniture and walls alike.
    /// </summary>
    private bool DetourWay(Vector3 target)
    {
        _detourWay.Clear();
        var scene = _view.Scene;
        if (scene is null) return false;
        var feet = _view.Feet;
        var to = target;
        if (Flat(to - feet).Length() < 1.5f && _next + 1 < _corners.Count) to = _corners[_next + 1];
        if (MathF.Abs(to.Y - feet.Y) > 1f) to = new Vector3(to.X, feet.Y, to.Z);
        if (!_grid.FindWay(scene, _view.Body?.Transform, feet, to, _detourWay)) return false;
        if (_detourWay.Count > 0) _detourWay.RemoveAt(0);
        Note?.Invoke($"finding a way round at {WalkTo.Fmt(feet)} ({_detourWay.Count} corners)");
        return _detourWay.Count > 0;
    }

    /// <summary>
    /// A way round what holds us up (an open door leaf standing out into the room, a chair): past the nearer corner
    /// of its box, a body's width clear, from where the way on is open. Null when nothing small enough is ahead.
    /// </summary>
    private Vector3? Detour(Vector3 here, Vector3 dir, Vector3 next)
    {
        var scene = _view.Scene;
        if (scene is null) return null;
        var filter = NotMe;
        Collider? obstacle = null;
        // As wide as the body: what holds it up is often just past the line of its middle (the tip of a leaf).
        foreach (var h in Heights)
        {
            if (!scene.Physics.SphereCast(here + new Vector3(0, h, 0), 0.3f, dir, out var hit, 1.0f, filter) || hit.Normal.Y > 0.6f) continue;
            obstacle = hit.Collider;
            break;
        }
        if (obstacle is null) return null;
        var b = obstacle.Bounds;
        const float clear = 0.6f;
        var feetY = _view.Feet.Y;
        Vector3? best = null;
        var bestCost = float.MaxValue;
        foreach (var (x, z) in new[] { (b.Min.X - clear, b.Min.Z - clear), (b.Min.X - clear, b.Max.Z + clear), (b.Max.X + clear, b.Min.Z - clear), (b.Max.X + clear, b.Max.Z + clear) })
        {
            var c = new Vector3(x, here.Y, z);
            var run = Flat(c - here).Length();
            if (run > 4f || run < 0.2f) continue;
            // Open from here, and room to stand there.
            var to = c - here;
            if (scene.Physics.Raycast(here, to / to.Length(), out _, to.Length(), filter)) continue;
            scene.Physics.OverlapSphere(new Vector3(x, feetY + 0.9f, z), 0.4f, _overlaps, filter);
            var blocked = false;
            foreach (var o in _overlaps)
                if (!o.IsTrigger && o.GameObject != _view.Body && !o.Transform.IsChildOf(_view.Body!.Transform)) blocked = true;
            _overlaps.Clear();
            if (blocked) continue;
            var cost = run + Flat(next - c).Length();
            if (cost >= bestCost) continue;
            bestCost = cost;
            best = c;
        }
        return best;
    }

    /// <summary>Crouched now (the body is low).</summary>
    public bool Crouched => _view.Body?.GetComponent<CharacterController>() is { Height: < 1f };

    private float _postureWait;

    /// <summary>
    /// Duck under what would hit the head (a duct, a low beam) and stand again once there is room above and ahead.
    /// The crouch button does both; inside a duct it is not on screen, so the body stays down there.
    /// </summary>
    private void Posture(Vector3 here, Vector3 dir, float dt)
    {
        _postureWait -= dt;
        if (_postureWait > 0 || _controls.KeyHeld) return;
        var scene = _view.Scene;
        if (scene is null) return;
        var feet = _view.Feet;
        var filter = NotMe;
        if (!Crouched)
        {
            // A standing body would run into something ahead that a crouched one passes under, and the floor just
            // ahead has a low roof over it (a duct, a crawl space), not merely a wall further up (a stair going down).
            var up = Vector3.UnitY;
            var standing = scene.Physics.CapsuleCast(feet + up * 0.55f, feet + up * 1.55f, 0.3f, dir, out var head, 0.7f, filter)
                           && head.Normal.Y < 0.6f && DoorWay.Of(head.GameObject) is null;
            var crouchedFree = standing && !scene.Physics.SphereCast(feet + up * 0.4f, 0.3f, dir, out _, 0.7f, filter);
            var lowRoof = false;
            if (crouchedFree)
            {
                var ahead = feet + dir * 0.8f;
                var ground = scene.Physics.Raycast(ahead + up * 1.0f, -up, out var floor, 2.0f, filter) ? floor.Point.Y : feet.Y;
                lowRoof = scene.Physics.Raycast(new Vector3(ahead.X, ground + 0.45f, ahead.Z), up, out _, 1.3f, filter);
            }
            if (crouchedFree && lowRoof && _controls.PressKey(Engine.Input.Key.C))
            {
                _postureWait = 0.4f;
                Note?.Invoke($"ducking under {head.GameObject.Name} at {WalkTo.Fmt(feet)}");
            }
            return;
        }
        var roomAbove = !scene.Physics.Raycast(here, Vector3.UnitY, out _, 2.0f - (here.Y - feet.Y), filter);
        // A standing body would also have to fit the next step or two of the way, not only the spot it stands on
        // (the mouth of a duct has the cellar's ceiling over it).
        var upright = Vector3.UnitY;
        var roomAhead = roomAbove && !scene.Physics.CapsuleCast(feet + upright * 0.55f, feet + upright * 1.55f, 0.3f, dir, out _, 1.2f, filter);
        if (roomAbove && roomAhead && _controls.PressKey(Engine.Input.Key.C))
        {
            _postureWait = 0.4f;
            Note?.Invoke($"standing up at {WalkTo.Fmt(feet)}");
        }
    }

    /// <summary>Crouch for a stretch the way says is to be crawled, stand again after it where there is room.</summary>
    private void FollowPosture(bool crawl, float dt)
    {
        _postureWait -= dt;
        if (_postureWait > 0 || _controls.KeyHeld || crawl == Crouched) return;
        if (!crawl)
        {
            StandIfRoom();
            return;
        }
        if (_controls.PressKey(Engine.Input.Key.C))
        {
            _postureWait = 0.4f;
            Note?.Invoke($"crouching for the crawl at {WalkTo.Fmt(_view.Feet)}");
        }
    }

    /// <summary>Stand up where there is room (an activity that ended crouched).</summary>
    public void StandIfRoom()
    {
        if (!Crouched || _controls.KeyHeld || _postureWait > 0) return;
        var scene = _view.Scene;
        if (scene is null) return;
        var here = _view.Position;
        var feet = _view.Feet;
        if (!scene.Physics.Raycast(here, Vector3.UnitY, out _, 2.0f - (here.Y - feet.Y), NotMe) && _controls.PressKey(Engine.Input.Key.C))
            _postureWait = 0.4f;
    }

    /// <summary>Turn the view towards a ground direction with a pitch (degrees, up positive); true once within a degree or two.</summary>
    public bool TurnTowards(Vector3 direction, float pitch, float dt, float tolerance = 2f)
    {
        var f = _view.Facing;
        var d = Flat(direction);
        if (d.LengthSquared() < 1e-8f) d = f;
        d = Vector3.Normalize(d);
        var right = new Vector3(-f.Z, 0, f.X);
        var yawError = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, f)) * Engine.Axes.Rad2Deg;
        var pitchError = pitch - _view.Pitch;
        var step = TurnRate * MathF.Max(dt, 1f / 240f);
        var yaw = Math.Clamp(yawError, -step, step);
        var tilt = Math.Clamp(pitchError, -step, step);
        var sensitivity = MathF.Max(VariblesGlobal.Sensitivity, 0.01f);
        // A drag to the right turns right; a drag down tips the view down.
        _controls.Drag += new Vector2(yaw / sensitivity, -tilt / sensitivity);
        return MathF.Abs(yawError) <= tolerance && MathF.Abs(pitchError) <= tolerance;
    }

    /// <summary>Bring the crosshair onto a point; true once it is there.</summary>
    public bool AimAt(Vector3 point, float dt, float tolerance = 1.5f)
    {
        var d = point - _view.Eye;
        var flat = Flat(d);
        var pitch = MathF.Atan2(d.Y, flat.Length()) * Engine.Axes.Rad2Deg;
        // Clamped by the look itself at straight up and down.
        pitch = Math.Clamp(pitch, -89f, 89f);
        return TurnTowards(flat.LengthSquared() < 1e-6f ? _view.Facing : flat, pitch, dt, tolerance);
    }

    /// <summary>The stick value that walks along a ground direction, whatever way the body faces.</summary>
    public Vector2 ToStick(Vector3 groundDirection)
    {
        var f = _view.Facing;
        var right = new Vector3(-f.Z, 0, f.X);
        var v = new Vector2(Vector3.Dot(groundDirection, right), Vector3.Dot(groundDirection, f));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private void Plan()
    {
        _sinceRepath = 0;
        _corners.Clear();
        _low.Clear();
        _next = 0;
        var nav = _view.Walkable;
        var from = _view.Position;
        if (nav is { PolygonCount: > 0 } && OnSurface(nav, _view.Feet)) _lastOnSurface = _view.Feet;
        // Already on the way found over the floor for this goal: keep to it (the surface would lead back to where
        // the way over the floor began, and round again).
        if (OnLeg(from))
        {
            AddLocalLeg(_legFrom);
            while (_low.Count < _corners.Count) _low.Add(null);
            if (_corners.Count > 1) _next = 1;
            return;
        }
        var onSurface = nav is not null && nav.PolygonCount > 0 && OnSurface(nav, _view.Feet);
        if (onSurface && nav!.FindPath(from, Approach(nav, from), _path) && _path.Status != NavPathStatus.Complete
            && MathF.Abs(_path.End.Y - _goal.Y) > 1.6f && Bridge(nav, from) is { } bridge)
        {
            // A gap in the surface on our side: over the floor to where the surface leads on.
            AddLocalLeg(_view.Feet, bridge);
        }
        else if (onSurface && _path.Status != NavPathStatus.Invalid)
        {
            foreach (var c in _path.Corners) _corners.Add(c);
            // The surface keeps an agent's radius from the walls, and its corners lie on that line: a body with its skin
            // is a little wider, so the corners are moved off the walls and into the middle of narrow doorways.
            for (var i = 1; i < _corners.Count; i++) _corners[i] = Centre(_corners[i]);
            // The walkable surface stops short of places the enemies cannot reach; the rest is found over the floor
            // itself (from the same floor only: from the floor above it would be a walk into the air).
            if (Flat(_goal - _path.End).Length() > CornerRadius || MathF.Abs(_path.End.Y - _goal.Y) > 1.6f)
            {
                var end = _path.End;
                _corners.RemoveAt(_corners.Count - 1);
                AddLocalLeg(end);
            }
        }
        else if (!AddLocalLeg(_view.Feet, _goal) && nav is { PolygonCount: > 0 } && _lastOnSurface is { } back)
        {
            // Off the surface with no way over the floors to the goal: back the way we came to the surface first.
            _corners.Clear();
            _low.Clear();
            AddLocalLeg(_view.Feet, back);
        }
        while (_low.Count < _corners.Count) _low.Add(null);
        // The first corner is where we stand.
        if (_corners.Count > 1) _next = 1;
    }

    /// <summary>A shut door right ahead at knee or chest height.</summary>
    private bool AheadBlocked(Vector3 here, Vector3 dir, out GameObject? blocker, out Vector3 point)
    {
        blocker = null;
        point = default;
        var scene = _view.Scene;
        if (scene is null) return false;
        var filter = NotMe;
        foreach (var h in Heights)
        {
            var origin = here + new Vector3(0, h, 0);
            if (!scene.Physics.Raycast(origin, dir, out var hit, LookAhead, filter)) continue;
            if (hit.Normal.Y > 0.6f) continue;
            // Only a shut door is worth a tap; an open leaf in the way is walked round like any snag.
            if (DoorWay.Of(hit.GameObject) is not { } door || DoorWay.IsOpen(door)) continue;
            blocker = hit.GameObject;
            point = hit.Point;
            return true;
        }
        return false;
    }

    private static readonly float[] Heights = [-0.3f, 0.4f];

    /// <summary>Room a body wants to each side: its radius, its skin and a little more.</summary>
    public const float Clearance = 0.5f;

    /// <summary>A path corner moved clear of the walls beside it: to the middle of a gap narrower than two clearances, else a clearance off the one wall.</summary>
    private Vector3 Centre(Vector3 corner)
    {
        var scene = _view.Scene;
        if (scene is null) return corner;
        var filter = NotMe;
        var origin = corner + new Vector3(0, 0.6f, 0);
        var shift = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 4;
            var axis = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var plus = scene.Physics.Raycast(origin, axis, out var hp, Clearance * 1.6f, filter) && hp.Normal.Y < 0.5f ? hp.Distance : float.PositiveInfinity;
            var minus = scene.Physics.Raycast(origin, -axis, out var hm, Clearance * 1.6f, filter) && hm.Normal.Y < 0.5f ? hm.Distance : float.PositiveInfinity;
            if (float.IsFinite(plus) && float.IsFinite(minus)) shift += axis * ((plus - minus) / 2);
            else if (plus < Clearance) shift -= axis * (Clearance - plus);
            else if (minus < Clearance) shift += axis * (Clearance - minus);
        }
        // Never further than the clearance itself: a corner is moved off a wall, not across a room.
        var len = shift.Length();
        if (len > Clearance) shift *= Clearance / len;
        return corner + shift;
    }

    private readonly LocalGrid _grid = new();
    private readonly List<Vector3> _leg = [];
    private readonly List<bool> _legLow = [];
    /// <summary>For each corner, whether the stretch that ends there is to be crawled; null where the way does not say.</summary>
    private readonly List<bool?> _low = [];
    private Vector3? _legGoal;
    private Vector3 _legFrom;

    /// <summary>
    /// The corners of a way over the floor from <paramref name="from"/> to the goal, found once for the goal (and again
    /// only from a new start), or the goal straight away when the cells give none.
    /// </summary>
    private void AddLocalLeg(Vector3 from) => AddLocalLeg(from, _goal);

    private bool AddLocalLeg(Vector3 from, Vector3 to)
    {
        var scene = _view.Scene;
        var same = _legGoal is { } g && Vector3.DistanceSquared(g, to) < 1e-4f && Vector3.DistanceSquared(_legFrom, from) < 1f;
        var found = true;
        if (!same && scene is not null)
        {
            _legGoal = to;
            _legFrom = from;
            if (!_grid.FindWay(scene, _view.Body?.Transform, from, to, _leg, _legLow))
            {
                found = false;
                _leg.Clear();
                _legLow.Clear();
                _leg.Add(from);
                _leg.Add(to);
            }
        }
        if (_leg.Count == 0)
        {
            _corners.Add(from);
            _corners.Add(to);
            return false;
        }
        // Past the corners already walked.
        var start = 0;
        var here = _view.Position;
        var best = float.MaxValue;
        for (var i = 0; i < _leg.Count; i++)
        {
            var d = Flat(_leg[i] - here).Length();
            if (d < best)
            {
                best = d;
                start = i;
            }
        }
        if (_corners.Count == 0 || Flat(_corners[^1] - _leg[0]).Length() > 0.1f) Corner(_leg[0], null);
        for (var i = Math.Max(start, 1); i < _leg.Count; i++) Corner(_leg[i], i < _legLow.Count ? _legLow[i] : null);
        return found;
    }

    /// <summary>Within a metre of the way over the floor found for the goal, past its first corner.</summary>
    private bool OnLeg(Vector3 here)
    {
        if (_legGoal is not { } g || Vector3.DistanceSquared(g, _goal) > 1e-4f || _leg.Count < 2) return false;
        for (var i = 1; i < _leg.Count; i++)
        {
            var a = Flat(_leg[i - 1]);
            var b = Flat(_leg[i]);
            var p = Flat(here);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector3.Distance(a + ab * t, p) < 1f && (i > 1 || t > 0.05f) && MathF.Abs(_leg[i].Y - _view.Feet.Y) < 1.2f) return true;
        }
        return false;
    }

    private void Corner(Vector3 at, bool? low)
    {
        _corners.Add(at);
        while (_low.Count < _corners.Count - 1) _low.Add(null);
        _low.Add(low);
    }

    private Vector3? _bridgeGoal;
    private Vector3? _bridge;

    /// <summary>
    /// A point of our own floor, a few metres off, from which the surface does lead to the goal, and which the floor
    /// itself joins to where we stand; found once per goal.
    /// </summary>
    private Vector3? Bridge(NavSurface nav, Vector3 from)
    {
        if (_bridgeGoal is { } g && Vector3.DistanceSquared(g, _goal) < 1e-4f) return _bridge;
        _bridgeGoal = _goal;
        _bridge = null;
        var scene = _view.Scene;
        if (scene is null) return null;
        var feet = _view.Feet;
        var target = Approach(nav, from);
        var tries = 0;
        for (var r = 1f; r <= 8f && tries < 60; r += 1f)
        {
            for (var i = 0; i < 12 && tries < 60; i++)
            {
                var a = i * MathF.PI / 6;
                var p = feet + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                if (!nav.TryGetHeight(p, out var y) || MathF.Abs(y - feet.Y) > 0.5f) continue;
                p.Y = y;
                tries++;
                if (!nav.FindPath(p + new Vector3(0, 0.9f, 0), target, _scratch) || _scratch.Status != NavPathStatus.Complete) continue;
                if (!_grid.FindWay(scene, _view.Body?.Transform, feet, p, _bridgeWay)) continue;
                Note?.Invoke($"the surface has a gap by {WalkTo.Fmt(feet)}; crossing to {WalkTo.Fmt(p)}");
                _bridge = p;
                return p;
            }
        }
        return null;
    }

    private readonly List<Vector3> _bridgeWay = [];
    private Vector3? _lastOnSurface;
    private Vector3? _approachGoal;
    private Vector3 _approach;

    /// <summary>
    /// The point of the surface to walk to for the goal, found once per goal: the goal itself, or its nearest point on
    /// its own floor; and when the surface does not join that point to where we stand (a gap in it), another point of
    /// that floor near the goal that it does join, from where the rest is walked straight.
    /// </summary>
    private Vector3 Approach(NavSurface nav, Vector3 from)
    {
        if (_approachGoal is { } g && Vector3.DistanceSquared(g, _goal) < 1e-4f) return _approach;
        _approachGoal = _goal;
        _approach = ApproachPoint(nav, _goal);
        if (!nav.FindPath(from, _approach, _scratch) || _scratch.Status == NavPathStatus.Complete
            || MathF.Abs(_scratch.End.Y - _goal.Y) < 1.2f) return _approach;
        var tries = 0;
        for (var r = 0.75f; r <= 9f && tries < 80; r += 0.75f)
        {
            for (var i = 0; i < 16 && tries < 80; i++)
            {
                var a = i * MathF.PI / 8;
                var p = _goal + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                if (!nav.TryGetHeight(p, out var y) || MathF.Abs(y - _goal.Y) > 1.2f) continue;
                p.Y = y;
                tries++;
                if (!nav.FindPath(from, p, _scratch) || _scratch.Status != NavPathStatus.Complete) continue;
                Note?.Invoke($"the surface does not lead to {WalkTo.Fmt(_goal)}; going by {WalkTo.Fmt(p)}");
                _approach = p;
                return p;
            }
        }
        return _approach;
    }

    /// <summary>
    /// Standing on or beside the walkable surface. Well off it (in a duct, in the closet beyond) we came by a way the
    /// surface does not know, and the way on is walked straight.
    /// </summary>
    private static bool OnSurface(NavSurface nav, Vector3 feet) =>
        nav.SamplePosition(feet, 0.7f, out var hit) && MathF.Abs(hit.Position.Y - feet.Y) < 0.6f;

    /// <summary>
    /// Where to walk over the surface for a goal off it (a closet the old couple cannot reach, a duct): the nearest
    /// point of the surface on the goal's own floor, not a point of another storey that happens to lie nearer.
    /// </summary>
    private static Vector3 ApproachPoint(NavSurface nav, Vector3 goal)
    {
        if (nav.TryGetHeight(goal, out var h) && MathF.Abs(h - goal.Y) < 1.2f) return goal;
        for (var r = 0.5f; r <= 8f; r += 0.5f)
        {
            var best = float.MaxValue;
            var found = goal;
            for (var i = 0; i < 24; i++)
            {
                var a = i * MathF.PI / 12;
                var p = goal + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                if (!nav.TryGetHeight(p, out var y) || MathF.Abs(y - goal.Y) > 1.2f) continue;
                var d = MathF.Abs(y - goal.Y);
                if (d >= best) continue;
                best = d;
                found = new Vector3(p.X, y, p.Z);
            }
            if (best < float.MaxValue) return found;
        }
        return goal;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Rays that do not meet the player's own head.</summary>
    private QueryFilter NotMe => _view.Body is { } body ? QueryFilter.Ignoring(body.Transform) : new QueryFilter();
}
