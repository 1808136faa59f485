using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>A big piece of meat on its hook. The knife cuts a bait from it, which drops just below, as often as it is cut.</summary>
public sealed class meatbig : WorldTap
{
    public static readonly Vector3 BaitDrop = new(0f, 1f, 0f);

    protected override float Reach => 3f;
    protected override string? Needs => "Knife";
    protected override string? RefusalHint => VariblesGlobalText.Text49;

    public override void TakeObject()
    {
        Instantiate("Sound/SoundPut");
        // Looked up now, not kept: while the bait is carried it is hidden and the hand keeps it parked.
        if (Find("gm_meat") is { } bait) bait.Transform.Position = Transform.Position - BaitDrop;
    }
}
