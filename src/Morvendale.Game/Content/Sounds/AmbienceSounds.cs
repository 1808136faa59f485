namespace Morvendale.Game.Content.Sounds;

/// <summary>
/// The loops under play and menus. Everything in a loop is periodic by construction: steady tones have whole
/// cycles per loop, slow movements whole periods, events wrap their tails to the start, filters run as if the
/// loop had been playing before. So the end meets the start without a crossfade.
/// </summary>
internal static class AmbienceSounds
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>The house at night: a detuned low drone breathing through a slow filter, dissonant swells, far-off creaks.</summary>
    public static float[] Ambient()
    {
        const float loop = 32f;
        var rng = new Rng(601);
        var count = Synth.Samples(loop);
        var drone = new float[count];
        var swells = new float[count];
        var high = new float[count];
        var d2 = new Phasor(Synth.LoopFreq(73.42f, loop));
        var d2Sharp = new Phasor(Synth.LoopFreq(73.62f, loop));
        var d1 = new Phasor(Synth.LoopFreq(36.71f, loop));
        var eFlat = new Phasor(Synth.LoopFreq(77.78f, loop));
        var a2 = new Phasor(Synth.LoopFreq(110f, loop));
        var d5Hz = Synth.LoopFreq(587.3f, loop);
        var d5 = new Phasor(d5Hz);
        for (var i = 0; i < count; i++)
        {
            var x = i * Synth.Dt / loop;
            drone[i] = Synth.Saw(d2.Tick(), d2.Increment) + Synth.Saw(d2Sharp.Tick(), d2Sharp.Increment) + 0.8f * Synth.Sine(d1.Tick());
            // The minor second and the fifth trade places once a loop: unease, then a little rest.
            var cos = MathF.Cos(TwoPi * x);
            var towards = (0.5f - 0.5f * cos) * (0.5f - 0.5f * cos);
            var away = (0.5f + 0.5f * cos) * (0.5f + 0.5f * cos);
            swells[i] = Synth.Triangle(eFlat.Tick()) * towards + 0.7f * Synth.Triangle(a2.Tick()) * away;
            // A thin high tone that surfaces three times a loop, wavering.
            var vibrato = 0.004f / (TwoPi * 8f / loop) * d5Hz * MathF.Sin(TwoPi * 8f * x);
            var surface = MathF.Sin(MathF.PI * 3f * x);
            surface *= surface;
            high[i] = Synth.Sine(d5.Tick() + vibrato) * surface * surface * surface;
        }
        Synth.Sweep(drone, Synth.Pass.Low, t => 160f * MathF.Pow(2f, 1.3f * (0.5f - 0.5f * MathF.Cos(TwoPi * 2f * t / loop))), 1.1f, looped: true);
        Synth.Sweep(swells, Synth.Pass.Low, _ => 600f, 0.7f, looped: true);

        var air = Synth.Noise(ref rng, loop);
        var airLow = Biquad.LowPass(250f);
        airLow.RunLooped(air);

        var events = new float[count];
        Synth.MixWrapped(events, Synth.Creak(ref rng, 1.4f, 45f, 85f, [300f, 700f, 1300f], 10f), 9.5f, 1f);
        Synth.MixWrapped(events, Foley.WoodKnock(ref rng, 140f, 0.06f), 17.3f, 0.6f);
        Synth.MixWrapped(events, Synth.Creak(ref rng, 1.1f, 70f, 50f, [260f, 620f, 1500f], 9f), 23f, 0.8f);
        var far = Biquad.LowPass(1200f);
        far.RunLooped(events);
        Synth.Reverb(events, 0.9f, 1.3f, looped: true);

        var output = new float[count];
        Synth.MixWrapped(output, drone, 0f, 0.55f);
        Synth.MixWrapped(output, swells, 0f, 0.3f);
        Synth.MixWrapped(output, high, 0f, 0.06f);
        Synth.MixWrapped(output, air, 0f, 0.1f);
        Synth.MixWrapped(output, events, 0f, 0.3f);
        Synth.RemoveRumble(output, 25f, looped: true);
        return output;
    }

    /// <summary>The menu: a music box slowly playing a minor waltz a little out of tune, over a faint low hum.</summary>
    public static float[] Menu()
    {
        const float beat = 0.8f;
        const float loop = 24 * beat;
        var rng = new Rng(602);
        var count = Synth.Samples(loop);
        var box = new float[count];
        // (beat, MIDI note): the tune, then the low comb teeth on the bar lines.
        ReadOnlySpan<(float Beat, int Note)> tune =
        [
            (0, 88), (1, 84), (2, 81), (3, 83), (4.5f, 84), (5, 86), (6, 88), (7, 87), (8, 88), (9, 84), (11, 81),
            (12, 89), (13, 88), (14, 86), (15, 84), (16, 83), (17, 80), (18, 81), (19, 76), (20, 77), (21, 76), (23, 80),
        ];
        ReadOnlySpan<(float Beat, int Note)> bass =
        [
            (0, 69), (3, 64), (5, 68), (6, 69), (9, 69), (12, 62), (14, 65), (15, 64), (17, 68), (18, 65), (20, 69), (21, 64), (23, 68),
        ];
        // Half a beat of lead-in puts the seam between notes, never on a strike.
        const float offset = 0.5f * beat;
        foreach (var (at, note) in tune) Synth.MixWrapped(box, Tine(ref rng, note), offset + at * beat + rng.Range(-0.012f, 0.012f), 0.55f);
        foreach (var (at, note) in bass) Synth.MixWrapped(box, Tine(ref rng, note), offset + at * beat + rng.Range(-0.012f, 0.012f), 0.35f);
        Synth.Reverb(box, 0.6f, 0.35f, looped: true);

        var hum = new float[count];
        var a2 = new Phasor(Synth.LoopFreq(110f, loop));
        var e3 = new Phasor(Synth.LoopFreq(164.8f, loop));
        var a1 = new Phasor(Synth.LoopFreq(55f, loop));
        for (var i = 0; i < count; i++)
        {
            var swell = 0.6f + 0.4f * MathF.Sin(TwoPi * 2f * i * Synth.Dt / loop);
            hum[i] = (Synth.Sine(a2.Tick()) + 0.6f * Synth.Sine(e3.Tick()) + 0.8f * Synth.Sine(a1.Tick())) * swell;
        }

        var output = new float[count];
        Synth.MixWrapped(output, box, 0f, 0.8f);
        Synth.MixWrapped(output, hum, 0f, 0.1f);
        return output;
    }

    /// <summary>Wind round the house: a band of noise gusting and shifting, a thin whistle in the gaps, a low rumble.</summary>
    public static float[] Wind()
    {
        const float loop = 12f;
        var rng = new Rng(603);
        Func<float, float> gust = t => 0.55f + 0.3f * MathF.Sin(TwoPi * 3f * t / loop + 1.3f) + 0.15f * MathF.Sin(TwoPi * 7f * t / loop);
        var body = Synth.Noise(ref rng, loop);
        Synth.Sweep(body, Synth.Pass.Band, t => 450f * MathF.Pow(2f, 0.9f * MathF.Sin(TwoPi * 2f * t / loop + 0.7f) + 0.35f * MathF.Sin(TwoPi * 5f * t / loop + 2.1f)), 1.4f, looped: true);
        Synth.Envelope(body, gust);
        var whistle = Synth.Noise(ref rng, loop);
        Synth.Sweep(whistle, Synth.Pass.Band, t => 850f * MathF.Pow(2f, 0.35f * MathF.Sin(TwoPi * 3f * t / loop + 0.2f)), 30f, looped: true);
        Synth.Envelope(whistle, t => MathF.Pow(gust(t), 3f));
        var rumble = Synth.Noise(ref rng, loop);
        var low = Biquad.LowPass(120f);
        low.RunLooped(rumble);
        Synth.Envelope(rumble, gust);

        var output = Synth.Buffer(loop);
        Synth.MixWrapped(output, body, 0f, 0.7f);
        Synth.MixWrapped(output, whistle, 0f, 0.2f);
        Synth.MixWrapped(output, rumble, 0f, 0.35f);
        return output;
    }

    /// <summary>A music-box tooth: a clear fundamental with two faint inharmonic partials, a tick, a long ring; a few cents out.</summary>
    private static float[] Tine(ref Rng rng, int note)
    {
        var hz = 440f * MathF.Pow(2f, (note - 69 + rng.Range(-0.08f, 0.08f)) / 12f);
        var tau = 1.4f * MathF.Sqrt(523f / hz);
        var output = Synth.Modes(hz, [1f, 3.01f, 5.42f], [tau, tau * 0.25f, tau * 0.12f], [1f, 0.12f, 0.07f]);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.0015f, 3000f, 10000f, 0.0002f), 0f, 0.08f);
        return output;
    }
}
