namespace Morvendale.Game.Play.Pickups;

public sealed class meat : CarriedPickup
{
    protected override string Item => "meat";

    // The hand hides the meat and parks it at its start position while it is carried.
    protected override bool HideWhenTaken => false;
}
