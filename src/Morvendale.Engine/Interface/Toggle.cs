namespace Morvendale.Engine.Interface;

/// <summary>An on/off switch flipped by a click; its check mark object is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool _isOn;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this);

    public bool Interactable = true;
    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark;

    public UiEvent<bool> OnValueChanged { get; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Awake() => Checkmark?.SetActive(_isOn);

    public void OnPointerClick(PointerData pointer)
    {
        if (Interactable) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        var changed = value != _isOn;
        _isOn = value;
        Checkmark?.SetActive(value);
        if (changed && notify) OnValueChanged.Invoke(value);
    }
}
