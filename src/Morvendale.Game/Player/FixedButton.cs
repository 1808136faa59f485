using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Player;

/// <summary>An on-screen button read by holding: pressed from pointer down to pointer up.</summary>
public sealed class FixedButton : Component, IPointerHandler
{
    public bool Pressed;

    public void OnPointerDown(PointerData pointer) => Pressed = true;
    public void OnPointerUp(PointerData pointer) => Pressed = false;
    public override void OnDisable() => Pressed = false;
}
