/*
 * Drives AnimationPlayer through a HeadlessHost with a chosen frame length, so that clip events
 * and track values can be checked at known game times. The event tests go through Fixture, which
 * puts a player and a Menu on one object; the clips' events call Menu's methods by name, and Menu
 * records what was called and when. The track test builds its own hierarchy, because its clip
 * addresses children by path.
 */
using System.Numerics;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>Stands in for a menu controller whose methods the clips' events call.</summary>
    private sealed class Menu : Component
    {
        public readonly List<(string What, float At)> Calls = [];
        public string? ChainTo;
        public void OnOpenFinish()
        {
            Calls.Add(("OnOpenFinish", Time.Time));
            if (ChainTo is not null) GetComponent<AnimationPlayer>()!.Play(ChainTo);
        }
        public void Mark(string label) => Calls.Add(("Mark " + label, Time.Time));
        public void Count(int n) => Calls.Add(("Count " + n, Time.Time));
        // An overload without the argument is passed over when the event carries one.
        public void Count() => Calls.Add(("Count", Time.Time));
    }

    /// <summary>
    /// The scene is built by the callback during Load, so player and menu are only assigned once
    /// Load has returned. Clips are added here so that Play can name them.
    /// </summary>
    private static (HeadlessHost Host, AnimationPlayer Player, Menu Menu) Fixture(float frameTime, params AnimationClip[] clips)
    {
        AnimationPlayer player = null!;
        Menu menu = null!;
        var host = new HeadlessHost(frameTime: frameTime);
        host.Runtime.Scenes.Register("menu", s =>
        {
            var go = s.Create("MenuRoot");
            player = go.AddComponent<AnimationPlayer>();
            foreach (var c in clips) player.Add(c);
            menu = go.AddComponent<Menu>();
        });
        Assert.True(host.Load("menu"));
        return (host, player, menu);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)] // one frame jumps over two events, the next over the third and the end
    [InlineData(3f)] // one frame jumps over the whole clip
    public void Each_event_calls_its_method_once_in_the_frame_that_reaches_its_time(float frameTime)
    {
        // The last event lies exactly on the clip's length, so reaching the end must not swallow
        // it.
        var clip = new AnimationClip("HideChapters", 1f)
            .Event(0.3f, "OnOpenFinish")
            .Event(0.45f, "Mark", "half")
            .Event(1f, "Count", 3);
        var (host, player, menu) = Fixture(frameTime, clip);
        Assert.True(player.Play("HideChapters"));
        host.RunSeconds(4f);

        Assert.Equal(["OnOpenFinish", "Mark half", "Count 3"], menu.Calls.Select(c => c.What));
        // An event may come late by up to one frame but not early. With 0.5 s frames the events
        // due at 0.3 and 0.45 both arrive at 0.5; with 3 s frames all three arrive at 3. The small
        // margin below allows for float rounding.
        foreach (var ((_, at), due) in menu.Calls.Zip([0.3f, 0.45f, 1f]))
            Assert.InRange(at, due - 1e-4f, due + frameTime);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_fires_once_per_loop_even_across_a_long_frame_and_logs_an_unknown_method_once()
    {
        var clip = new AnimationClip("Pulse", 1f, loop: true)
            .Event(0.25f, "OnOpenFinish")
            .Event(0.5f, "NoSuchMethod");
        var (host, player, menu) = Fixture(0.4f, clip);
        player.Play("Pulse");
        host.RunFrames(7); // 2.8 s: loops reach 0.25, 1.25 and 2.25
        Assert.Equal(3, menu.Calls.Count);
        host.Step(2.5f); // to 5.3 s in one frame: 3.25, 4.25 and 5.25
        Assert.Equal(6, menu.Calls.Count);
        Assert.True(player.IsPlaying);
        // By 5.3 s the unknown method has come due five times, at 0.5, 1.5, 2.5, 3.5 and 4.5, yet
        // one warning is expected.
        Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_first_one_there()
    {
        var hide = new AnimationClip("HideChapters", 1f)
            .Event(0.5f, "OnOpenFinish")
            .Event(0.8f, "Mark", "too late");
        var unlock = new AnimationClip("Unlock chapter 2", 0.5f)
            .Track("", AnimProperty.LocalScale, AnimKey.At(0, Vector3.One), AnimKey.At(0.5f, new Vector3(2)))
            .Event(0.5f, "Mark", "unlocked");
        var (host, player, menu) = Fixture(1f / 60f, hide, unlock);
        menu.ChainTo = "Unlock chapter 2";
        player.Play("HideChapters");
        host.RunSeconds(2f);
        // The switch comes at 0.5 s, so the first clip's event at 0.8 must not fire although the
        // run lasts 2 s.
        Assert.Equal(["OnOpenFinish", "Mark unlocked"], menu.Calls.Select(c => c.What));
        // The empty track path addresses the player's own object, whose scale stays on the last
        // key.
        Assert.Equal(new Vector3(2), player.Transform.LocalScale);
    }

    [Fact]
    public void Tracks_move_and_fade_the_interface_linearly_and_end_on_their_last_keys()
    {
        AnimationPlayer player = null!;
        RectTransform panel = null!;
        CanvasGroup group = null!;
        UiText title = null!;
        UiImage bar = null!;
        var host = new HeadlessHost(frameTime: 0.05f);
        host.Runtime.Scenes.Register("menu", s =>
        {
            var root = s.Create("MainMenu");
            player = root.AddComponent<AnimationPlayer>();
            var p = s.Create("Panel", root.Transform);
            panel = p.AddComponent<RectTransform>();
            group = p.AddComponent<CanvasGroup>();
            var t = s.Create("Title", p.Transform);
            t.AddComponent<RectTransform>();
            title = t.AddComponent<UiText>();
            bar = s.Create("Bar", p.Transform).AddComponent<UiImage>();
        });
        host.Load("menu");
        // Paths are relative to the player's object, so they must match the names in the scene
        // above. The clip gives no length; its last key is at 1 s.
        player.Add(new AnimationClip("ShowMM")
            .Track("Panel", AnimProperty.AnchoredPosition, AnimKey.At(0, new Vector2(0, -500)), AnimKey.At(0.5f, Vector2.Zero))
            .Track("Panel", AnimProperty.GroupAlpha, AnimKey.At(0, 0f), AnimKey.At(0.5f, 1f))
            .Track("Panel/Title", AnimProperty.Alpha, AnimKey.At(0.25f, 0f), AnimKey.At(0.75f, 1f))
            .Track("Panel/Bar", AnimProperty.FillAmount, AnimKey.At(0, 0f), AnimKey.At(1f, 1f)));

        player.Play("ShowMM");
        // Play applies the values at time zero at once, before a frame has run.
        Assert.Equal(new Vector2(0, -500), panel.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        host.RunFrames(5); // 0.25 s
        Assert.Equal(-250f, panel.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, group.Alpha, 3);
        // The title's first key is at 0.25 s, so its fade is only about to begin while the panel
        // is already halfway.
        Assert.Equal(0f, title.Color.W, 3);
        Assert.Equal(0.25f, bar.FillAmount, 3);
        host.RunFrames(30);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(1f, title.Color.W);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(player.IsPlaying);
    }
}
