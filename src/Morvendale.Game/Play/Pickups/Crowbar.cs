/*
 * Supplies the ItemTable key whose row gives the crowbar's pose and drop offset.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Crowbar : CarriedPickup
{
    protected override string Item => "Crowbar";
}
