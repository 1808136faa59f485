using System.Numerics;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// The safe's door, forced with the screwdriver. It turns and slides along the world x axis together, which is the
/// same as swinging on a hinge that stands <see cref="Slide"/>/2 to the side of and in front of the door's origin
/// (for an opening angle of -90); the safe model is built around that hinge.
/// </summary>
public sealed class DoorSafe : DoorLeaf
{
    public const string Tool = "Screwdriver";
    public const string Sound = "Sound/safeclick";
    /// <summary>How far the door's origin moves along the world x axis as it opens.</summary>
    public const float Slide = 1.34f;

    /// <summary>Set in the level; the safe does not use it.</summary>
    public bool Lock;
    /// <summary>Yaw of the closed door, read at start.</summary>
    public float AngleY;

    private Vector3 _closedPosition, _openPosition;

    public override void Start()
    {
        base.Start();
        // A safe the level sets open stands slid out already: its closed place is one slide back.
        var slide = new Vector3(Slide, 0, 0);
        _closedPosition = Open ? Transform.Position - slide : Transform.Position;
        _openPosition = Open ? Transform.Position : Transform.Position + slide;
    }

    protected override void RecordClosedAngle(Vector3 euler) => AngleY = euler.Y;

    private static bool HoldsScrewdriver => VariblesGlobal.SelectObject == Tool;

    public override void OnMouseDown()
    {
        if (!PlayerInReach) return;
        if (HoldsScrewdriver) clickTime = Time.Time;
        else Hints.Show(this, VariblesGlobalText.Text12);
    }

    public override void OnMouseUp()
    {
        if (QuickRelease && PlayerInReach) OpenClose();
    }

    public override void OpenClose()
    {
        Open = !Open;
        var e = Transform.EulerAngles;
        // Each pose goes back to where the door stood in it, not 1.34 on from wherever it is: a float sum there and
        // back drifts by a hair each time, and a safe door that creeps out of its frame is plainly wrong.
        var position = Open ? _openPosition : _closedPosition;
        MoveLeaf(new Vector3(e.X, Open ? AngleY + Angle : AngleY, e.Z), position);
        PlaySound(Sound);
    }
}
