using System.Numerics;

namespace Morvendale.Engine.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// element's rectangle (left to right, or bottom to top when <see cref="Vertical"/>). It drives an optional fill
/// image and handle so the scene only has to wire them once.
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    private float _value;

    public Slider() => OnValueChanged = new UiEvent<float>(this);

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Vertical;
    public bool Interactable = true;
    /// <summary>Its fill amount follows the normalised value.</summary>
    public UiImage? FillImage;
    /// <summary>Anchored along its parent at the normalised value.</summary>
    public RectTransform? Handle;

    public UiEvent<float> OnValueChanged { get; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value mapped to 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((_value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Set the value (a loaded setting, say) without running the value-changed actions.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void Awake() => Set(_value, notify: false);

    public void OnPointerDown(PointerData pointer) => FollowPointer(pointer);
    public void OnDrag(PointerData pointer) => FollowPointer(pointer);

    private void FollowPointer(PointerData pointer)
    {
        if (!Interactable) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var r = rect.GetCanvasRect();
        var p = InterfaceLayout.ScreenToCanvas(pointer.Position, Runtime.Input.ScreenSize);
        var t = Vertical
            ? (r.Height <= 0 ? 0f : (p.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0f : (p.X - r.X) / r.Width);
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (FillImage is not null) FillImage.FillAmount = t;
        if (Handle is not null)
        {
            var a = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            Handle.AnchorMin = Handle.AnchorMax = a;
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
