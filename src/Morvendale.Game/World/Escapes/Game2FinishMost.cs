using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Escapes;

/// <summary>An unseen volume at the far end of the bridge, the other way out of chapter two: the player walking into it has escaped.</summary>
public sealed class Game2FinishMost : Component
{
    public GameObject? Player;

    public override void Start()
    {
        Player = Find("FPSController");
        if (GetComponent<MeshRenderer>() is { } shape) shape.Enabled = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        VariblesGlobal.Achievement2 = 1;
        Escape.ReachLevel(2);
        SaveLoadG.SaveData(Runtime);
        VariblesGlobal.game2_Final = 1;
        Escape.LeaveFor(this, Escape.Chapter2Ending);
    }

    public void SoundComplete() => Instantiate("Sound/SoundComplete");
}
