using static Morvendale.Game.Content.Sounds.Voice;

namespace Morvendale.Game.Content.Sounds;

/// <summary>The old couple and their dog: laughs, barks, the growl, the blow and the death sting.</summary>
internal static class EnemySounds
{
    // An old woman's "eh" and "ah", an old man's "o": formant centres, bandwidths, levels.
    private static readonly Tract GrannyEh = new([620f, 1950f, 2850f, 3800f], [90f, 130f, 180f, 250f], [1f, 0.6f, 0.35f, 0.15f])
    { Jitter = 0.025f, QuaverHz = 6f, QuaverDepth = 0.035f, Roughness = 0.1f, Brightness = 3000f };

    private static readonly Tract GrannyAh = new([850f, 1300f, 2850f, 3900f], [100f, 120f, 180f, 250f], [1f, 0.75f, 0.3f, 0.12f])
    { Jitter = 0.03f, QuaverHz = 6.5f, QuaverDepth = 0.04f, Roughness = 0.12f, Brightness = 3000f };

    private static readonly Tract GrandpaOh = new([480f, 850f, 2450f, 3300f], [80f, 100f, 160f, 220f], [1f, 0.7f, 0.25f, 0.1f])
    { Jitter = 0.02f, QuaverHz = 5f, QuaverDepth = 0.025f, Roughness = 0.3f, Brightness = 1600f };

    private static readonly Tract DogBark = new([700f, 1500f, 2600f, 3500f], [220f, 260f, 320f, 400f], [1f, 0.8f, 0.5f, 0.25f])
    { Jitter = 0.04f, QuaverDepth = 0f, Roughness = 0.35f, Brightness = 3500f };

    private static readonly Tract DogGrowl = new([380f, 950f, 2300f], [150f, 200f, 300f], [1f, 0.6f, 0.3f])
    { Jitter = 0.06f, QuaverDepth = 0f, Roughness = 0.55f, FlutterHz = 22f, FlutterDepth = 0.5f, Brightness = 1500f };

    private static readonly Tract DogSnarl = new([750f, 1800f, 3000f], [250f, 300f, 400f], [1f, 0.7f, 0.45f])
    { Jitter = 0.08f, QuaverDepth = 0f, Roughness = 0.4f, FlutterHz = 30f, FlutterDepth = 0.4f, Brightness = 4000f };

    /// <summary>The granny's cackle: a quick run of high, breathy "he"s falling in pitch, then a drawn-out "heee".</summary>
    public static float[] GrannyLaugh1()
    {
        var rng = new Rng(401);
        var syllables = new List<Syllable>();
        for (var n = 0; n < 8; n++)
        {
            var pitch = 510f - 11f * n;
            syllables.Add(new(0.05f + n * 0.145f, 0.085f, pitch * 1.1f, pitch * 0.92f, 1f - 0.04f * n, 0.6f, 0.006f));
        }
        syllables.Add(new(1.25f, 0.42f, 470f, 360f, 0.9f, 0.4f, 0.01f));
        var output = Render(ref rng, 1.8f, syllables.ToArray(), GrannyEh);
        Synth.Reverb(output, 0.35f, 0.2f, looped: false);
        return output;
    }

    /// <summary>Her second laugh: "ha-ha-ha" climbing then sinking, ending on a wheezing breath in.</summary>
    public static float[] GrannyLaugh2()
    {
        var rng = new Rng(402);
        var syllables = new List<Syllable>();
        for (var n = 0; n < 11; n++)
        {
            var pitch = n < 4 ? 460f + 30f * n : 550f - 16f * (n - 4);
            syllables.Add(new(0.04f + n * 0.12f, 0.075f, pitch * 1.08f, pitch * 0.93f, n < 4 ? 0.8f + 0.05f * n : 1f - 0.05f * (n - 4), 0.5f, 0.006f));
        }
        var output = Render(ref rng, 2.3f, syllables.ToArray(), GrannyAh);
        var wheeze = Synth.Noise(ref rng, 0.45f);
        var throat = Biquad.BandPass(1800f, 2.5f);
        throat.Run(wheeze);
        Synth.Envelope(wheeze, t => Synth.Hump(t, 0.45f, 0.5f));
        Synth.Mix(output, wheeze, 1.45f, 0.25f);
        Synth.Reverb(output, 0.35f, 0.2f, looped: false);
        return output;
    }

    /// <summary>The grandpa's laugh: slow, low, gravelly "ho"s sinking, closed with a hum.</summary>
    public static float[] GrandpaLaugh1()
    {
        var rng = new Rng(403);
        var syllables = new List<Syllable>();
        for (var n = 0; n < 6; n++)
        {
            var pitch = 135f - 6f * n;
            syllables.Add(new(0.05f + n * 0.21f, 0.15f, pitch, pitch * 0.85f, 1f - 0.06f * n, 0.35f, 0.012f));
        }
        syllables.Add(new(1.35f, 0.35f, 112f, 95f, 0.6f, 0.1f, 0.03f));
        var output = Render(ref rng, 1.9f, syllables.ToArray(), GrandpaOh);
        Synth.Reverb(output, 0.35f, 0.2f, looped: false);
        return output;
    }

    /// <summary>The dog barks: two quick barks, a pause, two more; each a rough, noisy burst with a falling pitch.</summary>
    public static float[] DogVoice()
    {
        var rng = new Rng(404);
        Syllable[] barks =
        [
            new(0.03f, 0.16f, 380f, 240f, 1f, 0.7f, 0.004f),
            new(0.33f, 0.15f, 360f, 230f, 0.85f, 0.7f, 0.004f),
            new(0.95f, 0.17f, 390f, 245f, 1f, 0.75f, 0.004f),
            new(1.22f, 0.14f, 350f, 235f, 0.8f, 0.7f, 0.004f),
        ];
        var output = Render(ref rng, 1.6f, barks, DogBark);
        Synth.Saturate(output, 2f);
        foreach (var bark in barks) Synth.Mix(output, Foley.Thud(ref rng, 110f, 0.03f), bark.Start, 0.25f * bark.Gain);
        Synth.Reverb(output, 0.4f, 0.25f, looped: false);
        return output;
    }

    /// <summary>The dog going for the player: a rattling low growl, a snarl with bared teeth, the jaws snapping.</summary>
    public static float[] DogAttack()
    {
        var rng = new Rng(405);
        var output = Render(ref rng, 2.2f, [new(0.02f, 1.15f, 95f, 85f, 1f, 0.5f, 0.15f)], DogGrowl);
        Synth.Normalize(output, 0.7f);
        var snarl = Render(ref rng, 2.2f, [new(1.15f, 0.45f, 230f, 330f, 1f, 1.2f, 0.03f), new(1.62f, 0.25f, 300f, 200f, 0.8f, 1f, 0.02f)], DogSnarl);
        Synth.Normalize(snarl, 1f);
        for (var i = 0; i < output.Length; i++) output[i] += snarl[i];
        Synth.Saturate(output, 1.8f);
        Synth.Mix(output, Foley.Click(ref rng, 2500f, 0.01f), 1.9f, 0.6f);
        Synth.Mix(output, Foley.Thud(ref rng, 160f, 0.03f), 1.9f, 0.4f);
        return output;
    }

    /// <summary>A heavy blow to the body: a deep punch that drops in pitch, under a dull slap.</summary>
    public static float[] Kick()
    {
        var rng = new Rng(406);
        var output = Synth.Buffer(0.7f);
        Synth.Mix(output, Synth.Thump(120f, 45f, 0.03f, 0.12f), 0.002f, 1f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.03f, 60f, 1500f), 0.002f, 0.7f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.006f, 800f, 6000f, 0.0005f), 0.002f, 0.4f);
        Synth.Saturate(output, 1.5f);
        Synth.Reverb(output, 0.3f, 0.15f, looped: false);
        return output;
    }

    /// <summary>Caught: a sub boom under a dissonant low brass cluster whose brightness sinks, and a thin shriek over it.</summary>
    public static float[] DeadMan()
    {
        var output = Synth.Buffer(3.6f);
        Synth.Mix(output, Synth.Thump(60f, 28f, 0.1f, 0.7f), 0.01f, 0.9f);

        var cluster = Synth.Buffer(3.2f);
        ReadOnlySpan<float> pitches = [55f, 58.27f, 77.78f, 110.4f, 116.2f];
        foreach (var hz in pitches)
        {
            var phase = 0f;
            for (var i = 0; i < cluster.Length; i++)
            {
                phase += hz * Synth.Dt;
                if (phase >= 1f) phase -= 1f;
                cluster[i] += Synth.Saw(phase, hz * Synth.Dt) * Synth.Adsr(i * Synth.Dt, 0.02f, 0.6f, 0.5f, 2.2f, 0.95f);
            }
        }
        Synth.Sweep(cluster, Synth.Pass.Low, t => 250f + 1750f * MathF.Exp(-t / 0.6f), 1.2f, looped: false);
        Synth.Mix(output, cluster, 0.01f, 0.7f);

        var shriek = Synth.Buffer(3.0f);
        ReadOnlySpan<float> high = [1318.5f, 1396.9f];
        foreach (var hz in high)
        {
            var phase = 0f;
            for (var i = 0; i < shriek.Length; i++)
            {
                var t = i * Synth.Dt;
                phase += hz * (1f - 0.03f * t / 3f + 0.006f * MathF.Sin(t * 2f * MathF.PI * 6f)) * Synth.Dt;
                if (phase >= 1f) phase -= 1f;
                shriek[i] += Synth.Sine(phase) * Synth.Adsr(t, 0.25f, 0.5f, 0.6f, 1.8f, 1.15f);
            }
        }
        Synth.Mix(output, shriek, 0.1f, 0.22f);
        Synth.Reverb(output, 0.8f, 0.45f, looped: false);
        Synth.FadeOut(output, 0.4f);
        return output;
    }
}
