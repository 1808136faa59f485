using Morvendale.Engine;
using Morvendale.Game.Play;
using Morvendale.Game.State;
using Morvendale.Game.World.CodeLock;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Picks what to do next from the route and what the scene shows now: the first step whose obstacles still stand,
/// and for it either fetching its item (wherever it lies: its random copy, or where it was dropped at a capture)
/// or using the item in the hand on the next obstacle. Deciding afresh each time makes a capture or a dropped
/// item no more than a detour.
/// </summary>
public sealed class Planner
{
    private readonly BotRoute _route;
    private readonly List<CODE> _buttons = [];

    public Planner(BotRoute route) => _route = route;

    public BotRoute Route => _route;

    /// <summary>The number read off the tablet, once it has been in the hand.</summary>
    public string? KnownCode { get; private set; }

    /// <summary>Index of the step being worked on.</summary>
    public int StepIndex { get; private set; } = -1;

    public RouteStep? CurrentStep => StepIndex >= 0 && StepIndex < _route.Steps.Count ? _route.Steps[StepIndex] : null;

    /// <summary>The next activity, or null with <paramref name="why"/> when the route can go no further.</summary>
    public Activity? Next(Autoplayer bot, out string? why)
    {
        why = null;
        _view = bot.View;
        var scene = bot.View.Scene;
        if (scene is null)
        {
            why = "no scene";
            return null;
        }
        if (BotView.Holding == "Code" && bot.View.TabletCode is { } code) KnownCode = code;

        for (var i = 0; i < _route.Steps.Count; i++)
        {
            var step = _route.Steps[i];
            if (StepDone(scene, step, bot.View)) continue;
            StepIndex = i;
            return step.Kind switch
            {
                StepKind.Code => CodeStep(bot, scene, out why),
                StepKind.Reach => ReachStep(bot, scene, step),
                _ => UseStep(bot, scene, step, out why),
            };
        }
        StepIndex = _route.Steps.Count;
        why = "every step of the route is done and the way out did not open";
        return null;
    }

    /// <summary>Every step is done.</summary>
    public bool Complete(Scene scene)
    {
        foreach (var step in _route.Steps)
            if (!StepDone(scene, step, _view)) return false;
        return true;
    }

    private BotView? _view;

    /// <summary>The middle of a place at its floor: a volume's bottom, or the object's own position.</summary>
    public static System.Numerics.Vector3 FloorOf(GameObject place)
    {
        var box = BotView.Bounds(place, includeTriggers: true);
        var c = box.Center;
        return new System.Numerics.Vector3(c.X, box.Min.Y, c.Z);
    }

    /// <summary>Within a metre of the place, on its floor.</summary>
    public const float ReachRadius = 1f;

    public static bool StepDone(Scene scene, RouteStep step, BotView? view = null)
    {
        if (step.Kind == StepKind.Code) return VariblesGlobal.CODEnumberGenerateOpen == "OPEN";
        if (step.Kind == StepKind.Reach)
        {
            // A one-time volume that removes itself on entry counts as reached once it has gone.
            var place = scene.Find(step.Targets[0]);
            if (place is null || view is null) return place is null;
            var d = FloorOf(place) - view.Feet;
            return new System.Numerics.Vector2(d.X, d.Z).Length() <= ReachRadius && MathF.Abs(d.Y) < 1.6f;
        }
        foreach (var name in step.Targets)
            if (!TargetState.Done(scene.Find(name), step.Item)) return false;
        return true;
    }

    private Activity? UseStep(Autoplayer bot, Scene scene, RouteStep step, out string? why)
    {
        why = null;
        if (step.Item.Length > 0 && BotView.Holding != step.Item) return Fetch(bot, scene, step.Item, out why);
        foreach (var name in step.Targets)
        {
            var target = scene.Find(name);
            if (TargetState.Done(target, step.Item)) continue;
            return new TapOn(target!, TargetState.Reach(target!), () => TargetState.Done(target, step.Item) || TookIt(target!));
        }
        why = $"nothing left to do for {step}";
        return null;
    }

    /// <summary>The tap on a thing that leaves the hand empty where the hand held the step's item (the car took a wheel).</summary>
    private static bool TookIt(GameObject target) => target.IsDestroyed;

    private Activity ReachStep(Autoplayer bot, Scene scene, RouteStep step)
    {
        _view = bot.View;
        var place = scene.Find(step.Targets[0])!;
        var view = bot.View;
        var legs = new List<(System.Numerics.Vector3, string)>();
        foreach (var name in step.Via)
            if (scene.FindIncludingInactive(name) is { } via) legs.Add((FloorOf(via), via.Name));
        legs.Add((FloorOf(place), place.Name));
        return new WalkVia(legs, ReachRadius * 0.7f, () => StepDone(scene, step, view));
    }

    private Activity? CodeStep(Autoplayer bot, Scene scene, out string? why)
    {
        why = null;
        if (KnownCode is null) return Fetch(bot, scene, "Code", out why);
        _buttons.Clear();
        scene.FindComponents(_buttons);
        if (_buttons.Count == 0)
        {
            why = "no keypad in the scene";
            return null;
        }
        return new TypeCode(KnownCode, [.. _buttons]);
    }

    /// <summary>Go and take an item: its world object lies somewhere in the level, shown.</summary>
    private static Activity? Fetch(Autoplayer bot, Scene scene, string item, out string? why)
    {
        why = null;
        var row = ItemTable.Find(item);
        var go = row is null ? null : scene.Find(row.WorldObject);
        if (go is null)
        {
            why = $"cannot find {item} anywhere";
            return null;
        }
        return new TapOn(go, TargetState.Reach(go), () => BotView.Holding == item);
    }
}
