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
/// player's eyes would (is she in view, how far, is she coming this way) and, when one is close, takes over from
/// the route: hide in a cabinet within reach while she has not seen us, otherwise get out of her line of sight and
/// away, and come out of hiding once she has gone. Returns control to the route when nobody is near.
/// </summary>
public sealed class Threats
{
    /// <summary>An enemy with a clear line to us this close is trouble.</summary>
    public const float SeenRange = 18f;
    /// <summary>An enemy walking our way this close (over the floor) is worth hiding from before she turns the corner.</summary>
    public const float NearRange = 7f;
    /// <summary>Leave the cabinet once every enemy is this far off and has not come nearer for <see cref="ClearSeconds"/>.</summary>
    public const float ClearRange = 9f;
    public const float ClearSeconds = 2.5f;
    /// <summary>Longest stay in a cabinet: someone standing by it for ever must not end the run.</summary>
    public const float MaxHideSeconds = 45f;
    /// <summary>Keep running this long after the last time she could see us.</summary>
    public const float FleeAfterSight = 2.5f;
    /// <summary>How far away a flight aims.</summary>
    public const float FleeDistance = 9f;

    private readonly List<HumanEnemy> _enemies = [];
    private readonly List<CameraHide> _cabinets = [];
    private readonly List<Sighting> _sightings = [];
    private TapOn? _hide;
    private Vector3? _fleeTo;
    private float _fleeReplan;
    private float _sinceSeen = float.MaxValue;
    private float _hiddenFor;
    private float _clearFor;
    private bool _hideRefused;

    private readonly record struct Sighting(HumanEnemy Enemy, Vector3 Position, float Distance, bool InView, bool Coming);

    /// <summary>What it is doing now, for the log.</summary>
    public string? Doing { get; private set; }

    /// <summary>Times it hid, and ran.</summary>
    public int Hides { get; private set; }
    public int Flights { get; private set; }

    public void Reset()
    {
        _hide = null;
        _fleeTo = null;
        _sinceSeen = float.MaxValue;
        _hiddenFor = 0;
        _clearFor = 0;
        Doing = null;
    }

    /// <summary>One frame: true when it took the controls this frame.</summary>
    public bool Step(Autoplayer bot, float dt)
    {
        var scene = bot.View.Scene;
        if (scene is null) return false;
        Look(bot, scene);

        if (BotView.Hidden) return StayHidden(bot, dt);
        _hiddenFor = 0;

        var inView = false;
        var near = false;
        foreach (var s in _sightings)
        {
            if (s.InView && s.Distance <= SeenRange) inView = true;
            if (s.Coming && bot.Steering.PathLength(s.Position, bot.View.Position) <= NearRange) near = true;
        }
        var chased = VariblesGlobal.MaSee == 1 || VariblesGlobal.PaSee == 1;
        if (inView || chased) _sinceSeen = 0;
        else _sinceSeen += dt;

        if (!inView && !chased && !near && _sinceSeen > FleeAfterSight && _hide is null)
        {
            _fleeTo = null;
            Doing = null;
            return false;
        }

        // Not seen now: a cabinet within a few steps hides us before she comes round the corner.
        if (!chased && !inView && !_hideRefused && NearestCabinet(bot) is { } cabinet)
        {
            if (_hide is null || _hide.Target != cabinet.GameObject)
            {
                _hide = new TapOn(cabinet.GameObject, CameraHide.Reach, () => BotView.Hidden, maxTries: 2);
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
                _hideRefused = true;
            }
            return true;
        }
        _hide = null;
        if (!inView && !chased && !near)
        {
            // Out of her sight for a moment now: walk on, she lost us.
            _fleeTo = null;
            Doing = null;
            return false;
        }
        return Flee(bot, dt);
    }

    private bool StayHidden(Autoplayer bot, float dt)
    {
        _hiddenFor += dt;
        _hideRefused = false;
        Doing = "hidden";
        var clear = true;
        foreach (var s in _sightings)
            if (s.Distance < ClearRange || s.Coming && s.Distance < ClearRange * 1.5f) clear = false;
        _clearFor = clear ? _clearFor + dt : 0;
        bot.Controls.Stick = Vector2.Zero;
        if (_clearFor >= ClearSeconds || _hiddenFor >= MaxHideSeconds)
        {
            if (bot.Controls.PressKey(Key.Q)) bot.Note($"leaving the cabinet after {_hiddenFor:0.0} s");
            _clearFor = 0;
        }
        return true;
    }

    /// <summary>Run to a spot away from the enemies that they cannot see, picked again every half second.</summary>
    private bool Flee(Autoplayer bot, float dt)
    {
        Doing = "flee";
        _fleeReplan -= dt;
        if (_fleeTo is null || _fleeReplan <= 0 || Steering.Flat(_fleeTo.Value - bot.View.Position).Length() < 1f)
        {
            var before = _fleeTo;
            _fleeTo = FleePoint(bot);
            _fleeReplan = 0.5f;
            if (before is null) Flights++;
            if (before is null) bot.Note("running out of sight");
        }
        if (_fleeTo is null) return false;
        bot.Steering.SetGoal(_fleeTo.Value);
        var r = bot.Steering.Walk(dt, 0.5f);
        if (r == WalkResult.Blocked && DoorWay.Of(bot.Steering.Blocker) is { } door && !DoorWay.IsOpen(door) && DoorWay.Needs(door) == "")
        {
            // A shut door behind us: open it on the run.
            bot.Steering.AimAt(bot.Steering.BlockerPoint, dt);
            if (Steering.Flat(bot.Steering.BlockerPoint - bot.View.Position).Length() < 1.5f) bot.Controls.Tap();
        }
        return true;
    }

    private static readonly Vector3 HeadOffset = new(0, HumanEnemy.HeadHeight, 0);

    private Vector3? FleePoint(Autoplayer bot)
    {
        var nav = bot.View.Scene!.Navigation;
        var here = bot.View.Position;
        Vector3? best = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.PI / 8;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var want = here + dir * FleeDistance;
            Vector3 spot;
            if (nav.PolygonCount > 0)
            {
                if (!nav.Raycast(here, want, out var hit)) spot = want;
                else spot = hit.Position + new Vector3(0, 0.9f, 0);
            }
            else spot = want;
            var run = Steering.Flat(spot - here).Length();
            if (run < 1.5f) continue;
            var score = run * 0.3f;
            foreach (var s in _sightings)
            {
                var away = Steering.Flat(spot - s.Position).Length();
                score += MathF.Min(away, 15f);
                // Never past her.
                var toEnemy = Steering.Flat(s.Position - here);
                if (toEnemy.Length() > 0.1f && Vector3.Dot(Vector3.Normalize(toEnemy), dir) > 0.3f) score -= 30f;
                if (CanSee(bot.View.Scene!, s.Enemy, spot)) score -= 8f;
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
            // A stunned or killing enemy is no danger to walk past.
            if (e.State == 2) continue;
            var p = e.Transform.Position;
            var to = me - p;
            var distance = to.Length();
            var inView = distance <= HumanEnemy.SightRange && CanSee(scene, e, me)
                         && (Engine.Axes.AngleBetween(e.Transform.Forward, to) < e.AngleSee || distance <= HumanEnemy.NoticeRange);
            var velocity = e.Agent is { } agent ? agent.Velocity : Vector3.Zero;
            var coming = velocity.LengthSquared() > 0.05f && Vector3.Dot(Steering.Flat(velocity), Steering.Flat(to)) > 0;
            _sightings.Add(new Sighting(e, p, distance, inView, coming));
        }
    }

    /// <summary>Her eye has a clear line to a body standing at <paramref name="body"/>: the first solid thing on it is the head.</summary>
    private static bool CanSee(Scene scene, HumanEnemy enemy, Vector3 body)
    {
        var eye = enemy.Transform.Position + new Vector3(0, HumanEnemy.EyeHeight, 0);
        var aim = body + HeadOffset - eye;
        var length = aim.Length();
        if (length < 1e-4f) return true;
        var filter = QueryFilter.Ignoring(enemy.Transform);
        // Anything solid short of the head blocks the view; the head itself (or nothing) means a clear line.
        return !scene.Physics.Raycast(eye, aim / length, out var hit, length - 0.35f, filter) || hit.GameObject.CompareTag("PlayerHead");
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
            // Within a few steps: further than that she is round the corner before we get there.
            if (d > CameraHide.Reach + 2.5f || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }
}
