/*
 * Checks how sound templates turn a path into a playing object and reuse that object once its clip
 * has ended. The theory follows one object through playing, overlapping with a second, falling
 * silent and being started again. The other test checks that a looped clip can be looked up by
 * name without a template of that name existing.
 */
using Morvendale.Engine.Audio;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content.Sounds;

namespace Morvendale.Game.Tests.Content;

public class SoundTemplatesTests
{
    [Theory]
    [InlineData("sound/kickSound")]
    [InlineData("sound/deadman")]
    [InlineData("soundHuman/SoundGrannyLaught1")]
    [InlineData("soundHuman/SoundGrannyLaught2")]
    [InlineData("soundHuman/SoundGrandpaLaught1")]
    public void A_one_shot_plays_its_clip_from_the_bank_once_and_the_next_of_its_path_plays_it_again(string path)
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        host.Runtime.Scenes.Register("s", s => s.Create("Empty"));
        host.Load("s");
        var shot = host.Runtime.Instantiate(path)!;
        var source = shot.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        var length = source.Clip!.Length;
        // The timing below depends on this. The second shot starts at half the length and has run
        // for half the length plus 0.1 when the path is requested a third time; only above 0.2
        // seconds is it still sounding then, which leaves the first as the one to reuse.
        Assert.True(length > 0.2f);

        host.RunSeconds(length * 0.5f);
        Assert.True(source.IsPlaying);
        // Still sounding: a second one of the same path is a voice of its own.
        var second = host.Runtime.Instantiate(path)!;
        Assert.NotSame(shot, second);
        host.RunSeconds(length * 0.5f + 0.1f);
        Assert.False(source.IsPlaying);
        // A finished shot falls silent but stays in existence, ready for the next request.
        Assert.False(shot.IsDestroyed);

        var plays = source.PlayCount;
        Assert.Same(shot, host.Runtime.Instantiate(path));
        Assert.True(source.IsPlaying);
        Assert.Equal(plays + 1, source.PlayCount);
        // Reuse starts the clip from its beginning and counts as one more play.
        Assert.Equal(0f, source.PlayTime);
    }

    [Fact]
    public void Looped_sources_find_their_steps_and_nothing_else_becomes_a_template()
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        Assert.True(host.Runtime.AudioClips.TryGet("Enemy/stepsGranny", out var steps) && steps.Length > 0f);
        // The clip exists, as the line above shows, but its path cannot be instantiated as a
        // one-shot.
        Assert.False(host.Runtime.Templates.Contains("Enemy/stepsGranny"));
        Assert.False(host.Runtime.Templates.Contains("sound/nothingHere"));
    }
}
