/*
 * A tap selects "map" and hides the object, with no hint.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class map : CarriedPickup
{
    protected override string Item => "map";
}
