using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.CodeLock;

/// <summary>
/// The door behind the keypad. Until the right number has been typed a tap does nothing at all; afterwards each tap
/// swings it open or shut about its hinge (this object's origin).
/// </summary>
public sealed class DoorCode : WorldTap
{
    /// <summary>Set in the scene; the code door does not use them.</summary>
    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    /// <summary>Degrees the door turns about its hinge when open.</summary>
    public float Angle = 90f;
    /// <summary>The closed door's yaw.</summary>
    public float AngleY;

    protected override float Reach => 4f;

    public override void Start()
    {
        base.Start();
        AngleY = Transform.EulerAngles.Y;
    }

    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        if (VariblesGlobal.CODEnumberGenerateOpen != "OPEN") return;
        Open = !Open;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, Open ? AngleY + Angle : AngleY, e.Z);
        Instantiate("Sound/SoundDoor2", Transform.Position, Quaternion.Identity);
    }
}
