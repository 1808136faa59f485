/*
 * Drives raylib voices from the state of the scene's audio sources, by comparison once a frame.
 * Init opens the device and fills the voice pools; Update compares each source's play count with
 * the one kept in its Mirror, starts or stops voices, mixes them and refills the loop streams;
 * Shutdown frees it all. A Mirror and its voice refer to each other, so Release clears both ends
 * when a voice changes hands. The state is static and unlocked, with one sample buffer shared by
 * the loops, so calls must not overlap.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Rendering;
using Raylib_cs;

namespace Morvendale.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources on the sound card. Each frame every <see cref="AudioSource"/> of the scene is
/// mirrored: a new <see cref="AudioSource.PlayCount"/> starts a voice, a stop ends it, and volume (times the
/// "Volume" preference), mute, pitch, distance fade and stereo pan follow the source and the listener (the active
/// camera). One-shots play from a pool of sound aliases, loops from a pool of streams fed from the clip so they join
/// without a gap. With no audio device the game runs silent after one warning.
/// </summary>
public static unsafe class DesktopAudio
{
    public const int OneShotVoices = 24;
    public const int LoopVoices = 10;
    public const string VolumeKey = "Volume";
    /// <summary>
    /// Samples written to a stream at a time, about 93 ms at 44100 Hz. The stream buffer size and
    /// the Chunk array must both keep this length.
    /// </summary>
    private const int StreamChunk = 4096;

    private sealed class OneShot
    {
        public Sound Alias;
        /// <summary>
        /// The sound Alias was made from; the two share sample data, so the alias must be unloaded
        /// first.
        /// </summary>
        public Sound Source;
        public bool HasAlias;
        /// <summary>
        /// Null when free. It stays set after the sound has run out, until the voice is released.
        /// </summary>
        public AudioSource? Owner;
        public long StartedAt;
    }

    private sealed class Loop
    {
        public AudioStream Stream;
        public bool HasStream;
        /// <summary>
        /// A stream's rate is fixed when it is loaded, so a clip with another rate needs a new
        /// stream.
        /// </summary>
        public uint Rate;
        public AudioClip? Clip;
        /// <summary>
        /// Index of the next sample to feed, kept below the clip's length; it runs ahead of what is
        /// heard.
        /// </summary>
        public int Cursor;
        public AudioSource? Owner;
        public long StartedAt;
    }

    private sealed class Mirror
    {
        public int PlayCount;
        public OneShot? OneShot;
        public Loop? Loop;
    }

    /// <summary>
    /// A null value records a clip that failed to load, so it is not tried again.
    /// </summary>
    private static readonly Dictionary<AudioClip, Sound?> Sounds = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<AudioSource, Mirror> Mirrors = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list, reused each frame, so that Mirrors is not changed while it is enumerated.
    /// </summary>
    private static readonly List<AudioSource> Gone = [];
    private static readonly OneShot[] OneShots = new OneShot[OneShotVoices];
    private static readonly Loop[] Loops = new Loop[LoopVoices];
    private static readonly float[] Chunk = new float[StreamChunk];
    private static Runtime? _runtime;
    private static Scene? _scene;
    /// <summary>
    /// Start counter shared by both pools; a lower StartedAt means an older voice, with no clock
    /// needed.
    /// </summary>
    private static long _starts;

    /// <summary>False when no audio device could be opened (the game is silent then).</summary>
    public static bool Enabled { get; private set; }
    public static int ActiveVoices { get; private set; }

    /// <summary>
    /// Calling again while enabled only swaps the runtime. Without a device Enabled stays false,
    /// and Update and Shutdown return before touching the unfilled pools.
    /// </summary>
    public static void Init(Runtime runtime)
    {
        _runtime = runtime;
        if (Enabled) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Warning("no audio device: the game runs without sound");
            return;
        }
        for (var i = 0; i < OneShots.Length; i++) OneShots[i] = new OneShot();
        for (var i = 0; i < Loops.Length; i++) Loops[i] = new Loop();
        // Must come before the first stream is loaded, because a stream takes its buffer size at
        // creation.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        Enabled = true;
    }

    public static void Update(Scene? scene)
    {
        if (!Enabled || scene is null) return;
        if (!ReferenceEquals(scene, _scene))
        {
            // A new scene: whatever the old one was playing stops with it.
            StopAll();
            Mirrors.Clear();
            _scene = scene;
        }
        var volume = Math.Clamp(scene.Runtime.Services.Preferences.GetFloat(VolumeKey, 1f), 0f, 1f);
        // Without a camera (a menu drawn only in the interface) there is nobody to place sounds around: all play flat.
        var cam = Camera.Active(scene);
        var spatial = cam is not null;
        var listener = cam?.Transform.Position ?? Vector3.Zero;
        var right = cam?.Transform.Right ?? Vector3.UnitX;

        var sources = scene.Registry<AudioSource>().Items;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!Mirrors.TryGetValue(source, out var mirror))
            {
                // Seen for the first time: a source already playing (play on awake) starts now.
                mirror = new Mirror { PlayCount = source.IsPlaying ? source.PlayCount - 1 : source.PlayCount };
                Mirrors.Add(source, mirror);
            }
            // A changed count restarts the clip even if it was already playing. A source first
            // seen playing at count 3 is mirrored as 2, so it starts here; a stopped one is
            // mirrored as 3 and stays quiet.
            if (source.PlayCount != mirror.PlayCount)
            {
                mirror.PlayCount = source.PlayCount;
                StopVoice(mirror);
                if (source.IsPlaying) StartVoice(source, mirror);
            }
            else if (!source.IsPlaying) StopVoice(mirror);
            // Has to follow the start in the same frame, since new voices begin at volume 0.
            if (mirror.OneShot is not null || mirror.Loop is not null) Mix(source, mirror, volume, spatial, listener, right);
        }

        // Sources that were switched off or removed since the last frame.
        foreach (var (source, mirror) in Mirrors)
            if (!source.IsActiveAndEnabled) Gone.Add(source);
        for (var i = 0; i < Gone.Count; i++)
        {
            StopVoice(Mirrors[Gone[i]]);
            Mirrors.Remove(Gone[i]);
        }
        Gone.Clear();

        FeedLoops();
        CountVoices();
    }

    public static void Shutdown()
    {
        if (!Enabled) return;
        StopAll();
        Mirrors.Clear();
        // Aliases go before the sounds whose samples they share, and everything goes before the
        // device closes.
        foreach (var v in OneShots)
            if (v.HasAlias) Raylib.UnloadSoundAlias(v.Alias);
        foreach (var l in Loops)
            if (l.HasStream) Raylib.UnloadAudioStream(l.Stream);
        foreach (var s in Sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        Sounds.Clear();
        Raylib.CloseAudioDevice();
        Enabled = false;
    }

    private static void StartVoice(AudioSource source, Mirror mirror)
    {
        var clip = source.Clip;
        // An empty clip would make StartLoop divide by zero. The play count is already recorded,
        // so nothing is retried until the next play.
        if (clip is null || clip.Samples.Length == 0) return;
        if (source.Loop) mirror.Loop = StartLoop(source, clip);
        else mirror.OneShot = StartOneShot(source, clip);
    }

    private static OneShot? StartOneShot(AudioSource source, AudioClip clip)
    {
        if (NativeSound(clip) is not { } sound) return null;
        // The Owner test comes first, so raylib is not asked about an alias that was never loaded.
        // A finished one-shot counts as free though it still has an owner.
        var voice = Pick(OneShots, static v => v.Owner is null || !Raylib.IsSoundPlaying(v.Alias), static v => v.StartedAt);
        Release(voice);
        // The same native buffer means the same clip, so the alias can be replayed without
        // loading.
        if (!voice.HasAlias || voice.Source.Stream.Buffer != sound.Stream.Buffer)
        {
            if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Alias);
            voice.Alias = Raylib.LoadSoundAlias(sound);
            voice.Source = sound;
            voice.HasAlias = true;
        }
        voice.Owner = source;
        voice.StartedAt = ++_starts;
        Raylib.SetSoundVolume(voice.Alias, 0f);
        Raylib.PlaySound(voice.Alias);
        return voice;
    }

    private static Loop StartLoop(AudioSource source, AudioClip clip)
    {
        // Loops do not run out, so only an ownerless voice is free. An eleventh loop takes the
        // oldest voice, whose source stays silent until its play count changes.
        var voice = Pick(Loops, static v => v.Owner is null, static v => v.StartedAt);
        Release(voice);
        var rate = (uint)clip.SampleRate;
        if (!voice.HasStream || voice.Rate != rate)
        {
            if (voice.HasStream) Raylib.UnloadAudioStream(voice.Stream);
            voice.Stream = Raylib.LoadAudioStream(rate, 32, 1);
            voice.Rate = rate;
            voice.HasStream = true;
        }
        voice.Clip = clip;
        // Joins the loop where the source's play time says it should be: 2.5 s at 44100 Hz is
        // sample 110250, which in an 88200-sample clip wraps to 22050.
        voice.Cursor = (int)(source.PlayTime * clip.SampleRate) % clip.Samples.Length;
        voice.Owner = source;
        voice.StartedAt = ++_starts;
        Raylib.SetAudioStreamVolume(voice.Stream, 0f);
        // Filled before playing, so playback does not open on an empty buffer.
        Feed(voice);
        Raylib.PlayAudioStream(voice.Stream);
        return voice;
    }

    /// <summary>A free voice, or else the one started longest ago.</summary>
    private static T Pick<T>(T[] pool, Func<T, bool> free, Func<T, long> age)
    {
        var oldest = pool[0];
        foreach (var v in pool)
        {
            if (free(v)) return v;
            if (age(v) < age(oldest)) oldest = v;
        }
        return oldest;
    }

    private static void Release(OneShot voice)
    {
        // The old owner's mirror is cleared only if it still points at this voice. The alias stays
        // loaded for reuse.
        if (voice.Owner is { } owner && Mirrors.TryGetValue(owner, out var m) && m.OneShot == voice) m.OneShot = null;
        if (voice.HasAlias) Raylib.StopSound(voice.Alias);
        voice.Owner = null;
    }

    private static void Release(Loop voice)
    {
        if (voice.Owner is { } owner && Mirrors.TryGetValue(owner, out var m) && m.Loop == voice) m.Loop = null;
        if (voice.HasStream) Raylib.StopAudioStream(voice.Stream);
        voice.Owner = null;
        voice.Clip = null;
    }

    private static void StopVoice(Mirror mirror)
    {
        if (mirror.OneShot is { } o) Release(o);
        if (mirror.Loop is { } l) Release(l);
        mirror.OneShot = null;
        mirror.Loop = null;
    }

    private static void StopAll()
    {
        foreach (var v in OneShots) Release(v);
        foreach (var l in Loops) Release(l);
    }

    private static void Mix(AudioSource source, Mirror mirror, float master, bool spatial, Vector3 listener, Vector3 right)
    {
        // Volume 0.5 with master 0.8 gives 0.4; at distance 2, with min 1 and max 5, the distance
        // gain of 0.469 brings it to about 0.19.
        var gain = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * master;
        var side = 0f;
        if (source.Spatial && spatial)
        {
            var offset = source.Transform.Position - listener;
            gain *= SpatialMix.Gain(offset.Length(), source.MinDistance, source.MaxDistance);
            side = SpatialMix.Side(offset, right);
        }
        var pan = SpatialMix.RaylibPan(side);
        var pitch = Math.Clamp(source.Pitch, 0.05f, 4f);
        if (mirror.OneShot is { } o)
        {
            Raylib.SetSoundVolume(o.Alias, gain);
            Raylib.SetSoundPan(o.Alias, pan);
            Raylib.SetSoundPitch(o.Alias, pitch);
        }
        if (mirror.Loop is { } l)
        {
            Raylib.SetAudioStreamVolume(l.Stream, gain);
            Raylib.SetAudioStreamPan(l.Stream, pan);
            Raylib.SetAudioStreamPitch(l.Stream, pitch);
        }
    }

    private static void FeedLoops()
    {
        // Owned voices only: Release clears Clip along with Owner, and Feed needs the clip.
        foreach (var l in Loops)
            if (l.Owner is not null) Feed(l);
    }

    // Top up every half of the stream's buffer that has been played, wrapping round the clip.
    private static void Feed(Loop l)
    {
        var samples = l.Clip!.Samples;
        while (Raylib.IsAudioStreamProcessed(l.Stream))
        {
            for (var i = 0; i < Chunk.Length; i++)
            {
                Chunk[i] = samples[l.Cursor];
                // Wrapping inside the chunk hides the seam: a 1000-sample clip started at 0 fills
                // 4096 samples with four full passes and 96 more, leaving Cursor at 96.
                if (++l.Cursor >= samples.Length) l.Cursor = 0;
            }
            fixed (float* p = Chunk) Raylib.UpdateAudioStream(l.Stream, p, Chunk.Length);
        }
    }

    /// <summary>The native sound of a clip, made once; null when raylib could not make it (the clip stays silent).</summary>
    private static Sound? NativeSound(AudioClip clip)
    {
        if (Sounds.TryGetValue(clip, out var cached)) return cached;
        Sound? made = null;
        // The samples need pinning only during the load, as raylib copies them into its own
        // buffer.
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound)) made = sound;
            else _runtime?.Log.Warning($"sound '{clip.Name}' could not be loaded: it stays silent");
        }
        Sounds[clip] = made;
        return made;
    }

    /// <summary>
    /// Counts owned voices, including one-shots that have run out but are not yet released.
    /// </summary>
    private static void CountVoices()
    {
        var n = 0;
        foreach (var v in OneShots)
            if (v.Owner is not null) n++;
        foreach (var l in Loops)
            if (l.Owner is not null) n++;
        ActiveVoices = n;
    }
}
