using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables.Screws;

/// <summary>A screw of the door "Dver".</summary>
public sealed class screwObject3 : DoorScrew
{
    protected override ref int Counter => ref VariblesGlobal.Wrench3;
    protected override string Held => "Dver";
}
