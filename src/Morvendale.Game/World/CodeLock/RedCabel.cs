using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.World.CodeLock;

/// <summary>
/// The power cable, cut with the wire cutters. In chapter one that kills the watching camera; in chapter two it takes
/// the current off the door and lights the green lamp "CodeDoorGreen" beside it. Elsewhere it is only cut.
/// </summary>
public sealed class RedCabel : WorldTap
{
    public GameObject? CodeDoorGreen;
    /// <summary>The scene the cable started in.</summary>
    public string sceneName = "";

    protected override float Reach => 3f;
    protected override string? Needs => "Kusachki";

    public override void Start()
    {
        sceneName = Scene.Name;
        base.Start();
        if (sceneName != "game2") return;
        CodeDoorGreen = Find("CodeDoorGreen");
        CodeDoorGreen?.SetActive(false);
    }

    public override void TakeObject()
    {
        switch (sceneName)
        {
            case "game":
                VariblesGlobal.Camera01 = 1;
                break;
            case "game2":
                VariblesGlobal.game2_OpenDoor = 1;
                Instantiate("sound/SoundElectricalReset");
                CodeDoorGreen?.SetActive(true);
                break;
        }
        Destroy(GameObject);
    }
}
