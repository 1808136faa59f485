using Morvendale.Game.State;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// The ordinary hinged door. A locked one rattles when pressed without its key, from anywhere; pressed with the key
/// from within reach it unlocks for good, and the same press opens it if it is a tap.
/// </summary>
public sealed class Door : HingedDoor
{
    public override void OnMouseDown()
    {
        if (Lock)
        {
            if (VariblesGlobal.SelectObject != LockNameKey)
            {
                Instantiate(RattleSound);
                return;
            }
            if (!PlayerInReach) return;
            Lock = false;
            clickTime = Time.Time;
            return;
        }
        if (PlayerInReach) clickTime = Time.Time;
    }
}
