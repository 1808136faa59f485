/*
 * Checks the ways out of a level: mending and driving the car, rowing the boat and crossing the
 * bridge, together with the radio achievement and the two ending scenes. A test lays out the
 * pieces it needs through WorldFixture, acts on them by tap, click or placement, and steps the
 * host. It then reads the outcome from the hint text, the static VariblesGlobal fields, the name
 * of the loaded scene and the save file. The fixture's constructor resets those statics and Load
 * does not, so a test may set its starting progress before or after loading the level.
 */
using System.Numerics;
using System.Text.Json;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Endings;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.World;

/// <summary>
/// Progress is held in static fields, so the shared collection keeps these tests from running in
/// parallel with others of the same collection. xUnit makes a new instance for each case, which
/// brings a new fixture and an empty save folder.
/// </summary>
[Collection("GlobalState")]
public sealed class EscapeTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private const string LeftWheel = "NormalCar1_FrontLeftWheel";
    private const string RightWheel = "NormalCar1_FrontRightWheel";

    /// <summary>The car 3 ahead, its parts laid out around the player.</summary>
    private WorldFixture CarAndParts() => _w.Load(s =>
    {
        WorldPieces.Car(s, new Vector3(0, 0, -3.5f));
        Items.Place(s, "wheel1", new Vector3(-1.2f, 0, 0.5f));
        Items.Place(s, "wheel2", new Vector3(1.2f, 0, 0.5f));
        Items.Place(s, "jerrycan", new Vector3(-1.2f, 0, -0.6f));
        Items.Place(s, "keycar", new Vector3(1.2f, 0, -0.6f));
    });

    /// <summary>Take a part, wait out the hint it brings, tap the car.</summary>
    private void Bring(string worldObject)
    {
        // An empty name skips the pick-up and taps the car with whatever the hand holds. The wait
        // lets the part's own hint expire, so a hint read after this method comes from the car.
        if (worldObject.Length > 0)
        {
            _w.Tap(worldObject);
            _w.HintGone();
        }
        _w.Click(_w.Object("NormalCar1"));
    }

    /// <summary>
    /// Reads progress back from disk instead of from the static fields, which proves that the
    /// values were written and not merely set.
    /// </summary>
    private (int Level, int Achievement1, int Achievement3) Saved()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(_w.SavePath));
        var root = doc.RootElement;
        return (root.GetProperty("Level").GetInt32(), root.GetProperty("Achievement1").GetInt32(), root.GetProperty("Achievement3").GetInt32());
    }

    private void AssertLoadingOverlayWentUp()
    {
        // The fixture kept a reference when the overlay was made, so it can be examined after the
        // ending scene has replaced the level. Single also fails if one escape puts up two
        // overlays.
        var overlay = Assert.Single(_w.Overlays);
        Assert.Equal("PanelLoad", overlay.Name);
        Assert.Equal("Canvas", overlay.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// The car asks for wheels with Text5, then petrol with Text6, then the key with Text7. One
    /// wheel is not enough, so Text5 appears both before and after the first is fitted.
    /// </summary>
    [Fact]
    public void The_car_says_what_is_missing_in_order_and_takes_its_parts()
    {
        CarAndParts();
        Assert.False(_w.Shown(LeftWheel));
        Assert.False(_w.Shown(RightWheel));

        Bring("");
        Assert.Equal(VariblesGlobalText.Text5, _w.Hint);
        _w.HintGone();

        Bring("gm_wheel1");
        Assert.True(_w.Shown(LeftWheel));
        Assert.Equal(VariblesGlobalText.Text5, _w.Hint);
        Assert.Equal(1, _w.Count("Sound/SoundComplete"));
        _w.HintGone();

        // The second wheel: its sound and, in the same tap, what is missing next.
        Bring("gm_wheel2");
        Assert.True(_w.Shown(RightWheel));
        // The count covers the whole test, so 2 means that this wheel added exactly one sound to
        // the first wheel's.
        Assert.Equal(2, _w.Count("Sound/SoundComplete"));
        Assert.Equal(VariblesGlobalText.Text6, _w.Hint);
        _w.HintGone();

        Bring("gm_jerrycan");
        Assert.Equal(VariblesGlobalText.Text7, _w.Hint);
        Assert.Equal(1, VariblesGlobal.carBenzin);
        // Fitted parts are gone from the hand and never dropped back into the yard.
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(_w.Shown("gm_wheel1") || _w.Shown("gm_wheel2") || _w.Shown("gm_jerrycan"));
        _w.HintGone();

        Bring("gm_keycar");
        Assert.Equal(StandInEndings.Final, _w.Runtime.Scene!.Name);
        AssertLoadingOverlayWentUp();
        // The key stays in the hand after use, unlike the wheels and the jerrycan, which leave it
        // empty.
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
    }

    /// <summary>
    /// The petrol goes in while both wheels are missing, and the car still asks for wheels. After
    /// the second wheel the hint is Text7 and not Text6, which shows that the earlier pour was
    /// kept.
    /// </summary>
    [Fact]
    public void Petrol_poured_before_the_wheels_counts()
    {
        CarAndParts();
        Bring("gm_jerrycan");
        Assert.Equal(VariblesGlobalText.Text5, _w.Hint);
        _w.HintGone();
        Bring("gm_wheel1");
        _w.HintGone();
        Bring("gm_wheel2");
        Assert.Equal(VariblesGlobalText.Text7, _w.Hint);
        _w.HintGone();
        Bring("gm_keycar");
        Assert.Equal(StandInEndings.Final, _w.Runtime.Scene!.Name);
    }

    /// <summary>
    /// Level ends as the larger of its old value and 1: 0 rises to 1, 1 stays, and 2 is not pulled
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Driving_off_records_the_escape_and_never_lowers_the_level(int before, int after)
    {
        VariblesGlobal.Level = before;
        CarAndParts();
        // Both wheels and the petrol are entered as already fitted, so one tap with the key is
        // enough to leave.
        VariblesGlobal.carKoleso = 2;
        VariblesGlobal.carBenzin = 1;
        _w.Hold("keycar");

        _w.Click(_w.Object("NormalCar1"));

        // One write, with the level and the achievement together.
        Assert.Equal(1, _w.Saves);
        Assert.Equal((after, 1), (VariblesGlobal.Level, VariblesGlobal.Achievement1));
        Assert.Equal((after, 1, 0), Saved());
        Assert.Equal(StandInEndings.Final, _w.Runtime.Scene!.Name);
        Assert.Equal(1, _w.Count("Sound/SoundComplete"));
    }

    /// <summary>
    /// The boat raises Level to at least 2, so 0 becomes 2 while 3 stays 3. It also puts
    /// game2_Final back from 1 to 0, whereas the bridge leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Rowing_away_records_the_boat_ending(int before, int after)
    {
        VariblesGlobal.Level = before;
        VariblesGlobal.game2_Final = 1;
        _w.Load(s => WorldPieces.Boat(s, new Vector3(0, 0, -3f)));
        _w.Hold("canoePaddle");

        _w.Click(_w.Object("canoe"));

        Assert.Equal(1, _w.Saves);
        Assert.Equal(StandInEndings.Final2, _w.Runtime.Scene!.Name);
        Assert.Equal((after, 1, 0), (VariblesGlobal.Level, VariblesGlobal.Achievement3, VariblesGlobal.game2_Final));
        // Saved gives Achievement1 second and Achievement3 third, so the boat yields (after, 0, 1)
        // where the car yields (after, 1, 0).
        Assert.Equal((after, 0, 1), Saved());
        AssertLoadingOverlayWentUp();
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("Bot", false)]
    public void Only_something_tagged_Player_finishes_the_bridge(string tag, bool finishes)
    {
        _w.Load(s =>
        {
            WorldPieces.BridgeFinish(s, new Vector3(0, 1, -6), new Vector3(3, 2, 2));
            // The crate starts above the finish and drops onto it by its Rigidbody. The tag is the
            // only thing that differs between the cases.
            var crate = WorldFixture.Solid(s, "Falling", new Vector3(0, 4, -6), new Vector3(0.4f, 0.4f, 0.4f));
            crate.Tag = tag;
            crate.AddComponent<Rigidbody>();
        });
        Assert.False(_w.Object("Game2FinishMost").GetComponent<Morvendale.Engine.Rendering.MeshRenderer>()!.Enabled);

        _w.Seconds(1.5f);

        // The name "fixture" is the default scene name in Load, so finding it here means that no
        // ending was loaded.
        Assert.Equal(finishes ? StandInEndings.Final2 : "fixture", _w.Runtime.Scene!.Name);
        Assert.Equal(finishes ? (2, 1, 1) : (0, 0, 0), (VariblesGlobal.Level, VariblesGlobal.Achievement2, VariblesGlobal.game2_Final));
    }

    [Fact]
    public void The_player_walking_off_the_bridge_escapes()
    {
        _w.Load(s => WorldPieces.BridgeFinish(s, new Vector3(0, 1, -6), new Vector3(3, 2, 2)));
        // Feet at zero put the body's origin at 0.9, close to the finish's centre height of 1, so
        // the player is placed straight into it.
        _w.StandAt(new Vector3(0, 0, -6));
        _w.Seconds(0.2f);
        Assert.Equal(StandInEndings.Final2, _w.Runtime.Scene!.Name);
        Assert.Equal(1, VariblesGlobal.Achievement2);
        AssertLoadingOverlayWentUp();
    }

    /// <summary>
    /// The tune plays in a loop from the start at volume 0, and a click only switches the volume
    /// between 0 and 1. Three clicks give 1, 0, 1, yet the save count stays at 1 because the
    /// achievement is written on the first click alone.
    /// </summary>
    [Fact]
    public void The_radio_plays_on_and_off_and_saves_its_achievement_once()
    {
        _w.Load(s => WorldPieces.Radio(s, new Vector3(0, 0.8f, -1.5f)));
        var tune = _w.Object("RadioAchiv").GetComponent<AudioSource>()!;
        Assert.True(tune.IsPlaying);
        Assert.True(tune.Loop);
        Assert.Equal("World/radioTune", tune.ClipName);
        Assert.Equal(0f, tune.Volume);

        _w.Click(_w.Object("RadioAchiv"));
        Assert.Equal(1f, tune.Volume);
        Assert.Equal(1, VariblesGlobal.Achievement4);
        // This matches raw text, so it depends on the space after the colon as well as on the
        // value.
        Assert.Contains("\"Achievement4\": 1", File.ReadAllText(_w.SavePath));
        Assert.Equal(1, _w.Saves);

        _w.Click(_w.Object("RadioAchiv"));
        Assert.Equal(0f, tune.Volume);
        _w.Click(_w.Object("RadioAchiv"));
        Assert.Equal(1f, tune.Volume);
        Assert.Equal(1, _w.Saves);
    }

    [Theory]
    [InlineData(StandInEndings.Final, "English", "WIN!")]
    [InlineData(StandInEndings.Final2, "German", "GEWONNEN!")]
    public void A_stand_in_ending_shows_the_win_text_and_a_click_goes_back(string ending, string language, string text)
    {
        // The language is chosen before the ending loads, so that its text is built in that
        // language.
        VariblesGlobal.SelectLanguage = language;
        Assert.True(_w.Host.Load(ending));
        _w.Host.Step();
        Assert.Equal(text, _w.Scene.Find(StandInEndings.TextName)!.GetComponent<UiText>()!.Text);

        _w.Host.TapScreen(new Vector2(200, 600));

        Assert.Equal(GameContent.DefaultScene, _w.Runtime.Scene!.Name);
    }
}
