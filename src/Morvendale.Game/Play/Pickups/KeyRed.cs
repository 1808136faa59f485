/*
 * Supplies the key of ItemTable row 2, which MeHuman maps to gm_KeyRed.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class KeyRed : CarriedPickup
{
    protected override string Item => "KeyRed";
    protected override bool Guarded => true;
}
