/*
 * Supplies the key of ItemTable row 0, which MeHuman maps to gm_KeyDark.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class KeyDark : CarriedPickup
{
    protected override string Item => "KeyDark";
    protected override bool Guarded => true;
}
