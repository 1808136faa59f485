using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>What an interface element learns about a pointer.</summary>
public sealed class PointerData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last drag event, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
}

/// <summary>Interface components that react to the pointer implement the parts they need.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData pointer) { }
    void OnPointerUp(PointerData pointer) { }
    void OnDrag(PointerData pointer) { }
    /// <summary>Released over the same element it was pressed on.</summary>
    void OnPointerClick(PointerData pointer) { }
}

/// <summary>A pressable element: tints its image on hover and press, and runs its click actions on a click.</summary>
public sealed class UiButton : Component, IPointerHandler
{
    private readonly List<Action> _onClick = [];

    public bool Interactable = true;
    public Vector4 NormalTint = Vector4.One;
    public Vector4 HoverTint = new(0.9f, 0.9f, 0.9f, 1f);
    public Vector4 PressedTint = new(0.7f, 0.7f, 0.7f, 1f);
    public Vector4 DisabledTint = new(0.5f, 0.5f, 0.5f, 0.6f);

    public bool IsPressed { get; private set; }
    public int ClickCount { get; private set; }

    /// <summary>Connect a click action (a method of some component, as the scene editor would).</summary>
    public void AddListener(Action action) => _onClick.Add(action);
    public void RemoveAllListeners() => _onClick.Clear();

    public void OnPointerDown(PointerData pointer) => IsPressed = Interactable;
    public void OnPointerUp(PointerData pointer) => IsPressed = false;

    public void OnPointerClick(PointerData pointer)
    {
        if (!Interactable) return;
        Click();
    }

    /// <summary>Run the click actions now.</summary>
    public void Click()
    {
        ClickCount++;
        for (var i = 0; i < _onClick.Count; i++)
        {
            try { _onClick[i](); }
            catch (Exception e) { Scene.ReportException(this, "click action", e); }
        }
    }

    public override void OnDisable() => IsPressed = false;
}
