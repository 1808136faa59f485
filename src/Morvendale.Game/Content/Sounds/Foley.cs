namespace Morvendale.Game.Content.Sounds;

/// <summary>Struck, snapped and scattered layers that many recipes share: knocks, clanks, clicks, thuds, debris.</summary>
internal static class Foley
{
    /// <summary>Knuckle or edge on a wooden board: a few quick wood modes over a dull noise tap.</summary>
    public static float[] WoodKnock(ref Rng rng, float baseHz, float tau = 0.05f)
    {
        var output = Synth.Modes(baseHz, [1f, 2.31f, 3.93f, 5.72f], [tau, tau * 0.6f, tau * 0.4f, tau * 0.25f], [1f, 0.6f, 0.35f, 0.2f]);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, tau * 0.25f, 80f, 2800f), 0f, 0.8f);
        return output;
    }

    /// <summary>Struck iron: inharmonic partials of a plate with a bright strike on top.</summary>
    public static float[] MetalClank(ref Rng rng, float baseHz, float tau)
    {
        var output = Synth.Modes(baseHz,
            [1f, 1.58f, 2.43f, 3.17f, 4.36f, 5.91f, 7.33f],
            [tau, tau * 0.8f, tau * 0.6f, tau * 0.5f, tau * 0.35f, tau * 0.25f, tau * 0.18f],
            [1f, 0.8f, 0.65f, 0.5f, 0.4f, 0.3f, 0.2f]);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.004f, 1500f, 9000f), 0f, 0.9f);
        return output;
    }

    /// <summary>Small hard click: a latch, a relay, a dial detent, a button.</summary>
    public static float[] Click(ref Rng rng, float ringHz, float tau)
    {
        var output = Synth.Modes(ringHz, [1f, 1.71f, 2.93f], [tau, tau * 0.6f, tau * 0.35f], [1f, 0.5f, 0.3f]);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.0008f, 2000f, 10000f, 0.0002f), 0f, 1f);
        return output;
    }

    /// <summary>Something heavy meeting the floor: a falling low sine under a dull burst of noise.</summary>
    public static float[] Thud(ref Rng rng, float hz, float tau)
    {
        var output = Synth.Thump(hz * 1.8f, hz, 0.02f, tau);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, tau * 0.35f, 30f, 700f), 0f, 0.7f);
        return output;
    }

    /// <summary>A board giving way: a sharp crack, the wood's body, then the splinters tearing.</summary>
    public static float[] Snap(ref Rng rng, float bodyHz)
    {
        var output = Synth.Buffer(0.35f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.003f, 300f, 9000f, 0.0002f), 0f, 1f);
        Synth.Mix(output, Synth.Modes(bodyHz, [1f, 2.38f, 4.1f], [0.04f, 0.025f, 0.015f], [1f, 0.6f, 0.4f]), 0f, 0.7f);
        var t = 0.006f;
        var gain = 0.55f;
        while (t < 0.2f)
        {
            Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.0015f, rng.Range(1500f, 3000f), 9000f, 0.0002f), t, gain * rng.Range(0.5f, 1f));
            t += rng.Range(0.004f, 0.02f);
            gain *= 0.88f;
        }
        return output;
    }

    /// <summary>
    /// Scattered pieces landing: <paramref name="count"/> small hits whose density falls off over
    /// <paramref name="spread"/> seconds, each a band of noise between the given pitches.
    /// </summary>
    public static float[] Debris(ref Rng rng, float seconds, int count, float spread, float lowHz, float highHz, bool wooden)
    {
        var output = Synth.Buffer(seconds);
        for (var n = 0; n < count; n++)
        {
            var t = MathF.Min(-spread * MathF.Log(1f - rng.Next() * 0.98f), seconds - 0.15f);
            var centre = lowHz * MathF.Pow(highHz / lowHz, rng.Next());
            var tau = rng.Range(0.004f, 0.02f);
            var gain = rng.Range(0.2f, 1f) * MathF.Exp(-t / (spread * 1.5f));
            var grain = wooden && rng.Next() < 0.4f
                ? WoodKnock(ref rng, centre * 0.5f, tau * 1.5f)
                : Synth.NoiseBurst(ref rng, tau, centre * 0.7f, centre * 1.4f, 0.0004f);
            Synth.Mix(output, grain, t, gain);
        }
        return output;
    }
}
