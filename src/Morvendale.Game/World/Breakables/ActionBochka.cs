/*
 * Supplies the debris name and offset that Smashable.TakeObject uses when the barrel breaks.
 */
using System.Numerics;

namespace Morvendale.Game.World.Breakables;

/// <summary>A barrel in the way.</summary>
public sealed class ActionBochka : Smashable
{
    protected override string DebrisTemplate => "BochkaEmu";
    protected override Vector3 DebrisOffset => new(1.5f, 0.6f, 1.5f);
}
