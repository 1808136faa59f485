namespace Morvendale.Game.Content.Sounds;

/// <summary>
/// The building blocks of the sound bank: oscillators, envelopes, struck and scraped layers, mixing.
/// A layer comes back as its own buffer and is mixed in at a time and a peak level, so recipes read as
/// "this, then that, this loud" instead of gain arithmetic.
/// </summary>
internal static class Synth
{
    /// <summary>Mono at 22.05 kHz: plenty for a phone game, and half the work of 44.1 kHz at start-up.</summary>
    public const int Rate = 22050;
    public const float Dt = 1f / Rate;
    private const float TwoPi = 2f * MathF.PI;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    // ---- Oscillators (phase in cycles, 0..1) ----

    public static float Sine(float phase) => MathF.Sin(phase * TwoPi);

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Saw with a polyBLEP edge: no audible aliasing on the high voices at this sample rate.</summary>
    public static float Saw(float phase, float increment) => 2f * phase - 1f - PolyBlep(phase, increment);

    public static float Square(float phase, float increment)
    {
        var half = phase + 0.5f;
        if (half >= 1f) half -= 1f;
        return (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, increment) - PolyBlep(half, increment);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Rounds a frequency to a whole number of cycles per loop, so a steady oscillator joins end to start.</summary>
    public static float LoopFreq(float hz, float loopSeconds) => MathF.Max(1f, MathF.Round(hz * loopSeconds)) / loopSeconds;

    // ---- Envelopes (t in seconds from the start of the event) ----

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Classic ADSR; the gate is how long the note is held before its release starts.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float gate, float release)
    {
        if (t < 0f) return 0f;
        var level = Held(MathF.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return level;
        return t >= gate + release ? 0f : level * (1f - (t - gate) / release);
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1f - (1f - sustain) * (t - attack) / decay;
        return sustain;
    }

    /// <summary>Smooth 0→1→0 hump over a span, for swells and scrapes.</summary>
    public static float Hump(float t, float length, float skew = 1f)
    {
        if (t <= 0f || t >= length) return 0f;
        return MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t / length, skew)), 2f);
    }

    /// <summary>Random values every <paramref name="step"/> seconds joined smoothly: wandering pitch, sticking scrapes, gusts.</summary>
    public static Func<float, float> Wander(ref Rng rng, float seconds, float step, float min, float max)
    {
        var points = new float[(int)(seconds / step) + 3];
        for (var i = 0; i < points.Length; i++) points[i] = rng.Range(min, max);
        return t =>
        {
            var x = Math.Clamp(t / step, 0f, points.Length - 1.001f);
            var i = (int)x;
            var f = x - i;
            f = f * f * (3f - 2f * f);
            return points[i] + (points[i + 1] - points[i]) * f;
        };
    }

    // ---- Layers ----

    public static float[] Noise(ref Rng rng, float seconds)
    {
        var buffer = Buffer(seconds);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = rng.Bipolar();
        return buffer;
    }

    /// <summary>Band-limited noise hit: the body of thuds, clicks, slaps and debris.</summary>
    public static float[] NoiseBurst(ref Rng rng, float tau, float lowHz, float highHz, float attack = 0.001f)
    {
        var buffer = Buffer(attack + tau * 7f);
        var hp = Biquad.HighPass(lowHz);
        var lp = Biquad.LowPass(highHz);
        var lp2 = Biquad.LowPass(highHz);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = lp2.Process(lp.Process(hp.Process(rng.Bipolar()))) * Perc(i * Dt, attack, tau);
        return buffer;
    }

    /// <summary>Decaying sine partials over a base frequency: bells, tines, struck metal and wood.</summary>
    public static float[] Modes(float baseHz, ReadOnlySpan<float> ratios, ReadOnlySpan<float> taus, ReadOnlySpan<float> gains)
    {
        var longest = 0f;
        foreach (var tau in taus) longest = MathF.Max(longest, tau);
        var buffer = Buffer(longest * 7f + 0.002f);
        for (var m = 0; m < ratios.Length; m++)
        {
            var hz = baseHz * ratios[m];
            if (hz >= Rate * 0.45f) continue;
            // A decaying phasor turned by a fixed complex step: one multiply per sample instead of a sine.
            var angle = 2.0 * Math.PI * hz / Rate;
            var decay = Math.Exp(-1.0 / (Rate * taus[m]));
            var stepRe = Math.Cos(angle) * decay;
            var stepIm = Math.Sin(angle) * decay;
            double re = gains[m], im = 0.0;
            var end = Math.Min(buffer.Length, Samples(taus[m] * 7f));
            for (var i = 0; i < end; i++)
            {
                // A half-millisecond onset keeps the strike from clicking.
                var onset = i < 11 ? i / 11f : 1f;
                buffer[i] += onset * (float)im;
                var nextRe = re * stepRe - im * stepIm;
                im = re * stepIm + im * stepRe;
                re = nextRe;
            }
        }
        return buffer;
    }

    public static float[] Ring(float hz, float tau) => Modes(hz, [1f], [tau], [1f]);

    /// <summary>Sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/>: the weight of blows and slams.</summary>
    public static float[] Thump(float fromHz, float toHz, float glide, float tau)
    {
        var buffer = Buffer(tau * 7f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Dt;
            var hz = toHz + (fromHz - toHz) * MathF.Exp(-t / glide);
            buffer[i] = Sine(phase) * Perc(t, 0.002f, tau);
            phase += hz * Dt;
            if (phase >= 1f) phase -= 1f;
        }
        return buffer;
    }

    /// <summary>
    /// Stick-slip friction: a train of irregular impulses, its rate gliding from <paramref name="rateFrom"/> to
    /// <paramref name="rateTo"/> with a slow wander, ringing the resonances of the wood or metal that rubs.
    /// </summary>
    public static float[] Creak(ref Rng rng, float seconds, float rateFrom, float rateTo, ReadOnlySpan<float> resonances, float q, float wander = 0.15f)
    {
        var buffer = Buffer(seconds + 0.15f);
        var excitation = new float[buffer.Length];
        var p1 = rng.Next() * TwoPi;
        var p2 = rng.Next() * TwoPi;
        var w1 = rng.Range(1.5f, 3f);
        var w2 = rng.Range(4f, 7f);
        var t = 0.002f;
        while (t < seconds)
        {
            var x = t / seconds;
            var rate = rateFrom * MathF.Pow(rateTo / rateFrom, x);
            rate *= 1f + wander * (0.6f * MathF.Sin(TwoPi * w1 * t + p1) + 0.4f * MathF.Sin(TwoPi * w2 * t + p2));
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * x), 0.6f);
            var index = (int)(t * Rate);
            var amp = envelope * rng.Range(0.45f, 1f);
            excitation[index] += amp;
            if (index + 1 < excitation.Length) excitation[index + 1] -= amp * 0.6f;
            t += 1f / MathF.Max(rate, 5f) * (1f + 0.12f * rng.Bipolar());
        }
        for (var r = 0; r < resonances.Length; r++)
        {
            var bp = Biquad.BandPass(resonances[r], q);
            var gain = 1f / (1f + r * 0.6f);
            for (var i = 0; i < buffer.Length; i++) buffer[i] += bp.Process(excitation[i]) * gain;
        }
        return buffer;
    }

    // ---- Buffers ----

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static void Normalize(Span<float> buffer, float peak)
    {
        var current = Peak(buffer);
        if (current <= 0f) return;
        var gain = peak / current;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Adds <paramref name="layer"/> at <paramref name="atSeconds"/>, scaled so its own peak is <paramref name="peak"/>.</summary>
    public static void Mix(float[] target, float[] layer, float atSeconds, float peak)
    {
        var gain = GainFor(layer, peak);
        var start = (int)(atSeconds * Rate);
        var end = Math.Min(target.Length, start + layer.Length);
        for (var i = Math.Max(0, start); i < end; i++) target[i] += layer[i - start] * gain;
    }

    /// <summary>As <see cref="Mix"/>, but a tail running past the end comes back in at the start: events in a loop.</summary>
    public static void MixWrapped(float[] target, float[] layer, float atSeconds, float peak)
    {
        var gain = GainFor(layer, peak);
        var start = (int)(atSeconds * Rate);
        for (var i = 0; i < layer.Length; i++)
        {
            var index = (start + i) % target.Length;
            if (index < 0) index += target.Length;
            target[index] += layer[i] * gain;
        }
    }

    private static float GainFor(float[] layer, float peak)
    {
        var current = Peak(layer);
        return current > 0f ? peak / current : 0f;
    }

    public static void Envelope(Span<float> buffer, Func<float, float> gainAt)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gainAt(i * Dt);
    }

    public static void FadeIn(Span<float> buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, Samples(seconds));
        for (var i = 0; i < n; i++) buffer[i] *= i / (float)n;
    }

    public static void FadeOut(Span<float> buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, Samples(seconds));
        for (var i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Soft saturation that keeps the peak where it was: grit for growls, engines and old speakers.</summary>
    public static void Saturate(Span<float> buffer, float drive)
    {
        var peak = Peak(buffer);
        if (peak <= 0f) return;
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(drive * buffer[i] / peak) / norm * peak;
    }

    public static void RemoveRumble(Span<float> buffer, float hz, bool looped)
    {
        var hp = Biquad.HighPass(hz);
        if (looped) hp.RunLooped(buffer);
        else hp.Run(buffer);
    }

    public enum Pass { Low, Band }

    /// <summary>A filter whose cut-off follows <paramref name="hzAt"/> (seconds → Hz): wind, sweeps, opening brass.</summary>
    public static void Sweep(float[] buffer, Pass kind, Func<float, float> hzAt, float q, bool looped)
    {
        var filter = new Biquad();
        for (var pass = looped ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                if (i % 32 == 0)
                {
                    var hz = hzAt(i * Dt);
                    if (kind == Pass.Low) filter.SetLowPass(hz, q);
                    else filter.SetBandPass(hz, q);
                }
                var y = filter.Process(buffer[i]);
                if (pass == 1) buffer[i] = y;
            }
        }
    }

    /// <summary>
    /// A small Schroeder room (four damped combs, two all-passes): the house's wooden rooms and corridors.
    /// Looped, the tail of the end rings on into the start.
    /// </summary>
    public static void Reverb(float[] buffer, float size, float wet, bool looped)
    {
        ReadOnlySpan<int> combLengths = [743, 811, 877, 947];
        ReadOnlySpan<int> allpassLengths = [278, 113];
        var feedback = 0.7f + 0.25f * Math.Clamp(size, 0f, 1f);
        var combs = new float[combLengths.Length][];
        var combIndex = new int[combLengths.Length];
        var combDamp = new float[combLengths.Length];
        for (var c = 0; c < combs.Length; c++) combs[c] = new float[(int)(combLengths[c] * (0.6f + size))];
        var allpasses = new float[allpassLengths.Length][];
        var allpassIndex = new int[allpassLengths.Length];
        for (var a = 0; a < allpasses.Length; a++) allpasses[a] = new float[allpassLengths[a]];
        var output = new float[buffer.Length];
        for (var pass = looped ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var input = buffer[i] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var delayed = line[combIndex[c]];
                    combDamp[c] = delayed * 0.6f + combDamp[c] * 0.4f;
                    if (MathF.Abs(combDamp[c]) < 1e-20f) combDamp[c] = 0f;
                    line[combIndex[c]] = input + combDamp[c] * feedback;
                    combIndex[c] = (combIndex[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (var a = 0; a < allpasses.Length; a++)
                {
                    var line = allpasses[a];
                    var delayed = line[allpassIndex[a]];
                    line[allpassIndex[a]] = sum + delayed * 0.5f;
                    allpassIndex[a] = (allpassIndex[a] + 1) % line.Length;
                    sum = delayed - sum * 0.5f;
                }
                output[i] = sum;
            }
        }
        for (var i = 0; i < buffer.Length; i++) buffer[i] += output[i] * wet;
    }
}
