/*
 * Names the carried item; ItemTable looks it up by exact, case-sensitive match.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Axe : CarriedPickup
{
    protected override string Item => "Axe";
}
