/*
 * Tests what GameLoad does when a chapter starts and while it runs: drawing the code number,
 * thinning out spawn places, showing the mode badge, resetting per-attempt state and timing the
 * dog's barks. Chapter builds a minimal scene under a given name, and that name decides which
 * chapter's rules apply. Loading alone is not enough: a test sets its VariblesGlobal values, calls
 * Chapter, then steps the host so that Start runs, and only then checks. Probe looks at the scene
 * from inside that same frame. VariblesGlobal is process-wide, so it is reset before and after
 * each test and the class runs in the GlobalState collection.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

[Collection("GlobalState")]
public sealed class GameLoadTests : IDisposable
{
    /// <summary>
    /// The dog and the meat lie at different places away from the origin, so a position taken from
    /// the wrong object, or never set, fails the comparison.
    /// </summary>
    private static readonly Vector3 DogAt = new(4, 0, -9);
    private static readonly Vector3 MeatAt = new(1, 0.5f, 2);

    private readonly HeadlessHost _host = new();
    private readonly List<Vector3> _barks = [];

    public GameLoadTests()
    {
        VariblesGlobal.Reset();
        ScreenElementTemplates.Register(_host.Runtime.Templates);
        // Takes the place of the bark sound: each instance notes where it is once its Start runs.
        // The position is read then and not here, because the template is built before the game
        // has placed the instance.
        _host.Runtime.Templates.Register(GameLoad.DogBarkSound, s =>
        {
            var go = s.Create("DogVoice");
            go.AddComponent<Probe>(p => p.OnStart = () => _barks.Add(go.Transform.Position));
            return go;
        });
    }

    public void Dispose() => VariblesGlobal.Reset();

    /// <summary>Runs a check in its Start, after the level setup's Start of the same frame.</summary>
    private sealed class Probe : Component
    {
        public Action OnStart = () => { };
        public override void Start() => OnStart();
    }

    /// <summary>
    /// Several counts on purpose: many places, a single one that must survive, and a tag with no
    /// object at all, which must do no harm.
    /// </summary>
    private static readonly (string Tag, int Count)[] Spawns =
        [("GreenKey", 3), ("RedKey", 2), ("SpawnScrewdriver", 1), ("Kusachki", 4), ("SpawnWheel", 0)];

    /// <summary>
    /// A distinct name for each place lets a test tell which one survived.
    /// </summary>
    private static string SpawnName(string tag, int i) => $"{tag}_{i}";

    /// <summary>
    /// Tests call this repeatedly with one name and rely on the newest registration being the one
    /// loaded, since each call may bring another extra.
    /// </summary>
    private GameLoad Chapter(string name, Action<Scene>? extra = null)
    {
        _host.Runtime.Scenes.Register(name, s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            s.Create("CameraFPS").AddComponent<Camera>();
            s.Create("PanelBlock");
            s.Create("DogGrandPa").Transform.Position = DogAt;
            s.Create("gm_meat").Transform.Position = MeatAt;
            s.Create("Level").AddComponent<GameLoad>();
            foreach (var (tag, count) in Spawns)
                for (var i = 0; i < count; i++)
                    s.Create(SpawnName(tag, i)).Tag = tag;
            // Runs last, so that objects added here come after Level; a Probe counts on starting
            // after GameLoad.
            extra?.Invoke(s);
        });
        Assert.True(_host.Load(name));
        return _host.Scene.Find("Level")!.GetComponent<GameLoad>()!;
    }

    [Fact]
    public void The_code_number_is_always_four_digits_from_1001_to_9998_and_differs_between_attempts()
    {
        Chapter("game");
        var codes = new List<string>();
        // If the draws are even, 3000 of them from the 8998 possible numbers give about 2550
        // different ones, so the bound of 2000 below leaves ample room for chance.
        for (var i = 0; i < 3000; i++)
        {
            // The code is read after the step, once the attempt has started, and before the reload
            // that begins the next one.
            _host.Step();
            codes.Add(VariblesGlobal.CODEnumberGenerate);
            _host.Runtime.ReloadScene();
        }
        Assert.All(codes, c =>
        {
            Assert.Matches("^[1-9][0-9]{3}$", c);
            Assert.InRange(int.Parse(c, System.Globalization.CultureInfo.InvariantCulture), 1001, 9998);
        });
        // Back-to-back attempts must not repeat one number (a generator seeded afresh from the clock would).
        Assert.True(codes.Distinct().Count() > 2000, $"only {codes.Distinct().Count()} different codes in 3000 attempts");
    }

    [Fact]
    public void Each_spawn_tag_keeps_exactly_one_object_found_by_name_in_the_same_frame_and_every_place_gets_used()
    {
        var survivorsSeen = new Dictionary<string, HashSet<string>>();
        // With four places and an even pick, the chance that 40 attempts miss one of them is about
        // 4 * 0.75^40, or 1 in 25,000.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var found = new Dictionary<string, string[]>();
            // Looks the places up by name during the starting frame itself, because other objects'
            // Start may do the same: the places not chosen must already be gone by then, not just
            // at the end of the frame.
            Chapter("game", s => s.Create("Probe").AddComponent<Probe>(p => p.OnStart = () =>
            {
                foreach (var (tag, count) in Spawns)
                    found[tag] = Enumerable.Range(0, count).Select(i => SpawnName(tag, i)).Where(n => p.Find(n) is not null).ToArray();
            }));
            _host.Step();

            foreach (var (tag, count) in Spawns)
            {
                // One survivor for a tag with places, none for SpawnWheel, which has none.
                Assert.Equal(Math.Min(count, 1), found[tag].Length);
                // After the frame, the search by tag must agree with what the Probe found by name.
                Assert.Equal(found[tag], _host.Scene.FindGameObjectsWithTag(tag).Select(g => g.Name));
                if (count == 0) continue;
                (survivorsSeen.TryGetValue(tag, out var seen) ? seen : survivorsSeen[tag] = []).Add(found[tag][0]);
            }
        }
        // Tags without places were never entered in survivorsSeen, so indexing them would throw.
        foreach (var (tag, count) in Spawns.Where(s => s.Count > 0))
            Assert.Equal(count, survivorsSeen[tag].Count);
    }

    /// <summary>
    /// The modes are played one after another in the same process. The last one decides the badge,
    /// but the kick remembers easy mode: 3 then 1 shows no badge, yet the kick stays at 250 and
    /// does not return to 350.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "icoGhost", 350f)]
    [InlineData(new[] { 3 }, "IcoChick", 250f)]
    [InlineData(new[] { 1 }, null, 350f)]
    [InlineData(new[] { 3, 1 }, null, 250f)]
    [InlineData(new[] { 3, 0 }, "icoGhost", 250f)]
    public void The_game_mode_shows_its_badge_under_the_canvas_and_easy_mode_lowers_the_kick_for_good(int[] modes, string? badge, float kick)
    {
        foreach (var mode in modes)
        {
            VariblesGlobal.GameMode = mode;
            Chapter("game");
            _host.Step();
        }

        var canvas = _host.Scene.Find("Canvas")!.Transform;
        var badges = canvas.Children.Select(c => c.GameObject.Name).ToArray();
        // Compares the canvas's whole list of children, so a second badge fails as surely as a
        // missing one.
        Assert.Equal(badge is null ? [] : [badge], badges);
        Assert.Equal(kick, VariblesGlobal.SpeedKick);
        if (badge is null) return;
        // The badge keeps the template's own layout under the canvas.
        var built = _host.Runtime.Instantiate(badge == "icoGhost" ? ScreenElementTemplates.IcoGhost : ScreenElementTemplates.IcoChick)!;
        var placed = _host.Scene.Find(badge)!.GetComponent<RectTransform>()!;
        Assert.Equal(built.GetComponent<RectTransform>()!.AnchoredPosition, placed.AnchoredPosition);
        Assert.Equal(built.GetComponent<RectTransform>()!.SizeDelta, placed.SizeDelta);
    }

    [Fact]
    public void A_new_attempt_resets_the_per_attempt_fields_and_keeps_the_rest()
    {
        // Every field gets a value different from the one expected after a reset, so a field that
        // was skipped shows up.
        VariblesGlobal.PlayerHide = VariblesGlobal.Death = VariblesGlobal.Ammo = VariblesGlobal.BankaEnergy = 1;
        VariblesGlobal.EnergySpeed = 2f;
        VariblesGlobal.game2_OpenDoor = VariblesGlobal.game2_PosGrandPA = VariblesGlobal.game2_Gvozdi = 1;
        VariblesGlobal.Wrench = VariblesGlobal.Wrench2 = VariblesGlobal.Wrench3 = VariblesGlobal.Wrench4 = 2;
        VariblesGlobal.carKoleso = VariblesGlobal.carBenzin = 1;
        VariblesGlobal.PauseGame = true;
        VariblesGlobal.SelectObject = VariblesGlobal.SelectObjectOld = "Crowbar";
        // From here to Level the values must outlive the new attempt, as the last assertion
        // checks.
        VariblesGlobal.PartPistol = 2;
        VariblesGlobal.CODEnumberGenerateOpen = "OPEN";
        VariblesGlobal.Camera01 = 1;
        VariblesGlobal.BankaEnergyTime = 30f;
        VariblesGlobal.Level = 2;

        Chapter("game");
        _host.Step();

        Assert.Equal(0, VariblesGlobal.PlayerHide + VariblesGlobal.Death + VariblesGlobal.Ammo + VariblesGlobal.BankaEnergy
            + VariblesGlobal.game2_OpenDoor + VariblesGlobal.game2_PosGrandPA + VariblesGlobal.game2_Gvozdi
            + VariblesGlobal.Wrench + VariblesGlobal.Wrench2 + VariblesGlobal.Wrench3 + VariblesGlobal.Wrench4
            + VariblesGlobal.carKoleso + VariblesGlobal.carBenzin);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.Equal(("", ""), (VariblesGlobal.SelectObject, VariblesGlobal.SelectObjectOld));
        Assert.Equal((2, "OPEN", 1, 30f, 2),
            (VariblesGlobal.PartPistol, VariblesGlobal.CODEnumberGenerateOpen, VariblesGlobal.Camera01, VariblesGlobal.BankaEnergyTime, VariblesGlobal.Level));
    }

    [Theory]
    [InlineData("game2", true)]
    [InlineData("game", false)]
    [InlineData("game3", false)]
    public void Chapter_two_stores_where_the_meat_lies_and_keeps_its_block_panel(string scene, bool chapterTwo)
    {
        // A marker unlike MeatAt: in the other chapters it must still be there, which shows that
        // nothing was written.
        VariblesGlobal.game2_meatCoor = new Vector3(-1);
        Chapter(scene);
        _host.Step();
        _host.Step();
        Assert.Equal(chapterTwo ? MeatAt : new Vector3(-1), VariblesGlobal.game2_meatCoor);
        Assert.Equal(chapterTwo, _host.Scene.Find("PanelBlock") is not null);
        Assert.True(_host.Scene.Find("CameraFPS")!.GetComponent<Camera>()!.IsActiveAndEnabled);
        // The scene has the same objects in each chapter, and setting it up must not log an error
        // in any of them.
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
    }

    // Frame lengths after the scene starts, and the barks they should have played by the end.
    [Theory]
    [InlineData("game2", new[] { 40f }, 2)]
    [InlineData("game2", new[] { 14.9f, 0.2f }, 1)]
    [InlineData("game2", new[] { 16f, 20f, 2.5f }, 2)]
    [InlineData("game2", new[] { 50.5f, 14.9f }, 2)]
    [InlineData("game2", new[] { 50.5f, 15.2f }, 3)]
    [InlineData("game2", new[] { 10f, 10f, 10f, 10f, 10f, 1f, 10f, 6f }, 3)]
    [InlineData("game", new[] { 40f }, 0)]
    public void The_dog_barks_15_and_38_seconds_into_each_50_second_cycle_of_chapter_two(string scene, float[] frames, int barks)
    {
        Chapter(scene);
        // A single long frame must play each bark it passes: 40 seconds cover both 15 and 38. Time
        // beyond the end of a cycle is dropped: after 50.5 seconds, 14.9 more bring no third bark,
        // though a carried half second would make 15.4; 15.2 more do bring it.
        foreach (var dt in frames) _host.Step(dt);
        _host.Step(0f);   // the last bark's sound starts on the frame after it was made
        Assert.Equal(barks, _barks.Count);
        Assert.All(_barks, p => Assert.Equal(DogAt, p));
    }
}
