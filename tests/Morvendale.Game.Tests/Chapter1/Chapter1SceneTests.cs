/*
 * Loads the first chapter's scene in a headless host and checks it at two moments: as built,
 * before a frame has run, and after the level setup has had frames to work in. Built gives the
 * first state, and a test that needs the second steps or runs the host afterwards. The checks
 * cover the objects looked up by name, the locks on the route's doors, the thinning of the drawn
 * items to one copy each, and the opening up to the start of the countdown. The tests also read
 * static game state, so it is reset before and after each of them.
 */
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.Play;
using Morvendale.Game.State;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.Chapter1;

/// <summary>
/// VariblesGlobal is static and so shared by the whole test process. xUnit does not run tests of
/// one collection in parallel, which keeps another class in "GlobalState" from changing the values
/// halfway through a test here.
/// </summary>
[Collection("GlobalState")]
public sealed class Chapter1SceneTests : IDisposable
{
    private readonly HeadlessHost _host;

    public Chapter1SceneTests()
    {
        // xUnit constructs the class anew for each test case, theory rows included, so each case
        // starts from reset globals and a host of its own. The fixed seed keeps the runtime's
        // random sequence the same from run to run.
        VariblesGlobal.Reset();
        _host = new HeadlessHost(new Runtime(randomSeed: 5));
        GameContent.Install(_host.Runtime);
    }

    public void Dispose() => VariblesGlobal.Reset();

    /// <summary>Build the chapter without running a frame: what the scene itself holds, before the level setup clears anything.</summary>
    private Scene Built()
    {
        Assert.True(_host.Load(Chapter1Scene.Name));
        return _host.Scene;
    }

    /// <summary>
    /// One theory row per name, so a missing object fails under its own name instead of hiding the
    /// ones after it. The lookup is by exact string, so the odd spellings have to match the scene.
    /// </summary>
    public static TheoryData<string> RequiredNames() =>
    [
        // The level setup, the player and the screen.
        "GameLoad", "SpawnPoint", "FPSController", "CameraFPS", "PanelBlock", "Canvas",
        // The old couple, their kill cameras, her round and his post.
        "GrandMA", "GrandPA", "CameraGrandMA", "CameraGrandPA", "PosGrandPA",
        "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4",
        // The opening.
        "PromoStart", "PromoSphere", "benchCushion782q1",
        // Volumes.
        "Zone1", "Zone2", "HelpShkaff", "HelpCar", "HelpSafeZona", "HelpSafeZona2", "Ventilyaciya",
        // Obstacles and the way out.
        "DoorBedroom", "DoorCellar", "DoorBack", "Reshetka", "Safe", "RedCabel", "DoorCode", "CodeColorRed", "CodeColorGreen",
        "Dver", "Krishka", "WallBreak", "Wood", "BoxShed", "BochkaShed", "warbench", "RadioAchiv",
        "NormalCar1", "NormalCar1_FrontLeftWheel", "NormalCar1_FrontRightWheel",
        // Hiding places.
        "ShkafBedroom", "ShkafTheirs", "ShkafKitchen", "ShkafCellar", "ShkafShed",
        // What the route carries (the drawn ones among them lie in several copies until the setup keeps one).
        "gm_KeyDark", "gm_KeyGreen", "gm_KeyRed", "gm_crowbar", "gm_screwdriver", "gm_kusachki", "gm_tabcode", "gm_axe",
        "gm_molotok", "gm_Saw", "gm_wheel1", "gm_wheel2", "gm_jerrycan", "gm_wrench01", "gm_keycar", "gm_Pistol", "gm_map",
    ];

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void The_house_holds_every_object_the_chapter_looks_for_by_name(string name)
    {
        var scene = Built();
        Assert.NotNull(scene.Find(name));
    }

    [Fact]
    public void It_starts_and_runs_without_an_error_the_setup_removes_the_block_panel_and_the_signs_show_all_seven_texts()
    {
        Built();
        _host.RunSeconds(3f);
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
        Assert.Null(_host.Scene.Find("PanelBlock"));
        var signs = new List<Pictures>();
        _host.Scene.FindComponents(signs);
        // Sorting makes the order in which the scene returns the signs irrelevant, while the
        // sequence comparison still demands each number from 1 to 7 exactly once: a second 3 or a
        // missing 5 fails.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], signs.Select(s => s.Number).Order());
        Assert.All(signs, s => Assert.False(string.IsNullOrWhiteSpace(s.GetComponent<Engine.Rendering.Text3D>()!.Text)));
    }

    [Theory]
    [InlineData("DoorBedroom", "KeyDark")]
    [InlineData("DoorCellar", "KeyGreen")]
    [InlineData("DoorBack", "KeyRed")]
    public void The_doors_of_the_route_are_locked_with_their_keys(string door, string key)
    {
        var d = Built().Find(door)!.GetComponent<Door>()!;
        Assert.True(d.Lock);
        Assert.Equal(key, d.LockNameKey);
    }

    [Theory]
    [InlineData("GreenKey", "gm_KeyGreen")]
    [InlineData("RedKey", "gm_KeyRed")]
    [InlineData("SpawnScrewdriver", "gm_screwdriver")]
    [InlineData("Kusachki", "gm_kusachki")]
    [InlineData("SpawnWheel", "gm_wheel2")]
    public void Each_drawn_item_lies_in_three_or_more_places_and_one_survives_the_setup_as_the_copy_the_hand_knows(string tag, string worldObject)
    {
        // Taken before the first frame, while the spares still lie about. The array is kept so
        // that the survivor can later be shown to be one of these objects and not a new one.
        var copies = Built().FindGameObjectsWithTag(tag);
        Assert.True(copies.Length >= 3, $"{tag}: {copies.Length} copies");
        Assert.All(copies, c => Assert.Equal(worldObject, c.Name));

        _host.Step();

        var left = _host.Scene.FindGameObjectsWithTag(tag);
        Assert.Single(left);
        Assert.Contains(left[0], copies);
        // The hand looked its world objects up after the setup had cleared the spares.
        var hand = _host.Scene.FindComponent<MeHuman>()!;
        // The field on MeHuman bears the same name as the world object, "gm_KeyRed" for instance,
        // so one string serves both lookups. GetField without flags finds public fields only;
        // renaming the field or making it private breaks this line at run time, not at compile
        // time.
        var known = typeof(MeHuman).GetField(worldObject)!.GetValue(hand);
        Assert.Same(left[0], known);
    }

    [Fact]
    public void The_opening_holds_the_countdown_until_the_walker_sits_down_and_then_clears_the_screen()
    {
        Built();
        _host.RunSeconds(1f);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.NotNull(_host.Scene.Find("CanvasBlack"));
        var timer = _host.Scene.FindComponent<TimerManager>()!;
        Assert.False(timer.GameSatrted);

        // The disappearance of PromoStart is the sign that the walker has arrived. The wait is
        // capped at 30 seconds, so a walker who gets stuck fails the test with a message instead
        // of hanging it.
        Assert.True(_host.RunUntil(() => _host.Scene.Find("PromoStart") is null, 30f), "the walker never reached the bench");
        _host.Step();
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Null(_host.Scene.Find("CanvasBlack"));
        // Read from the same timer component that was false during the opening, so this shows a
        // change of state.
        Assert.True(timer.GameSatrted);
    }
}
