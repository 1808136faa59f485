/*
 * Taken by a tap as "Molotok"; being unguarded, it skips the drop-button check.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Molotok : CarriedPickup
{
    protected override string Item => "Molotok";
}
