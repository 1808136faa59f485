using System.Numerics;

namespace Morvendale.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable surface to a destination: along the straightened path, at the floor's
/// height (up and down ramps), turning to face where it goes, slowing down to arrive, and stepping aside for other agents.
/// <para>
/// Stopping: <see cref="IsStopped"/> halts the agent at once and keeps its path; a new <see cref="SetDestination"/>
/// sets it walking again. That is what a teleport needs: stop, drop the path, warp, and the next destination resumes.
/// </para>
/// Code may also move the object itself (<see cref="Transform.Position"/>): the agent notices and carries on from there.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Fields, not span literals in the method: an unoptimised build makes a new array of those on every call.
    private static readonly float[] AvoidAngles = [0f, 20f, -20f, 40f, -40f, 60f, -60f, 90f, -90f];

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed = 3.5f;
    /// <summary>Speeding up and braking, units per second squared.</summary>
    public float Acceleration = 8f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed = 360f;
    /// <summary>The agent stops this far (along the path) short of its destination.</summary>
    public float StoppingDistance;
    /// <summary>Body radius for keeping clear of other agents (walls are kept clear by the surface itself).</summary>
    public float Radius = 0.4f;
    public float Height = 1.8f;
    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset;
    /// <summary>Turn the object to face its walking direction.</summary>
    public bool UpdateRotation = true;
    /// <summary>Lower is more important: an agent makes room for where a more important one wants to go, and does not step aside for less important ones.</summary>
    public int AvoidancePriority = 50;
    /// <summary>Kinds of ground this agent may walk on.</summary>
    public NavArea AreaMask = NavArea.All;

    // Longest time and distance (in radii) one movement step may cover, so long frames still turn corners.
    private const float MaxStepTime = 1f / 30f;
    private const float MaxStepRadii = 0.5f;
    private const int MaxSteps = 64;
    private const float AvoidHorizon = 1.5f;

    private readonly NavPath _path = new();
    private NavSurface? _surface;
    private int _poly = -1;
    private Vector3 _pos;
    private Vector3 _written;
    private Vector3 _velocity;
    private Vector3 _desired;
    private bool _isStopped;
    private bool _hasPath;
    private bool _warnedOff;

    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) _velocity = Vector3.Zero;
        }
    }

    public Vector3 Velocity => _velocity;
    public bool HasPath => _hasPath;
    /// <summary>Always false: paths are found at once, in <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;
    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;
    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance => _hasPath ? _path.Length : 0f;
    /// <summary>True while the agent stands on the surface.</summary>
    public bool IsOnSurface => _poly >= 0;
    /// <summary>The current path's corners from where the agent stands (for the debug overlay); empty without a path.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _hasPath ? _path.Corners : [];

    /// <summary>Where the agent is heading on the surface (the target, or the nearest reachable point to it); setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _path.End : _pos;
        set => SetDestination(value);
    }

    public override void OnEnable()
    {
        _surface = Scene.Navigation;
        _surface.Register(this);
        _poly = -1;
    }

    public override void OnDisable()
    {
        _surface?.Unregister(this);
        _poly = -1;
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Find a path to <paramref name="target"/> and walk it; also clears <see cref="IsStopped"/>. A target off the surface
    /// gives a partial path to the nearest reachable point. False when the agent is not on the surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Sync()) return false;
        // The same target asked for every frame keeps the path; the corridor follows the agent as it walks.
        if (_hasPath && _path.BakeVersion == _surface!.BakeVersion && Vector3.DistanceSquared(target, _path.Target) < 1e-6f)
        {
            _isStopped = false;
            return true;
        }
        if (!_surface!.FindPathFrom(_poly, _pos, target, AreaMask, _path))
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _isStopped = false;
        return true;
    }

    /// <summary>Drop the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
    }

    /// <summary>Place the agent on the surface at (or nearest to) <paramref name="position"/>, dropping its path and speed.</summary>
    public bool Warp(Vector3 position)
    {
        _surface ??= Scene.Navigation;
        _surface.Bake();
        ResetPath();
        _velocity = Vector3.Zero;
        if (!_surface.LocateOrSnap(position - new Vector3(0, BaseOffset, 0), AreaMask, out var poly, out var onSurface))
        {
            Log.Warning($"nav: '{Name}' cannot be warped to {position}: no walkable surface near");
            return false;
        }
        _poly = poly;
        _pos = onSurface;
        Write();
        return true;
    }

    public override void Update()
    {
        if (!Sync()) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var maxStep = MathF.Min(MaxStepTime, MaxStepRadii * MathF.Max(Radius, 0.05f) / MathF.Max(Speed, 0.1f));
        var steps = Math.Clamp((int)MathF.Ceiling(dt / maxStep), 1, MaxSteps);
        var h = dt / steps;
        var start = _pos;
        for (var i = 0; i < steps; i++) Step(h);
        var moved = _pos - start;
        _velocity = moved / dt;
        if (_hasPath) _surface!.StraightPath(_pos, _path);
        Write();
        if (UpdateRotation) Turn(new Vector3(moved.X, 0, moved.Z), dt);
    }

    /// <summary>Pick up where the object is: the first time, and whenever something else has moved it.</summary>
    private bool Sync()
    {
        _surface ??= Scene.Navigation;
        _surface.Bake();
        var at = Transform.Position;
        if (_poly >= 0 && Vector3.DistanceSquared(at, _written) < 1e-8f) return true;
        if (!_surface.LocateOrSnap(at - new Vector3(0, BaseOffset, 0), AreaMask, out var poly, out var onSurface))
        {
            if (!_warnedOff) Log.Warning($"nav: '{Name}' at {at} is not on the walkable surface");
            _warnedOff = true;
            _poly = -1;
            return false;
        }
        _warnedOff = false;
        _poly = poly;
        _pos = onSurface;
        _written = at;
        if (_hasPath && !_surface.FindPathFrom(_poly, _pos, _path.Target, AreaMask, _path)) ResetPath();
        return true;
    }

    private void Step(float h)
    {
        var surface = _surface!;
        var desired = Vector3.Zero;
        var limit = float.MaxValue;
        if (_hasPath && !_isStopped)
        {
            if (_path.BakeVersion != surface.BakeVersion) surface.FindPathFrom(_poly, _pos, _path.Target, AreaMask, _path);
            else surface.StraightPath(_pos, _path);
            var corners = _path.Corners;
            var left = _path.Length - StoppingDistance;
            if (left > 1e-4f && corners.Length > 1)
            {
                var toCorner = corners[1] - _pos;
                toCorner.Y = 0;
                var dist = toCorner.Length();
                if (dist > 1e-6f)
                {
                    // Arrive: brake so as to stop at the stopping distance, never stepping past it.
                    var speed = MathF.Min(Speed, MathF.Min(MathF.Sqrt(2f * Acceleration * left), left / h));
                    desired = toCorner / dist * speed;
                    if (corners.Length == 2) limit = left;
                }
            }
            _desired = desired;
            if (desired != Vector3.Zero) desired = Avoid(desired);
        }
        else _desired = Vector3.Zero;
        if (!_isStopped) desired = GiveWay(desired);
        var planar = new Vector3(_velocity.X, 0, _velocity.Z);
        _velocity = _isStopped ? Vector3.Zero : Axes.MoveTowards(planar, desired, Acceleration * h);
        var move = _velocity * h;
        var length = move.Length();
        if (length > limit) move *= limit / length;
        if (length > 1e-7f)
        {
            var before = _pos;
            _pos = surface.Walk(ref _poly, _pos, _pos + move, AreaMask, slide: true, out _);
            // A wall took some of the step: the speed kept is what was actually walked.
            var walked = _pos - before;
            walked.Y = 0;
            _velocity = walked / h;
        }
        KeepApart();
        if (_hasPath && !_path.Advance(_poly)) surface.FindPathFrom(_poly, _pos, _path.Target, AreaMask, _path);
    }

    /// <summary>
    /// Choose a velocity near the desired one that does not run into another agent soon: a few headings either side are
    /// scored by how far they turn away, how soon they meet someone, and whether a wall is in the way. Ties go to the
    /// right, so two agents meeting head on both keep right and pass.
    /// </summary>
    private Vector3 Avoid(Vector3 desired)
    {
        var surface = _surface!;
        var agents = surface.Agents;
        var any = false;
        for (var i = 0; i < agents.Count && !any; i++) any = IsNeighbour(agents[i]);
        if (!any) return desired;

        var speed = desired.Length();
        var dir = desired / speed;
        var best = desired;
        var bestScore = float.MaxValue;
        for (var s = 0; s < 2; s++)
        {
            var candidateSpeed = s == 0 ? speed : speed * 0.4f;
            foreach (var angle in AvoidAngles)
            {
                var rad = angle * Axes.Deg2Rad;
                var (sin, cos) = MathF.SinCos(rad);
                // Positive angles turn right (towards +z when walking along +x).
                var heading = new Vector3(dir.X * cos - dir.Z * sin, 0, dir.Z * cos + dir.X * sin);
                var v = heading * candidateSpeed;
                var score = Vector3.Distance(v, desired) / speed + (angle < 0 ? 0.05f : 0f);
                for (var i = 0; i < agents.Count; i++)
                {
                    var other = agents[i];
                    if (!IsNeighbour(other) || other.AvoidancePriority > AvoidancePriority) continue;
                    var t = TimeToContact(other, v);
                    if (t < AvoidHorizon) score += 4f * (AvoidHorizon - t) / AvoidHorizon;
                }
                if (score >= bestScore) continue;
                var poly = _poly;
                var ahead = _pos + heading * MathF.Max(candidateSpeed * 0.5f, Radius);
                var reached = surface.Walk(ref poly, _pos, ahead, AreaMask, slide: false, out var blocked);
                if (blocked) score += 2f * (1f - Vector3.Distance(reached, _pos) / Vector3.Distance(ahead, _pos));
                if (score >= bestScore) continue;
                bestScore = score;
                best = v;
            }
        }
        return best;
    }

    /// <summary>
    /// Step out of the way of a more important agent that is walking at this one: sideways off its line, to whichever
    /// side this one already leans to (its right when dead ahead), keeping any forward motion of its own.
    /// </summary>
    private Vector3 GiveWay(Vector3 desired)
    {
        var agents = _surface!.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other.AvoidancePriority >= AvoidancePriority || !IsNeighbour(other)) continue;
            var want = other._desired;
            var speed = MathF.Sqrt(want.X * want.X + want.Z * want.Z);
            if (speed < 0.1f) continue;
            var dx = want.X / speed;
            var dz = want.Z / speed;
            var rx = _pos.X - other._pos.X;
            var rz = _pos.Z - other._pos.Z;
            var ahead = rx * dx + rz * dz;
            var across = rz * dx - rx * dz;
            var room = Radius + other.Radius + 0.1f;
            if (ahead <= 0f || ahead > room + speed * AvoidHorizon || MathF.Abs(across) >= room) continue;
            // Its right-hand side is (-dz, dx): +z for an agent walking along +x.
            var side = across >= -1e-3f ? 1f : -1f;
            var aside = new Vector3(-dz, 0, dx) * (side * MathF.Max(Speed, 0.5f));
            var total = desired + aside;
            var length = total.Length();
            var cap = MathF.Max(Speed, 0.5f);
            return length > cap ? total * (cap / length) : total;
        }
        return desired;
    }

    private bool IsNeighbour(NavMeshAgent other)
    {
        if (other == this || other._poly < 0) return false;
        var d = other._pos - _pos;
        if (MathF.Abs(d.Y) > MathF.Max(Height, other.Height)) return false;
        var range = Radius + other.Radius + MathF.Max(Speed, other.Speed) * AvoidHorizon;
        return d.X * d.X + d.Z * d.Z < range * range;
    }

    private float TimeToContact(NavMeshAgent other, Vector3 v)
    {
        var px = other._pos.X - _pos.X;
        var pz = other._pos.Z - _pos.Z;
        var wx = v.X - other._velocity.X;
        var wz = v.Z - other._velocity.Z;
        var r = Radius + other.Radius + 0.05f;
        var c = px * px + pz * pz - r * r;
        var b = wx * px + wz * pz;
        if (b <= 0f) return float.MaxValue;
        if (c <= 0f) return 0f;
        var a = wx * wx + wz * wz;
        var disc = b * b - a * c;
        if (disc < 0f) return float.MaxValue;
        return (b - MathF.Sqrt(disc)) / a;
    }

    /// <summary>Never overlap another agent: step out of any body this one has walked into (along the surface, not through walls).</summary>
    private void KeepApart()
    {
        var agents = _surface!.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other._poly < 0) continue;
            var dx = _pos.X - other._pos.X;
            var dz = _pos.Z - other._pos.Z;
            if (MathF.Abs(_pos.Y - other._pos.Y) > MathF.Max(Height, other.Height)) continue;
            var r = Radius + other.Radius;
            var d2 = dx * dx + dz * dz;
            if (d2 >= r * r) continue;
            var d = MathF.Sqrt(d2);
            var away = d > 1e-5f ? new Vector3(dx / d, 0, dz / d) : new Vector3(-Transform.Forward.Z, 0, Transform.Forward.X);
            _pos = _surface.Walk(ref _poly, _pos, _pos + away * (r - d + 1e-4f), AreaMask, slide: true, out _);
        }
    }

    private void Turn(Vector3 moved, float dt)
    {
        if (moved.LengthSquared() < 1e-10f || moved.Length() / dt < 0.05f) return;
        var target = MathF.Atan2(-moved.X, -moved.Z) * Axes.Rad2Deg;
        var current = Axes.ToEuler(Transform.Rotation).Y;
        var delta = Axes.Wrap180(target - current);
        var turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Axes.FromEuler(0, current + turn, 0);
    }

    private void Write()
    {
        Transform.Position = _pos + new Vector3(0, BaseOffset, 0);
        _written = Transform.Position;
    }
}
