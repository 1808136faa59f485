using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables.Screws;

/// <summary>A screw of the door "Dver2".</summary>
public sealed class screwObject4 : DoorScrew
{
    protected override ref int Counter => ref VariblesGlobal.Wrench4;
    protected override string Held => "Dver2";
}
