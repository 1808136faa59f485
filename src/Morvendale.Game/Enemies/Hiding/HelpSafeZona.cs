using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>At the edge of a place the old couple cannot walk to.</summary>
public sealed class HelpSafeZona : HintZone
{
    protected override void OnPlayerFirstEntry() => Hints.Show(this, VariblesGlobalText.Text28);
}
