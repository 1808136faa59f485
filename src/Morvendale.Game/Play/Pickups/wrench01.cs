/*
 * A tap selects "wrench01", but a release on the drop button leaves it lying.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class wrench01 : CarriedPickup
{
    protected override string Item => "wrench01";
    protected override bool Guarded => true;
}
