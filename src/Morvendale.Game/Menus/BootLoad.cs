using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Game.State;

namespace Morvendale.Game.Menus;

/// <summary>The boot step: starts the advert service, writes the progress file and opens the first real scene.</summary>
public sealed class BootLoad : Component
{
    /// <summary>The scene to open; empty opens nothing.</summary>
    public string sceneName = "LoadExample";

    private bool _spaceUsed;

    public override void Start()
    {
        Runtime.Services.Adverts.Initialize();
        LoadStep();
    }

    public void LoadStep()
    {
        VariblesGlobal.AdmobNPA = 0;
        SaveLoadG.SaveData(Runtime);
        if (sceneName.Length > 0) Runtime.LoadScene(sceneName);
    }

    public override void Update()
    {
        // The first Space asks for the scene once more, in case the first request was lost.
        if (_spaceUsed || !Runtime.Input.GetKeyDown(Key.Space)) return;
        _spaceUsed = true;
        if (sceneName.Length > 0) Runtime.LoadScene(sceneName);
    }
}
