using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>A ladder with rungs missing: the hammer mends it once the nails have been found, and the whole ladder stands there instead.</summary>
public sealed class ladderBroken : WorldTap
{
    public const string MendedName = "ladderLong811u82";

    public GameObject? set_ladderLong;

    protected override float Reach => 5f;
    protected override string? Needs => "Molotok";
    protected override bool Ready => VariblesGlobal.game2_Gvozdi > 0;
    protected override string? RefusalHint => VariblesGlobalText.Text44;

    public override void Start()
    {
        base.Start();
        set_ladderLong = Find(MendedName);
        set_ladderLong?.SetActive(false);
    }

    public override void TakeObject()
    {
        Instantiate("Sound/SoundComplete");
        set_ladderLong?.SetActive(true);
        Destroy(GameObject);
    }
}
