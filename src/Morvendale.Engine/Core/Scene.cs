using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine;

/// <summary>
/// One loaded scene: its objects, their lookup indexes, the per-frame lists of running components,
/// the physics world and the walkable surface. A scene change throws the whole thing away.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _all = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<(float At, GameObject Target)> _delayedDestroys = [];
    private readonly List<GameObject> _buildBatch = [];
    private int _buildDepth;
    private long _nextSerial;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Index = new ObjectIndex();
        Physics = new PhysicsWorld(this);
        Navigation = new NavSurface(runtime.Log);
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public PhysicsWorld Physics { get; }
    public NavSurface Navigation { get; }
    public RenderSettings RenderSettings { get; } = new();
    public IReadOnlyList<GameObject> RootObjects => _roots;
    /// <summary>Every object of the scene that has not been torn down, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => _all;
    internal ObjectIndex Index { get; }

    /// <summary>True while a template or the scene itself is being built: nothing wakes until the build is whole.</summary>
    public bool IsBuilding => _buildDepth > 0;
    internal bool IsUnloading { get; private set; }

    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, _nextSerial++);
        _all.Add(go);
        Index.Add(go);
        if (parent is null) _roots.Add(go);
        else go.Transform.SetParent(parent, keepWorld: false);
        NoteComponentAdded(go);
        return go;
    }

    /// <summary>First active object with exactly this name; hidden and removed objects are not found.</summary>
    public GameObject? Find(string name) => Index.FindByName(name);

    /// <summary>First object with exactly this name, hidden ones included (removed ones never).</summary>
    public GameObject? FindIncludingInactive(string name) => Index.FindByName(name, includeInactive: true);

    public GameObject? FindWithTag(string tag) => Index.FindByTag(tag);

    public GameObject[] FindGameObjectsWithTag(string tag) => Index.AllWithTag(tag);

    /// <summary>First component of the type on any active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var go in _all)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var go in _all)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    /// <summary>
    /// Remove an object and its children: they stop being found at once, and are torn down at the end of the frame
    /// (or after <paramref name="delay"/> seconds of game time).
    /// </summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((Runtime.Clock.Time + delay, target));
            return;
        }
        MarkDestroyed(target);
        _destroyQueue.Add(target);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        Index.Remove(go);
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
    }

    /// <summary>Open a build batch; objects made inside it wake together when the outermost batch closes.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        // Components added while waking go into the list too and are handled in the same pass.
        for (var i = 0; i < _buildBatch.Count; i++)
        {
            var go = _buildBatch[i];
            go.InBuildBatch = false;
            if (!go.IsDestroyed) go.RefreshActive();
        }
        _buildBatch.Clear();
    }

    internal void NoteComponentAdded(GameObject go)
    {
        if (!IsBuilding || go.InBuildBatch) return;
        go.InBuildBatch = true;
        _buildBatch.Add(go);
    }

    internal void Roots(bool isRoot, GameObject go)
    {
        if (isRoot) _roots.Add(go);
        else _roots.Remove(go);
    }

    internal void ProcessDelayedDestroys(float now)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    /// <summary>End of frame: tear down everything removed during it.</summary>
    internal void FlushDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            TearDownTree(go);
            go.Transform.DetachFromParent();
            _roots.Remove(go);
        }
        if (_destroyQueue.Count > 0)
        {
            _destroyQueue.Clear();
            _all.RemoveAll(static g => g.IsDestroyed && g.Components.Count == 0);
        }
    }

    private void TearDownTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) TearDownTree(children[i].GameObject);
        go.TearDown();
    }

    /// <summary>The whole scene goes: every component is disabled and destroyed.</summary>
    internal void Unload()
    {
        foreach (var go in _all) MarkDestroyed(go);
        for (var i = _roots.Count - 1; i >= 0; i--) TearDownTree(_roots[i]);
        IsUnloading = true;
        _roots.Clear();
        _all.Clear();
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
    }
}
