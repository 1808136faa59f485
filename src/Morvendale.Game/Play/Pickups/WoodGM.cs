namespace Morvendale.Game.Play.Pickups;

public sealed class WoodGM : CarriedPickup
{
    protected override string Item => "Wood";

    public override float Reach => 5f;

    // The hand keeps the board's world object hidden while it is carried.
    protected override bool HideWhenTaken => false;
}
