/*
 * A tap selects "jerrycan", then requests the Text16 hint on every take, not just the first.
 */
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

public sealed class jerrycan : CarriedPickup
{
    protected override string Item => "jerrycan";

    protected override void OnTaken() => Hints.Show(this, VariblesGlobalText.Text16);
}
