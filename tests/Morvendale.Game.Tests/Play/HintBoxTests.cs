/*
 * Checks the small screen elements of the game: the hint box, the timed Destroy component, the
 * pulsing camera badge and the templates they are built from. It needs no player or level, only a
 * headless host and a scene holding a stretched canvas, which LevelScreen registers and loads.
 * Time passes only when the host is stepped, so lifetimes and pulse speeds are measured by running
 * a known number of frames or seconds. Hint state lives in static VariblesGlobal fields and is
 * reset before and after each test.
 */
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

[Collection("GlobalState")]
public sealed class HintBoxTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    /// <summary>
    /// The templates must be registered before any element is created, because elements are
    /// instantiated by template path.
    /// </summary>
    public HintBoxTests()
    {
        VariblesGlobal.Reset();
        ScreenElementTemplates.Register(_host.Runtime.Templates);
    }

    public void Dispose() => VariblesGlobal.Reset();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Builds the canvas first and calls extra afterwards, so that elements made there find a
    /// parent. The final step is already one frame of game time, which tests counting frames have
    /// to include.
    /// </summary>
    private void LevelScreen(Action<Scene>? extra = null)
    {
        Runtime.Scenes.Register("level", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            extra?.Invoke(s);
        });
        Assert.True(_host.Load("level"));
        _host.Step();
    }

    /// <summary>
    /// Null means no visible box, not an empty text. A hidden box is not found by name, even though
    /// the same object returns with the next hint.
    /// </summary>
    private string? ShownText() => _host.Scene.Find("infobox") is null
        ? null
        : _host.Scene.Find(infoboxText.TextObjectName)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void A_second_hint_within_the_first_ones_life_is_dropped_not_queued()
    {
        LevelScreen();
        // The field's value before any hint, so the later check on it proves that Show wrote it.
        Assert.Equal("Test", VariblesGlobal.infoboxText);

        Assert.True(Hints.Show(Runtime, "You need a crowbar."));
        Assert.False(Hints.Show(Runtime, "Closed."));   // same frame
        _host.RunSeconds(0.5f);
        Assert.False(Hints.Show(Runtime, "Closed."));
        // A refused hint must leave both the stored text and the visible text alone.
        Assert.Equal("You need a crowbar.", VariblesGlobal.infoboxText);
        Assert.Equal("You need a crowbar.", ShownText());
        Assert.Same(_host.Scene.Find("Canvas")!.Transform, _host.Scene.Find("infobox")!.Transform.Parent);

        // Together with the half second above this makes 5.1 s, just past the box's life of five.
        // The ten seconds after that would bring out a hint that had been queued instead of
        // dropped.
        _host.RunSeconds(4.6f);
        Assert.Null(ShownText());
        _host.RunSeconds(10f);
        Assert.Null(ShownText());

        // A null text is accepted and gives an empty box.
        Assert.True(Hints.Show(Runtime, null));
        _host.Step();
        Assert.Equal("", ShownText());
    }

    [Fact]
    public void The_next_hint_after_one_has_gone_brings_the_same_box_back_with_its_own_text_for_five_seconds()
    {
        LevelScreen();
        Assert.True(Hints.Show(Runtime, "first"));
        _host.Step();
        var box = _host.Scene.Find("infobox")!;
        _host.RunSeconds(5.1f);
        Assert.Null(ShownText());

        Assert.True(Hints.Show(Runtime, "second"));
        // No step lies between Show and these checks: the box is back, with its new text, at once.
        Assert.Same(box, _host.Scene.Find("infobox"));
        Assert.Equal("second", ShownText());
        _host.RunSeconds(4.8f);
        Assert.Equal("second", ShownText());
        _host.RunSeconds(0.3f);
        Assert.Null(ShownText());
        // The box is hidden by now but still listed among all objects, so a single match shows it
        // was reused rather than built again.
        Assert.Single(_host.Scene.AllObjects, o => o.Name == "infobox");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_hint_lives_five_seconds_of_game_time(float timeScale)
    {
        LevelScreen();
        Runtime.Clock.TimeScale = timeScale;
        Hints.Show(Runtime, "hint");
        // The host runs unscaled seconds, so they are divided by the scale: at 0.25, 4.8 s of game
        // time take 19.2 s.
        _host.RunSeconds(4.8f / timeScale);
        Assert.Equal("hint", ShownText());
        _host.RunSeconds(0.3f / timeScale);
        Assert.Null(ShownText());
    }

    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0f, 1)]
    [InlineData(2f, 8)]
    public void Destroy_removes_its_object_after_its_timer_of_game_time(float timer, int frames)
    {
        // Set before LevelScreen, whose step already uses it. Quarter seconds add up exactly in
        // floating point, so a timer of 2 ends after 8 frames without rounding doubt.
        _host.FrameTime = 0.25f;
        LevelScreen(s => s.Create("Spark").AddComponent<Destroy>(d => d.DestroyTimer = timer));
        // Starts at 1 for the frame LevelScreen has run, in which timers of zero or less already
        // remove the object. The limit of 100 ends the loop if it is never removed.
        var ran = 1;
        while (_host.Scene.Find("Spark") is not null && ran < 100)
        {
            _host.Step();
            ran++;
        }
        Assert.Equal(frames, ran);
    }

    [Fact]
    public void The_camera_badge_pulses_between_140_and_180_at_70_units_a_second()
    {
        _host.FrameTime = 1f / 60f;
        LevelScreen(s => ScreenElements.Create(s.Runtime, ScreenElementTemplates.IcoCameraPath, "IcoCamera"));
        var badge = _host.Scene.Find("IcoCamera")!.GetComponent<RectTransform>()!;
        var sizes = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            _host.Step();
            sizes.Add(badge.SizeDelta.X);
            Assert.Equal(badge.SizeDelta.X, badge.SizeDelta.Y);
        }
        // The size moves about 1.17 units a frame, so it may overshoot a limit by up to that much
        // before turning, but it must reach the limit.
        var step = 70f / 60f;
        Assert.InRange(sizes.Min(), 140f - step, 140f + 0.01f);
        Assert.InRange(sizes.Max(), 180f - 0.01f, 180f + step);
        // 40 units each way at 70 a second: a round trip takes about 1.14 s and turns twice, so 10 s hold about 17 turns.
        var turns = Enumerable.Range(1, sizes.Count - 2).Count(i => (sizes[i] - sizes[i - 1]) * (sizes[i + 1] - sizes[i]) < 0);
        // A turn is counted where two neighbouring size changes have opposite signs, which makes
        // their product negative.
        Assert.InRange(turns, 16, 18);
    }

    // Frame lengths that change now and then, as a phone's do: the pulse keeps its 70 units a second throughout.
    [Theory]
    [InlineData(new[] { 1f / 30f, 1f / 120f }, new[] { 7, 13 })]
    [InlineData(new[] { 1f / 120f, 1f / 20f }, new[] { 31, 3 })]
    public void The_camera_badge_pulses_at_70_units_a_second_whatever_the_frame_rate(float[] frameTimes, int[] runs)
    {
        _host.FrameTime = frameTimes[0];
        LevelScreen(s => ScreenElements.Create(s.Runtime, ScreenElementTemplates.IcoCameraPath, "IcoCamera"));
        var badge = _host.Scene.Find("IcoCamera")!.GetComponent<RectTransform>()!;
        // The longest frame sets the allowed overshoot: at 1/20 s that is 3.5 units.
        var overshoot = 70f * frameTimes.Max();
        float travelled = 0f, elapsed = 0f, last = badge.SizeDelta.X;
        // Blocks alternate between the frame lengths, for instance 7 frames of 1/30 s and then 13
        // of 1/120 s. The time limit is checked between blocks, so the run may last slightly over
        // 6 s.
        for (var block = 0; elapsed < 6f; block++)
        {
            var dt = frameTimes[block % frameTimes.Length];
            for (var i = 0; i < runs[block % runs.Length]; i++)
            {
                _host.Step(dt);
                elapsed += dt;
                // Adding up absolute changes gives the path length, which grows in both directions
                // of the pulse and so measures its speed.
                travelled += MathF.Abs(badge.SizeDelta.X - last);
                last = badge.SizeDelta.X;
                Assert.InRange(last, 140f - overshoot, 180f + overshoot);
            }
        }
        // The badge shows last frame's size, so the path lags by one frame at most.
        Assert.InRange(travelled / elapsed, 69.5f, 70.5f);
    }

    [Theory]
    [InlineData("UI/infobox", "infobox", false)]
    [InlineData("UI/icoGhost", "icoGhost", false)]
    [InlineData("UI/IcoChick", "IcoChick", false)]
    [InlineData("UI/IcoCamera", "IcoCamera", false)]
    [InlineData("UI/PanelLoad", "PanelLoad", false)]
    [InlineData("UI/IcoBankaEnergy", "IcoBankaEnergy", true)]
    [InlineData("UI/icoShowMe", "icoShowMe", true)]
    public void A_screen_element_is_found_by_its_name_under_the_canvas_with_its_own_layout(string path, string name, bool button)
    {
        LevelScreen();
        // A copy made straight from the template supplies the expected layout. It is renamed so
        // that the search by name below cannot find it in place of the element.
        var fresh = Runtime.Instantiate(path)!;
        var expected = fresh.GetComponent<RectTransform>()!;
        fresh.Name = "loose copy";

        var element = ScreenElements.Create(Runtime, path, name);
        _host.Step();

        Assert.Same(element, _host.Scene.Find(name));
        Assert.Same(_host.Scene.Find("Canvas")!.Transform, element!.Transform.Parent);
        var rect = element.GetComponent<RectTransform>()!;
        Assert.Equal((expected.AnchorMin, expected.AnchorMax, expected.AnchoredPosition, expected.SizeDelta),
            (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(button, element.GetComponent<UiButton>() is not null);
        if (button)
        {
            Assert.True(_host.TapButton(name));
            Assert.Equal(1, element.GetComponent<UiButton>()!.ClickCount);
        }
        Assert.Equal(0, Runtime.Log.ErrorCount);
    }
}
