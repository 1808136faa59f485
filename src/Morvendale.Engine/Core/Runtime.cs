using System.Numerics;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;
using Morvendale.Engine.Services;

namespace Morvendale.Engine;

/// <summary>
/// The game's one frame loop on one thread: the clock, the current scene, templates, input dispatch,
/// scene changes and the platform services. A host (headless or the desktop window) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime
{
    private readonly List<Action> _posted = [];
    private readonly List<Action> _running = [];
    private readonly List<(float At, Action Action)> _scheduled = [];
    private readonly Dictionary<int, GameObject> _worldPressed = [];
    private (int Index, bool Reload)? _pendingLoad;

    public Runtime(int? randomSeed = null)
    {
        Random = new GameRandom(randomSeed);
        Services = new PlatformServices(this);
        Interface = new InterfaceInput(this);
    }

    public Clock Clock { get; } = new();
    public GameRandom Random { get; }
    public DevLog Log { get; } = new();
    public TemplateCatalog Templates { get; } = new();
    public SceneCatalog Scenes { get; } = new();
    public InputState Input { get; } = new();
    public InterfaceInput Interface { get; }
    public PlatformServices Services { get; }
    public IAudioClipProvider AudioClips { get; set; } = new NoAudioClips();

    /// <summary>The scene now running (null before the first load completes).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Load a scene by name at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public bool LoadScene(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"unknown scene '{name}' (known: {string.Join(", ", Scenes.Names)})");
            return false;
        }
        _pendingLoad = (index, false);
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (Scenes.Get(buildIndex) is null)
        {
            Log.Error($"no scene at build index {buildIndex}");
            return false;
        }
        _pendingLoad = (buildIndex, false);
        return true;
    }

    public void ReloadScene()
    {
        if (Scene is not null) _pendingLoad = (Scene.BuildIndex, true);
    }

    /// <summary>Build a scene now (hosts use this for the first scene; game code uses <see cref="LoadScene(string)"/>).</summary>
    public bool LoadSceneImmediately(string name)
    {
        if (!LoadScene(name)) return false;
        ApplyPendingLoad();
        return true;
    }

    /// <summary>Run an action on the game thread at the start of the next frame (advert completions, web answers).</summary>
    public void Post(Action action)
    {
        lock (_posted) _posted.Add(action);
    }

    /// <summary>Run an action after <paramref name="delay"/> seconds of game time; dropped if the scene changes first.</summary>
    public void Schedule(float delay, Action action) => _scheduled.Add((Clock.Time + delay, action));

    /// <summary>Make an object tree from a template; an unknown path is logged and gives null.</summary>
    public GameObject? Instantiate(string path) => InstantiateCore(path, null, null, null);

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(path, position, rotation, parent);

    /// <summary>Make a template under a parent. Interface elements keep their own layout under the new parent.</summary>
    public GameObject? Instantiate(string path, Transform parent) => InstantiateCore(path, null, null, parent);

    private GameObject? InstantiateCore(string path, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scene = Scene;
        if (scene is null) return null;
        if (!Templates.TryGet(path, out var build))
        {
            Log.Error($"unknown template '{path}'");
            return null;
        }
        scene.BeginBuild();
        GameObject root;
        try
        {
            root = build(scene);
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: position is not null);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        catch (Exception e)
        {
            Log.Error($"template '{path}' failed to build: {e.GetType().Name}: {e.Message}");
            scene.EndBuild();
            return null;
        }
        scene.EndBuild();
        return root;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        var fixedSteps = Clock.BeginFrame(deltaSeconds);
        var scene = Scene;
        if (scene is null)
        {
            ApplyPendingLoad();
            Input.EndFrame();
            return;
        }
        RunPosted();
        RunScheduled();
        scene.ProcessDelayedDestroys(Clock.Time);
        scene.RunStarts();
        DispatchInput(scene);
        for (var i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            scene.RunFixedUpdates();
            scene.Physics.Step(Clock.FixedDeltaTime * Clock.TimeScale);
            Clock.InFixedStep = false;
        }
        scene.RunUpdates();
        scene.RunLateUpdates();
        scene.FlushDestroyed();
        Input.EndFrame();
        ApplyPendingLoad();
    }

    private void RunPosted()
    {
        lock (_posted)
        {
            if (_posted.Count == 0) return;
            _running.AddRange(_posted);
            _posted.Clear();
        }
        foreach (var a in _running) SafeRun(a, "posted action");
        _running.Clear();
    }

    private void RunScheduled()
    {
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].At > Clock.Time) continue;
            var a = _scheduled[i].Action;
            _scheduled.RemoveAt(i--);
            SafeRun(a, "scheduled action");
        }
    }

    private void SafeRun(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{what} threw: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private void DispatchInput(Scene scene)
    {
        foreach (var (key, down) in Input.BeginFrameKeys())
        {
            if (!Input.ButtonBindings.TryGetValue(key, out var buttonName)) continue;
            var pointerId = 100 + (int)key;
            if (down) Interface.PressNamed(buttonName, pointerId);
            else Interface.ReleaseNamed(pointerId);
        }
        while (Input.TryDequeuePointer(out var e))
        {
            if (e.Phase == PointerPhase.Down)
            {
                if (e.Target is null && !Input.CursorLocked && Interface.PointerDown(e.PointerId, e.Position)) continue;
                var target = e.Target ?? PickWorldObject(scene, e.Position);
                if (target is null) continue;
                _worldPressed[e.PointerId] = target;
                scene.SendToObject(target, Hook.OnMouseDown);
            }
            else
            {
                if (Interface.PointerUp(e.PointerId, e.Position)) continue;
                if (_worldPressed.Remove(e.PointerId, out var target) && !target.IsDestroyed)
                    scene.SendToObject(target, Hook.OnMouseUp);
            }
        }
        Interface.UpdateDrags();
    }

    /// <summary>The object whose collider the pointer ray meets first (through the screen centre when the cursor is locked).</summary>
    public GameObject? PickWorldObject(Scene scene, Vector2 screenPos)
    {
        var cam = Camera.Active(scene);
        if (cam is null) return null;
        var pixel = Input.CursorLocked ? Input.ScreenSize / 2 : screenPos;
        var ray = cam.ScreenPointToRay(pixel, Input.ScreenSize);
        return scene.Physics.Raycast(ray, cam.FarClip, out var hit) ? hit.GameObject : null;
    }

    private void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } load) return;
        _pendingLoad = null;
        var entry = Scenes.Get(load.Index);
        if (entry is null) return;
        Scene?.Unload();
        _scheduled.Clear();
        _worldPressed.Clear();
        Interface.Reset();
        var scene = new Scene(this, entry.Value.Name, load.Index);
        Scene = scene;
        scene.BeginBuild();
        try
        {
            entry.Value.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"scene '{entry.Value.Name}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        scene.EndBuild();
        Log.Info($"scene '{scene.Name}' loaded ({scene.AllObjects.Count} objects)");
        SceneLoaded?.Invoke(scene);
    }
}
