using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>The root of an interface tree, drawn over the 3D view in <see cref="SortOrder"/> (higher on top).</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public override void OnEnable() => Scene.Registry<Canvas>().Add(this);
    public override void OnDisable() => Scene.Registry<Canvas>().Remove(this);
}

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}

/// <summary>Something drawn in an interface rectangle; with <see cref="RaycastTarget"/> it catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Colour with alpha, each 0..1.</summary>
    public Vector4 Color = Vector4.One;
    public bool RaycastTarget = true;
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A rectangle, rounded panel or vector icon, optionally filled only in part.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Name of a vector icon drawn in the rectangle, or null for a plain (rounded) panel.</summary>
    public string? Icon;
    public float CornerRadius;
    public FillMethod FillMethod = FillMethod.None;
    /// <summary>0..1, how much of the image shows (for horizontal fills from the left, radial clockwise from the top).</summary>
    public float FillAmount = 1f;
    /// <summary>Optional outline colour; alpha 0 draws none.</summary>
    public Vector4 OutlineColor;
    public float OutlineWidth;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text in an interface rectangle. The desktop backend caches its layout until the text changes.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text = "";
    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    /// <summary>Dark outline for reading over the 3D view.</summary>
    public bool Outline = true;
}
