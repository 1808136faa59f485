using Morvendale.Engine;
using Morvendale.Engine.Input;

namespace Morvendale.Game.Player;

/// <summary>
/// The keys of the computer: each presses the on-screen button of its action through the interface, exactly as a
/// tap would, so a hidden button cannot be pressed by its key either.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Key to button; C goes to whichever of crouch and stand is on screen.</summary>
    public static readonly IReadOnlyList<(Key Key, string Button)> Bindings =
    [
        (Key.G, "IcoDropDown"),
        (Key.F, "IcoShoot"),
        (Key.C, "IcoDown"),
        (Key.E, "IcoBankaEnergy"),
        (Key.Q, "icoShowMe"),
        (Key.Space, "JoyButton"),
    ];

    public override void Start()
    {
        var bindings = Runtime.Input.ButtonBindings;
        foreach (var (key, button) in Bindings) bindings[key] = button;
    }

    public override void Update() =>
        Runtime.Input.ButtonBindings[Key.C] = Find("IcoUp") is not null ? "IcoUp" : "IcoDown";

    public override void OnDestroy()
    {
        var bindings = Runtime.Input.ButtonBindings;
        foreach (var (key, _) in Bindings) bindings.Remove(key);
    }
}
