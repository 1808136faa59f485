using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the scene's physics world while it is enabled and its object active,
/// and leaves it (ending every trigger contact at once) when either is switched off or the object is removed.
/// With <see cref="IsTrigger"/> it stops nothing and only reports what enters and leaves it.
/// Sizes and offsets are in the object's own space and follow its world scale.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Sliding friction against bodies (the two sides are averaged).</summary>
    public float Friction = 0.6f;
    /// <summary>Share of the closing speed a body keeps when it bounces off (the two sides are averaged).</summary>
    public float Bounciness = 0.1f;

    /// <summary>The body that moves this collider: the nearest enabled <see cref="Rigidbody"/> on this object or a parent.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World bounds as of the last physics update.</summary>
    public Aabb Bounds => Shape.Bounds;

    internal Shape Shape;
    internal PhysicsWorld? World;
    internal int Id;
    internal int StaticSlot = -1;
    internal int MovingSlot = -1;
    internal int SyncedVersion = int.MinValue;
    internal bool ChangedSinceStep;
    internal int StillSteps;

    public sealed override void OnEnable() => Scene.Physics.Add(this);
    public sealed override void OnDisable() => Scene.Physics.Remove(this);

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = World is null ? BuildShape() : Shape;
        return s.ClosestPoint(point);
    }

    /// <summary>The shape in world space from the transform and the fields as they are now.</summary>
    internal abstract Shape BuildShape();

    /// <summary>True when a size or offset field differs from the values the last <see cref="BuildShape"/> used.</summary>
    internal abstract bool ParamsChanged();

    /// <summary>Rebuild the world shape when the transform or a field changed; true when it did.</summary>
    internal bool Sync()
    {
        var v = Transform.Version;
        if (v == SyncedVersion && !ParamsChanged()) return false;
        Shape = BuildShape();
        SyncedVersion = Transform.Version;
        ChangedSinceStep = true;
        return true;
    }

    /// <summary>Unit axes and their scale from an object's world matrix (skew from rotated, unevenly scaled parents is dropped).</summary>
    internal static void WorldAxes(in Matrix4x4 m, out Vector3 ax, out Vector3 ay, out Vector3 az, out Vector3 scale)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(rx.Length(), ry.Length(), rz.Length());
        ax = scale.X > 1e-12f ? rx / scale.X : Vector3.UnitX;
        var y = ry - ax * Vector3.Dot(ry, ax);
        var yl = y.Length();
        ay = yl > 1e-12f ? y / yl : Shape.SafeNormal(Vector3.Cross(ax, Vector3.UnitZ), Vector3.UnitY);
        az = Vector3.Cross(ax, ay);
    }
}

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _center, _size;

    internal override Shape BuildShape()
    {
        _center = Center;
        _size = Size;
        var m = Transform.LocalToWorld;
        WorldAxes(m, out var ax, out var ay, out var az, out var scale);
        return Shape.Box(Vector3.Transform(Center, m), ax, ay, az, Vector3.Abs(Size) * 0.5f * scale);
    }

    internal override bool ParamsChanged() => Center != _center || Size != _size;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _center;
    private float _radius;

    internal override Shape BuildShape()
    {
        _center = Center;
        _radius = Radius;
        var m = Transform.LocalToWorld;
        WorldAxes(m, out _, out _, out _, out var scale);
        return Shape.Sphere(Vector3.Transform(Center, m), MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    internal override bool ParamsChanged() => Center != _center || Radius != _radius;
}

/// <summary>A capsule: <see cref="Height"/> is end to end, caps included; <see cref="Direction"/> 0, 1, 2 is the local X, Y, Z axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    private Vector3 _center;
    private float _radius, _height;
    private int _direction;

    internal override Shape BuildShape()
    {
        _center = Center;
        _radius = Radius;
        _height = Height;
        _direction = Direction;
        var m = Transform.LocalToWorld;
        WorldAxes(m, out var ax, out var ay, out var az, out var scale);
        var d = Math.Clamp(Direction, 0, 2);
        var axis = d == 0 ? ax : d == 1 ? ay : az;
        var along = scale[d];
        var across = MathF.Max(scale[(d + 1) % 3], scale[(d + 2) % 3]);
        var r = MathF.Abs(Radius) * across;
        var half = MathF.Max(MathF.Abs(Height) * along * 0.5f - r, 0f);
        var c = Vector3.Transform(Center, m);
        return Shape.Capsule(c - axis * half, c + axis * half, r);
    }

    internal override bool ParamsChanged() => Center != _center || Radius != _radius || Height != _height || Direction != _direction;
}
