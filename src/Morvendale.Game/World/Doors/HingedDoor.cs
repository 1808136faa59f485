using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// A door on upright hinges (<see cref="Door"/>, <see cref="DoorGame2"/>): it turns about the vertical axis, sounds
/// the same opening and closing, and opens when an enemy walks into it.
/// </summary>
public abstract class HingedDoor : DoorLeaf
{
    /// <summary>Locked doors take their key first.</summary>
    public bool Lock;
    /// <summary>Item name of the key that unlocks this door ("KeyRed", "KeyGreen", "KeyDark").</summary>
    public string LockNameKey = "";
    /// <summary>Yaw of the closed leaf, read at start.</summary>
    public float AngleY;
    /// <summary>"door" chooses the heavy door's sound; anything else, the plain one (the comparison is exact).</summary>
    public string typeGO = "";

    public const string HeavySound = "Sound/SoundDoor2";
    public const string PlainSound = "Sound/doorOpen";
    public const string RattleSound = "Sound/doorClose";

    protected override void RecordClosedAngle(Vector3 euler) => AngleY = euler.Y;

    public override void OnMouseUp()
    {
        if (QuickRelease && PlayerInReach) OpenClose();
    }

    public override void OpenClose()
    {
        Open = !Open;
        var e = Transform.EulerAngles;
        MoveLeaf(new Vector3(e.X, Open ? AngleY + Angle : AngleY, e.Z), Transform.Position);
        if (typeGO == "door") PlaySound(HeavySound);
        // The plain door's sound goes where its template puts it.
        else Instantiate(PlainSound);
    }

    public override void OnCollisionEnter(Collision collision) => PushedBy(collision.Collider);

    public override void OnTriggerEnter(Collider other) => PushedBy(other);

    /// <summary>An enemy opens a closed door by walking into it, and never closes one.</summary>
    private void PushedBy(Collider other)
    {
        if (!Open && IsEnemy(other)) OpenClose();
    }
}
