using Morvendale.Engine.Interface;

namespace Morvendale.Game.State;

/// <summary>One row of the language panel. <see cref="language"/> is both its label and the name the fill matches.</summary>
public sealed class Language
{
    public string language = "";
    public UiButton button = null!;
    public UiText Text = null!;
    public bool isActive = true;

    public void updated() => button.Interactable = isActive;
}
