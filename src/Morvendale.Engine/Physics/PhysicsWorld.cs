using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>
/// The scene's colliders, bodies and character movers. Colliders that do not move sit in a bounding-volume
/// hierarchy rebuilt at the first query after a change; anything that moves (bodies, movers, colliders whose
/// transform changed) sits in a short list that is tested one by one, and drops back into the hierarchy after
/// a second at rest. The runtime calls <see cref="Step"/> once per fixed step, after the components' FixedUpdate.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Steps at rest before a collider that moved goes back into the static hierarchy.</summary>
    private const int StillStepsBeforeStatic = 50;
    /// <summary>The longest step integrated in one go; a longer one is cut up so nothing jumps through a thin wall.</summary>
    private const float MaxSubstep = 1f / 30f;

    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _moving = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly Bvh _bvh = new();
    private Shape[] _staticShapes = [];
    private Collider[] _staticColliders = [];
    private Aabb[] _staticBounds = [];
    // Flat copies of what the per-step watch reads, so watching 2,000 still colliders touches little memory.
    private Transform?[] _staticTransforms = [];
    private int[] _staticVersions = [];
    private int _paramCursor;
    private bool _bvhDirty;
    private int _nextId;
    private readonly List<Collider> _scratchColliders = [];

    public PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Enabled colliders in the world now.</summary>
    public int ColliderCount => _statics.Count + _moving.Count;

    /// <summary>How many colliders are being tested one by one rather than through the static hierarchy.</summary>
    public int MovingColliderCount => _moving.Count;

    /// <summary>Times the static hierarchy was rebuilt (a rebuild follows colliders being added, removed or coming to rest).</summary>
    public int StaticRebuilds { get; private set; }

    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.Id = ++_nextId;
        c.SyncedVersion = int.MinValue;
        c.StillSteps = 0;
        if (c is CharacterController cc)
        {
            _controllers.Add(cc);
            AddMoving(c);
            c.Sync();
            return;
        }
        var body = FindBody(c);
        if (body is not null)
        {
            c.AttachedRigidbody = body;
            body.Colliders.Add(c);
            body.MassDirty = true;
            AddMoving(c);
            c.Sync();
            return;
        }
        AddStatic(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        EndPairsOf(c);
        if (c.StaticSlot >= 0) RemoveStatic(c);
        if (c.MovingSlot >= 0) RemoveMoving(c);
        if (c is CharacterController cc) _controllers.Remove(cc);
        if (c.AttachedRigidbody is { } body)
        {
            body.Colliders.Remove(c);
            body.MassDirty = true;
            c.AttachedRigidbody = null;
        }
        c.World = null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.InWorld) return;
        rb.InWorld = true;
        _bodies.Add(rb);
        rb.OnAddedToWorld();
        ReattachBelow(rb.GameObject);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        rb.InWorld = false;
        _bodies.Remove(rb);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var c in _scratchColliders) Reattach(c, FindBody(c));
        _scratchColliders.Clear();
    }

    /// <summary>A body came or went under this object: its colliders belong to the nearest body above them now.</summary>
    private void ReattachBelow(GameObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.World == this && c is not CharacterController) Reattach(c, FindBody(c));
        _scratchColliders.Clear();
    }

    private void Reattach(Collider c, Rigidbody? body)
    {
        if (c.AttachedRigidbody == body) return;
        if (c.AttachedRigidbody is { } old)
        {
            old.Colliders.Remove(c);
            old.MassDirty = true;
        }
        c.AttachedRigidbody = body;
        if (body is not null)
        {
            body.Colliders.Add(c);
            body.MassDirty = true;
        }
        // Either way it is moving now; a collider left without a body settles back into the hierarchy later.
        if (c.StaticSlot >= 0)
        {
            RemoveStatic(c);
            AddMoving(c);
            c.Sync();
        }
        c.StillSteps = 0;
        WakePartners(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.InWorld) return rb;
        }
        return null;
    }

    private void AddStatic(Collider c)
    {
        c.StaticSlot = _statics.Count;
        _statics.Add(c);
        _bvhDirty = true;
    }

    private void RemoveStatic(Collider c)
    {
        var i = c.StaticSlot;
        var last = _statics[^1];
        _statics[i] = last;
        last.StaticSlot = i;
        _statics.RemoveAt(_statics.Count - 1);
        c.StaticSlot = -1;
        _bvhDirty = true;
    }

    private void AddMoving(Collider c)
    {
        c.MovingSlot = _moving.Count;
        _moving.Add(c);
    }

    private void RemoveMoving(Collider c)
    {
        var i = c.MovingSlot;
        var last = _moving[^1];
        _moving[i] = last;
        last.MovingSlot = i;
        _moving.RemoveAt(_moving.Count - 1);
        c.MovingSlot = -1;
    }

    /// <summary>Rebuild the static hierarchy if colliders came, went or settled since the last build.</summary>
    private void EnsureStatics()
    {
        if (!_bvhDirty) return;
        _bvhDirty = false;
        StaticRebuilds++;
        var n = _statics.Count;
        if (_staticShapes.Length < n)
        {
            var size = Math.Max(n, _staticShapes.Length * 2);
            _staticShapes = new Shape[size];
            _staticColliders = new Collider[size];
            _staticBounds = new Aabb[size];
            _staticTransforms = new Transform[size];
            _staticVersions = new int[size];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _statics[i];
            c.Sync();
            c.ChangedSinceStep = false;
            _staticShapes[i] = c.Shape;
            _staticColliders[i] = c;
            _staticBounds[i] = c.Shape.Bounds;
            // Objects marked static are trusted never to move and are not watched.
            _staticTransforms[i] = c.GameObject.IsStatic ? null : c.Transform;
            _staticVersions[i] = c.SyncedVersion;
        }
        Array.Clear(_staticColliders, n, _staticColliders.Length - n);
        Array.Clear(_staticTransforms, n, _staticTransforms.Length - n);
        _bvh.Build(_staticBounds.AsSpan(0, n));
    }

    /// <summary>Bring every shape a query might meet up to date with its transform.</summary>
    private void PrepareQueries()
    {
        EnsureStatics();
        for (var i = 0; i < _moving.Count; i++) _moving[i].Sync();
    }

    /// <summary>
    /// One fixed step: notice colliders that were moved, step the bodies, then report triggers entered and left and
    /// solid contacts begun. A step longer than 1/30 s is cut into equal shorter ones.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var pieces = Math.Min((int)MathF.Ceiling(dt / MaxSubstep - 1e-4f), 64);
        var h = dt / pieces;
        for (var i = 0; i < pieces; i++) StepOnce(h);
    }

    private void StepOnce(float dt)
    {
        SyncForStep();
        StepBodies(dt);
        FindPairs();
        DeliverEvents();
    }

    /// <summary>
    /// Promote static colliders whose transform changed (checked every step) or whose size fields changed (checked a
    /// slice per step, since code rarely resizes a still collider); settle moving ones that stayed still.
    /// </summary>
    private void SyncForStep()
    {
        EnsureStatics();
        var n = _statics.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _staticTransforms[i];
            if (t is null || t.Version == _staticVersions[i]) continue;
            Promote(_staticColliders[i]);
        }
        const int ParamChecksPerStep = 64;
        for (var k = 0; k < ParamChecksPerStep && n > 0; k++)
        {
            _paramCursor = (_paramCursor + 1) % n;
            var c = _staticColliders[_paramCursor];
            if (c.StaticSlot >= 0 && c.ParamsChanged()) Promote(c);
        }
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var c = _moving[i];
            c.Sync();
            if (c.ChangedSinceStep)
            {
                c.ChangedSinceStep = false;
                c.StillSteps = 0;
                if (c.AttachedRigidbody is null && c is not CharacterController) WakePartners(c);
                continue;
            }
            if (c.AttachedRigidbody is not null || c is CharacterController) continue;
            if (++c.StillSteps < StillStepsBeforeStatic) continue;
            RemoveMoving(c);
            AddStatic(c);
        }
        EnsureStatics();
    }

    private void Promote(Collider c)
    {
        if (c.StaticSlot < 0) return;
        RemoveStatic(c);
        AddMoving(c);
        c.Sync();
        c.StillSteps = 0;
        WakePartners(c);
    }

    /// <summary>
    /// Colliders that move as one never report or block each other: those of one body, and those of an object and its
    /// descendants when no body sets them apart (an enemy's trigger on a child of its capsule, the player's head under its
    /// mover). A body hung under another collider still lands on it.
    /// </summary>
    internal static bool IgnoresPair(Collider a, Collider b)
    {
        if (a == b) return true;
        if (a.AttachedRigidbody != b.AttachedRigidbody) return false;
        if (a.AttachedRigidbody is not null || a.GameObject == b.GameObject) return true;
        return a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);
    }
}
