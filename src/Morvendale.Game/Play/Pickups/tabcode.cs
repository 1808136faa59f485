/*
 * A tap selects the item as "Code", which differs from the class name.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class tabcode : CarriedPickup
{
    protected override string Item => "Code";
}
