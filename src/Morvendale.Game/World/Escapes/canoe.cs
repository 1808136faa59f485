using Morvendale.Game.State;

namespace Morvendale.Game.World.Escapes;

/// <summary>The boat at the jetty, one way out of chapter two: with the paddle in the hand a tap rows away.</summary>
public sealed class canoe : WorldTap
{
    protected override float Reach => 4f;
    protected override string? Needs => "canoePaddle";
    protected override string? RefusalHint => VariblesGlobalText.Text46;

    public override void TakeObject()
    {
        VariblesGlobal.Achievement3 = 1;
        Escape.ReachLevel(2);
        SaveLoadG.SaveData(Runtime);
        VariblesGlobal.game2_Final = 0;
        Escape.LeaveFor(this, Escape.Chapter2Ending);
    }

    public void SoundComplete() => Instantiate("Sound/SoundComplete");
}
