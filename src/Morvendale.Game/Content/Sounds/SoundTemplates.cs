using Morvendale.Engine;
using Morvendale.Engine.Audio;

namespace Morvendale.Game.Content.Sounds;

/// <summary>
/// Hands the sound bank to the engine: audio sources find their clips in it by path, and every one-shot path
/// ("Sound/...", "sound/...", "soundHuman/...") is a template that plays its clip once. A one-shot whose sound is
/// over is played again by the next one of its path, so routine sounds make no new objects.
/// </summary>
public static class SoundTemplates
{
    public static void Register(Runtime runtime)
    {
        runtime.AudioClips = new BankClips();
        var oneShots = new HashSet<string>(SoundBank.OneShotPaths, StringComparer.Ordinal);
        runtime.Templates.AddResolver(path => oneShots.Contains(path) ? s => Build(s, path) : null);
    }

    private static GameObject Build(Scene s, string path)
    {
        if (OneShotSound.Replay(s, path) is not { } again) return Create(s, path);
        again.GetComponent<FlatWhenUnplaced>()?.DecideAfterPlacing();
        return again;
    }

    // Apart from Build: the closure over the path is made on entry to the method that holds it, replayed or not.
    private static GameObject Create(Scene s, string path)
    {
        var go = s.Create(path);
        go.AddComponent<AudioSource>(a =>
        {
            a.ClipName = path;
            a.PlayOnAwake = true;
        });
        go.AddComponent<OneShotSound>();
        go.AddComponent<FlatWhenUnplaced>();
        return go;
    }

    /// <summary>
    /// A one-shot made without a place (still at the world origin, under nothing, when it wakes) is heard flat, as if
    /// in the player's head: left at the origin it would be out of earshot anywhere but there. One played again is
    /// judged at the end of that frame, once its maker has put it wherever it goes.
    /// </summary>
    private sealed class FlatWhenUnplaced : Component
    {
        private bool _pending;

        public void DecideAfterPlacing() => _pending = true;

        public override void Awake() => Decide();

        public override void LateUpdate()
        {
            if (!_pending) return;
            _pending = false;
            Decide();
        }

        private void Decide()
        {
            if (GetComponent<AudioSource>() is { } source)
                source.Spatial = Transform.Parent is not null || Transform.Position != System.Numerics.Vector3.Zero;
        }
    }

    private sealed class BankClips : IAudioClipProvider
    {
        public bool TryGet(string path, out AudioClip clip) => SoundBank.TryGet(path, out clip!);
    }
}
