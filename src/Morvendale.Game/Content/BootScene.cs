using Morvendale.Engine;
using Morvendale.Game.Menus;
using Morvendale.Game.State;

namespace Morvendale.Game.Content;

/// <summary>The first scene of every run: it reads the progress file, then the boot step moves on to the real first scene.</summary>
public static class BootScene
{
    public const string Name = "boot";

    /// <summary>Register (or re-aim) the boot scene; with no target it opens <see cref="GameContent.DefaultScene"/>.</summary>
    public static void Register(Runtime runtime, string? target = null) =>
        runtime.Scenes.Register(Name, scene =>
        {
            // The loader first, so the file is read before anything can write it.
            scene.Create("SaveLoad").AddComponent<SaveLoadG>();
            scene.Create("Boot").AddComponent<BootLoad>(b => b.sceneName = target ?? GameContent.DefaultScene);
        });
}
