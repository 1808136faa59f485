namespace Morvendale.Game.Content.Sounds;

/// <summary>A buzzing throat through vowel formants: the old couple's laughs, the dog's barks and growls.</summary>
internal static class Voice
{
    /// <summary>One voiced burst ("he", "ho", a bark); pitch glides from start to end, breath is the "h" noise.</summary>
    public readonly record struct Syllable(float Start, float Length, float PitchFrom, float PitchTo, float Gain = 1f, float Breath = 0.3f, float Attack = 0.012f);

    /// <summary>Throat and mouth: formant centres, bandwidths and levels, and how steady the voice is.</summary>
    public sealed record Tract(float[] Formants, float[] Bandwidths, float[] Levels)
    {
        /// <summary>Random change of each period's length.</summary>
        public float Jitter { get; init; } = 0.01f;
        /// <summary>The slow pitch shake of an old voice.</summary>
        public float QuaverHz { get; init; } = 5.5f;
        public float QuaverDepth { get; init; } = 0.02f;
        /// <summary>Loudness flutter of a growling throat.</summary>
        public float FlutterHz { get; init; }
        public float FlutterDepth { get; init; }
        /// <summary>Every other period weaker: gravel, croak, the rattle in a growl.</summary>
        public float Roughness { get; init; }
        /// <summary>Cut-off of the source's tilt; lower is duller.</summary>
        public float Brightness { get; init; } = 2500f;
    }

    public static float[] Render(ref Rng rng, float seconds, ReadOnlySpan<Syllable> syllables, Tract tract)
    {
        var source = new float[Synth.Samples(seconds)];
        var phase = 0f;
        var periodScale = 1f;
        var odd = false;
        var tilt = OnePole.At(tract.Brightness);
        foreach (var s in syllables)
        {
            var start = (int)(s.Start * Synth.Rate);
            var count = Synth.Samples(s.Length);
            for (var i = 0; i < count && start + i < source.Length; i++)
            {
                var t = i * Synth.Dt;
                var x = t / s.Length;
                var global = (start + i) * Synth.Dt;
                var envelope = MathF.Min(1f, t / s.Attack) * MathF.Sqrt(MathF.Max(0f, 1f - x));
                var pitch = s.PitchFrom * MathF.Pow(s.PitchTo / s.PitchFrom, x);
                pitch *= (1f + tract.QuaverDepth * MathF.Sin(2f * MathF.PI * tract.QuaverHz * global)) * periodScale;
                var step = pitch * Synth.Dt;
                phase += step;
                if (phase >= 1f)
                {
                    phase -= 1f;
                    periodScale = 1f + tract.Jitter * rng.Bipolar();
                    odd = !odd;
                }
                var amp = envelope * s.Gain * (odd ? 1f - tract.Roughness : 1f);
                if (tract.FlutterDepth > 0f)
                    amp *= 1f - tract.FlutterDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * tract.FlutterHz * global));
                var voiced = tilt.Low(-Synth.Saw(phase, step)) * amp;
                var breath = rng.Bipolar() * envelope * s.Breath * (0.3f + MathF.Exp(-t / 0.035f)) * 0.5f;
                source[start + i] += voiced + breath;
            }
        }

        var output = new float[source.Length];
        for (var f = 0; f < tract.Formants.Length; f++)
        {
            var formant = Biquad.BandPass(tract.Formants[f], tract.Formants[f] / tract.Bandwidths[f]);
            var level = tract.Levels[f];
            for (var i = 0; i < source.Length; i++) output[i] += formant.Process(source[i]) * level;
        }
        return output;
    }
}
