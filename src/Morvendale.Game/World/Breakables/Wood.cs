using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Breakables;

/// <summary>A board nailed across a passage. Sawn through, it is gone and the loose board "gm_wood" lies there to take.</summary>
public sealed class Wood : WorldTap
{
    public GameObject? gm_wood;

    protected override float Reach => 8f;
    protected override string? Needs => "Saw";
    protected override string? RefusalHint => VariblesGlobalText.Text8;

    public override void Start()
    {
        base.Start();
        gm_wood = Find("gm_wood");
        gm_wood?.SetActive(false);
    }

    public override void TakeObject()
    {
        gm_wood?.SetActive(true);
        Destroy(GameObject);
    }
}
