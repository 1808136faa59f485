using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Chapter one, "game": the night the player wakes locked in a bedroom of the old couple's house and has to get the
/// car in their garage going. The house is built from its floor plans (<see cref="HousePlans"/>), furnished from
/// placement tables, lit by bulbs and the moon, and walked by the granny and the grandpa.
/// </summary>
public static class Chapter1Scene
{
    public const string Name = "game";

    /// <summary>Where the player wakes: the middle of the locked bedroom, upstairs.</summary>
    public static readonly Vector3 Spawn = new(4.6f, House.UpperY, 3.2f);
    public const float SpawnYaw = 150f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // The level setup comes first: its start clears the spare copies of the keys and tools before anything
        // else (the hand above all) looks them up by name.
        scene.Create("GameLoad").AddComponent<GameLoad>();
        scene.Create("Texts").AddComponent<VariblesGlobalText>();
        VariblesGlobal.tCanvasBlood = 0;

        var palette = new Palette();
        var house = new House(palette);
        Atmosphere(scene.RenderSettings);

        var kit = new LevelKit(scene);
        house.Build(kit);
        kit.Finish();
        house.Walk(scene, []);

        var spawn = scene.Create("SpawnPoint");
        spawn.Transform.Position = Spawn;
        spawn.Transform.Rotation = Axes.FromEuler(0, SpawnYaw, 0);

        var bulb = scene.Create("TestBulb");
        bulb.Transform.Position = Spawn + new Vector3(0, 2.4f, 0);
        bulb.AddComponent<Light>(l => { l.Intensity = 1.5f; l.Range = 8f; l.Color = new Vector3(1f, 0.8f, 0.6f); });
        LevelScreen.Build(scene);
        PlayerTemplate.Place(scene, Spawn, SpawnYaw);
    }

    private static void Atmosphere(RenderSettings s)
    {
        s.AmbientColor = new Vector3(0.05f, 0.055f, 0.075f);
        s.FogColor = new Vector3(0.025f, 0.03f, 0.045f);
        s.FogStart = 2f;
        s.FogEnd = 22f;
        s.BackgroundColor = new Vector3(0.012f, 0.015f, 0.025f);
        s.Vignette = 0.6f;
    }
}
