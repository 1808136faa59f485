namespace Morvendale.Game.Enemies.Hiding;

/// <summary>Chapter two's alarm spot: it calls the grandpa without the camera badge.</summary>
public sealed class game2PaTrigger2 : GrandpaAlarm
{
    protected override bool ShowsBadge => false;
}
