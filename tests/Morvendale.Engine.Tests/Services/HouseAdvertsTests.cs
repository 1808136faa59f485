/*
 * Drives the engine's house adverts through a headless host that moves 0.1 s a frame, and checks
 * when an advert is ready, when it can be closed and what its callback reports. A test gets its
 * service from Adverts(), then lets time pass with RunSeconds. The callbacks append to the shared
 * _events list, so an empty list shows that nothing has been reported yet, and its contents show
 * the order of the answers.
 */
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Services;

namespace Morvendale.Engine.Tests.Services;

public sealed class HouseAdvertsTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly List<string> _events = [];

    private HouseAdverts Adverts(bool enabled = true)
    {
        // A scene has to be loaded first, because the panel and its close button are looked up in
        // the current scene.
        _host.Runtime.Scenes.Register("menu", s => s.Create("Menu"));
        Assert.True(_host.Load("menu"));
        var adverts = new HouseAdverts(_host.Runtime, enabled);
        _host.Runtime.Services.Adverts = adverts;
        adverts.Initialize();
        return adverts;
    }

    private bool CloseButtonShown => _host.Scene.Find(HouseAdvertPanel.CloseButtonName) is not null;

    [Fact]
    public void An_interstitial_loads_can_be_closed_after_three_seconds_reports_on_the_next_frame_and_loads_again()
    {
        var adverts = Adverts();
        // Loading is bracketed: not ready after 1.9 s, ready after 2.1 s, one frame either side of
        // two seconds.
        _host.RunSeconds(1.9f);
        Assert.False(adverts.IsInterstitialReady);
        _host.RunSeconds(0.2f);
        Assert.True(adverts.IsInterstitialReady);

        adverts.ShowInterstitial(() => _events.Add("closed"));
        Assert.Empty(_events);
        Assert.NotNull(adverts.Showing);
        Assert.False(adverts.IsInterstitialReady);

        // At 2.8 s there is no button to tap, so TapButton gives false; 0.3 s more makes 3.1 s and
        // the button is there.
        _host.RunSeconds(2.8f);
        Assert.False(_host.TapButton(HouseAdvertPanel.CloseButtonName));
        _host.RunSeconds(0.3f);
        Assert.True(CloseButtonShown);
        Assert.Empty(_events);

        // Frames pass, the advert stays until it is closed.
        _host.RunSeconds(20f);
        Assert.NotNull(adverts.Showing);
        Assert.True(_host.TapButton(HouseAdvertPanel.CloseButtonName));
        Assert.Equal(["closed"], _events);
        Assert.Null(_host.Scene.Find(HouseAdvertPanel.ObjectName));

        Assert.False(adverts.IsInterstitialReady);
        _host.RunSeconds(2.1f);
        Assert.True(adverts.IsInterstitialReady);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(7.8f, false)]
    [InlineData(null, true)]
    public void A_rewarded_advert_counts_only_when_it_runs_its_full_length(float? closeAfter, bool watched)
    {
        var adverts = Adverts();
        _host.RunSeconds(2.1f);
        Assert.True(adverts.IsRewardedReady);
        _host.Runtime.Clock.TimeScale = 0f;   // a paused game does not hold the advert up
        adverts.ShowRewarded(w => _events.Add(w ? "watched" : "skipped"));
        Assert.Empty(_events);

        // The null case lets the advert run out: nothing is reported at 7.8 s, and the answer has
        // come by 8.2 s. Closing it at 7.8 s still counts as skipped.
        if (closeAfter is { } t)
        {
            _host.RunSeconds(t);
            Assert.Empty(_events);
            Assert.True(_host.TapButton(HouseAdvertPanel.CloseButtonName));
        }
        else
        {
            _host.RunSeconds(7.8f);
            Assert.Empty(_events);
            _host.RunSeconds(0.4f);
        }

        Assert.Equal([watched ? "watched" : "skipped"], _events);
        Assert.Null(adverts.Showing);
    }

    [Fact]
    public void With_adverts_off_none_is_ever_ready_and_a_show_still_answers_on_the_next_frame()
    {
        var adverts = Adverts(enabled: false);
        _host.RunSeconds(30f);
        Assert.False(adverts.IsInterstitialReady || adverts.IsRewardedReady);

        adverts.ShowInterstitial(() => _events.Add("closed"));
        adverts.ShowRewarded(w => _events.Add(w ? "watched" : "skipped"));
        Assert.Empty(_events);
        // One step answers both calls, in the order they were made, and the reward callback gets
        // false.
        _host.Step();
        Assert.Equal(["closed", "skipped"], _events);
        Assert.Null(_host.Scene.Find(HouseAdvertPanel.ObjectName));
    }
}
