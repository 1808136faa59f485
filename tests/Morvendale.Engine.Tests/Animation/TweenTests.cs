/*
 * Checks Tween's clocks, completion callbacks and replacement rules on a panel in a headless scene
 * with 0.05 s frames. Fixture loads the panel; the tests start tweens on its components or on a
 * plain variable, run a counted number of frames and look at the value, the callback counters and
 * IsActive.
 */
using System.Numerics;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Tests.Animation;

public sealed class TweenTests
{
    private static (HeadlessHost Host, GameObject Panel) Fixture()
    {
        GameObject panel = null!;
        var host = new HeadlessHost(frameTime: 0.05f);
        host.Runtime.Scenes.Register("menu", s =>
        {
            panel = s.Create("Panel");
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        });
        Assert.True(host.Load("menu"));
        return (host, panel);
    }

    [Theory]
    [InlineData(false, 1f, 0.5f, true)]
    [InlineData(false, 0f, 1f, false)] // paused game: a game-time fade waits
    [InlineData(true, 0f, 0.5f, true)] // a pause screen's fade runs on real time
    public void A_fade_reaches_its_value_on_its_clock_and_completes_once(bool unscaled, float timeScale, float alphaHalfway, bool completes)
    {
        var (host, panel) = Fixture();
        var group = panel.GetComponent<CanvasGroup>()!;
        var done = 0;
        host.Runtime.Clock.TimeScale = timeScale;
        var tween = Tween.Fade(group, 0f, 0.5f, Ease.Linear, unscaled, () => done++);
        host.RunFrames(5);
        // Five frames are 0.25 s, half the fade from 1 to 0; with a game-time fade at time scale 0
        // alpha has not moved.
        Assert.Equal(alphaHalfway, group.Alpha, 3);
        host.RunFrames(20);
        Assert.Equal(completes ? 1 : 0, done);
        Assert.Equal(completes ? 0f : 1f, group.Alpha);
        Assert.Equal(!completes, tween.IsActive);
    }

    [Fact]
    public void A_new_tween_of_the_same_target_replaces_the_running_one_and_a_removed_target_ends_its_tween()
    {
        var (host, panel) = Fixture();
        var rect = panel.GetComponent<RectTransform>()!;
        var first = 0;
        var second = 0;
        Tween.Move(rect, new Vector2(100, 0), 1f, Ease.OutCubic, onComplete: () => first++);
        host.RunFrames(4);
        var replacing = Tween.Move(rect, new Vector2(0, 300), 0.5f, Ease.InOutSine, onComplete: () => second++);
        // One second is more than the first move's remaining 0.8 s, so its zero count shows that
        // it was replaced, not merely unfinished.
        host.RunFrames(20);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(new Vector2(0, 300), rect.AnchoredPosition);
        Assert.False(replacing.IsActive);

        var value = 0f;
        var custom = Tween.To(host.Runtime, () => value, v => value = v, 10f, 1f, owner: panel);
        host.RunFrames(4);
        Assert.InRange(value, 0.1f, 9.9f);
        host.Scene.Destroy(panel);
        // 1.5 s would easily finish the tween, so a value still short of 10 shows that it ended
        // with its owner.
        host.RunFrames(30);
        Assert.False(custom.IsActive);
        Assert.True(value < 9.9f);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
