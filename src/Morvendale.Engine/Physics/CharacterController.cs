using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>Where the last <see cref="CharacterController.Move"/> touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>One thing a mover ran into during a move: where, its surface normal, and the move that met it.</summary>
public readonly record struct ControllerColliderHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Components on a mover's object that implement this hear about everything the mover runs into.</summary>
public interface IControllerColliderHit
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> sweeps it, stops short of what it meets by
/// <see cref="SkinWidth"/> and slides along it, and rests touching the ground. On walkable ground it climbs steps up to
/// <see cref="StepOffset"/> (up, forward, down, when walking on the level is stopped) and keeps to the ground when
/// walking down; it cannot climb slopes steeper than <see cref="SlopeLimit"/>. It is a collider too, so trigger volumes
/// see it and bodies land on it. While it is disabled the object can be placed anywhere and passes through nothing.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>Offset of the capsule's middle from the object, in the object's turned frame.</summary>
    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>End to end; below twice the radius the capsule is a ball.</summary>
    public float Height = 2f;
    /// <summary>Steepest walkable ground, degrees.</summary>
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.08f;

    /// <summary>Raised for every collider the mover runs into during a move, after the move.</summary>
    public event Action<ControllerColliderHit>? ColliderHit;

    public CollisionFlags CollisionFlags { get; private set; }
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;
    /// <summary>The last move's displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    private Vector3 _center;
    private float _radius, _height;
    private bool _onWalkable;
    private float _groundAboveFeet;
    private bool _delivering;
    private readonly List<ControllerColliderHit> _hits = [];
    private readonly List<ControllerColliderHit> _levelHits = [];
    // Sized for a crowded corner from the start, so walking into one for the first time mid-game makes no garbage.
    private readonly List<Collider> _near = new(32);

    private static readonly Action<Component, ControllerColliderHit> SendHit = static (c, hit) =>
    {
        if (c is IControllerColliderHit listener) listener.OnControllerColliderHit(hit);
    };

    private float HalfSegment => MathF.Max(Height * 0.5f - Radius, 0f);

    internal override Shape BuildShape()
    {
        _center = Center;
        _radius = Radius;
        _height = Height;
        var t = Transform;
        return Capsule(t.Position + Vector3.Transform(Center, t.Rotation), 0f);
    }

    internal override bool ParamsChanged() => Center != _center || Radius != _radius || Height != _height;

    private Shape Capsule(Vector3 middle, float grow)
    {
        var h = new Vector3(0, HalfSegment, 0);
        return Shape.Capsule(middle - h, middle + h, MathF.Max(Radius, 1e-3f) + grow);
    }

    /// <summary>Move by <paramref name="motion"/> (world units), colliding and sliding; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        world.PrepareMover(this);
        var start = Shape.Center;
        var p = start;
        if (!_delivering) _hits.Clear();
        Depenetrate(ref p);

        var vertical = motion.Y;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var step = _onWalkable && vertical <= 1e-6f && horizontal.LengthSquared() > 1e-12f ? MathF.Max(StepOffset, 0f) : 0f;
        var flags = CollisionFlags.None;
        var from = p;
        var hitCount = _hits.Count;
        Pass(ref p, horizontal, vertical, 0f, ref flags, out var grounded, out var ground);
        if (step > 0 && (flags & CollisionFlags.Sides) != 0)
        {
            // Stopped on the level: a stair lets a stepped walk get further. A low opening does not, since the lifted
            // capsule catches its lip, so the level walk stands unless stepping really gains ground.
            _levelHits.Clear();
            for (var i = hitCount; i < _hits.Count; i++) _levelHits.Add(_hits[i]);
            _hits.RemoveRange(hitCount, _hits.Count - hitCount);
            var along = Vector3.Normalize(horizontal);
            var stepped = false;
            // The whole step first; then only as high as the lip ahead, for a tiled floor or a sill right under a low
            // lintel, where the whole step would lift the head into the lintel.
            for (var attempt = 0; attempt < 2 && !stepped; attempt++)
            {
                var height = attempt == 0 ? step : Riser(from, horizontal);
                if (attempt == 1 && (height <= 0f || height >= step)) break;
                var q = from;
                var stepFlags = CollisionFlags.None;
                _hits.RemoveRange(hitCount, _hits.Count - hitCount);
                if (Pass(ref q, horizontal, vertical, height, ref stepFlags, out var stepGrounded, out var stepGround)
                    && Vector3.Dot(q - from, along) > Vector3.Dot(p - from, along) + 1e-4f)
                {
                    p = q;
                    flags = stepFlags;
                    grounded = stepGrounded;
                    ground = stepGround;
                    stepped = true;
                }
            }
            if (!stepped)
            {
                _hits.RemoveRange(hitCount, _hits.Count - hitCount);
                _hits.AddRange(_levelHits);
            }
            _levelHits.Clear();
        }
        _onWalkable = grounded;
        // On the rounded edge of a stair the feet hang below the tread they stand on; steps count from the tread.
        if (grounded) _groundAboveFeet = Math.Clamp(ground - (p.Y - HalfSegment - Radius), 0f, MathF.Max(Radius, 0f));

        var delta = p - start;
        Transform.Position += delta;
        Sync();
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? delta / dt : Vector3.Zero;
        CollisionFlags = flags;
        DeliverHits();
        return flags;
    }

    /// <summary>Up by the step, across with sliding, then down by the step, the fall and a snap to nearby ground. False when a step landed on steep ground.</summary>
    private bool Pass(ref Vector3 p, Vector3 horizontal, float vertical, float step, ref CollisionFlags flags, out bool grounded, out float ground)
    {
        grounded = false;
        ground = 0f;
        var up = Vector3.UnitY;
        var climbed = 0f;
        var standing = p.Y - HalfSegment - Radius + _groundAboveFeet;
        var rise = (step > 0 ? step + SkinWidth : 0f) + MathF.Max(vertical, 0f);
        if (rise > 0)
        {
            var moved = SweepMove(ref p, up, rise, out var hit);
            if (hit && vertical > 0 && moved < rise - 1e-5f) flags |= CollisionFlags.Above;
            climbed = MathF.Min(moved, step > 0 ? step + SkinWidth : 0f);
        }

        Slide(ref p, horizontal, ref flags);

        var fall = climbed + MathF.Max(-vertical, 0f);
        var snap = _onWalkable && vertical <= 0 ? MathF.Max(StepOffset, 0f) + SkinWidth : 0f;
        if (fall + snap <= 1e-7f) return true;
        var before = p;
        var q = p;
        // The way down is swept with the bare capsule, so a landing ends touching the ground as a body placed on it
        // does; the skin keeps walls and ceilings at bay, not the floor, and jumps never raise the standing height.
        var dist = SweepMove(ref q, -up, fall + snap, out var down, record: false, skin: false);
        if (!down.Hit)
        {
            p = before - up * fall;
            return true;
        }
        var walkable = IsWalkable(SurfaceNormal(down, q));
        if (dist > fall + 1e-5f && !walkable)
        {
            // Steep ground only within snapping reach: do not snap onto it.
            p = before - up * fall;
            return true;
        }
        // A step must end on walkable ground no higher than the step offset above the ground stood on.
        if (climbed > 0 && (!walkable || down.Point.Y > standing + MathF.Max(StepOffset, 0f) + 1e-3f)) return false;
        p = q;
        Record(down, -up, dist);
        if (walkable)
        {
            flags |= CollisionFlags.Below;
            grounded = true;
            ground = down.Point.Y;
            return true;
        }
        // Steep ground: slide down along it with what is left of the fall.
        flags |= CollisionFlags.Sides;
        var rest = -up * MathF.Max(fall - dist, 0f);
        rest -= down.Normal * Vector3.Dot(rest, down.Normal);
        for (var i = 0; i < 3 && rest.LengthSquared() > 1e-10f; i++)
        {
            var len = rest.Length();
            var dir = rest / len;
            var moved = SweepMove(ref p, dir, len, out var h);
            if (!h.Hit) break;
            var n = SurfaceNormal(h, p);
            if (IsWalkable(n))
            {
                flags |= CollisionFlags.Below;
                grounded = true;
                ground = h.Point.Y;
                break;
            }
            rest = dir * (len - moved);
            rest -= h.Normal * Vector3.Dot(rest, h.Normal);
        }
        return true;
    }

    private void Slide(ref Vector3 p, Vector3 wanted, ref CollisionFlags flags)
    {
        var remaining = wanted;
        var first = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var len = remaining.Length();
            if (len < 1e-6f) return;
            var dir = remaining / len;
            var moved = SweepMove(ref p, dir, len, out var hit);
            if (!hit.Hit) return;
            var n = hit.Normal;
            // Only a real walkable face (the slope under the contact leans as the contact does) may lift the capsule;
            // the rounded edge of a ledge would otherwise let it slide up onto anything.
            var slope = IsWalkable(n) && Vector3.Dot(SurfaceNormal(hit, p), n) > 0.995f;
            if (!slope)
            {
                // Walls, edges and steep ground stop the move as if they were upright: sliding never climbs them.
                var flat = new Vector3(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
                flags |= n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            }
            remaining = dir * (len - moved);
            remaining -= n * Vector3.Dot(remaining, n);
            if (i > 0 && Vector3.Dot(remaining, first) < 0)
            {
                // Wedged between two walls: follow the crease, or stop in a corner.
                var crease = Vector3.Cross(first, n);
                var c2 = crease.LengthSquared();
                remaining = c2 > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / c2) : Vector3.Zero;
            }
            if (Vector3.Dot(remaining, wanted) <= 0) return;
            first = n;
        }
    }

    private struct MoveHit
    {
        public bool Hit;
        public Collider Collider;
        public Vector3 Normal, Point;

        public static implicit operator bool(MoveHit h) => h.Hit;
    }

    /// <summary>Sweep the capsule (grown by the skin unless told) and move it up to what it meets; returns the distance moved.</summary>
    private float SweepMove(ref Vector3 p, Vector3 dir, float dist, out MoveHit hit, bool record = true, bool skin = true)
    {
        hit = default;
        if (dist <= 0) return 0;
        var shape = Capsule(p, skin ? MathF.Max(SkinWidth, 0f) : 0f);
        if (!World!.Sweep(shape, dir, dist, default, this, out var s))
        {
            p += dir * dist;
            return dist;
        }
        var moved = MathF.Max(s.Distance, 0f);
        p += dir * moved;
        hit = new MoveHit { Hit = true, Collider = s.Collider, Normal = s.Normal, Point = s.Point };
        if (record) Record(hit, dir, moved);
        return moved;
    }

    private void Record(in MoveHit hit, Vector3 dir, float moved)
    {
        for (var i = 0; i < _hits.Count; i++)
            if (_hits[i].Collider == hit.Collider) return;
        _hits.Add(new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, dir, moved));
    }

    /// <summary>The least lift of a step over a lip: enough to ride over the seam between two level floors.</summary>
    private const float MinLift = 0.02f;

    /// <summary>How high to step for the ground just ahead, when it is a step the mover may climb; else 0.</summary>
    private float Riser(Vector3 middle, Vector3 horizontal)
    {
        var len = horizontal.Length();
        if (len < 1e-6f || World is not { } world) return 0f;
        var feet = middle.Y - HalfSegment - Radius;
        var reach = MathF.Max(StepOffset, 0f) + SkinWidth;
        var probe = new Vector3(middle.X, feet + reach, middle.Z) + horizontal / len * (Radius + SkinWidth + 0.05f);
        // A little further than the feet, so ground level with them is found too.
        if (!world.Raycast(probe, -Vector3.UnitY, out var hit, reach + 0.05f, QueryFilter.Ignoring(Transform))) return 0f;
        // A little over the lip, so the capsule clears its edge instead of grazing it; ground level with the feet
        // (two slabs meeting) still gets a small lift, since its seam stops a level walk as a lip would.
        var h = hit.Point.Y - feet;
        return h < StepOffset - 0.03f ? MathF.Max(h + 0.03f, MinLift) : 0f;
    }

    private bool IsWalkable(Vector3 n) => n.Y >= MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Axes.Deg2Rad) - 1e-4f;

    /// <summary>
    /// The face under a contact: a short ray down just inside the contact point, so standing on the edge of a stair
    /// reads the stair's flat top, not the slant of the rounded edge contact.
    /// </summary>
    private static Vector3 SurfaceNormal(in MoveHit hit, Vector3 capsuleMiddle)
    {
        var toward = hit.Point - capsuleMiddle;
        toward.Y = 0;
        var inward = toward.LengthSquared() > 1e-10f ? Vector3.Normalize(toward) * 0.01f : Vector3.Zero;
        var origin = hit.Point + inward + new Vector3(0, 0.05f, 0);
        return hit.Collider.Shape.Raycast(origin, -Vector3.UnitY, 0.2f, out _, out var n) ? n : hit.Normal;
    }

    /// <summary>
    /// Push the capsule out of anything solid it starts inside (after a teleport or a height change). Only real overlap
    /// is undone: a body placed touching the floor stays where it was put, and the sweeps cope with starting inside the skin.
    /// </summary>
    private void Depenetrate(ref Vector3 p)
    {
        for (var iter = 0; iter < 4; iter++)
        {
            var shape = Capsule(p, 0f);
            World!.CollectSolidNear(this, shape.Bounds, _near);
            var pushed = false;
            for (var i = 0; i < _near.Count; i++)
            {
                var c = _near[i];
                // Dynamic bodies get out of the way themselves; pushing the mover out of them would let a box shove the player.
                if (c.AttachedRigidbody is { IsKinematic: false }) continue;
                var gap = Contacts.Gap(shape, c.Shape, out var n, out _);
                if (gap >= -1e-4f) continue;
                p += n * (-gap + 1e-4f);
                shape = Capsule(p, 0f);
                pushed = true;
            }
            _near.Clear();
            if (!pushed) return;
        }
    }

    private void DeliverHits()
    {
        if (_hits.Count == 0 || _delivering) return;
        _delivering = true;
        try
        {
            for (var i = 0; i < _hits.Count; i++)
            {
                var hit = _hits[i];
                if (ColliderHit is { } handler)
                {
                    try { handler(hit); }
                    catch (Exception e) { Scene.ReportException(this, "ColliderHit", e); }
                }
                Scene.SendToObject(GameObject, "OnControllerColliderHit", SendHit, hit);
            }
        }
        finally
        {
            _delivering = false;
            _hits.Clear();
        }
    }
}
