/*
 * A tap selects "keycar" through the inherited unguarded rule, with no hint.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class keycar : CarriedPickup
{
    protected override string Item => "keycar";
}
