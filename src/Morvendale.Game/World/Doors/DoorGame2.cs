using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// The chapter-two door that stays shut while its power is on: pressed before the cable is cut it rattles and hints
/// at the wires. Enemies open it whatever the power.
/// </summary>
public sealed class DoorGame2 : HingedDoor
{
    public override void Start()
    {
        base.Start();
        if (!Open) return;
        var e = Transform.EulerAngles;
        // Set open in the level: it stands open from the first frame, with no swing to get there.
        MoveLeaf(new System.Numerics.Vector3(e.X, AngleY + Angle, e.Z), Transform.Position, swing: false);
    }

    public override void OnMouseDown()
    {
        if (VariblesGlobal.game2_OpenDoor == 1)
        {
            if (PlayerInReach) clickTime = Time.Time;
            return;
        }
        Hints.Show(this, VariblesGlobalText.Text50);
        Instantiate(RattleSound);
    }
}
