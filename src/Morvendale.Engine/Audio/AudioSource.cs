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

/// <summary>Removes its object once its sound has played (one-shot sound templates).</summary>
public sealed class OneShotSound : Component
{
    private AudioSource? _source;

    public override void Start() => _source = GetComponent<AudioSource>();

    public override void Update()
    {
        if (_source is null || !_source.IsPlaying) Destroy(GameObject);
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
