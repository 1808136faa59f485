/*
 * Places an object in a tree of transforms by storing only values relative to the parent and
 * working out world values from them. Setters mark the cached matrix stale, and nothing is
 * recomputed until a read of LocalToWorld or Version runs Refresh, which brings the parent up to
 * date first. World setters convert their input through the current parent and then store it as
 * local values. SetParent keeps both ends of the parent-child link in step.
 */
using System.Numerics;

namespace Morvendale.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent-child links.
/// World values are derived on demand and cached until something up the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Parent version the cached matrix was built with; -1 stands for no parent, which no real
    /// version equals because a refresh raises the count from 0 to at least 1.
    /// </summary>
    private int _cachedParentVersion = -1;
    private bool _dirty = true;
    private int _version;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// This is the live list, so a foreach over it that reparents a child throws; walk a copy for
    /// that.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform's world placement may have changed (its own or a parent's edit).</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _dirty = true; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized so that repeated products, as in RotateLocal, don't drift from unit length.
        set { _localRotation = Quaternion.Normalize(value); _dirty = true; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _dirty = true; }
    }

    public Vector3 LocalEulerAngles
    {
        get => Axes.ToEuler(_localRotation);
        set => LocalRotation = Axes.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on an axis leaves no inverse; identity is returned then, and points pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated parent at x = 10 with scale 2, a world x of 14 is stored as local 2.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Axes.ToEuler(Rotation);
        set => Rotation = Axes.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent might add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Axes.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Axes.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turn about a world axis by degrees.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * Axes.Deg2Rad) * Rotation);

    /// <summary>Turn by Euler degrees about the object's own axes.</summary>
    public void RotateLocal(Vector3 degrees) => LocalRotation = _localRotation * Axes.FromEuler(degrees);

    public void LookAt(Vector3 target) => Rotation = Axes.LookRotation(target - Position);

    /// <summary>Reparent. With <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself throws too. It runs before any
        // link changes; a cycle would make Refresh recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'");
        // Read while the old parent is still linked, since all three are computed through Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3.
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // Needed when keepWorld is false: no setter has run, and the new parent's version may
        // happen to equal the cached one.
        _dirty = true;
        GameObject.OnParentChanged(wasRoot);
    }

    /// <summary>A direct child by exact name, hidden ones included.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName && !c.GameObject.IsDestroyed) return c;
        return null;
    }

    /// <summary>Depth-first search of all descendants by exact name, hidden ones included.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child is tested before its own subtree, and that subtree before the next sibling; a
        // destroyed child hides everything below it.
        foreach (var c in _children)
        {
            if (c.GameObject.IsDestroyed) continue;
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        // The last child is hit-tested first by InterfaceInput, so this puts an element in front
        // of its siblings.
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    internal void DetachFromParent()
    {
        // Local values stay as they are, and OnParentChanged is not called, unlike in SetParent.
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent scale near zero can't be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void Refresh()
    {
        // Reading the parent's Version refreshes it, and so on up to the root. If it went from 4
        // to 5, a child holding 4 rebuilds without having been marked dirty.
        var parentVersion = Parent?.Version ?? -1;
        if (!_dirty && parentVersion == _cachedParentVersion) return;
        // Vectors multiply from the left, so scale applies first and translation last: x = 1 with
        // scale 2 and offset 10 gives 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _cachedParentVersion = parentVersion;
        _dirty = false;
        _version++;
    }
}
