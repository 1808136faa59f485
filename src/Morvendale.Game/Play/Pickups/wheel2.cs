/*
 * A tap selects "wheel2", a separate item name from "wheel1", and requests Text16.
 */
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

public sealed class wheel2 : CarriedPickup
{
    protected override string Item => "wheel2";

    protected override void OnTaken() => Hints.Show(this, VariblesGlobalText.Text16);
}
