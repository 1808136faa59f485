/*
 * Assembles interface objects in a scene from a few simple builders that the larger widgets reuse.
 * An object is created with its RectTransform first, then a graphic is added and set up in a
 * callback. Button, slider, toggle and joystick start from a panel, hang their parts under its
 * transform and put the interactive component on the panel's own object, so widget and background
 * share one rectangle. Nothing built is recorded here; the caller keeps the returned component.
 */
using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>
/// Builds the usual interface elements in one call each, laid out with <see cref="RectTransform.Place"/>
/// (anchor and pivot at one point of the parent, an offset, a size; all in canvas units).
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// A Vector4 cannot be a default parameter value, so optional icon and text colours arrive as
    /// null and become this.
    /// </summary>
    public static readonly Vector4 White = Vector4.One;

    /// <summary>An interface root filling the window.</summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        // Created without a parent, so its RectTransform finds no enclosing rectangle and
        // stretches over the canvas size, worked out from the window at each layout query.
        var go = scene.Create(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return go;
    }

    /// <summary>An empty element (a group to hold others).</summary>
    public static GameObject Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = scene.Create(name, parent);
        // Anchor and pivot coincide, so the offset acts as a margin: anchor (1, 1), offset (-20,
        // -20) and size 200 by 100 in a 1920 by 1080 parent give x 1700 to 1900 and y 960 to 1060.
        go.AddComponent<RectTransform>().Place(anchor, offset, size);
        return go;
    }

    /// <summary>A coloured rectangle, rounded with <paramref name="cornerRadius"/>.</summary>
    public static UiImage Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector4 color, float cornerRadius = 0f)
    {
        var go = Element(scene, parent, name, anchor, offset, size);
        return go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
    }

    /// <summary>A panel that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static UiImage FullPanel(Scene scene, Transform parent, string name, Vector4 color, float inset = 0f)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go.AddComponent<UiImage>(i => i.Color = color);
    }

    /// <summary>A vector icon (one of <see cref="Icons"/>) that does not catch the pointer.</summary>
    public static UiImage Icon(Scene scene, Transform parent, string name, string icon, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector4? color = null)
    {
        var go = Element(scene, parent, name, anchor, offset, size);
        return go.AddComponent<UiImage>(i =>
        {
            i.Icon = icon;
            i.Color = color ?? White;
            i.RaycastTarget = false;
        });
    }

    public static UiText Text(Scene scene, Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset,
        Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Vector4? color = null)
    {
        var go = Element(scene, parent, name, anchor, offset, size);
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? White;
        });
    }

    /// <summary>A text that fills its parent (a button's label).</summary>
    public static UiText Label(Scene scene, Transform parent, string name, string text, float fontSize, Vector4? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? White;
        });
    }

    /// <summary>A rounded button with an optional icon (upper part, or all of it without a label) and label.</summary>
    public static UiButton Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Vector4 color, string? icon = null, string? label = null, float fontSize = 36f, float cornerRadius = 18f)
    {
        var image = Panel(scene, parent, name, anchor, offset, size, color, cornerRadius);
        var go = image.GameObject;
        if (icon is not null)
        {
            // Sized from the shorter side so the icon is square: a 200 by 100 button gives 70
            // alone, or 55 raised by 12 to leave room for the label.
            var iconSize = MathF.Min(size.X, size.Y) * (label is null ? 0.7f : 0.55f);
            var iconOffset = label is null ? Vector2.Zero : new Vector2(0, size.Y * 0.12f);
            Icon(scene, go.Transform, name + "Icon", icon, new Vector2(0.5f, 0.5f), iconOffset, new Vector2(iconSize, iconSize));
        }
        if (label is not null)
        {
            // Without an icon the label gets the whole button; with one it is a strip 4 units
            // above the bottom and 4 in from either side, 46.8 high at font size 36.
            if (icon is null) Label(scene, go.Transform, name + "Text", label, fontSize);
            else Text(scene, go.Transform, name + "Text", label, fontSize, new Vector2(0.5f, 0f), new Vector2(0, 4),
                new Vector2(size.X - 8, fontSize * 1.3f), TextAnchor.LowerCenter);
        }
        return go.AddComponent<UiButton>();
    }

    /// <summary>A horizontal slider: a rounded track, a fill from the left and a round handle.</summary>
    public static Slider Slider(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, Vector4? trackColor = null, Vector4? fillColor = null)
    {
        var radius = size.Y / 2f;
        var track = Panel(scene, parent, name, anchor, offset, size, trackColor ?? new Vector4(0.15f, 0.15f, 0.18f, 0.9f), radius);
        // The fill spans the whole track and keeps that size; the slider changes only its
        // FillAmount.
        var fill = FullPanel(scene, track.Transform, name + "Fill", fillColor ?? new Vector4(0.85f, 0.2f, 0.2f, 1f));
        fill.CornerRadius = radius;
        fill.FillMethod = FillMethod.Horizontal;
        // Fill and handle ignore the pointer so a press over them can reach the track, whose
        // rectangle the slider uses to turn a position into a value.
        fill.RaycastTarget = false;
        var handleSize = size.Y * 1.6f;
        var handle = Panel(scene, track.Transform, name + "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(handleSize, handleSize),
            White, handleSize / 2f);
        handle.RaycastTarget = false;
        handle.OutlineColor = new Vector4(0, 0, 0, 0.6f);
        handle.OutlineWidth = 3f;
        return track.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillImage = fill;
            s.Handle = handle.GetComponent<RectTransform>();
            // Must come last, because it clamps to the bounds and updates the fill and handle.
            // Before MaxValue is set, a value of 5 meant for 0 to 10 would be cut to the default
            // maximum of 1.
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A check box with a label on its right.</summary>
    public static Toggle Toggle(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, float boxSize,
        string label, bool isOn = false, float fontSize = 36f)
    {
        var box = Panel(scene, parent, name, anchor, offset, new Vector2(boxSize, boxSize), new Vector4(0.15f, 0.15f, 0.18f, 0.9f), boxSize * 0.2f);
        box.OutlineColor = new Vector4(1, 1, 1, 0.8f);
        box.OutlineWidth = 3f;
        var check = Icon(scene, box.Transform, name + "Check", Icons.Check, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(boxSize * 0.8f, boxSize * 0.8f), new Vector4(0.4f, 1f, 0.45f, 1f));
        // Text makes the pivot equal to the anchor, which would end the label 16 units past the
        // box's right edge and lay it across the box. With the pivot on its left edge it starts
        // there instead: a box of 48 gets a label from x 64 to 664.
        Text(scene, box.Transform, name + "Label", label, fontSize, new Vector2(1f, 0.5f), new Vector2(16, 0), new Vector2(600, boxSize),
            TextAnchor.MiddleLeft).GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        return box.GameObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check.GameObject;
            // Needs Checkmark assigned first: this call shows or hides it, even when isOn is false
            // and the state does not change.
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    /// <summary>The on-screen movement stick: a translucent ring and a knob.</summary>
    public static Joystick Joystick(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, float diameter)
    {
        var ring = Panel(scene, parent, name, anchor, offset, new Vector2(diameter, diameter), new Vector4(1, 1, 1, 0.12f), diameter / 2f);
        ring.OutlineColor = new Vector4(1, 1, 1, 0.5f);
        ring.OutlineWidth = 4f;
        var knobSize = diameter * 0.42f;
        var knob = Panel(scene, ring.Transform, name + "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize),
            new Vector4(1, 1, 1, 0.55f), knobSize / 2f);
        knob.RaycastTarget = false;
        // The stick belongs to the ring, and the knob ignores the pointer so a touch on it can
        // reach the ring.
        return ring.GameObject.AddComponent<Joystick>(j => j.Handle = knob.GetComponent<RectTransform>());
    }
}
