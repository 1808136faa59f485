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
        go.AddComponent<FlatWhenUnplaced>();
        return go;
    }

    /// <summary>
    /// A one-shot made without a place (still at the world origin, under nothing, when it wakes) is heard flat, as if
    /// in the player's head: left at the origin it would be out of earshot anywhere but there.
    /// </summary>
    private sealed class FlatWhenUnplaced : Component
    {
        public override void Awake()
        {
            if (Transform.Parent is null && Transform.Position == System.Numerics.Vector3.Zero && GetComponent<AudioSource>() is { } source)
                source.Spatial = false;
        }
    }

    private sealed class BankClips : IAudioClipProvider
    {
        public bool TryGet(string path, out AudioClip clip) => SoundBank.TryGet(path, out clip!);
    }
}
