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
    public void A_one_shot_plays_its_clip_from_the_bank_and_removes_itself(string path)
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        host.Runtime.Scenes.Register("s", s => s.Create("Empty"));
        host.Load("s");
        var shot = host.Runtime.Instantiate(path)!;
        var source = shot.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        var length = source.Clip!.Length;
        Assert.True(length > 0.2f);

        host.RunSeconds(length * 0.5f);
        Assert.False(shot.IsDestroyed);
        host.RunSeconds(length * 0.5f + 0.1f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void Looped_sources_find_their_steps_and_nothing_else_becomes_a_template()
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        Assert.True(host.Runtime.AudioClips.TryGet("Enemy/stepsGranny", out var steps) && steps.Length > 0f);
        Assert.False(host.Runtime.Templates.Contains("Enemy/stepsGranny"));
        Assert.False(host.Runtime.Templates.Contains("sound/nothingHere"));
    }
}
