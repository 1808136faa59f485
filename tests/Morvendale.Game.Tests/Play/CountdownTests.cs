/*
 * Tests the chapter's countdown: the text it shows, how long it lasts, and what follows when it
 * runs out. PlayFixture loads a scene with a TimerManager and records adverts; RunOut brings that
 * scene to the game-over panel, from which the later tests either wait or tap SaveMeButton.
 * Whether the attempt ended is read from the scene object: a reload puts a new one in its place,
 * while a revival keeps the old one. Blood and other state carried over a reload is process-wide,
 * so the class runs in the GlobalState collection.
 */
using Morvendale.Engine;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

[Collection("GlobalState")]
public sealed class CountdownTests : IDisposable
{
    // Quarter-second frames add up exactly, so the halves below are real halves.
    private readonly PlayFixture _play = new(frameTime: 0.25f);

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looked up afresh on every use, because a reload brings a new TimerManager; a reference kept
    /// from before would describe the ended attempt.
    /// </summary>
    private TimerManager Timer => _play.Scene.FindComponent<TimerManager>()!;

    /// <summary>
    /// The text shows minutes * 60 - counted: 3600 - 3535 = 65 is 01:05. From 7.5 seconds, 5
    /// counted leave 2.5, which rounds to 2, and 4 counted leave 3.5, which rounds to 4. Below
    /// zero, as with 60 - 61, it stays at 00:00.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, "60:00")]
    [InlineData(60f, 3535f, "01:05")]
    [InlineData(0.125f, 5f, "00:02")]
    [InlineData(0.125f, 4f, "00:04")]
    [InlineData(1f, 59.75f, "00:00")]
    [InlineData(1f, 61f, "00:00")]
    public void The_countdown_shows_minutes_and_seconds_rounding_halves_to_even(float minutes, float counted, string shown)
    {
        _play.Load(countdownMinutes: minutes);
        Timer.countdownSeconds = counted;
        // A frame of zero length refreshes the text without adding to the seconds just set.
        _play.Host.Step(0f);

        Assert.Equal(shown, _play.Text("TimerText"));
    }

    // A whole hour of frames, in a scene holding only the countdown: it runs out after the same game time at any rate.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_hour_lasts_an_hour_at_any_frame_rate(int framesPerSecond)
    {
        var host = new Engine.Hosting.HeadlessHost(frameTime: 1f / framesPerSecond);
        host.Runtime.Scenes.Register("clock", s => s.Create("TimerManager").AddComponent<TimerManager>());
        Assert.True(host.Load("clock"));
        var timer = host.Scene.FindComponent<TimerManager>()!;
        timer.StartTheGAME();
        long frames = 0;
        // The limit of 4000 game seconds makes a countdown that never ends fail the range check
        // below instead of looping forever.
        while (!timer.ShowGameTimePanal && frames < 4000L * framesPerSecond)
        {
            host.Step();
            frames++;
        }
        // Up at the last half second, when the rounded seconds left reach 0.
        Assert.InRange(frames / (double)framesPerSecond, 3599.4, 3599.6);
    }

    private void RunOut()
    {
        // 0.05 minutes are 3 seconds, so the panel is due well inside the 5 seconds allowed.
        _play.Load(countdownMinutes: 0.05f);
        Assert.True(_play.Host.RunUntil(() => _play.Shown("gametimePanel"), 5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_panel_runs_out_the_chapter_starts_again_after_one_interstitial(bool interstitialReady)
    {
        RunOut();
        _play.Adverts.InterstitialReady = interstitialReady;
        var attempt = _play.Scene;

        // Longer than the panel's own five seconds, so its time runs out with nobody tapping.
        _play.Host.RunSeconds(5.5f);

        Assert.NotSame(attempt, _play.Scene);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.Equal(interstitialReady ? 1 : 0, _play.Adverts.InterstitialsShown);
        Assert.True(_play.Shown("CanvasBlood"));
        Assert.False(Timer.GameSatrted);
        Assert.Equal(1f, _play.Runtime.Clock.TimeScale);

        // One reload per game over: the fresh attempt stays.
        var fresh = _play.Scene;
        _play.Host.RunSeconds(2f);
        Assert.Same(fresh, _play.Scene);
    }

    [Fact]
    public void A_watched_advert_buys_the_whole_countdown_again()
    {
        RunOut();
        _play.Adverts.RewardedReady = true;
        var attempt = _play.Scene;

        Assert.True(_play.Host.TapButton("SaveMeButton"));
        _play.Host.RunSeconds(1f);

        Assert.Same(attempt, _play.Scene);
        Assert.Equal(1, _play.Adverts.RewardedShown);
        Assert.False(_play.Shown("gametimePanel"));
        // The countdown restarted from its full 3 seconds and has run for 1 since.
        Assert.Equal("00:02", _play.Text("TimerText"));
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
    }

    [Fact]
    public void An_advert_closed_early_ends_the_attempt()
    {
        RunOut();
        _play.Adverts.RewardedReady = true;
        _play.Adverts.RewardedWatched = false;
        var attempt = _play.Scene;

        _play.Host.TapButton("SaveMeButton");
        // Two frames are half a second, far less than the panel's five, so it is the unwatched
        // advert that ends the attempt and not the panel's timeout.
        _play.Host.RunFrames(2);

        Assert.NotSame(attempt, _play.Scene);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
    }

    [Fact]
    public void Reviving_with_no_advert_ready_gives_the_panel_five_fresh_seconds()
    {
        RunOut();
        // Uses up part of the panel's time first; otherwise a tap that reset nothing would also
        // leave more than 4.4 seconds.
        _play.Host.RunSeconds(3f);
        Assert.True(Timer.RemainingTime < 2.5f);

        _play.Host.TapButton("SaveMeButton");

        Assert.True(_play.Shown("gametimePanel"));
        Assert.True(Timer.RemainingTime > 4.4f, $"{Timer.RemainingTime}");
        Assert.Equal(0, _play.Adverts.RewardedShown);
    }

    [Fact]
    public void Game_time_stands_still_while_the_revive_advert_plays()
    {
        RunOut();
        var slow = new SlowAdverts();
        _play.Runtime.Services.Adverts = slow;
        var attempt = _play.Scene;

        _play.Host.TapButton("SaveMeButton");
        // Four times the panel's five seconds: if game time ran on behind the advert, the panel
        // would run out and reload the scene.
        _play.Host.RunSeconds(20f);
        Assert.Same(attempt, _play.Scene);

        slow.Finish(watched: true);
        _play.Host.RunFrames(2);
        Assert.False(_play.Shown("gametimePanel"));
        Assert.Equal(1f, _play.Runtime.Clock.TimeScale);
    }

    /// <summary>A rewarded advert that plays until the test ends it, as a real one takes its time.</summary>
    private sealed class SlowAdverts : Engine.Services.IAdverts
    {
        /// <summary>
        /// Holds the game's callback from ShowRewarded until Finish calls it. It is not cleared
        /// afterwards, so this instance offers a single rewarded advert, and Finish may only be
        /// called once one has been shown.
        /// </summary>
        private Action<bool>? _finish;
        public void Initialize() { }
        public bool IsInterstitialReady => false;
        public void ShowInterstitial(Action onClosed) => onClosed();
        public bool IsRewardedReady => _finish is null;
        public void ShowRewarded(Action<bool> onFinished) => _finish = onFinished;
        public void Finish(bool watched) => _finish!(watched);
    }
}
