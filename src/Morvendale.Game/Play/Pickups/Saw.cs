/*
 * A tap within the default 3 units selects "Saw" and hides the world object.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Saw : CarriedPickup
{
    protected override string Item => "Saw";
}
