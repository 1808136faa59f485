namespace Morvendale.Game.Autoplay;

public enum StepKind
{
    /// <summary>Hold <see cref="RouteStep.Item"/> and tap each of the targets until it gives way.</summary>
    Use,
    /// <summary>Take the tablet, read the number off it and type it on the keypad.</summary>
    Code,
    /// <summary>Get to the first target (a place the old couple cannot follow, say).</summary>
    Reach,
}

/// <summary>
/// One step of a way out: which item goes in the hand and which objects (by name) it is used on. Where the item
/// lies is looked up when the step comes (a random copy of it, or where it was dropped).
/// </summary>
/// <remarks><see cref="Via"/> names places to pass on the way to the targets where the walkable surface does not lead (a duct).</remarks>
public sealed record RouteStep(StepKind Kind, string Item, IReadOnlyList<string> Targets, string? Note = null)
{
    public IReadOnlyList<string> Via { get; init; } = [];

    public static RouteStep Use(string item, params string[] targets) => new(StepKind.Use, item, targets);

    public static RouteStep Code(string keypad = "") => new(StepKind.Code, "Code", keypad.Length == 0 ? [] : [keypad]);

    public static RouteStep Reach(string place, params string[] via) => new(StepKind.Reach, "", [place]) { Via = via };

    public override string ToString() => Kind switch
    {
        StepKind.Code => "type the code",
        StepKind.Reach => $"get to {Targets[0]}",
        _ => $"{Item} on {string.Join(", ", Targets)}",
    };
}

/// <summary>
/// The steps of a way out in order, as the bot plans over them. The run is won when <paramref name="EndsIn"/> loads
/// (the ending scene), or, for a level without one, when the last step is done.
/// </summary>
public sealed record BotRoute(string Scene, IReadOnlyList<RouteStep> Steps, string? EndsIn = "final");
