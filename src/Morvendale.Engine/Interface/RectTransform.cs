using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>A rectangle in canvas units (origin bottom-left, y up; the canvas is 1080 units tall).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}

/// <summary>
/// Layout of an interface element inside its parent: anchors (0..1 of the parent, bottom-left origin),
/// a pivot, a position of the pivot relative to the anchors, and a size added to the anchors' span.
/// The object's local scale scales the rectangle about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Stretch to fill the parent, with optional insets.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchor and pivot at one point of the parent (0..1), placed at an offset with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>This element's rectangle in canvas units.</summary>
    public UiRect GetCanvasRect()
    {
        var parentRect = ParentRect();
        var aMin = parentRect.Min + new Vector2(parentRect.Width, parentRect.Height) * AnchorMin;
        var aMax = parentRect.Min + new Vector2(parentRect.Width, parentRect.Height) * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var scale = Transform.LocalScale;
        size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null) return parent.GetCanvasRect();
        var canvasSize = InterfaceLayout.CanvasSize(Runtime.Input.ScreenSize);
        return new UiRect(0, 0, canvasSize.X, canvasSize.Y);
    }
}

/// <summary>How the 1920×1080 reference layout maps onto a window.</summary>
public static class InterfaceLayout
{
    public const float ReferenceHeight = 1080f;
    public const float ReferenceWidth = 1920f;

    /// <summary>The canvas is always 1080 units tall; its width follows the window's aspect.</summary>
    public static Vector2 CanvasSize(Vector2 screen) =>
        screen.Y <= 0 ? new Vector2(ReferenceWidth, ReferenceHeight) : new Vector2(ReferenceHeight * screen.X / screen.Y, ReferenceHeight);

    public static float Scale(Vector2 screen) => screen.Y <= 0 ? 1f : screen.Y / ReferenceHeight;

    /// <summary>Screen pixels (origin top-left, y down) to canvas units (origin bottom-left, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPos, Vector2 screen)
    {
        var s = Scale(screen);
        return new Vector2(screenPos.X / s, (screen.Y - screenPos.Y) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPos, Vector2 screen)
    {
        var s = Scale(screen);
        return new Vector2(canvasPos.X * s, screen.Y - canvasPos.Y * s);
    }
}
