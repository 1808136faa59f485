using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Engine.Physics;
using Morvendale.Game.Enemies;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.State;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Keeping out of the old couple's sight, for the modes where they look. Each frame it looks at every enemy as the
/// player's eyes would (is she in view, how far, is she coming this way, is she standing by where we are going) and
/// takes over from the route when one matters: seen, it runs out of her line of sight and away; about to be found,
/// it hides in a cabinet within reach, and comes out once she has gone; with her standing by the thing it wants, it
/// waits out of sight for her to move on. Returns control to the route when nobody is near.
/// </summary>
public sealed class Threats
{
    /// <summary>An enemy walking our way this close (over the floor) is worth hiding from before she turns the corner.</summary>
    public const float NearRange = 10f;
    /// <summary>An enemy with a line to where the route is taking us (or to the way there) this close guards it.</summary>
    public const float GuardRange = 22f;
    /// <summary>Nearer the goal than this we go on anyway: turning back now would only be seen.</summary>
    public const float WatchedClose = 2.5f;
    /// <summary>Longest wait for a guard to move away before going anyway.</summary>
    public const float GuardPatience = 50f;
    /// <summary>Leave the cabinet once every enemy is this far off, for <see cref="ClearSeconds"/>.</summary>
    public const float ClearRange = 9f;
    public const float ClearSeconds = 2.5f;
    /// <summary>After this long in a cabinet, leave as soon as no enemy has a line to us and none is close.</summary>
    public const float PatientHide = 12f;
    /// <summary>Longest stay in a cabinet.</summary>
    public const float MaxHideSeconds = 90f;
    /// <summary>Keep running this long after she last had us in view.</summary>
    public const float FleeAfterSight = 2f;
    /// <summary>How far away a flight aims.</summary>
    public const float FleeDistance = 9f;
    /// <summary>A cabinet this far beyond its reach is still worth the few steps.</summary>
    public const float CabinetSteps = 2.5f;

    private readonly List<HumanEnemy> _enemies = [];
    private readonly List<CameraHide> _cabinets = [];
    private readonly List<Sighting> _sightings = [];
    private TapOn? _hide;
    private Vector3? _fleeTo;
    private float _fleeReplan;
    private float _sinceSeen = float.MaxValue;
    private float _hiddenFor;
    private float _clearFor;
    private float _refusedFor;
    private Vector3 _guardedGoal;
    private float _guardWait;

    private readonly record struct Sighting(HumanEnemy Enemy, Vector3 Position, float Distance, bool InView, bool HasLine, bool Coming);

    /// <summary>What it is doing now ("flee", "hide", "hidden", "wait"), or null when the route has the controls.</summary>
    public string? Doing { get; private set; }

    public int Hides { get; private set; }
    public int Flights { get; private set; }

    public void Reset()
    {
        _hide = null;
        _fleeTo = null;
        _sinceSeen = float.MaxValue;
        _hiddenFor = 0;
        _clearFor = 0;
        _guardWait = 0;
        Doing = null;
    }

    /// <summary>In a cabinet: the leave button is on screen.</summary>
    public static bool InCabinet(BotView view) => view.Find(CameraHide.LeaveButtonName) is not null;

    /// <summary>One frame: true when it took the controls this frame.</summary>
    public bool Step(Autoplayer bot, float dt)
    {
        var scene = bot.View.Scene;
        if (scene is null) return false;
        Look(bot, scene);
        _refusedFor -= dt;

        if (InCabinet(bot.View)) return StayHidden(bot, dt);
        _hiddenFor = 0;
        // Caught: the blow is on its way and nothing helps now.
        if (BotView.Hidden)
        {
            Doing = "caught";
            return true;
        }

        var inView = false;
        var close = false;
        var near = false;
        Sighting? guard = null;
        var goal = bot.Steering.Goal;
        foreach (var s in _sightings)
        {
            if (s.InView) inView = true;
            if (s.InView && s.Distance < DangerRange || s.Distance < AttackClose) close = true;
            if (s.Coming && bot.Steering.PathLength(s.Position, bot.View.Position) <= NearRange) near = true;
            // One who stands watching from his post never leaves it: waiting for him is no use, the way past him is run.
            if (s.Enemy is HumanPa && HumanPa.CameraPosition) continue;
            if (bot.Steering.HasGoal && Steering.Flat(goal - bot.View.Position).Length() > WatchedClose && Watches(scene, s, bot.Steering)) guard = s;
        }
        var chased = VariblesGlobal.MaSee == 1 || VariblesGlobal.PaSee == 1;
        if (inView || chased) _sinceSeen = 0;
        else _sinceSeen += dt;

        // Unseen, with her coming or close behind: a cabinet within a few steps hides us before she comes round the corner.
        // Once set on hiding, hide: a walk that turns back and forth as she comes and goes is the worst of both.
        if (!chased && !inView && (near || _hide is not null || _sinceSeen < FleeAfterSight * 2) && _refusedFor <= 0 && NearestCabinet(bot) is { } cabinet)
            return Hide(bot, cabinet, dt);
        _hide = null;

        // Seen from afar, or chased by one slower than us, the route goes on at a run; only one close behind is run from.
        if (close || (chased && _sinceSeen < FleeAfterSight && NearestChaser() < DangerRange)) return Flee(bot, dt);
        _fleeTo = null;

        if (guard is { } g && Wait(bot, g, goal, dt)) return true;
        Doing = null;
        return false;
    }

    /// <summary>An enemy with a line to us this close is run from.</summary>
    public const float DangerRange = 8f;
    /// <summary>Any enemy this close is run from, line or not: round the next corner she would be on us.</summary>
    public const float AttackClose = 3.5f;

    private float NearestChaser()
    {
        var best = float.MaxValue;
        foreach (var s in _sightings)
            if (s.HasLine && s.Distance < best) best = s.Distance;
        return best;
    }

    private bool Hide(Autoplayer bot, CameraHide cabinet, float dt)
    {
        // Keep to the cabinet chosen first while it is still within a few steps: turning between two is no hiding.
        if (_hide is not null && _hide.Target != cabinet.GameObject && !_hide.Target.IsDestroyed
            && Vector3.Distance(_hide.Target.Transform.Position, bot.View.Position) <= CameraHide.Reach + CabinetSteps)
            cabinet = _hide.Target.GetComponent<CameraHide>()!;
        if (_hide is null || _hide.Target != cabinet.GameObject)
        {
            _hide = new TapOn(cabinet.GameObject, CameraHide.Reach, () => InCabinet(bot.View), maxTries: 2);
            bot.Note($"hiding in {cabinet.GameObject.Name}");
        }
        Doing = "hide";
        var status = _hide.Step(bot, dt);
        if (status == ActivityStatus.Done)
        {
            Hides++;
            _hide = null;
        }
        else if (status == ActivityStatus.Failed)
        {
            bot.Note($"could not hide: {_hide.Failure}");
            _hide = null;
            _refusedFor = 5f;
        }
        return true;
    }

    /// <summary>With her standing by where we are going: hold still out of her sight until she has moved on.</summary>
    private bool Wait(Autoplayer bot, Sighting guard, Vector3 goal, float dt)
    {
        if (Vector3.DistanceSquared(goal, _guardedGoal) > 1f)
        {
            _guardedGoal = goal;
            _guardWait = 0;
        }
        _guardWait += dt;
        if (_guardWait > GuardPatience) return false;
        if (Doing != "wait") bot.Note($"waiting for {guard.Enemy.GameObject.Name} to leave {WalkTo.Fmt(goal)}");
        Doing = "wait";
        bot.Controls.Stick = Vector2.Zero;
        return true;
    }

    private bool StayHidden(Autoplayer bot, float dt)
    {
        _hiddenFor += dt;
        Doing = "hidden";
        var clear = true;
        var safeToStep = true;
        foreach (var s in _sightings)
        {
            if (s.Distance < ClearRange || s.Coming && s.Distance < ClearRange * 1.5f) clear = false;
            if (s.HasLine || s.Distance < 5f) safeToStep = false;
        }
        _clearFor = clear ? _clearFor + dt : 0;
        bot.Controls.Stick = Vector2.Zero;
        var leave = _clearFor >= ClearSeconds || (_hiddenFor >= PatientHide && safeToStep) || _hiddenFor >= MaxHideSeconds;
        if (leave && bot.Controls.PressKey(Key.Q))
        {
            bot.Note($"leaving the cabinet after {_hiddenFor:0.0} s");
            _clearFor = 0;
            // Out again: give the route a moment before hiding once more.
            _refusedFor = 3f;
            _sinceSeen = float.MaxValue;
        }
        return true;
    }

    /// <summary>Run to a spot away from the enemies that they cannot see, picked again every half second.</summary>
    private bool Flee(Autoplayer bot, float dt)
    {
        if (Doing != "flee")
        {
            Flights++;
            bot.Note("running out of sight");
        }
        Doing = "flee";
        _fleeReplan -= dt;
        if (_fleeTo is null || _fleeReplan <= 0 || Steering.Flat(_fleeTo.Value - bot.View.Position).Length() < 1f)
        {
            _fleeTo = FleePoint(bot);
            _fleeReplan = 0.5f;
        }
        if (_fleeTo is null) return false;
        bot.Steering.SetGoal(_fleeTo.Value);
        var r = bot.Steering.Walk(dt, 0.5f);
        if (r == WalkResult.Blocked && DoorWay.Of(bot.Steering.Blocker) is { } door && !DoorWay.IsOpen(door) && DoorWay.Needs(door) == "")
        {
            // A shut door on the way out: open it on the run.
            if (bot.Steering.AimAt(bot.Steering.BlockerPoint, dt, 3f)) bot.Controls.Tap();
        }
        bot.Steering.StandIfRoom();
        return true;
    }

    private static readonly Vector3 HeadOffset = new(0, HumanEnemy.HeadHeight, 0);

    private Vector3? FleePoint(Autoplayer bot)
    {
        var scene = bot.View.Scene!;
        var nav = bot.View.Walkable!;
        var here = bot.View.Position;
        Vector3? best = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.PI / 8;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var want = here + dir * FleeDistance;
            var spot = want;
            if (nav.PolygonCount > 0 && nav.Raycast(here, want, out var hit)) spot = hit.Position + new Vector3(0, 0.9f, 0);
            var run = Steering.Flat(spot - here).Length();
            if (run < 1.5f) continue;
            var score = run * 0.3f;
            foreach (var s in _sightings)
            {
                score += MathF.Min(Steering.Flat(spot - s.Position).Length(), 15f);
                // Never past her.
                var toEnemy = Steering.Flat(s.Position - here);
                if (toEnemy.Length() > 0.1f && Vector3.Dot(Vector3.Normalize(toEnemy), dir) > 0.3f) score -= 30f;
                if (HasLine(scene, s.Enemy, spot)) score -= 8f;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = spot;
            }
        }
        return best;
    }

    private void Look(Autoplayer bot, Scene scene)
    {
        _sightings.Clear();
        _enemies.Clear();
        scene.FindComponents(_enemies);
        var me = bot.View.Position;
        foreach (var e in _enemies)
        {
            // Lying stunned she is no danger to walk past.
            if (e.State == 2) continue;
            var p = e.Transform.Position;
            var to = me - p;
            var distance = to.Length();
            var line = distance <= HumanEnemy.SightRange && HasLine(scene, e, me);
            var inView = line && (Engine.Axes.AngleBetween(e.Transform.Forward, to) < e.AngleSee || distance <= HumanEnemy.NoticeRange);
            var velocity = e.Agent is { } agent ? agent.Velocity : Vector3.Zero;
            var coming = velocity.LengthSquared() > 0.05f && Vector3.Dot(Steering.Flat(velocity), Steering.Flat(to)) > 0;
            _sightings.Add(new Sighting(e, p, distance, inView, line, coming));
        }
    }

    /// <summary>Her eye has a clear line to a body standing at <paramref name="body"/>: nothing solid between her eye and its head.</summary>
    private static bool HasLine(Scene scene, HumanEnemy enemy, Vector3 body)
    {
        var eye = enemy.Transform.Position + new Vector3(0, HumanEnemy.EyeHeight, 0);
        var aim = body + HeadOffset - eye;
        var length = aim.Length();
        if (length < 1e-4f) return true;
        var filter = QueryFilter.Ignoring(enemy.Transform);
        return !scene.Physics.Raycast(eye, aim / length, out var hit, length - 0.35f, filter) || hit.GameObject.CompareTag("PlayerHead");
    }

    /// <summary>
    /// She would see us at the goal or on the next stretch of the way there: a line from her eye to a body standing
    /// there, within <see cref="GuardRange"/>.
    /// </summary>
    private static bool Watches(Scene scene, Sighting s, Steering steering)
    {
        var goal = steering.Goal + new Vector3(0, 0.9f, 0);
        if (Vector3.Distance(s.Position, goal) < GuardRange && HasLine(scene, s.Enemy, goal)) return true;
        var corners = steering.Corners;
        for (var i = 1; i < corners.Count && i <= 3; i++)
        {
            var c = corners[i] + new Vector3(0, 0.9f, 0);
            if (Vector3.Distance(s.Position, c) < GuardRange * 0.6f && HasLine(scene, s.Enemy, c)) return true;
        }
        return false;
    }

    private CameraHide? NearestCabinet(Autoplayer bot)
    {
        _cabinets.Clear();
        bot.View.Scene!.FindComponents(_cabinets);
        CameraHide? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _cabinets)
        {
            var d = Vector3.Distance(c.Transform.Position, bot.View.Position);
            if (d > CameraHide.Reach + CabinetSteps || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }
}
