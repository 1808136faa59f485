using Morvendale.Game.Play;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>Deep in a safe place, where a player has a minute: the rate prompt, opened whatever else is on screen.</summary>
public sealed class HelpSafeZona2 : HintZone
{
    public const string PanelPath = "UI/PanelSafeZone";
    public const string PanelName = "PanelSafeZone";

    protected override void OnPlayerFirstEntry() => ScreenElements.Create(Runtime, PanelPath, PanelName);
}
