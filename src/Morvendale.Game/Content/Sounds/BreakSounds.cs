namespace Morvendale.Game.Content.Sounds;

/// <summary>Things broken on the way out: the brick wall, boards, crates.</summary>
internal static class BreakSounds
{
    /// <summary>Brick wall knocked through: one heavy impact, then bricks and mortar tumbling and a settling rumble of dust.</summary>
    public static float[] WallBreak()
    {
        var rng = new Rng(301);
        var output = Synth.Buffer(2.6f);
        Synth.Mix(output, Foley.Thud(ref rng, 48f, 0.2f), 0.01f, 1f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.08f, 80f, 2500f), 0.01f, 0.8f);
        // Whole bricks: low, dull and few; chips and mortar: many, small and brighter.
        Synth.Mix(output, Foley.Debris(ref rng, 2.4f, 16, 0.5f, 150f, 450f, wooden: false), 0.05f, 0.7f);
        Synth.Mix(output, Foley.Debris(ref rng, 2.4f, 140, 0.55f, 500f, 3500f, wooden: false), 0.03f, 0.45f);
        var dust = Synth.Noise(ref rng, 2.4f);
        var low = Biquad.LowPass(220f);
        low.Run(dust);
        Synth.Envelope(dust, t => Synth.Perc(t, 0.05f, 0.6f));
        Synth.Mix(output, dust, 0.02f, 0.4f);
        Synth.Reverb(output, 0.5f, 0.25f, looped: false);
        return output;
    }

    /// <summary>A board snapping: strain creaks, the crack and its splinters, then the broken ends knocking down.</summary>
    public static float[] BreakWood()
    {
        var rng = new Rng(302);
        var output = Synth.Buffer(1.15f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.16f, 90f, 320f, [700f, 1400f], 11f), 0.01f, 0.35f);
        Synth.Mix(output, Foley.Snap(ref rng, 520f), 0.18f, 1f);
        Synth.Mix(output, Foley.Snap(ref rng, 610f), 0.215f, 0.45f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 340f, 0.03f), 0.55f, 0.35f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 410f, 0.025f), 0.7f, 0.2f);
        Synth.Reverb(output, 0.3f, 0.2f, looped: false);
        return output;
    }

    /// <summary>A crate smashed: the hit, several slats cracking at once, pieces scattering.</summary>
    public static float[] BoxCrash() => Crate(new Rng(303), weight: 0.6f, length: 1.6f);

    /// <summary>A second, heavier crate, so the two crashes of the ending do not sound like one sample twice.</summary>
    public static float[] BoxCrash2() => Crate(new Rng(304), weight: 1f, length: 2.1f);

    private static float[] Crate(Rng rng, float weight, float length)
    {
        var output = Synth.Buffer(length);
        Synth.Mix(output, Foley.Thud(ref rng, 85f - 25f * weight, 0.1f + 0.08f * weight), 0.005f, 0.7f + 0.3f * weight);
        Synth.Mix(output, Synth.Modes(140f, [1f, 1.9f, 3.1f], [0.12f, 0.08f, 0.05f], [1f, 0.7f, 0.5f]), 0.005f, 0.4f);
        var t = 0.01f;
        var cracks = 3 + (int)(3 * weight);
        for (var n = 0; n < cracks; n++)
        {
            Synth.Mix(output, Foley.Snap(ref rng, rng.Range(380f, 700f)), t, rng.Range(0.5f, 0.9f));
            t += rng.Range(0.015f, 0.05f);
        }
        Synth.Mix(output, Foley.Debris(ref rng, length - 0.1f, 16 + (int)(16 * weight), 0.25f + 0.15f * weight, 300f, 2200f, wooden: true), 0.08f, 0.5f);
        Synth.Reverb(output, 0.45f, 0.25f, looped: false);
        return output;
    }
}
