/*
 * Taken by a guarded tap as "Screwdriver"; every take requests the Text21 hint, before the object
 * is hidden.
 */
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

public sealed class Screwdriver : CarriedPickup
{
    protected override string Item => "Screwdriver";
    protected override bool Guarded => true;

    protected override void OnTaken() => Hints.Show(this, VariblesGlobalText.Text21);
}
