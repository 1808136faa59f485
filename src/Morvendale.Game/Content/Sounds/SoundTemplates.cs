using Morvendale.Engine;
using Morvendale.Engine.Audio;

namespace Morvendale.Game.Content.Sounds;

/// <summary>
/// Hands the sound bank to the engine: audio sources find their clips in it by path, and every one-shot path
/// ("Sound/...", "sound/...", "soundHuman/...") is a template that plays its clip once and removes itself.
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
        var go = s.Create(path);
        go.AddComponent<AudioSource>(a =>
        {
            a.ClipName = path;
            a.PlayOnAwake = true;
        });
        go.AddComponent<OneShotSound>();
        return go;
    }

    private sealed class BankClips : IAudioClipProvider
    {
        public bool TryGet(string path, out AudioClip clip) => SoundBank.TryGet(path, out clip!);
    }
}
