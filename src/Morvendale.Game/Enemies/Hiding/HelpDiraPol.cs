using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>At the hole in the floor: a board would bridge it.</summary>
public sealed class HelpDiraPol : HintZone
{
    protected override void OnPlayerFirstEntry() => Hints.Show(this, VariblesGlobalText.Text22);
}
