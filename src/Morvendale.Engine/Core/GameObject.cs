namespace Morvendale.Engine;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active switch and a list of components.
/// Create objects through <see cref="Scene.Create(string, Transform?)"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name, long serial)
    {
        Scene = scene;
        Serial = serial;
        _name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True from the moment the object is removed (it is no longer found by name or tag).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Static objects never move; the renderer may merge their meshes.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Objects on this layer are skipped by ray casts that do not ask for them (hint volumes and such).</summary>
    public bool IgnoreRaycast { get; set; }

    internal bool InBuildBatch;
    internal long Serial { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            Scene.Index.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Add a component and set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        c.GameObject = this;
        init(c);
        return (T)AddComponent(c);
    }

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to removed object '{Name}'");
        component.GameObject = this;
        _components.Add(component);
        Scene.NoteComponentAdded(this);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Removed) results.Add(t);
    }

    /// <summary>First component of the type on this object or any descendant (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Remove a component at once: it is disabled and destroyed now.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Removed || component.GameObject != this) return;
        component.Removed = true;
        if (component.IsEnabledNow)
        {
            component.IsEnabledNow = false;
            Scene.Unregister(component);
            Scene.Call(component, Hook.OnDisable);
        }
        if (component.Awoken) Scene.Call(component, Hook.OnDestroy);
        _components.Remove(component);
    }

    public override string ToString() => Name;

    internal void OnParentChanged(bool wasRoot)
    {
        var isRoot = Transform.Parent is null;
        if (wasRoot != isRoot) Scene.Roots(isRoot, this);
        RefreshActive();
    }

    /// <summary>Recompute the effective active state of this object and its descendants, enabling or disabling components.</summary>
    internal void RefreshActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            // Disable children first when hiding, enable parents first when showing.
            if (now)
            {
                RefreshComponents();
                RefreshChildren();
            }
            else
            {
                RefreshChildren();
                RefreshComponents();
            }
        }
        else if (now && !Scene.IsBuilding)
        {
            // Components may still be waiting for their first wake (object built inactive, then shown).
            RefreshComponents();
        }
    }

    private void RefreshChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    internal void RefreshComponents()
    {
        for (var i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
    }

    internal void RefreshComponent(Component c)
    {
        if (Scene.IsBuilding || c.Removed || Scene.IsUnloading) return;
        if (ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Scene.Call(c, Hook.Awake);
            if (c.Removed) return;
        }
        var want = ActiveInHierarchy && c.Enabled && c.Awoken && !c.Removed;
        if (want == c.IsEnabledNow) return;
        c.IsEnabledNow = want;
        if (want)
        {
            Scene.Register(c);
            Scene.Call(c, Hook.OnEnable);
            if (!c.Started) Scene.QueueStart(c);
        }
        else
        {
            Scene.Unregister(c);
            Scene.Call(c, Hook.OnDisable);
        }
    }

    /// <summary>Tear down at the end of the frame: disable, destroy, and let go of every component.</summary>
    internal void TearDown()
    {
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c.Removed) continue;
            c.Removed = true;
            if (c.IsEnabledNow)
            {
                c.IsEnabledNow = false;
                Scene.Unregister(c);
                Scene.Call(c, Hook.OnDisable);
            }
        }
        for (var i = _components.Count - 1; i >= 0; i--)
            if (_components[i].Awoken) Scene.Call(_components[i], Hook.OnDestroy);
        _components.Clear();
        ActiveInHierarchy = false;
    }
}
