namespace Morvendale.Game.Content.Sounds;

/// <summary>Machines in the world: the old radio and the car.</summary>
internal static class WorldSounds
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>
    /// An old radio playing a waltz: lead, bass and chords through a small speaker, with wow and flutter,
    /// hiss, crackle and a slow fading of the signal. A loop of eight bars.
    /// </summary>
    public static float[] Radio()
    {
        const float beat = 0.5f;
        const float loop = 24 * beat;
        var rng = new Rng(701);
        var count = Synth.Samples(loop);
        // Wow (two slow turns a loop) and flutter (about 3 Hz), both whole periods of the loop.
        Func<float, float> speed = t => 1f + 0.006f * MathF.Sin(TwoPi * 2f * t / loop) + 0.002f * MathF.Sin(TwoPi * 37f * t / loop);

        ReadOnlySpan<(float Beat, float Beats, int Note)> lead =
        [
            (0, 1, 74), (1, 1, 77), (2, 1, 81), (3, 2, 79), (5, 1, 77), (6, 1, 76), (7, 1, 79), (8, 1, 82), (9, 3, 81),
            (12, 1, 86), (13, 1, 84), (14, 1, 82), (15, 1, 81), (16, 1, 79), (17, 1, 77), (18, 1, 76), (19, 1, 73), (20, 1, 76),
            (21, 2, 74), (23, 1, 69),
        ];
        ReadOnlySpan<int> roots = [50, 43, 45, 50, 46, 43, 45, 50];
        int[][] chords = [[62, 65, 69], [62, 67, 70], [61, 64, 67], [62, 65, 69], [62, 65, 70], [62, 67, 70], [61, 64, 67], [62, 65, 69]];

        var band = new float[count];
        foreach (var (at, beats, note) in lead)
            Synth.MixWrapped(band, Note(note, at * beat, beats * beat * 0.92f, speed, lead: true), at * beat, 0.6f);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var start = bar * 3 * beat;
            Synth.MixWrapped(band, Note(roots[bar], start, beat * 0.9f, speed, lead: false), start, 0.5f);
            foreach (var note in chords[bar])
            {
                Synth.MixWrapped(band, Note(note, start + beat, beat * 0.4f, speed, lead: false), start + beat, 0.16f);
                Synth.MixWrapped(band, Note(note, start + 2 * beat, beat * 0.4f, speed, lead: false), start + 2 * beat, 0.16f);
            }
        }

        // The small speaker: no bass, no top, a resonant middle, driven a little hard.
        var lowCut = Biquad.HighPass(350f);
        lowCut.RunLooped(band);
        var highCut = Biquad.LowPass(2800f, 1.2f);
        highCut.RunLooped(band);
        Synth.Saturate(band, 2.2f);
        Synth.Envelope(band, t => 0.85f + 0.15f * MathF.Sin(TwoPi * t / loop));

        var hiss = Synth.Noise(ref rng, loop);
        var hissBand = Biquad.HighPass(2500f);
        hissBand.RunLooped(hiss);
        var crackle = new float[count];
        for (var n = 0; n < 70; n++)
            Synth.MixWrapped(crackle, Synth.NoiseBurst(ref rng, 0.0006f, 1000f, 8000f, 0.0002f), rng.Range(0f, loop), rng.Range(0.1f, 1f));

        var output = new float[count];
        Synth.MixWrapped(output, band, 0f, 0.75f);
        Synth.MixWrapped(output, hiss, 0f, 0.06f);
        Synth.MixWrapped(output, crackle, 0f, 0.15f);
        return output;
    }

    /// <summary>The car: the starter cranking against compression, the engine catching with a flare, then a lumpy idle.</summary>
    public static float[] CarEngine()
    {
        const float length = 6f;
        const float catchAt = 1.15f;
        var rng = new Rng(702);
        var count = Synth.Samples(length);

        var starter = new float[count];
        var phase = 0f;
        for (var i = 0; i < Synth.Samples(catchAt + 0.05f); i++)
        {
            var t = i * Synth.Dt;
            // Each compression stroke slows the starter and loads it: r-r-r-r.
            var compression = MathF.Pow(MathF.Max(0f, MathF.Sin(TwoPi * 7f * t)), 4f);
            var hz = 160f * (1f - 0.18f * compression);
            phase += hz * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            var envelope = MathF.Min(1f, t / 0.04f) * (t > catchAt ? 1f - (t - catchAt) / 0.05f : 1f);
            starter[i] = (Synth.Saw(phase, hz * Synth.Dt) * (0.5f + 0.5f * compression) + 0.4f * compression * rng.Bipolar()) * envelope;
        }
        var whine = Biquad.BandPass(900f, 1.5f);
        whine.Run(starter);

        // Firing pulses: two per crank turn on four cylinders, each cylinder a little different.
        var firing = new float[count];
        ReadOnlySpan<float> cylinders = [1f, 0.85f, 0.95f, 0.8f];
        var idleWander = Synth.Wander(ref rng, length, 0.25f, -25f, 25f);
        var fire = 0f;
        var cylinder = 0;
        var pulse = Synth.Samples(0.004f);
        for (var i = Synth.Samples(catchAt); i < count; i++)
        {
            var t = i * Synth.Dt;
            var since = t - catchAt;
            var flare = since < 0.3f ? since / 0.3f : MathF.Exp(-(since - 0.3f) / 0.5f);
            var rpm = 820f + 680f * flare + idleWander(t);
            fire += rpm / 30f * Synth.Dt;
            if (fire < 1f) continue;
            fire -= 1f;
            var amp = cylinders[cylinder] * (1f + 0.08f * rng.Bipolar()) * MathF.Min(1f, since / 0.05f);
            cylinder = (cylinder + 1) % cylinders.Length;
            for (var k = 0; k < pulse && i + k < count; k++) firing[i + k] += amp * MathF.Sin(MathF.PI * k / pulse);
        }
        var exhaust = new float[count];
        var pipe = Biquad.BandPass(95f, 2f);
        var body = Biquad.BandPass(210f, 3f);
        var rumble = Biquad.LowPass(350f, 0.8f);
        for (var i = 0; i < count; i++)
        {
            var x = firing[i];
            exhaust[i] = pipe.Process(x) + 0.5f * body.Process(x) + 0.6f * rumble.Process(x);
        }
        Synth.Saturate(exhaust, 2f);
        var ticks = Synth.Noise(ref rng, length);
        var valves = Biquad.HighPass(4000f);
        valves.Run(ticks);
        for (var i = 0; i < count; i++) ticks[i] *= MathF.Abs(exhaust[i]);

        var output = new float[count];
        Synth.Mix(output, starter, 0f, 0.5f);
        Synth.Mix(output, exhaust, 0f, 0.9f);
        Synth.Mix(output, ticks, 0f, 0.08f);
        Synth.FadeOut(output, 0.3f);
        return output;
    }

    /// <summary>One note of the radio band: a reedy lead with vibrato, or a plucked bass and chord tone.</summary>
    private static float[] Note(int midi, float at, float seconds, Func<float, float> speed, bool lead)
    {
        var hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        var output = Synth.Buffer(seconds + 0.12f);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Synth.Dt;
            var vibrato = lead ? 1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t) : 1f;
            var f = hz * speed(at + t) * vibrato;
            phase += f * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            output[i] = lead
                ? (0.6f * Synth.Square(phase, f * Synth.Dt) + 0.4f * Synth.Saw(phase, f * Synth.Dt)) * Synth.Adsr(t, 0.02f, 0.1f, 0.7f, seconds, 0.08f)
                : Synth.Triangle(phase) * Synth.Adsr(t, 0.004f, seconds, 0.25f, seconds, 0.06f);
        }
        return output;
    }
}
