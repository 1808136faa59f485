/*
 * A tap selects "canoePaddle", hides the object and passes it to MeHuman.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class canoePaddle : CarriedPickup
{
    protected override string Item => "canoePaddle";
}
