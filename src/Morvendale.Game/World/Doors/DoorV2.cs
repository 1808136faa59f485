using System.Numerics;
using Morvendale.Engine.Physics;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// A hatch or flap on a horizontal hinge. It works only while unlocked (nothing in the game unlocks one: a locked
/// hatch is scenery), makes no sound, and an enemy bumping into it flips it either way.
/// </summary>
public sealed class DoorV2 : DoorLeaf
{
    public bool Lock;
    /// <summary>Pitch of the closed leaf, read at start.</summary>
    public float AngleX;

    protected override void RecordClosedAngle(Vector3 euler) => AngleX = euler.X;

    public override void OnMouseDown()
    {
        if (!Lock && PlayerInReach) clickTime = Time.Time;
    }

    public override void OnMouseUp()
    {
        if (QuickRelease && !Lock && PlayerInReach) OpenClose();
    }

    public override void OpenClose()
    {
        Open = !Open;
        // Yaw and roll stay as the level set them; read back from a pitched leaf they could come out turned half round.
        MoveLeaf(new Vector3(Open ? AngleX + Angle : AngleX, ClosedEuler.Y, ClosedEuler.Z), Transform.Position);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (IsEnemy(collision.Collider)) OpenClose();
    }
}
