/*
 * Names the crate's debris and its offset from the crate, unrotated, for Smashable.TakeObject.
 */
using System.Numerics;

namespace Morvendale.Game.World.Breakables;

/// <summary>A crate in the way.</summary>
public sealed class ActionBox : Smashable
{
    protected override string DebrisTemplate => "BoxEmu";
    protected override Vector3 DebrisOffset => new(1.2f, 0.6f, 1.2f);
}
