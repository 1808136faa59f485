using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content.Sounds;

namespace Morvendale.Game.Tests.Content;

public sealed class SoundTemplateTests
{
    [Fact]
    public void A_one_shot_made_without_a_place_is_heard_flat_and_one_made_somewhere_is_heard_from_there()
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        host.Runtime.Scenes.Register("yard", s => s.Create("Listener").Transform.Position = new Vector3(-80, 1.5f, -90));
        Assert.True(host.Load("yard"));

        var unplaced = host.Runtime.Instantiate("Sound/SoundComplete")!.GetComponent<AudioSource>()!;
        var placed = host.Runtime.Instantiate("Sound/breakwood", new Vector3(-80, 0, -92), Quaternion.Identity)!.GetComponent<AudioSource>()!;

        Assert.True(unplaced.IsPlaying);
        Assert.False(unplaced.Spatial);
        Assert.True(placed.IsPlaying);
        Assert.True(placed.Spatial);
    }
}
