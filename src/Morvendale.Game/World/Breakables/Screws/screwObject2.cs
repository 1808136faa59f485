using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables.Screws;

/// <summary>A screw of the lid "Krishka" (the second set).</summary>
public sealed class screwObject2 : LidScrew
{
    protected override ref int Counter => ref VariblesGlobal.Wrench2;
}
