namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// The way out of chapter one, in order, for anyone who plays it by rule (the automated player, the tests): which
/// item to take, where it lies, and which objects (by name) to use it on. Items drawn each attempt give the tag of
/// their copies instead of a place: the one copy the level setup kept is the one to take.
/// </summary>
/// <remarks>
/// A step with <see cref="Step.TypeCode"/> reads the number off the tablet in the hand and types it on the keypad
/// (its keys are "CodeKey0".."CodeKey9") before opening the door. The duct from the cellar to the boiler room is
/// crawled, crouched, once the grate is off.
/// </remarks>
public static class Chapter1Route
{
    /// <param name="Item">The item name as the hand carries it ("KeyDark", "wheel2").</param>
    /// <param name="Where">Where it lies, in words; for a drawn item, where its copies lie.</param>
    /// <param name="Tag">For a drawn item, the tag of its copies; otherwise null.</param>
    /// <param name="Targets">Objects to use it on, in order; each gives way before the next.</param>
    /// <param name="TypeCode">Type the number from the tablet on the keypad first.</param>
    public sealed record Step(string Item, string Where, string? Tag, IReadOnlyList<string> Targets, bool TypeCode = false)
    {
        public override string ToString() => $"{Item} ({Where}) on {string.Join(", ", Targets)}";
    }

    private static Step Fixed(string item, params string[] targets) =>
        new(item, Layout.FixedItems.First(i => i.Item == item).Where, null, targets);

    private static Step Drawn(string item, params string[] targets)
    {
        var (tag, _, places) = Layout.SpawnCandidates.First(c => c.Item == item);
        return new(item, "one of: " + string.Join("; ", places.Select(p => p.Where)), tag, targets);
    }

    public static readonly IReadOnlyList<Step> Steps =
    [
        Fixed("KeyDark", "DoorBedroom"),
        Drawn("KeyGreen", "DoorCellar"),
        Drawn("Kusachki", "RedCabel"),
        Fixed("Crowbar", "Reshetka"),
        Drawn("Screwdriver", "Safe"),
        Drawn("KeyRed", "DoorBack"),
        Fixed("Code", "DoorCode") with { TypeCode = true },
        Fixed("Axe", "BochkaShed", "BoxShed"),
        Fixed("wheel1", "NormalCar1"),
        Drawn("wheel2", "NormalCar1"),
        Fixed("Molotok", "WallBreak"),
        Fixed("jerrycan", "NormalCar1"),
        Fixed("wrench01", "screwObject3_1", "screwObject3_2", "screwObject3_3", "screwObject3_4",
            "screwObject_1", "screwObject_2", "screwObject_3", "screwObject_4"),
        Fixed("keycar", "NormalCar1"),
    ];

    /// <summary>
    /// The openings of the plans that stay shut until an obstacle gives way, by the object that bars them; every
    /// other doorway can be walked through (its door opens to a tap), and the garage doors and the front door never.
    /// </summary>
    public static readonly IReadOnlyList<(string Storey, char Opening, string Gate)> Gates =
    [
        ("upper", 'p', "DoorBedroom"),
        ("ground", 'c', "DoorCellar"),
        ("ground", 'k', "DoorBack"),
        ("ground", 'g', "DoorCode"),
        ("ground", 'n', "BoxShed"),
        ("ground", 'b', "Wood"),
        ("upper", 'd', "Dver"),
        ("cellar", 'w', "WallBreak"),
    ];

    /// <summary>The gate (if any) that gives way when <paramref name="target"/> does: the attic door falls with its fourth screw.</summary>
    public static string GateOf(string target) => target == "screwObject3_4" ? "Dver" : target;

    /// <summary>The duct has no opening of its own in the plan: its grate bars it.</summary>
    public const string DuctGate = "Reshetka";

    /// <summary>Openings nobody walks through: the boarded front door, the garage's doors, the cubby behind the vent cover.</summary>
    public static readonly IReadOnlyList<(string Storey, char Opening)> Shut = [("ground", 'f'), ("ground", 'q'), ("attic", 'l')];
}
