using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>Inside a ventilation duct: no standing up (the hand hides the crouch and stand buttons while the player is in).</summary>
public sealed class Ventilyaciya : TriggerZone
{
    protected override bool HidesItsMesh => false;

    public override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) VariblesGlobal.tCanvasUpDown = 1;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) VariblesGlobal.tCanvasUpDown = 0;
    }
}
