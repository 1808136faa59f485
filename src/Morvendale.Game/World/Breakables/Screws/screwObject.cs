using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables.Screws;

/// <summary>A screw of the lid "Krishka".</summary>
public sealed class screwObject : LidScrew
{
    protected override ref int Counter => ref VariblesGlobal.Wrench;
}
