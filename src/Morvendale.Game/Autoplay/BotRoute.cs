namespace Morvendale.Game.Autoplay;

public enum StepKind
{
    /// <summary>Hold <see cref="RouteStep.Item"/> and tap each of the targets until it gives way.</summary>
    Use,
    /// <summary>Take the tablet, read the number off it and type it on the keypad.</summary>
    Code,
}

/// <summary>
/// One step of a way out: which item goes in the hand and which objects (by name) it is used on. Where the item
/// lies is looked up when the step comes (a random copy of it, or where it was dropped).
/// </summary>
public sealed record RouteStep(StepKind Kind, string Item, IReadOnlyList<string> Targets, string? Note = null)
{
    public static RouteStep Use(string item, params string[] targets) => new(StepKind.Use, item, targets);

    public static RouteStep Code(string keypad = "") => new(StepKind.Code, "Code", keypad.Length == 0 ? [] : [keypad]);

    public override string ToString() => Kind == StepKind.Code ? "type the code" : $"{Item} on {string.Join(", ", Targets)}";
}

/// <summary>The steps of a way out in order, as the bot plans over them.</summary>
public sealed record BotRoute(string Scene, IReadOnlyList<RouteStep> Steps);
