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
    private readonly List<BoxCollider> _leafBoxes = [];
    private readonly List<Collider> _overlaps = [];
    private CharacterController? _playerBody;
    private bool _passable;

    /// <summary>True while the leaf lets the player through because it came to rest inside the player's body.</summary>
    public bool Passable => _passable;

    /// <summary>The closed pose's Euler angles, read when the door starts.</summary>
    protected Vector3 ClosedEuler { get; private set; }

    public override void Start()
    {
        Player = TapTarget.FindPlayer(this);
        _playerBody = Player?.GetComponent<CharacterController>();
        _swing = FindSwing();
        var boxes = new List<BoxCollider>();
        GameObject.GetComponents(boxes);
        foreach (var box in boxes)
            if (!box.IsTrigger) _leafBoxes.Add(box);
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
        KeepClearOfPlayer();
    }

    public override void Update()
    {
        if (_passable) KeepClearOfPlayer();
    }

    /// <summary>
    /// A leaf that jumps into the player's body would shove the player out, through the wall if need be. Such a leaf
    /// lets the player through instead, and turns solid again once the player has stepped clear of it.
    /// </summary>
    private void KeepClearOfPlayer()
    {
        var inside = OverlapsPlayer();
        if (inside == _passable) return;
        _passable = inside;
        foreach (var box in _leafBoxes) box.IsTrigger = inside;
    }

    private bool OverlapsPlayer()
    {
        if (_playerBody is null || !_playerBody.IsActiveAndEnabled) return false;
        var margin = new Vector3(_playerBody.SkinWidth + 0.02f);
        var filter = new QueryFilter { HitIgnoreRaycast = true };
        foreach (var box in _leafBoxes)
        {
            if (!box.IsActiveAndEnabled) continue;
            var half = Vector3.Abs(box.Size) * 0.5f * Transform.LossyScale + margin;
            Scene.Physics.OverlapBox(Transform.TransformPoint(box.Center), half, Transform.Rotation, _overlaps, filter);
            if (_overlaps.Contains(_playerBody)) return true;
        }
        return false;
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
