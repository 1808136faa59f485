using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>
/// Finds the interface element under a pointer and routes presses, drags and releases to it.
/// The topmost raycast target wins; the event goes to the nearest object up its parents that handles pointers.
/// </summary>
public sealed class InterfaceInput
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (GameObject Target, PointerData Data, Vector2 LastPos)> _pressed = [];
    private readonly List<Canvas> _canvasOrder = [];
    private readonly List<IPointerHandler> _handlers = [];
    // One record per pointer, filled anew at each press: handlers read it during their call and keep nothing.
    private readonly Dictionary<int, PointerData> _pointerData = [];
    private readonly List<int> _dragIds = [];

    internal InterfaceInput(Runtime runtime) => _runtime = runtime;

    /// <summary>The element last pressed (the selected element).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Is the pointer over an element that catches the pointer?</summary>
    public bool IsPointerOver(Vector2 screenPos) => HitTest(screenPos) is not null;

    public bool IsPointerOverAny(int pointerId)
    {
        if (_pressed.ContainsKey(pointerId)) return true;
        return _runtime.Input.PointerPositions.TryGetValue(pointerId, out var p) && IsPointerOver(p);
    }

    /// <summary>The topmost raycast-target graphic under a screen position, or null.</summary>
    public GameObject? HitTest(Vector2 screenPos)
    {
        var scene = _runtime.Scene;
        if (scene is null) return null;
        var canvasPos = InterfaceLayout.ScreenToCanvas(screenPos, _runtime.Input.ScreenSize);
        _canvasOrder.Clear();
        var canvases = scene.Registry<Canvas>().Items;
        for (var i = 0; i < canvases.Count; i++) _canvasOrder.Add(canvases[i]);
        _canvasOrder.Sort(BySortOrder.Instance);
        for (var i = _canvasOrder.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(_canvasOrder[i].GameObject, canvasPos);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Later children draw on top, so search them first.
    private static GameObject? HitTestTree(GameObject go, Vector2 canvasPos)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && !group.BlocksRaycasts) return null;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(children[i].GameObject, canvasPos);
            if (hit is not null) return hit;
        }
        var graphic = go.GetComponent<UiGraphic>();
        var rect = go.GetComponent<RectTransform>();
        if (graphic is { RaycastTarget: true, IsActiveAndEnabled: true } && rect is not null && rect.GetCanvasRect().Contains(canvasPos))
            return go;
        return null;
    }

    /// <summary>Press on whatever element is under the pointer; false when none caught it (the world gets it then).</summary>
    internal bool PointerDown(int pointerId, Vector2 screenPos)
    {
        var hit = HitTest(screenPos);
        if (hit is null) return false;
        var target = HandlerOwner(hit) ?? hit;
        var data = PressData(pointerId, screenPos);
        _pressed[pointerId] = (target, data, screenPos);
        Selected = target;
        Dispatch(target, data, static (h, d) => h.OnPointerDown(d));
        return true;
    }

    /// <summary>Press a named element directly (a key bound to a button); false when no active element has the name.</summary>
    public bool PressNamed(string objectName, int pointerId)
    {
        var target = _runtime.Scene?.Find(objectName);
        if (target is null || !IsInteractable(target)) return false;
        var rect = target.GetComponent<RectTransform>();
        var pos = rect is null ? _runtime.Input.ScreenSize / 2 : InterfaceLayout.CanvasToScreen(rect.GetCanvasRect().Center, _runtime.Input.ScreenSize);
        var data = PressData(pointerId, pos);
        _pressed[pointerId] = (target, data, pos);
        Dispatch(target, data, static (h, d) => h.OnPointerDown(d));
        return true;
    }

    private PointerData PressData(int pointerId, Vector2 pos)
    {
        if (!_pointerData.TryGetValue(pointerId, out var data)) _pointerData[pointerId] = data = new PointerData { PointerId = pointerId };
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        return data;
    }

    public void ReleaseNamed(int pointerId)
    {
        if (!_pressed.Remove(pointerId, out var p)) return;
        Dispatch(p.Target, p.Data, static (h, d) => h.OnPointerUp(d));
        if (p.Target.ActiveInHierarchy && !p.Target.IsDestroyed) Dispatch(p.Target, p.Data, static (h, d) => h.OnPointerClick(d));
    }

    /// <summary>Release; false when this pointer was not pressed on the interface.</summary>
    internal bool PointerUp(int pointerId, Vector2 screenPos)
    {
        if (!_pressed.Remove(pointerId, out var p)) return false;
        p.Data.Position = screenPos;
        Dispatch(p.Target, p.Data, static (h, d) => h.OnPointerUp(d));
        var over = HitTest(screenPos);
        var overOwner = over is null ? null : HandlerOwner(over) ?? over;
        if (overOwner == p.Target && p.Target.ActiveInHierarchy) Dispatch(p.Target, p.Data, static (h, d) => h.OnPointerClick(d));
        return true;
    }

    /// <summary>Send drag events for pressed pointers that moved this frame.</summary>
    internal void UpdateDrags()
    {
        if (_pressed.Count == 0) return;
        // A drag handler may press or release: walk a copy of the ids.
        _dragIds.Clear();
        _dragIds.AddRange(_pressed.Keys);
        foreach (var id in _dragIds)
        {
            if (!_pressed.TryGetValue(id, out var p)) continue;
            if (!_runtime.Input.PointerPositions.TryGetValue(id, out var now) || now == p.LastPos) continue;
            p.Data.Delta = now - p.LastPos;
            p.Data.Position = now;
            _pressed[id] = (p.Target, p.Data, now);
            Dispatch(p.Target, p.Data, static (h, d) => h.OnDrag(d));
        }
    }

    internal void Reset()
    {
        _pressed.Clear();
        Selected = null;
    }

    private static bool IsInteractable(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    private static GameObject? HandlerOwner(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<IPointerHandler>() is not null) return t.GameObject;
        return null;
    }

    private void Dispatch(GameObject target, PointerData data, Action<IPointerHandler, PointerData> call)
    {
        if (!IsInteractable(target) && target.ActiveInHierarchy) return;
        _handlers.Clear();
        target.GetComponents(_handlers);
        foreach (var h in _handlers)
        {
            var c = (Component)h;
            if (!c.IsActiveAndEnabled) continue;
            try { call(h, data); }
            catch (Exception e) { c.Scene.ReportException(c, "pointer", e); }
        }
    }

    // A comparer object made once: sorting by a lambda wraps it in a new comparer on every press.
    private sealed class BySortOrder : IComparer<Canvas>
    {
        public static readonly BySortOrder Instance = new();
        public int Compare(Canvas? a, Canvas? b) => a!.SortOrder.CompareTo(b!.SortOrder);
    }
}
