using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>
/// Level setup, one per chapter scene: when the chapter starts it prepares a fresh attempt (per-attempt fields,
/// the code number, where the keys and tools lie this time, the game mode); while it runs it makes the dog bark
/// in chapter two, 15 and 38 seconds into every 50-second cycle.
/// </summary>
public sealed class GameLoad : Component
{
    public const string DogBarkSound = "sound/soundDogVoice";

    /// <summary>Each tag marks the candidate places of one item; one place per tag keeps its item.</summary>
    public static readonly IReadOnlyList<string> SpawnTags = ["GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel"];

    public string sceneName = "";
    public int StateSoundDog;
    public float TimeAll;
    public List<GameObject> respawns = [];
    public int SelectSpawn;

    public override void Start()
    {
        ResetAttempt();
        StateSoundDog = 0;
        TimeAll = 0f;
        sceneName = Scene.Name;

        if (sceneName == "game2")
        {
            var meat = Required("gm_meat");
            if (meat is not null) VariblesGlobal.game2_meatCoor = meat.Transform.Position;
        }
        else if (Find("PanelBlock") is { } block)
        {
            Destroy(block);
        }

        // Off and on again, so the camera registers afresh with whatever the scene set up around it.
        if (Required("CameraFPS")?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = false;
            camera.Enabled = true;
        }

        VariblesGlobal.CODEnumberGenerate = RandomNumber(1001, 9999).ToString(CultureInfo.InvariantCulture);

        foreach (var tag in SpawnTags) KeepOneSpawn(tag);

        if (VariblesGlobal.GameMode == 0)
        {
            ScreenElements.Create(Runtime, ScreenElementTemplates.IcoGhost, "icoGhost");
        }
        else if (VariblesGlobal.GameMode == 3)
        {
            ScreenElements.Create(Runtime, ScreenElementTemplates.IcoChick, "IcoChick");
            VariblesGlobal.SpeedKick = 250f;
        }
    }

    public override void Update()
    {
        TimeAll += Time.DeltaTime;
        // The checks run one after another, so a long frame can play both barks.
        if (TimeAll > 15f && StateSoundDog == 0 && sceneName == "game2")
        {
            StateSoundDog = 1;
            Bark();
        }
        if (TimeAll > 38f && StateSoundDog == 1 && sceneName == "game2")
        {
            StateSoundDog = 2;
            Bark();
        }
        if (TimeAll > 50f)
        {
            StateSoundDog = 0;
            TimeAll = 0f;
        }
    }

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int RandomNumber(int min, int max) => Random.Range(min, max);

    /// <summary>The per-attempt fields of the global state back to their start values.</summary>
    public static void ResetAttempt()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0f;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.game2_PosGrandPA = 0;
        VariblesGlobal.Wrench = VariblesGlobal.Wrench2 = VariblesGlobal.Wrench3 = VariblesGlobal.Wrench4 = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
        VariblesGlobal.PauseGame = false;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
    }

    /// <summary>Keep the object at a drawn index among those with the tag and remove the rest.</summary>
    private void KeepOneSpawn(string tag)
    {
        respawns.Clear();
        respawns.AddRange(Scene.FindGameObjectsWithTag(tag));
        SelectSpawn = RandomNumber(0, respawns.Count);
        for (var i = 0; i < respawns.Count; i++)
            if (i != SelectSpawn) Destroy(respawns[i]);
    }

    private void Bark()
    {
        var dog = Required("DogGrandPa");
        if (dog is not null) Instantiate(DogBarkSound, dog.Transform.Position, Quaternion.Identity);
    }

    // These objects are part of every chapter's set-up; a missing one is a fault of the scene, reported, not fatal.
    private GameObject? Required(string name)
    {
        var go = Find(name);
        if (go is null) Log.Error($"{nameof(GameLoad)}: the scene '{Scene.Name}' has no '{name}'");
        return go;
    }
}
