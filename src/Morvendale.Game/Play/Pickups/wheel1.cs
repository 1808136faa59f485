/*
 * A tap selects "wheel1" and requests Text16, the same hint as wheel2.
 */
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

public sealed class wheel1 : CarriedPickup
{
    protected override string Item => "wheel1";

    protected override void OnTaken() => Hints.Show(this, VariblesGlobalText.Text16);
}
