/*
 * Supplies the key of ItemTable row 1, which MeHuman maps to gm_KeyGreen.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class KeyGreen : CarriedPickup
{
    protected override string Item => "KeyGreen";
    protected override bool Guarded => true;
}
