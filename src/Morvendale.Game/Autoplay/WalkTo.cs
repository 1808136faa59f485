using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Walk to a point over the walkable surface, opening the doors met on the way: a closed door ahead is tapped
/// (with the key in the hand, if it needs one), and the walk goes on once its leaf has swung clear.
/// </summary>
public sealed class WalkTo : Activity
{
    /// <summary>Stuck spells in a row before the walk gives up.</summary>
    public const int MaxStuck = 6;
    /// <summary>Seconds to let an opening leaf swing out of the way.</summary>
    public const float SwingWait = 0.7f;

    private readonly Vector3 _goal;
    private readonly float _radius;
    private readonly Func<bool>? _until;
    private int _stuck;
    private DoorTap? _door;
    private float _doorWait;

    /// <param name="until">Stop early once this holds (within reach of what we came for, say).</param>
    public WalkTo(Vector3 goal, float radius, Func<bool>? until = null, string? what = null)
    {
        _goal = goal;
        _radius = radius;
        _until = until;
        What = what ?? $"({goal.X:0.0}, {goal.Y:0.0}, {goal.Z:0.0})";
    }

    public string What { get; }

    public override string Describe => _door is null ? $"walk to {What}" : $"walk to {What}: {_door.Describe}";

    public override ActivityStatus Step(Autoplayer bot, float dt)
    {
        if (_until?.Invoke() == true)
        {
            bot.Controls.Stick = Vector2.Zero;
            return ActivityStatus.Done;
        }
        if (_door is not null)
        {
            var s = _door.Step(bot, dt);
            if (s == ActivityStatus.Failed) return Fail(_door.Failure!);
            if (s == ActivityStatus.Running) return s;
            // Let the leaf swing clear before walking on.
            _doorWait += dt;
            bot.Controls.Stick = Vector2.Zero;
            if (_doorWait < SwingWait) return ActivityStatus.Running;
            _door = null;
            bot.Steering.ResetProgress();
        }

        bot.Steering.SetGoal(_goal);
        switch (bot.Steering.Walk(dt, _radius))
        {
            case WalkResult.Arrived:
                return ActivityStatus.Done;
            case WalkResult.Blocked:
                var door = DoorWay.Of(bot.Steering.Blocker);
                if (door is null || DoorWay.IsOpen(door))
                {
                    // An open leaf in the way: edge round it like any other snag.
                    return Stuck(bot);
                }
                _door = new DoorTap(door, bot.Steering.BlockerPoint);
                _doorWait = 0;
                return ActivityStatus.Running;
            case WalkResult.Stuck:
                return Stuck(bot);
            default:
                _stuck = Math.Max(0, _stuck);
                return ActivityStatus.Running;
        }
    }

    private ActivityStatus Stuck(Autoplayer bot)
    {
        _stuck++;
        bot.Note($"stuck on the way to {What} ({_stuck}) at {Fmt(bot.View.Feet)}");
        return _stuck >= MaxStuck ? Fail($"stuck on the way to {What} at {Fmt(bot.View.Feet)}") : ActivityStatus.Running;
    }

    internal static string Fmt(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";
}

/// <summary>Walk through a few places in turn (into a duct and along it, say), then to the last.</summary>
public sealed class WalkVia : Activity
{
    private readonly IReadOnlyList<(Vector3 At, string Name)> _legs;
    private readonly float _radius;
    private readonly Func<bool>? _until;
    private int _leg;
    private WalkTo? _walk;

    public WalkVia(IReadOnlyList<(Vector3 At, string Name)> legs, float radius, Func<bool>? until = null)
    {
        _legs = legs;
        _radius = radius;
        _until = until;
    }

    public override string Describe => _walk?.Describe ?? $"walk to {_legs[^1].Name}";

    public override ActivityStatus Step(Autoplayer bot, float dt)
    {
        if (_until?.Invoke() == true) return ActivityStatus.Done;
        var last = _leg == _legs.Count - 1;
        _walk ??= new WalkTo(_legs[_leg].At, last ? _radius : 0.35f, last ? _until : null, _legs[_leg].Name);
        var s = _walk.Step(bot, dt);
        if (s == ActivityStatus.Failed) return Fail(_walk.Failure!);
        if (s == ActivityStatus.Done)
        {
            if (last) return ActivityStatus.Done;
            _leg++;
            _walk = null;
        }
        return ActivityStatus.Running;
    }
}

/// <summary>Open one closed door standing in the way: aim at its leaf and tap it until it stands open.</summary>
public sealed class DoorTap : Activity
{
    public const int MaxTries = 4;

    private readonly Component _door;
    private readonly Vector3 _point;
    private TapOn? _tap;

    public DoorTap(Component door, Vector3 point)
    {
        _door = door;
        _point = point;
    }

    public override string Describe => $"open {_door.GameObject.Name}";

    public override ActivityStatus Step(Autoplayer bot, float dt)
    {
        if (DoorWay.IsOpen(_door)) return ActivityStatus.Done;
        var needs = DoorWay.Needs(_door);
        if (needs is null) return Fail($"{_door.GameObject.Name} does not open");
        if (needs.Length > 0 && BotView.Holding != needs) return Fail($"{_door.GameObject.Name} needs {needs}");
        _tap ??= new TapOn(_door.GameObject, DoorWay.Reach(_door), () => DoorWay.IsOpen(_door), aim: _point, maxTries: MaxTries);
        var s = _tap.Step(bot, dt);
        return s == ActivityStatus.Failed ? Fail(_tap.Failure!) : s;
    }
}
