/*
 * Checks that a sound made from a template is spatial only when it is given a position, both on
 * first use and when its object is used again. Each test registers the templates and a small scene
 * with a listener, then instantiates sounds by path with or without a place.
 */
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
        // The listener stands far from the world origin, so a sound without a place, if treated as
        // spatial at zero, would be over a hundred units away, while the placed one is about two
        // and a half.
        host.Runtime.Scenes.Register("yard", s => s.Create("Listener").Transform.Position = new Vector3(-80, 1.5f, -90));
        Assert.True(host.Load("yard"));

        var unplaced = host.Runtime.Instantiate("Sound/SoundComplete")!.GetComponent<AudioSource>()!;
        var placed = host.Runtime.Instantiate("Sound/breakwood", new Vector3(-80, 0, -92), Quaternion.Identity)!.GetComponent<AudioSource>()!;

        Assert.True(unplaced.IsPlaying);
        Assert.False(unplaced.Spatial);
        Assert.True(placed.IsPlaying);
        Assert.True(placed.Spatial);
    }

    [Fact]
    public void A_one_shot_played_again_is_heard_from_its_new_place_or_flat_when_it_has_none()
    {
        var host = new HeadlessHost();
        SoundTemplates.Register(host.Runtime);
        host.Runtime.Scenes.Register("yard", s => s.Create("Listener").Transform.Position = new Vector3(-80, 1.5f, -90));
        Assert.True(host.Load("yard"));
        var shot = host.Runtime.Instantiate("Sound/doorOpen")!;
        var source = shot.GetComponent<AudioSource>()!;
        Assert.False(source.Spatial);
        // Runs just past the end of the clip, because an object still sounding is not available
        // for the next request.
        host.RunSeconds(source.Clip!.Length + 0.1f);

        var door = new Vector3(-80, 1, -92);
        // Expects the same object back, so the position and the spatial setting have to be renewed
        // on reuse.
        Assert.Same(shot, host.Runtime.Instantiate("Sound/doorOpen", door, Quaternion.Identity));
        host.Step();
        Assert.Equal(door, shot.Transform.Position);
        Assert.True(source.Spatial);
        host.RunSeconds(source.Clip.Length + 0.1f);

        Assert.Same(shot, host.Runtime.Instantiate("Sound/doorOpen"));
        host.Step();
        // The door's position must not linger from the previous use: without a place the object
        // returns to zero and to flat sound.
        Assert.Equal(Vector3.Zero, shot.Transform.Position);
        Assert.False(source.Spatial);
    }
}
