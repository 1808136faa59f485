using Morvendale.Engine;
using Morvendale.Game.State;
using Morvendale.Game.World.CodeLock;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Doors as the bot meets them on its way: which object is one, whether it stands open, and what it takes to get
/// through (nothing, a key, the crowbar, the code). Read from the door as a player sees it: shut, ajar, locked.
/// </summary>
public static class DoorWay
{
    /// <summary>The door component of an object or of the door it is part of.</summary>
    public static Component? Of(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is DoorLeaf or DoorCode) return c;
        }
        return null;
    }

    public static bool IsDoor(GameObject? go) => Of(go) is not null;

    public static bool IsOpen(Component door) => door switch
    {
        DoorLeaf leaf => leaf.Open,
        DoorCode code => code.Open,
        _ => true,
    };

    /// <summary>
    /// What the hand must hold for a tap to open it now: "" for an empty or any hand, an item name, or null when no
    /// item helps (a locked hatch, the code door before the number is typed).
    /// </summary>
    public static string? Needs(Component door) => door switch
    {
        Door d when d.Lock => d.LockNameKey,
        DoorGame2 => VariblesGlobal.game2_OpenDoor == 1 ? "" : null,
        DoorReshetka => DoorReshetka.Tool,
        DoorSafe => DoorSafe.Tool,
        DoorV2 { Lock: true } => null,
        DoorCode => VariblesGlobal.CODEnumberGenerateOpen == "OPEN" ? "" : null,
        _ => "",
    };

    /// <summary>How close the player must stand to work it.</summary>
    public static float Reach(Component door) => door is DoorCode ? 4f : DoorLeaf.Reach;
}
