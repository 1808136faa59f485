using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>
/// The on-screen movement stick. Dragging inside its round element gives a two-axis value in -1..1 (up is +y),
/// which snaps back to zero on release. The keyboard and gamepad move axis of <see cref="Input.InputState.MoveAxis"/>
/// is added to it, and the sum is kept inside the unit circle, so the player code reads one value whatever the device.
/// </summary>
public sealed class Joystick : Component, IPointerHandler
{
    private Vector2 _drag;
    private int _pointerId = -1;

    /// <summary>The knob, moved with the value; its parent should be the joystick itself.</summary>
    public RectTransform? Handle;
    /// <summary>How far the knob travels, as a fraction of the ring's radius.</summary>
    public float HandleRange = 0.6f;
    /// <summary>Drags shorter than this fraction of the radius count as zero.</summary>
    public float DeadZone;
    public bool AddMoveAxis = true;

    /// <summary>The value from the pointer alone.</summary>
    public Vector2 DragValue => _drag;
    public bool IsDragged => _pointerId >= 0;

    public Vector2 Direction
    {
        get
        {
            var v = _drag;
            if (AddMoveAxis && GameObject is not null) v += Runtime.Input.MoveAxis;
            var len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerData pointer)
    {
        _pointerId = pointer.PointerId;
        Follow(pointer.Position);
    }

    public void OnDrag(PointerData pointer)
    {
        if (pointer.PointerId == _pointerId) Follow(pointer.Position);
    }

    public void OnPointerUp(PointerData pointer)
    {
        if (pointer.PointerId != _pointerId) return;
        _pointerId = -1;
        _drag = Vector2.Zero;
        ShowKnob();
    }

    public override void OnDisable()
    {
        _pointerId = -1;
        _drag = Vector2.Zero;
        ShowKnob();
    }

    // The keyboard part changes without pointer events, so the knob is placed every frame.
    public override void LateUpdate() => ShowKnob();

    private void Follow(Vector2 screenPos)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var r = rect.GetCanvasRect();
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        if (radius <= 0f) return;
        var v = (InterfaceLayout.ScreenToCanvas(screenPos, Runtime.Input.ScreenSize) - r.Center) / radius;
        var len = v.Length();
        if (len > 1f) v /= len;
        _drag = len < DeadZone ? Vector2.Zero : v;
        ShowKnob();
    }

    private void ShowKnob()
    {
        if (Handle is null) return;
        var rect = GetComponent<RectTransform>();
        var r = rect?.GetCanvasRect() ?? default;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        Handle.AnchorMin = Handle.AnchorMax = new Vector2(0.5f, 0.5f);
        Handle.AnchoredPosition = Direction * radius * HandleRange;
    }
}
