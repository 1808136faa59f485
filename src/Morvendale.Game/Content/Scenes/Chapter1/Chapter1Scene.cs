using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Play;
using Morvendale.Game.State;
using Morvendale.Game.World.Intros;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Chapter one, "game": the night the player wakes locked in a bedroom of the old couple's house and has to get the
/// car in their garage going. The house is built from its floor plans (<see cref="HousePlans"/>), furnished from
/// the placement tables of <see cref="Layout"/>, lit by bulbs and the moon, and walked by the granny and the grandpa.
/// </summary>
public static class Chapter1Scene
{
    public const string Name = "game";

    /// <summary>Where the player wakes: the middle of the locked bedroom, upstairs.</summary>
    public static readonly Vector3 Spawn = new(4.6f, House.UpperY, 3.2f);
    public const float SpawnYaw = 100f;

    /// <summary>The granny starts in the kitchen; the grandpa's post is in his study, looking out at the hall.</summary>
    public static readonly Vector3 GrannyStart = new(12.2f, House.GroundY, 10.1f);
    public static readonly Vector3 GrandpaPost = new(14.3f, House.GroundY, 2.25f);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // The level setup comes first: its start clears the spare copies of the keys and tools before anything
        // else (the hand above all) looks them up by name.
        scene.Create("GameLoad").AddComponent<GameLoad>();
        scene.Create("Texts").AddComponent<VariblesGlobalText>();

        var palette = new Palette();
        var house = new House(palette);
        Atmosphere(scene.RenderSettings);

        var kit = new LevelKit(scene);
        house.Build(kit);
        var furniture = new Furniture(kit, palette);
        new Layout(scene, house, furniture).Build();
        Outside.Build(scene, kit, palette);
        kit.Finish();
        house.Walk(scene, furniture.Blockers);
        scene.Create("PlayerSurface").AddComponent<PlayerWalk>(w =>
        {
            w.House = house;
            w.Blockers = furniture.Blockers;
        });

        var spawn = scene.Create("SpawnPoint");
        spawn.Transform.Position = Spawn + new Vector3(0, 0.9f, 0);
        spawn.Transform.Rotation = Axes.FromEuler(0, SpawnYaw, 0);

        var canvas = LevelScreen.Build(scene);
        // The black panel the chapter-two opening uses; here the level setup takes it away at once.
        UiFactory.FullPanel(scene, canvas.Transform, "PanelBlock", new Vector4(0, 0, 0, 1)).RaycastTarget = false;
        PlayerTemplate.Place(scene, Spawn, SpawnYaw);
        OldCouple(scene);
        Opening(scene);
        scene.Create("RoomLights").AddComponent<RoomLights>(r => r.House = house);
        // Beyond the fog nothing shows: no need to send it to be drawn.
        scene.Find("CameraFPS")!.GetComponent<Camera>()!.FarClip = 60f;
    }

    /// <summary>Where the opening's walker sets out from: the bottom of the yard, by the vegetable bed.</summary>
    public static readonly Vector3 WalkerStart = new(10.6f, House.GroundY, 25.6f);

    /// <summary>
    /// The opening: an unseen walker crosses the yard to the bench by the back door while the player comes to behind
    /// the black lids; when it sits down the lids are gone and the countdown starts.
    /// </summary>
    private static void Opening(Scene scene)
    {
        var walker = scene.Create("PromoStart");
        walker.Transform.Position = WalkerStart;
        walker.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = 1.0f;
            a.Acceleration = 4f;
            a.Radius = 0.3f;
            a.AvoidancePriority = 90;
        });
        walker.AddComponent<PromoStart>();
        // What a drifting film camera would look at: the upper window of the bedroom, from the yard.
        var sphere = scene.Create("PromoSphere");
        sphere.Transform.Position = new Vector3(4.6f, House.UpperY + 1.5f, 11f);
    }

    private static void OldCouple(Scene scene)
    {
        EnemyTemplates.PlaceGranny(scene, GrannyStart, yaw: 30f);
        EnemyTemplates.PlaceGrandpa(scene, GrandpaPost, yaw: 90f);
        // Their class-wide state outlives a scene: a fresh chapter starts them afresh.
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
    }

    private static void Atmosphere(RenderSettings s)
    {
        s.AmbientColor = new Vector3(0.07f, 0.075f, 0.1f);
        s.FogColor = new Vector3(0.025f, 0.03f, 0.045f);
        s.FogStart = 2f;
        s.FogEnd = 26f;
        s.BackgroundColor = new Vector3(0.012f, 0.015f, 0.025f);
        s.Vignette = 0.6f;
    }
}
