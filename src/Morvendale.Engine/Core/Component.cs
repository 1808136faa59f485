using System.Numerics;
using Morvendale.Engine.Physics;

namespace Morvendale.Engine;

/// <summary>
/// A behaviour attached to an object. The engine calls the hooks in this order:
/// <list type="number">
/// <item>Awake — once, when the object is first active in a finished build (a whole template or scene).</item>
/// <item>OnEnable — after Awake, and each time the component or its object becomes active again.</item>
/// <item>Start — once, at the beginning of the first frame in which the component is active, before its first Update.</item>
/// <item>FixedUpdate — each fixed physics step (50 per second), before the physics world steps.</item>
/// <item>Update — once per frame, after input has been dispatched.</item>
/// <item>LateUpdate — once per frame, after every Update.</item>
/// <item>OnDisable — when the component or its object stops being active, and before OnDestroy.</item>
/// <item>OnDestroy — once, at the end of the frame in which the component or its object was removed.</item>
/// </list>
/// Pointer, trigger and collision hooks arrive between frames on the same thread.
/// An exception thrown from any hook is caught by the engine and logged with the object's and component's names.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public Runtime Runtime => GameObject.Scene.Runtime;
    public Clock Time => Runtime.Clock;
    public GameRandom Random => Runtime.Random;
    public DevLog Log => Runtime.Log;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool IsEnabledNow;
    internal bool Removed;
    internal bool StartQueued;

    /// <summary>The component's own switch; it runs only while this is on and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledNow;

    /// <summary>Called once when the object is first active in a finished build.</summary>
    public virtual void Awake() { }
    /// <summary>Called after Awake and each time the component becomes active.</summary>
    public virtual void OnEnable() { }
    /// <summary>Called once before the first Update.</summary>
    public virtual void Start() { }
    /// <summary>Called every fixed physics step.</summary>
    public virtual void FixedUpdate() { }
    /// <summary>Called every frame.</summary>
    public virtual void Update() { }
    /// <summary>Called every frame after all Updates.</summary>
    public virtual void LateUpdate() { }
    /// <summary>Called when the component stops being active.</summary>
    public virtual void OnDisable() { }
    /// <summary>Called once when the component or its object is removed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>The pointer was pressed on this object (world objects, through their collider).</summary>
    public virtual void OnMouseDown() { }
    /// <summary>The pointer that was pressed on this object was released, wherever it is now.</summary>
    public virtual void OnMouseUp() { }

    /// <summary>Another collider entered this object's trigger volume, or this object's collider entered another's.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    /// <summary>The pair from <see cref="OnTriggerEnter"/> separated (also sent when one side is hidden or removed).</summary>
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid contact began between this object and another.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    // Shortcuts the game code uses all the time.
    public GameObject? Find(string name) => Scene.Find(name);
    public GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public GameObject? Instantiate(string templatePath) => Runtime.Instantiate(templatePath);
    public GameObject? Instantiate(string templatePath, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(templatePath, position, rotation, parent);

    /// <summary>Remove an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);
    public void Destroy(Component target) => target.GameObject.RemoveComponent(target);

    public override string ToString() => $"{GameObject?.Name}.{GetType().Name}";
}
