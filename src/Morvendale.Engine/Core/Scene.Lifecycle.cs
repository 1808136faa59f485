using System.Collections.Concurrent;
using System.Reflection;

namespace Morvendale.Engine;

internal enum Hook { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnMouseDown, OnMouseUp }

public sealed partial class Scene
{
    private readonly RunList _updates = new();
    private readonly RunList _fixedUpdates = new();
    private readonly RunList _lateUpdates = new();
    private readonly List<Component> _startQueue = [];
    private readonly Dictionary<Type, object> _registries = [];

    /// <summary>Live list of enabled components of one engine kind (cameras, lights, colliders...), kept by the components themselves.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (!_registries.TryGetValue(typeof(T), out var r))
        {
            r = new ComponentRegistry<T>();
            _registries[typeof(T)] = r;
        }
        return (ComponentRegistry<T>)r;
    }

    internal void Register(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if (hooks.HasUpdate) _updates.Add(c);
        if (hooks.HasFixedUpdate) _fixedUpdates.Add(c);
        if (hooks.HasLateUpdate) _lateUpdates.Add(c);
    }

    internal void Unregister(Component c)
    {
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
    }

    internal void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    internal void RunStarts()
    {
        // Starts may create objects whose components queue more starts; those run in this pass too.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsEnabledNow) continue;
            c.Started = true;
            Call(c, Hook.Start);
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdates() => Run(_fixedUpdates, Hook.FixedUpdate);
    internal void RunUpdates() => Run(_updates, Hook.Update);
    internal void RunLateUpdates() => Run(_lateUpdates, Hook.LateUpdate);

    private void Run(RunList list, Hook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Components that have not had their Start yet wait for the next frame's start pass.
            if (c is null || !c.Started || !c.IsEnabledNow) continue;
            Call(c, hook);
        }
        list.Compact();
    }

    /// <summary>Run one hook, catching and logging whatever it throws so the frame goes on.</summary>
    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnMouseDown: c.OnMouseDown(); break;
                case Hook.OnMouseUp: c.OnMouseUp(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(c, hook.ToString(), e);
        }
    }

    /// <summary>Log an exception thrown by a component's callback with the object's and component's names.</summary>
    public void ReportException(Component c, string hook, Exception e) =>
        Runtime.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw in {hook}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Send a pointer hook to every live component of an object.</summary>
    internal void SendToObject(GameObject go, Hook hook)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsEnabledNow) Call(c, hook);
            if (comps.Count <= i) break;
        }
    }

    /// <summary>Send an event that carries an argument (trigger, collision, mover hit) to every live component of an object, logging what throws.</summary>
    internal void SendToObject<T>(GameObject go, string hook, Action<Component, T> send, T arg)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsEnabledNow)
            {
                try { send(c, arg); }
                catch (Exception e) { ReportException(c, hook, e); }
            }
            if (comps.Count <= i) break;
        }
    }

    /// <summary>A list that tolerates removal while it is being walked: removed slots go null and are compacted after the walk.</summary>
    private sealed class RunList
    {
        private readonly List<Component?> _items = [];
        private int _holes;

        public int Count => _items.Count;
        public Component? this[int i] => _items[i];

        public void Add(Component c)
        {
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            var i = _items.IndexOf(c);
            if (i < 0) return;
            _items[i] = null;
            _holes++;
        }

        public void Compact()
        {
            if (_holes == 0) return;
            _items.RemoveAll(static x => x is null);
            _holes = 0;
        }
    }

    private sealed record HookTable(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
    {
        private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

        public static HookTable For(Type t) => Cache.GetOrAdd(t, static type => new HookTable(
            Overrides(type, nameof(Component.Update)),
            Overrides(type, nameof(Component.FixedUpdate)),
            Overrides(type, nameof(Component.LateUpdate))));

        private static bool Overrides(Type type, string method) =>
            type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}

/// <summary>Enabled components of one kind, in the order they were enabled.</summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = [];
    public IReadOnlyList<T> Items => _items;
    public int Count => _items.Count;
    public void Add(T item) => _items.Add(item);
    public void Remove(T item) => _items.Remove(item);
}
