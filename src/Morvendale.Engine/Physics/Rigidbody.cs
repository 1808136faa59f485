using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, all at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, all at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object a physical body moved by the physics step: gravity, forces, drag, and collisions with
/// everything solid through the colliders on this object and its children. A kinematic body is moved by code
/// and pushes dynamic bodies without being pushed back. A body that stays at rest for half a second sleeps
/// until something touches it, moves it, or removes what it rests on.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    /// <summary>Spin is capped at this many radians per second, which keeps a tumbling box from blurring.</summary>
    public float MaxAngularVelocity = 7f;

    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force, _torque, _deltaV, _deltaW;
    private bool _sleeping;
    private float _restTime;

    internal readonly List<Collider> Colliders = [];
    internal bool InWorld;
    internal bool MassDirty = true;
    internal int SolverIndex = -1;
    /// <summary>How far the centre of mass went in the last step (zero when it did not move itself).</summary>
    internal Vector3 LastMotion;
    internal Vector3 Com;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 ComLocal;
    internal Vector3 InvInertiaUnit = new(10f);
    internal float MinExtent = 0.1f;
    internal float Extent = 0.1f;
    private int _writtenVersion = int.MinValue;
    private bool _hasPose;
    private bool _warnedNoCollider;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            ClearForces();
            _sleeping = false;
            _restTime = 0;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    public bool IsSleeping => _sleeping;

    public Vector3 WorldCenterOfMass => InWorld && _hasPose ? Com : Transform.Position;

    internal float InvMass => _isKinematic ? 0f : 1f / MathF.Max(Mass, 1e-4f);

    public override void OnEnable()
    {
        _sleeping = false;
        _restTime = 0;
        _hasPose = false;
        _writtenVersion = int.MinValue;
        Scene.Physics.AddBody(this);
    }

    public override void OnDisable() => Scene.Physics.RemoveBody(this);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * MathF.Max(Mass, 1e-4f); break;
            case ForceMode.Impulse: _deltaV += force * InvMass; break;
            case ForceMode.VelocityChange: _deltaV += force; break;
        }
        WakeUp();
    }

    /// <summary>A force at a world point: it pushes and, off the centre of mass, also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * MathF.Max(Mass, 1e-4f); break;
            case ForceMode.Impulse:
                if (!_hasPose) RefreshInertia();
                _deltaW += ApplyInvInertia(torque);
                break;
            case ForceMode.VelocityChange: _deltaW += torque; break;
        }
        WakeUp();
    }

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    public void WakeUp()
    {
        _sleeping = false;
        _restTime = 0;
    }

    public void Sleep()
    {
        if (_isKinematic) return;
        _sleeping = true;
        _velocity = _angularVelocity = Vector3.Zero;
        ClearForces();
    }

    private void ClearForces() => _force = _torque = _deltaV = _deltaW = Vector3.Zero;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void OnAddedToWorld() => MassDirty = true;

    /// <summary>
    /// A moving body with no collider at all meets nothing and drops through every floor, which looks like a physics
    /// fault but is a missing collider: say so once. Trigger-only bodies (a shot) pass through walls on purpose.
    /// </summary>
    internal void WarnIfNoCollider()
    {
        if (_warnedNoCollider || Colliders.Count > 0 || _isKinematic) return;
        _warnedNoCollider = true;
        Log.Warning($"physics: Rigidbody on '{GameObject.Name}' has no collider on its object or below it, so it touches nothing and falls through everything; add a collider");
    }

    /// <summary>Inverse inertia in world axes for this body's mass (zero for a kinematic body), kept current with <see cref="Rot"/>.</summary>
    internal Matrix4x4 InvInertiaWorld;

    internal void RefreshInertia()
    {
        if (_isKinematic)
        {
            InvInertiaWorld = default;
            return;
        }
        // Row vectors: v·Rᵀ takes v into body axes, the diagonal scales it, ·R takes it back.
        var r = Matrix4x4.CreateFromQuaternion(Rot);
        InvInertiaWorld = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(InvInertiaUnit * InvMass) * r;
    }

    internal Vector3 ApplyInvInertia(Vector3 v) => Vector3.TransformNormal(v, InvInertiaWorld);

    /// <summary>
    /// Start of a step: take the pose from the transform when code moved it (a kinematic body gets the velocity of
    /// that move), then, for a dynamic awake body, add forces, gravity and drag to the velocity.
    /// </summary>
    internal void BeginStep(float dt, Vector3 gravity)
    {
        var t = Transform;
        var version = t.Version;
        if (version != _writtenVersion || !_hasPose)
        {
            var rot = t.Rotation;
            var com = t.Position + Vector3.Transform(ComLocal, rot);
            if (_isKinematic)
            {
                if (_hasPose)
                {
                    _velocity = (com - Com) / dt;
                    _angularVelocity = AngularFromTo(Rot, rot) / dt;
                }
                else _velocity = _angularVelocity = Vector3.Zero;
            }
            else if (_hasPose) WakeUp();
            Com = com;
            Rot = rot;
            _hasPose = true;
            _writtenVersion = version;
        }
        else if (_isKinematic) _velocity = _angularVelocity = Vector3.Zero;
        RefreshInertia();
        if (_isKinematic || _sleeping) return;

        var invMass = InvMass;
        _velocity += _deltaV + (_force * invMass + (UseGravity ? gravity : Vector3.Zero)) * dt;
        _angularVelocity += _deltaW + ApplyInvInertia(_torque) * dt;
        ClearForces();
        if (Drag > 0) _velocity *= MathF.Max(0f, 1f - Drag * dt);
        if (AngularDrag > 0) _angularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);
    }

    internal void Integrate(float dt)
    {
        var w = _angularVelocity;
        var maxW = MathF.Max(MaxAngularVelocity, 0f);
        if (w.LengthSquared() > maxW * maxW) _angularVelocity = w = Vector3.Normalize(w) * maxW;
        Com += _velocity * dt;
        var angle = w.Length() * dt;
        if (angle > 1e-9f) Rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * Rot);
    }

    /// <summary>Put the body's pose back on its transform and refresh its colliders' shapes.</summary>
    internal void WritePose()
    {
        var t = Transform;
        t.Rotation = Rot;
        t.Position = Com - Vector3.Transform(ComLocal, Rot);
        RefreshInertia();
        _writtenVersion = t.Version;
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].Sync();
    }

    /// <summary>Count time at rest; true when the body has just fallen asleep.</summary>
    internal bool UpdateSleep(float dt)
    {
        const float Still = 0.1f;
        if (_velocity.LengthSquared() > Still * Still || _angularVelocity.LengthSquared() > Still * Still)
        {
            _restTime = 0;
            return false;
        }
        _restTime += dt;
        if (_restTime < 0.5f) return false;
        Sleep();
        return true;
    }

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    /// <summary>Rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularFromTo(Quaternion from, Quaternion to)
    {
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var s = MathF.Sqrt(MathF.Max(1f - d.W * d.W, 0f));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * angle;
    }

    /// <summary>Centre of mass, inertia and size from the colliders (volume-weighted; products of inertia are dropped).</summary>
    internal void ComputeMass()
    {
        MassDirty = false;
        var t = Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var pos = t.Position;
        var totalVol = 0f;
        var centroid = Vector3.Zero;
        var minExtent = float.MaxValue;
        var bounds = new Aabb(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.Sync();
            var s = c.Shape;
            var vol = Volume(s);
            totalVol += vol;
            centroid += s.Center * vol;
            minExtent = MathF.Min(minExtent, s.Kind == ShapeKind.Box ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) : s.Radius);
            bounds = bounds.Union(s.Bounds);
        }
        if (totalVol <= 1e-12f)
        {
            ComLocal = Vector3.Zero;
            InvInertiaUnit = new Vector3(10f);
            MinExtent = Extent = 0.1f;
            return;
        }
        centroid /= totalVol;
        ComLocal = Vector3.Transform(centroid - pos, inv);
        var inertia = Vector3.Zero;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var s = Colliders[i].Shape;
            var m = Volume(s) / totalVol;
            inertia += LocalInertia(s, m, inv);
            var d = Vector3.Transform(s.Center - centroid, inv);
            var d2 = d.LengthSquared();
            inertia += m * new Vector3(d2 - d.X * d.X, d2 - d.Y * d.Y, d2 - d.Z * d.Z);
        }
        InvInertiaUnit = new Vector3(1f / MathF.Max(inertia.X, 1e-6f), 1f / MathF.Max(inertia.Y, 1e-6f), 1f / MathF.Max(inertia.Z, 1e-6f));
        MinExtent = MathF.Max(minExtent, 1e-3f);
        Extent = MathF.Max((bounds.Max - bounds.Min).Length() * 0.5f, MinExtent);
        Com = pos + Vector3.Transform(ComLocal, rot);
        Rot = rot;
        RefreshInertia();
    }

    private static float Volume(in Shape s) => s.Kind switch
    {
        ShapeKind.Box => 8f * s.Half.X * s.Half.Y * s.Half.Z,
        ShapeKind.Sphere => 4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius,
        _ => MathF.PI * s.Radius * s.Radius * (Vector3.Distance(s.P0, s.P1) + 4f / 3f * s.Radius),
    };

    /// <summary>Diagonal of one shape's inertia about its own centre, in the body's axes, for mass <paramref name="m"/>.</summary>
    private static Vector3 LocalInertia(in Shape s, float m, Quaternion toBody)
    {
        Vector3 principal;
        Vector3 ax, ay, az;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var h = s.Half;
                principal = m / 3f * new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y);
                ax = s.AxisX;
                ay = s.AxisY;
                az = s.AxisZ;
                break;
            case ShapeKind.Sphere:
                return new Vector3(0.4f * m * s.Radius * s.Radius);
            default:
                // A capsule as a solid cylinder of its full length: near enough for a tumbling prop.
                var r = s.Radius;
                var len = Vector3.Distance(s.P0, s.P1) + 2f * r;
                var across = m * (3f * r * r + len * len) / 12f;
                principal = new Vector3(across, 0.5f * m * r * r, across);
                ay = Shape.SafeNormal(s.P1 - s.P0, Vector3.UnitY);
                ax = Shape.SafeNormal(Vector3.Cross(ay, MathF.Abs(ay.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ), Vector3.UnitX);
                az = Vector3.Cross(ax, ay);
                break;
        }
        // Diagonal of R I Rᵀ, with R taking the shape's axes into the body's.
        var bx = Vector3.Transform(ax, toBody);
        var by = Vector3.Transform(ay, toBody);
        var bz = Vector3.Transform(az, toBody);
        return bx * bx * principal.X + by * by * principal.Y + bz * bz * principal.Z;
    }
}
