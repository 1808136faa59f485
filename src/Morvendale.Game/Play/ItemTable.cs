using System.Numerics;

namespace Morvendale.Game.Play;

/// <summary>When a carried item leaves the hand for good instead of going back into the world.</summary>
public enum UsedUp
{
    Never,
    /// <summary>The board lies across the gap (an object "set_wood" exists).</summary>
    BoardLaid,
    /// <summary>The car shows its front left wheel.</summary>
    FrontLeftWheelMounted,
    /// <summary>The car shows its front right wheel.</summary>
    FrontRightWheelMounted,
    /// <summary>Fuel was poured into the car.</summary>
    FuelPoured,
}

/// <summary>
/// One item the player can carry: its name in <c>SelectObject</c>, the hand model shown under "FPSHand2",
/// the object lying in the level, the hand's pose, where it lands when dropped (added per world axis to
/// "FPSimpulse") and the model both are made of.
/// </summary>
public sealed record ItemRow(string Item, string HandModel, string WorldObject, string Pose, Vector3 DropOffset, UsedUp UsedUp, string Model);

/// <summary>Every value <c>SelectObject</c> can take; any other name means empty hands.</summary>
public static class ItemTable
{
    public const string PosePistol = "pistol";
    public const string PoseKey = "keypos";
    public const string PoseTool = "sawpos";
    public const string PoseCarry = "wood";

    /// <summary>The hand's four pose flags, in the order they are cleared.</summary>
    public static readonly IReadOnlyList<string> Poses = [PosePistol, PoseKey, PoseTool, PoseCarry];

    public static readonly IReadOnlyList<ItemRow> Rows =
    [
        new("KeyDark", "FPS_keyDark", "gm_KeyDark", PoseKey, Vector3.Zero, UsedUp.Never, "KeyDark"),
        new("KeyGreen", "FPS_keyGreen", "gm_KeyGreen", PoseKey, Vector3.Zero, UsedUp.Never, "KeyGreen"),
        new("KeyRed", "FPS_keyRed", "gm_KeyRed", PoseKey, Vector3.Zero, UsedUp.Never, "KeyRed"),
        new("Saw", "FPS_saw", "gm_Saw", PoseTool, new(0, 0, -0.3f), UsedUp.Never, "Saw"),
        new("Pistol", "FPS_pistol", "gm_Pistol", PosePistol, Vector3.Zero, UsedUp.Never, "Pistol"),
        new("Crowbar", "FPS_crowbar", "gm_crowbar", PoseTool, new(0.6f, 0, 0.3f), UsedUp.Never, "Crowbar"),
        new("Axe", "FPS_axe", "gm_axe", PoseTool, new(0.6f, 0, 0), UsedUp.Never, "Axe"),
        new("Screwdriver", "FPS_screwdriver", "gm_screwdriver", PoseTool, new(0, 0, -0.1f), UsedUp.Never, "Screwdriver"),
        new("Knife", "FPS_knife", "gm_knife", PoseTool, new(0.1f, 0, 0), UsedUp.Never, "Knife"),
        new("wrench01", "FPS_wrench01", "gm_wrench01", PoseTool, new(0.1f, 0, 0), UsedUp.Never, "wrench01"),
        new("Kusachki", "FPS_kusachki", "gm_kusachki", PoseTool, new(0.3f, 0, 0), UsedUp.Never, "Kusachki"),
        new("Wood", "FPS_wood", "gm_wood", PoseCarry, new(0.2f, 0.24f, -1.5f), UsedUp.BoardLaid, "Wood"),
        new("Code", "FPS_tabcode", "gm_tabcode", PoseKey, Vector3.Zero, UsedUp.Never, "Code"),
        new("Molotok", "FPS_molotok", "gm_molotok", PoseTool, Vector3.Zero, UsedUp.Never, "Molotok"),
        new("wheel1", "FPS_wheel", "gm_wheel1", PoseCarry, Vector3.Zero, UsedUp.FrontLeftWheelMounted, "wheel"),
        new("wheel2", "FPS_wheel", "gm_wheel2", PoseCarry, Vector3.Zero, UsedUp.FrontRightWheelMounted, "wheel"),
        new("jerrycan", "FPS_jerrycan", "gm_jerrycan", PoseCarry, Vector3.Zero, UsedUp.FuelPoured, "jerrycan"),
        new("keycar", "FPS_keycar", "gm_keycar", PoseKey, Vector3.Zero, UsedUp.Never, "keycar"),
        new("canoePaddle", "FPS_canoe_paddle", "gm_canoe_paddle", PoseTool, Vector3.Zero, UsedUp.Never, "canoePaddle"),
        new("map", "FPS_map", "gm_map", PoseCarry, Vector3.Zero, UsedUp.Never, "map"),
        new("meat", "FPS_meat", "gm_meat", PoseCarry, Vector3.Zero, UsedUp.Never, "meat"),
    ];

    private static readonly Dictionary<string, int> ByItem = Rows.Select((r, i) => (r.Item, i)).ToDictionary(p => p.Item, p => p.i, StringComparer.Ordinal);

    /// <summary>The twenty hand models under "FPSHand2" (both wheels share one).</summary>
    public static readonly IReadOnlyList<string> HandModels = Rows.Select(r => r.HandModel).Distinct().ToArray();

    /// <summary>The row of an item name, or -1 for empty hands and unknown names.</summary>
    public static int IndexOf(string? item) => item is not null && ByItem.TryGetValue(item, out var i) ? i : -1;

    public static ItemRow? Find(string? item) => IndexOf(item) is var i and >= 0 ? Rows[i] : null;
}
