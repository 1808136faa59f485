using Morvendale.Engine;
using Morvendale.Game.Play;
using Morvendale.Game.Play.Pickups;
using Morvendale.Game.State;
using Morvendale.Game.World;
using Morvendale.Game.World.Breakables;
using Morvendale.Game.World.CodeLock;
using Morvendale.Game.World.Doors;
using Morvendale.Game.World.Escapes;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// Whether an obstacle of the route has given way, judged as a player would from what is on screen: the door
/// stands unlocked or open, the crate is gone, the wheel sits on the car, the keypad's lamp is green.
/// </summary>
public static class TargetState
{
    public const string LeftWheel = "NormalCar1_FrontLeftWheel";
    public const string RightWheel = "NormalCar1_FrontRightWheel";

    /// <summary>The obstacle <paramref name="target"/> no longer needs <paramref name="item"/> (null target: it is gone).</summary>
    public static bool Done(GameObject? target, string item)
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return true;
        foreach (var c in target.Components)
        {
            switch (c)
            {
                case Door d:
                    return !d.Lock;
                case DoorLeaf leaf:
                    return leaf.Open;
                case DoorCode code:
                    return code.Open;
                case CODE:
                    return VariblesGlobal.CODEnumberGenerateOpen == "OPEN";
                case ActionWood wood:
                    return wood.set_wood is { ActiveInHierarchy: true };
                case ActionCar car:
                    return item switch
                    {
                        "wheel1" => car.NormalCar1_FrontLeftWheel is { ActiveInHierarchy: true },
                        "wheel2" => car.NormalCar1_FrontRightWheel is { ActiveInHierarchy: true },
                        "jerrycan" => VariblesGlobal.carBenzin > 0,
                        _ => false,
                    };
                case warbench bench:
                    return bench.State != 0;
                case Pickup:
                    return BotView.Holding == item;
            }
        }
        // Crates, barrels, walls, boards, screws and the cable are gone once dealt with.
        return false;
    }

    /// <summary>How close to stand to tap it: the object's own reach where it shows it, else the shortest reach any obstacle has.</summary>
    public static float Reach(GameObject target)
    {
        foreach (var c in target.Components)
        {
            switch (c)
            {
                case Pickup p:
                    return p.Reach;
                case DoorLeaf:
                case DoorCode:
                case canoe:
                    return 4f;
                case Smashable:
                case WallBreak:
                case ActionCar:
                    return 5f;
                case Wood:
                    return 8f;
            }
        }
        return 3f;
    }

    /// <summary>Something that answers a tap at all.</summary>
    public static bool IsTappable(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is WorldTap or DoorLeaf or Pickup or warbench) return true;
        return false;
    }
}
