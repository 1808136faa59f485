using System.Numerics;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>A weak wall knocked down with the hammer. The crash is loud: the granny comes to where the player stood.</summary>
public sealed class WallBreak : WorldTap
{
    public const string DebrisTemplate = "WallEmu";
    public static readonly Vector3 DebrisOffset = new(0.26f, 1.5f, 0f);

    protected override float Reach => 5f;
    protected override string? Needs => "Molotok";
    protected override string? RefusalHint => VariblesGlobalText.Text15;

    public override void TakeObject()
    {
        Instantiate("Sound/wallBreak");
        if (Player is not null) HumanMa.PositionGo = Player.Transform.Position;
        Instantiate(DebrisTemplate, Transform.Position + DebrisOffset, Quaternion.Identity);
        Destroy(GameObject);
    }
}
