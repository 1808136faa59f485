using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>By the car: it can be repaired.</summary>
public sealed class HelpCar : HintZone
{
    protected override void OnPlayerFirstEntry() => Hints.Show(this, VariblesGlobalText.Text14);
}
