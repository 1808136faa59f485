using Morvendale.Engine;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Content.Scenes.Endings;
using Morvendale.Game.Content.Scenes.Enemies;
using Morvendale.Game.Content.Scenes.Playground;
using Morvendale.Game.Content.Scenes.Showcase;
using Morvendale.Game.Content.Scenes.TestHouse;
using Morvendale.Game.Content.Scenes.TestYard;
using Morvendale.Game.Content.Scenes.UiKit;
using Morvendale.Game.Content.Templates;

namespace Morvendale.Game.Content;

/// <summary>
/// Everything the game gives the engine: the scenes in build order, the templates and the sound bank.
/// Each subsystem adds itself in <see cref="Install"/>.
/// </summary>
public static class GameContent
{
    /// <summary>The scene the boot step opens when no other is asked for: chapter one, until the menus exist.</summary>
    public static string DefaultScene { get; set; } = Chapter1Scene.Name;

    public static void Install(Runtime runtime)
    {
        BootScene.Register(runtime);
        runtime.Scenes.Register("empty", static scene => scene.Create("Empty"));
        ShowcaseScene.Register(runtime);
        PlaygroundScene.Register(runtime);
        UiKitScene.Register(runtime);
        OldCoupleScene.Register(runtime);
        TestHouseScene.Register(runtime);
        Chapter1Scene.Register(runtime);
        ScreenElementTemplates.Register(runtime.Templates);
        PlayerTemplate.Register(runtime.Templates);
        LevelScreen.Register(runtime.Templates);
        BulletTemplate.Register(runtime.Templates);
        EnemyTemplates.Register(runtime.Templates);
        WorldTemplates.Register(runtime.Templates);
        StandInEndings.Register(runtime);
        TestYardScene.Register(runtime);
        SafeZonePanel.Register(runtime.Templates);
        IntroTemplates.Register(runtime.Templates);
    }
}
