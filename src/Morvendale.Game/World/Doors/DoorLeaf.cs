using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Play;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// What every door of the family shares: the player it measures reach from, the open flag, how far it turns, the
/// time of the last accepted press, and the one way a leaf changes pose. Each member states its own press and
/// release conditions, its pose and its sound.
/// </summary>
public abstract class DoorLeaf : Component
{
    /// <summary>How close the player must stand to work a door (inclusive).</summary>
    public const float Reach = 4f;

    /// <summary>The tag of the enemies, whose bodies push closed doors open.</summary>
    public const string EnemyTag = "Bot";

    /// <summary>The player's body, "FPSController", found at start.</summary>
    public GameObject? Player;
    public bool Open;
    /// <summary>Degrees the leaf turns when open, added to the closed angle.</summary>
    public float Angle;
    /// <summary>Game time of the last accepted press.</summary>
    public float clickTime = TapTarget.NeverPressed;

    private LeafSwing? _swing;

    /// <summary>The closed pose's Euler angles, read when the door starts.</summary>
    protected Vector3 ClosedEuler { get; private set; }

    public override void Start()
    {
        Player = TapTarget.FindPlayer(this);
        _swing = FindSwing();
        ClosedEuler = Transform.EulerAngles;
        RecordClosedAngle(ClosedEuler);
    }

    /// <summary>Copy the closed angle into the member's own field (<c>AngleY</c> or <c>AngleX</c>).</summary>
    protected abstract void RecordClosedAngle(Vector3 euler);

    /// <summary>Flip <see cref="Open"/> and move the leaf to the matching pose with its sound.</summary>
    public abstract void OpenClose();

    protected bool PlayerInReach => TapTarget.InReach(this, Player, Reach);

    protected bool QuickRelease => TapTarget.QuickEnough(this, clickTime);

    /// <summary>Turn (and shift) the door object to its new pose at once; its visible leaf swings after it.</summary>
    protected void MoveLeaf(Vector3 euler, Vector3 position, bool swing = true)
    {
        var oldRotation = Transform.Rotation;
        var oldPosition = Transform.Position;
        Transform.EulerAngles = euler;
        Transform.Position = position;
        if (swing) _swing?.SwingFrom(oldRotation, oldPosition);
    }

    protected void PlaySound(string path) => Instantiate(path, Transform.Position, Quaternion.Identity);

    /// <summary>The collider belongs to an enemy: its object, or the enemy it hangs under, is tagged "Bot".</summary>
    public static bool IsEnemy(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(EnemyTag)) return true;
        return false;
    }

    private LeafSwing? FindSwing()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<LeafSwing>() is { } swing) return swing;
        return null;
    }
}
