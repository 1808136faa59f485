/*
 * Taken by a tap as "Kusachki"; a release on the drop button is ignored.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Kusachki : CarriedPickup
{
    protected override string Item => "Kusachki";
    protected override bool Guarded => true;
}
