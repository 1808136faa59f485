using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.World.Doors;

/// <summary>
/// The visible part of a door, hatch, grate or safe door. The door object itself jumps to its new pose at once
/// (its colliders and its reach go with it); this child carries the meshes and follows over <see cref="Duration"/>
/// seconds, turning about the hinge the two poses share, so the player sees the leaf swing instead of blink.
/// </summary>
public sealed class LeafSwing : Component
{
    public float Duration = 0.5f;

    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _restPosition;
    private Vector3 _axis = Vector3.UnitY;
    private float _angle;
    private Vector3 _pivot;
    private Vector3 _slide;
    private float _elapsed;
    private bool _swinging;

    public bool IsSwinging => _swinging;

    public override void Awake()
    {
        _restRotation = Transform.LocalRotation;
        _restPosition = Transform.LocalPosition;
    }

    /// <summary>
    /// The door object has just moved from (<paramref name="oldRotation"/>, <paramref name="oldPosition"/>) in the world:
    /// stay where the leaf was seen and swing from there to the rest pose under the door's new placement.
    /// </summary>
    public void SwingFrom(Quaternion oldRotation, Vector3 oldPosition)
    {
        var door = Transform.Parent;
        if (door is null) return;
        // Where the leaf was in the world a moment ago, seen from the door's new placement.
        var seenRotation = oldRotation * Transform.LocalRotation;
        var seenPosition = oldPosition + Vector3.Transform(Transform.LocalPosition, oldRotation);
        var inverse = Quaternion.Inverse(door.Rotation);
        var localRotation = Quaternion.Normalize(inverse * seenRotation);
        var localPosition = Vector3.Transform(seenPosition - door.Position, inverse);

        // The step back from the rest pose to that one, as a turn about a fixed line plus a slide along it.
        var turn = Quaternion.Normalize(localRotation * Quaternion.Inverse(_restRotation));
        var offset = localPosition - Vector3.Transform(_restPosition, turn);
        if (turn.W < 0) turn = -turn;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sinHalf = MathF.Sin(half);
        _angle = 2f * half;
        if (_angle < 1e-3f || sinHalf < 1e-6f)
        {
            _angle = 0f;
            _axis = Vector3.UnitY;
            _pivot = Vector3.Zero;
            _slide = offset;
        }
        else
        {
            _axis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
            _slide = _axis * Vector3.Dot(offset, _axis);
            var across = offset - _slide;
            // The point the turn leaves in place: the hinge.
            _pivot = 0.5f * (across + Vector3.Cross(_axis, across) / MathF.Tan(half));
        }
        _elapsed = 0f;
        _swinging = true;
        Apply(1f);
    }

    public override void Update()
    {
        if (!_swinging) return;
        _elapsed += Time.DeltaTime;
        var t = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        // Quick at first, settling at the end, as a pushed leaf does.
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Apply(1f - eased);
        if (t >= 1f) _swinging = false;
    }

    /// <summary>Place the leaf <paramref name="left"/> of the way back along the swing (1 where it started, 0 at rest).</summary>
    private void Apply(float left)
    {
        var turn = Quaternion.CreateFromAxisAngle(_axis, _angle * left);
        var shift = _pivot - Vector3.Transform(_pivot, turn) + _slide * left;
        Transform.LocalRotation = turn * _restRotation;
        Transform.LocalPosition = Vector3.Transform(_restPosition, turn) + shift;
    }
}
