namespace Morvendale.Game.Content.Sounds;

/// <summary>Feet on the house's wooden floors: the player's steps, jump and landing, and the enemies' step loops.</summary>
internal static class FootstepSounds
{
    // Per variant: board pitch, heel-to-toe delay, toe level. Four boards, so a walk never repeats one clip twice in a row.
    private static readonly float[] BoardHz = [118f, 132f, 104f, 141f];
    private static readonly float[] ToeDelay = [0.045f, 0.055f, 0.04f, 0.06f];
    private static readonly float[] ToeLevel = [0.5f, 0.4f, 0.55f, 0.35f];

    /// <summary>One step on a floorboard: heel, then toe, the board ringing dully under both.</summary>
    public static float[] Wood(int variant)
    {
        var rng = new Rng(501 + (uint)variant);
        var output = Synth.Buffer(0.4f);
        var board = BoardHz[variant];
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.012f, 60f, 1800f), 0.005f, 0.8f);
        Synth.Mix(output, BoardRing(board), 0.005f, 0.6f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.002f, 2000f, 8000f, 0.0003f), 0.005f, variant == 3 ? 0.3f : 0.15f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.008f, 100f, 2500f), ToeDelay[variant], 0.8f * ToeLevel[variant]);
        Synth.Mix(output, BoardRing(board * 1.4f), ToeDelay[variant], 0.3f * ToeLevel[variant]);
        // One of the boards is loose and squeaks a little.
        if (variant == 2) Synth.Mix(output, Synth.Creak(ref rng, 0.12f, 180f, 240f, [900f, 1900f], 16f), 0.07f, 0.15f);
        Synth.Reverb(output, 0.15f, 0.12f, looped: false);
        return output;
    }

    /// <summary>Pushing off: a shoe scuff, a light knock of the board and a swish of clothes.</summary>
    public static float[] Jump()
    {
        var rng = new Rng(511);
        var output = Synth.Buffer(0.4f);
        Synth.Mix(output, Band(ref rng, 0.08f, 1500f, 1.5f), 0.01f, 0.4f);
        Synth.Mix(output, BoardRing(120f), 0.02f, 0.4f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.01f, 60f, 1500f), 0.02f, 0.5f);
        Synth.Mix(output, Band(ref rng, 0.2f, 3000f, 1f), 0.05f, 0.2f);
        return output;
    }

    /// <summary>Landing: both feet a moment apart, heavy on the boards, which knock and squeak.</summary>
    public static float[] Land()
    {
        var rng = new Rng(512);
        var output = Synth.Buffer(0.55f);
        Synth.Mix(output, Foley.Thud(ref rng, 75f, 0.06f), 0.005f, 0.8f);
        Synth.Mix(output, BoardRing(110f), 0.005f, 0.6f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.02f, 60f, 2000f), 0.005f, 0.7f);
        Synth.Mix(output, Foley.Thud(ref rng, 80f, 0.05f), 0.022f, 0.55f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.015f, 60f, 2000f), 0.022f, 0.5f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.15f, 120f, 170f, [800f, 1700f], 14f), 0.08f, 0.1f);
        Synth.Reverb(output, 0.2f, 0.12f, looped: false);
        return output;
    }

    /// <summary>The granny's slow shuffle: each foot drags over the boards before it is set down softly in a slipper.</summary>
    public static float[] GrannySteps()
    {
        var rng = new Rng(521);
        var output = Synth.Buffer(1.7f);
        ReadOnlySpan<float> steps = [0.2f, 1.05f];
        foreach (var at in steps)
        {
            Synth.MixWrapped(output, Drag(ref rng, 0.22f, 900f), at - 0.18f, 0.3f);
            Synth.MixWrapped(output, Synth.NoiseBurst(ref rng, 0.015f, 50f, 900f), at, 0.7f);
            Synth.MixWrapped(output, BoardRing(rng.Range(95f, 110f)), at, 0.4f);
        }
        Synth.Reverb(output, 0.25f, 0.15f, looped: true);
        return output;
    }

    /// <summary>The grandpa's heavy boots: a short drag, a hard heel, a creaking board now and then.</summary>
    public static float[] GrandpaSteps()
    {
        var rng = new Rng(522);
        var output = Synth.Buffer(2.0f);
        ReadOnlySpan<float> steps = [0.3f, 1.3f];
        foreach (var at in steps)
        {
            Synth.MixWrapped(output, Drag(ref rng, 0.12f, 600f), at - 0.1f, 0.2f);
            Synth.MixWrapped(output, Foley.Thud(ref rng, 70f, 0.05f), at, 0.7f);
            Synth.MixWrapped(output, Synth.NoiseBurst(ref rng, 0.02f, 50f, 1500f), at, 0.8f);
            Synth.MixWrapped(output, BoardRing(92f), at, 0.5f);
        }
        Synth.MixWrapped(output, Synth.Creak(ref rng, 0.2f, 60f, 90f, [500f, 1100f], 10f), 1.35f, 0.15f);
        Synth.Reverb(output, 0.3f, 0.15f, looped: true);
        return output;
    }

    private static float[] BoardRing(float hz) =>
        Synth.Modes(hz, [1f, 2.3f, 3.7f, 5.2f], [0.07f, 0.04f, 0.025f, 0.015f], [1f, 0.55f, 0.3f, 0.15f]);

    /// <summary>A sole sliding over wood: band of noise swelling and fading.</summary>
    private static float[] Drag(ref Rng rng, float seconds, float hz)
    {
        var output = Band(ref rng, seconds, hz, 1.2f);
        var low = Biquad.LowPass(hz * 2f);
        low.Run(output);
        return output;
    }

    private static float[] Band(ref Rng rng, float seconds, float hz, float q)
    {
        var output = Synth.Noise(ref rng, seconds);
        var band = Biquad.BandPass(hz, q);
        band.Run(output);
        Synth.Envelope(output, t => Synth.Hump(t, seconds, 0.6f));
        return output;
    }
}
