using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Play;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Tap a thing in the world as a player does: walk until it is within reach and in view, bring the crosshair onto
/// it, press and let go quickly, and check that the tap did what it should. A missed tap is tried again.
/// </summary>
public sealed class TapOn : Activity
{
    /// <summary>Stand this much inside the reach, so a small step or the head bob cannot carry us out of it.</summary>
    public const float ReachMargin = 0.45f;
    /// <summary>Seconds to get the crosshair onto the thing before trying from elsewhere.</summary>
    public const float AimSeconds = 1.5f;
    /// <summary>Seconds to wait for a tap to show its effect.</summary>
    public const float EffectSeconds = 0.4f;

    private enum Phase { Approach, Aim, Tapping, Check }

    private readonly GameObject _target;
    private readonly float _reach;
    private readonly Func<bool> _done;
    private readonly Vector3? _fixedAim;
    private readonly int _maxTries;
    private Phase _phase;
    private WalkTo? _walk;
    private float _timer;
    private int _tries;
    private int _aimIndex;
    private int _approaches;

    public TapOn(GameObject target, float reach, Func<bool> done, Vector3? aim = null, int maxTries = 3)
    {
        _target = target;
        _reach = reach;
        _done = done;
        _fixedAim = aim;
        _maxTries = maxTries;
    }

    /// <summary>One tap that lands is all it takes (a keypad button: nothing on screen tells one beep from the last).</summary>
    public static TapOn Once(GameObject target, float reach)
    {
        TapOn? self = null;
        self = new TapOn(target, reach, () => self!.Taps > 0, maxTries: 3);
        return self;
    }

    public GameObject Target => _target;

    /// <summary>Taps made so far, counted once each has had time to show its effect.</summary>
    public int Taps { get; private set; }

    public override string Describe => $"tap {_target.Name} ({_phase.ToString().ToLowerInvariant()})";

    public override ActivityStatus Step(Autoplayer bot, float dt)
    {
        if (_done()) return Finish(bot);
        if (_target.IsDestroyed || !_target.ActiveInHierarchy) return Fail($"{_target.Name} is gone");
        var view = bot.View;
        switch (_phase)
        {
            case Phase.Approach:
            {
                if (CloseEnough(view))
                {
                    bot.Controls.Stick = Vector2.Zero;
                    _phase = Phase.Aim;
                    _timer = 0;
                    return ActivityStatus.Running;
                }
                _walk ??= new WalkTo(StandPoint(bot), 0.25f, () => CloseEnough(view), _target.Name);
                var s = _walk.Step(bot, dt);
                if (s == ActivityStatus.Failed) return Fail(_walk.Failure!);
                if (s == ActivityStatus.Done && !CloseEnough(view))
                {
                    // Arrived where the surface lets us, and still not there: come at it straight.
                    _walk = null;
                    if (++_approaches > 3) return Fail($"cannot get within reach of {_target.Name} (at {WalkTo.Fmt(view.Feet)})");
                    _walk = new WalkTo(Steering.Flat(_target.Transform.Position) + new Vector3(0, view.Feet.Y, 0), 0.3f, () => CloseEnough(view), _target.Name);
                }
                return ActivityStatus.Running;
            }
            case Phase.Aim:
            {
                bot.Controls.Stick = Vector2.Zero;
                if (!InReach(view, 0.1f))
                {
                    _phase = Phase.Approach;
                    _walk = null;
                    return ActivityStatus.Running;
                }
                var point = AimPoint(_aimIndex);
                var aligned = bot.Steering.AimAt(point, dt, tolerance: 0.8f);
                _timer += dt;
                if (aligned && BotView.IsPartOf(view.UnderCrosshair(), _target))
                {
                    bot.Controls.Tap();
                    _phase = Phase.Tapping;
                    _timer = 0;
                    return ActivityStatus.Running;
                }
                if (_timer > AimSeconds / 3 && aligned)
                {
                    // Something else is under the crosshair: try another part of it.
                    _aimIndex++;
                    _timer = 0;
                    if (_aimIndex >= AimCandidates)
                    {
                        _aimIndex = 0;
                        return Retry(bot, $"{_target.Name} hidden behind {view.UnderCrosshair()?.Name ?? "nothing"}");
                    }
                }
                if (_timer > AimSeconds) return Retry(bot, $"could not aim at {_target.Name}");
                return ActivityStatus.Running;
            }
            case Phase.Tapping:
                bot.Controls.Stick = Vector2.Zero;
                if (bot.Controls.Tapping) return ActivityStatus.Running;
                _phase = Phase.Check;
                _timer = 0;
                return ActivityStatus.Running;
            default:
                _timer += dt;
                if (_timer < EffectSeconds) return ActivityStatus.Running;
                Taps++;
                if (_done()) return Finish(bot);
                return Retry(bot, $"tapping {_target.Name} did nothing");
        }
    }

    private ActivityStatus Finish(Autoplayer bot)
    {
        bot.Controls.Stick = Vector2.Zero;
        return ActivityStatus.Done;
    }

    private ActivityStatus Retry(Autoplayer bot, string why)
    {
        _tries++;
        bot.Note($"{why} (try {_tries})");
        if (_tries >= _maxTries) return Fail(why);
        // Come closer and look again.
        _phase = Phase.Approach;
        _stand = null;
        _walk = new WalkTo(StandPoint(bot), 0.3f, () => InReach(bot.View, -0.8f) && bot.View.CanSee(AimPoint(0), _target), _target.Name);
        _timer = 0;
        return ActivityStatus.Running;
    }

    private bool InReach(BotView view, float slack) =>
        Vector3.Distance(view.Position, _target.Transform.Position) <= _reach - ReachMargin + slack;

    private bool CloseEnough(BotView view) => InReach(view, 0f) && view.CanSee(AimPoint(0), _target) && !(SwapsHeldItem && Crouched(view) && LowRoofAhead(view));

    /// <summary>
    /// Taking this puts the item in the hand down in front of us. Done crouched in a duct, that item would lie
    /// across the crawl and bar the way on or back, so such a pickup waits until the floor ahead is out of it.
    /// </summary>
    private bool SwapsHeldItem => BotView.Holding.Length > 0 && ItemTable.Rows.Any(r => r.WorldObject == _target.Name);

    private static bool Crouched(BotView view) => view.Body?.GetComponent<CharacterController>() is { Height: < 1f };

    /// <summary>
    /// A low roof over the floor between us and the target, where the put-down item would land, while the target
    /// itself has headroom (it lies out of the crawl, not in a cubby at its end).
    /// </summary>
    private bool LowRoofAhead(BotView view)
    {
        if (view.Scene is not { } scene) return false;
        var feet = view.Feet;
        var dir = Steering.Flat(_target.Transform.Position - feet);
        var far = dir.Length();
        if (far < 0.6f) return false;
        dir /= far;
        var filter = view.Body is { } body ? QueryFilter.Ignoring(body.Transform) : new QueryFilter();
        if (scene.Physics.Raycast(_target.Transform.Position + new Vector3(0, 0.5f, 0), Vector3.UnitY, out _, 1.3f, filter)) return false;
        for (var d = 0.5f; d <= MathF.Min(1.5f, far - 0.3f); d += 0.5f)
            if (scene.Physics.Raycast(feet + dir * d + new Vector3(0, 0.5f, 0), Vector3.UnitY, out _, 1.3f, filter)) return true;
        return false;
    }

    private Vector3? _stand;

    /// <summary>
    /// Where to stand to tap it: a spot of its floor within reach from which it can be seen (the right side of the
    /// wall a cable runs down, the open side of a shelf), the nearest such by the way there; else the thing itself.
    /// </summary>
    private Vector3 StandPoint(Autoplayer bot)
    {
        if (_stand is { } known) return known;
        var scene = bot.View.Scene;
        var nav = bot.View.Walkable;
        var origin = _target.Transform.Position;
        var aim = AimPoint(0);
        Vector3? best = null;
        var bestCost = float.MaxValue;
        if (scene is not null && nav is { PolygonCount: > 0 })
        {
            var filter = bot.View.Body is { } body ? QueryFilter.Ignoring(body.Transform) : new QueryFilter();
            var reach = _reach - ReachMargin - 0.1f;
            foreach (var r in Rings)
            {
                if (r > reach) break;
                for (var i = 0; i < 16; i++)
                {
                    var a = i * MathF.PI / 8;
                    var p = origin + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    if (!nav.TryGetHeight(p, out var floor)) continue;
                    var feet = new Vector3(p.X, floor, p.Z);
                    if (Vector3.Distance(feet + new Vector3(0, 0.9f, 0), origin) > reach) continue;
                    var eye = feet + new Vector3(0, 1.5f, 0);
                    var d = aim - eye;
                    var len = d.Length();
                    if (len > 1e-3f && scene.Physics.Raycast(eye, d / len, out var hit, len - 0.02f, filter) && !BotView.IsPartOf(hit.GameObject, _target)) continue;
                    var cost = bot.Steering.PathLength(bot.View.Position, feet);
                    if (cost >= bestCost) continue;
                    bestCost = cost;
                    best = feet;
                }
            }
        }
        _stand = best ?? origin;
        return _stand.Value;
    }

    private static readonly float[] Rings = [0.7f, 1.1f, 1.5f, 1.9f, 2.3f, 2.8f, 3.3f];

    private const int AimCandidates = 5;

    /// <summary>The middle of the thing first, then points towards the edges of its box.</summary>
    private Vector3 AimPoint(int index)
    {
        if (index == 0 && _fixedAim is { } fixedPoint) return fixedPoint;
        var box = BotView.Bounds(_target);
        var c = box.Center;
        var e = box.Extents * 0.6f;
        return index switch
        {
            0 or 1 => c,
            2 => c + new Vector3(0, e.Y, 0),
            3 => c + new Vector3(e.X, 0, e.Z),
            _ => c - new Vector3(e.X, 0, e.Z),
        };
    }
}
