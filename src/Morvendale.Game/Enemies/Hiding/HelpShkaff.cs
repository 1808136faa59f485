using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>Before the first cabinet: how to hide in it.</summary>
public sealed class HelpShkaff : HintZone
{
    protected override void OnPlayerFirstEntry() => Hints.Show(this, VariblesGlobalText.Text13);
}
