namespace Morvendale.Engine.Audio;

/// <summary>
/// A sound emitter. The engine keeps its play state on game time, so headless runs know when a clip has ended;
/// the desktop backend mirrors every source to a real voice.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _resolvedClip;
    private string _clipName = "";

    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Mute;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>3D sound fades with distance to the listener (the active camera) between these distances.</summary>
    public bool Spatial = true;
    public float MinDistance = 1.5f;
    public float MaxDistance = 25f;

    /// <summary>Path of the clip in the sound bank ("Sound/doorOpen").</summary>
    public string ClipName
    {
        get => _clipName;
        set
        {
            if (_clipName == value) return;
            _clipName = value;
            _resolvedClip = null;
        }
    }

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlayTime { get; private set; }
    /// <summary>Grows on every Play so the backend can restart its voice.</summary>
    public int PlayCount { get; private set; }

    public AudioClip? Clip
    {
        get
        {
            if (_resolvedClip is null && _clipName.Length > 0) Runtime.AudioClips.TryGet(_clipName, out _resolvedClip);
            return _resolvedClip;
        }
    }

    public void Play()
    {
        IsPlaying = true;
        PlayTime = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnEnable() => Scene.Registry<AudioSource>().Add(this);

    public override void OnDisable()
    {
        Scene.Registry<AudioSource>().Remove(this);
        IsPlaying = false;
    }

    public override void Update()
    {
        if (!IsPlaying) return;
        PlayTime += Time.DeltaTime * MathF.Max(Pitch, 0.01f);
        var clip = Clip;
        var length = clip?.Length ?? 0f;
        if (Loop)
        {
            if (length > 0f && PlayTime >= length) PlayTime %= length;
        }
        else if (PlayTime >= length) IsPlaying = false;
    }
}

/// <summary>
/// Plays its object's sound once (one-shot sound templates). When the sound is over the object stays where it is,
/// silent, until the next one-shot of the same clip takes it up again (<see cref="Replay"/>): a door opening or a
/// laugh then makes no new object.
/// </summary>
public sealed class OneShotSound : Component
{
    private AudioSource? _source;

    public override void Awake() => _source = GetComponent<AudioSource>();

    public override void OnEnable() => Scene.Registry<OneShotSound>().Add(this);

    public override void OnDisable() => Scene.Registry<OneShotSound>().Remove(this);

    /// <summary>
    /// A silent one-shot of <paramref name="clipName"/> in the scene, back at the scene root at the origin and playing
    /// from the start; null while every one of that clip is still sounding.
    /// </summary>
    public static GameObject? Replay(Scene scene, string clipName)
    {
        var shots = scene.Registry<OneShotSound>().Items;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot._source is not { IsPlaying: false } source || source.ClipName != clipName || shot.GameObject.IsDestroyed) continue;
            var t = shot.Transform;
            if (t.Parent is not null) t.SetParent(null, keepWorld: false);
            t.Position = System.Numerics.Vector3.Zero;
            t.Rotation = System.Numerics.Quaternion.Identity;
            source.Play();
            return shot.GameObject;
        }
        return null;
    }
}

/// <summary>Where audio sources find their clips by path.</summary>
public interface IAudioClipProvider
{
    bool TryGet(string path, out AudioClip clip);
}

public sealed class NoAudioClips : IAudioClipProvider
{
    public bool TryGet(string path, out AudioClip clip)
    {
        clip = null!;
        return false;
    }
}
