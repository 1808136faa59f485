/*
 * A tap within 3 units writes "Knife" to SelectObject, unless released on IcoDropDown.
 */
namespace Morvendale.Game.Play.Pickups;

public sealed class Knife : CarriedPickup
{
    protected override string Item => "Knife";
    protected override bool Guarded => true;
}
