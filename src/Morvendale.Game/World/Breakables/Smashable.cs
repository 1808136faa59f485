using System.Numerics;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>Wooden things smashed with the axe: the crate and the barrel. Each leaves its own heap of pieces.</summary>
public abstract class Smashable : WorldTap
{
    /// <summary>Breaking it draws the granny to the player; the level turns it off for the quiet ones.</summary>
    public bool SoundKick = true;

    protected abstract string DebrisTemplate { get; }
    protected abstract Vector3 DebrisOffset { get; }

    protected override float Reach => 5f;
    protected override string? Needs => "Axe";
    protected override string? RefusalHint => VariblesGlobalText.Text18;

    public override void TakeObject()
    {
        if (SoundKick && Player is not null) HumanMa.PositionGo = Player.Transform.Position;
        Instantiate(DebrisTemplate, Transform.Position + DebrisOffset, Quaternion.Identity);
        Instantiate("Sound/breakwood", Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
