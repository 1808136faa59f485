using System.Numerics;
using Morvendale.Engine.Physics;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// The metal grate: only the crowbar opens it, once. It swings out on its horizontal hinge, drops out of the way and
/// loses its collision box, so it can never be pressed again.
/// </summary>
public sealed class DoorReshetka : DoorLeaf
{
    public const string Tool = "Crowbar";
    public const string Sound = "Sound/OpenMetal";
    /// <summary>How far the opened grate falls.</summary>
    public const float Drop = 0.62f;

    /// <summary>Pitch of the closed grate, read at start.</summary>
    public float AngleX;

    protected override void RecordClosedAngle(Vector3 euler) => AngleX = euler.X;

    private static bool HoldsCrowbar => VariblesGlobal.SelectObject == Tool;

    public override void OnMouseDown()
    {
        if (!PlayerInReach) return;
        if (HoldsCrowbar) clickTime = Time.Time;
        else Hints.Show(this, VariblesGlobalText.Text20);
    }

    public override void OnMouseUp()
    {
        if (QuickRelease && HoldsCrowbar && PlayerInReach) OpenClose();
    }

    public override void OpenClose()
    {
        if (!Open)
        {
            MoveLeaf(new Vector3(AngleX + Angle, ClosedEuler.Y, ClosedEuler.Z), Transform.Position - new Vector3(0, Drop, 0));
            if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        }
        // Once open it stays down: a second call only flips the flag back.
        Open = !Open;
        PlaySound(Sound);
    }
}
