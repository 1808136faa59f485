namespace Morvendale.Game.Content.Sounds;

/// <summary>Small xorshift source. Every recipe owns one with a fixed seed, so the bank sounds the same on every run.</summary>
internal struct Rng
{
    private uint state;

    public Rng(uint seed)
    {
        // Spread small seeds over all bits; raw xorshift starts out very correlated with its seed.
        var z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        state = (z ^ (z >> 16)) | 1u;
    }

    public uint NextBits()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();
}

/// <summary>RBJ biquad in transposed direct form II. Coefficients can be changed while running for sweeps.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float hz, float q = 0.7071f) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(float hz, float q = 0.7071f) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(float hz, float q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad Peak(float hz, float q, float gainDb) { var f = new Biquad(); f.SetPeak(hz, q, gainDb); return f; }

    public void SetLowPass(float hz, float q)
    {
        Prepare(hz, q, out var cos, out var alpha);
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float hz, float q)
    {
        Prepare(hz, q, out var cos, out var alpha);
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band pass with 0 dB at the centre, so a resonance keeps its level whatever its Q.</summary>
    public void SetBandPass(float hz, float q)
    {
        Prepare(hz, q, out var cos, out var alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetPeak(float hz, float q, float gainDb)
    {
        Prepare(hz, q, out var cos, out var alpha);
        var a = MathF.Pow(10f, gainDb / 40f);
        Set(1f + alpha * a, -2f * cos, 1f - alpha * a, 1f + alpha / a, -2f * cos, 1f - alpha / a);
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        // Long silences would otherwise decay into denormals, which are very slow on x86.
        if (MathF.Abs(z1) < 1e-20f) z1 = 0f;
        if (MathF.Abs(z2) < 1e-20f) z2 = 0f;
        return y;
    }

    public void Run(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>Filters a loop as if it had been playing forever: one silent pass leaves the state the end of the loop would.</summary>
    public void RunLooped(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) Process(buffer[i]);
        Run(buffer);
    }

    private static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        var f = Math.Clamp(hz, 5f, Synth.Rate * 0.45f);
        var w = 2f * MathF.PI * f / Synth.Rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private void Set(float nb0, float nb1, float nb2, float a0, float na1, float na2)
    {
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = na1 / a0;
        a2 = na2 / a0;
    }
}

/// <summary>One-pole smoother: cheap tone control and the high pass that removes rumble and offset.</summary>
internal struct OnePole
{
    private float a, y;

    public static OnePole At(float hz) { var f = new OnePole(); f.SetCutoff(hz); return f; }

    public void SetCutoff(float hz) => a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, Synth.Rate * 0.45f) / Synth.Rate);

    public float Low(float x)
    {
        y += a * (x - y);
        if (MathF.Abs(y) < 1e-20f) y = 0f;
        return y;
    }

    public float High(float x) => x - Low(x);
}

/// <summary>Steady oscillator phase kept in double: long loops stay exact to the last cycle.</summary>
internal struct Phasor(float hz)
{
    private double phase;
    private readonly double step = (double)hz / Synth.Rate;

    public readonly float Increment => (float)step;

    /// <summary>The phase now (0..1), then one sample on.</summary>
    public float Tick()
    {
        var now = phase;
        phase += step;
        if (phase >= 1.0) phase -= 1.0;
        return (float)now;
    }
}
