namespace Morvendale.Game.Content.Sounds;

/// <summary>Doors, hinges, locks and metal: the house's wood and iron.</summary>
internal static class DoorSounds
{
    /// <summary>Wooden door: the hinge groans up in pitch as it swings, a squeak rides on it, a soft knock at the stop.</summary>
    public static float[] DoorOpen()
    {
        var rng = new Rng(101);
        var output = Synth.Buffer(1.55f);
        Synth.Mix(output, Synth.Creak(ref rng, 1.1f, 70f, 150f, [420f, 980f, 1850f], 12f), 0.02f, 0.8f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.45f, 260f, 340f, [1300f, 2600f], 18f), 0.35f, 0.3f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 170f), 1.16f, 0.35f);
        Synth.Reverb(output, 0.3f, 0.25f, looped: false);
        return output;
    }

    /// <summary>Heavy door: slower, lower groan of a big leaf and a thud of its weight at the end.</summary>
    public static float[] DoorHeavy()
    {
        var rng = new Rng(102);
        var output = Synth.Buffer(2.1f);
        Synth.Mix(output, Synth.Creak(ref rng, 1.35f, 32f, 70f, [230f, 560f, 1200f], 10f, 0.25f), 0.02f, 0.85f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.6f, 120f, 95f, [700f, 1500f], 14f), 0.55f, 0.25f);
        Synth.Mix(output, Foley.Thud(ref rng, 62f, 0.12f), 1.4f, 0.75f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 120f, 0.07f), 1.4f, 0.4f);
        Synth.Reverb(output, 0.5f, 0.3f, looped: false);
        return output;
    }

    /// <summary>A door pulled against its lock: the leaf thuds in the frame and the latch clacks twice.</summary>
    public static float[] DoorClose()
    {
        var rng = new Rng(103);
        var output = Synth.Buffer(0.7f);
        Synth.Mix(output, Foley.Thud(ref rng, 68f, 0.09f), 0.005f, 0.9f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 150f, 0.05f), 0.005f, 0.5f);
        Synth.Mix(output, Foley.Click(ref rng, 2100f, 0.02f), 0.07f, 0.45f);
        Synth.Mix(output, Foley.Click(ref rng, 2300f, 0.015f), 0.135f, 0.3f);
        Synth.Mix(output, Foley.Thud(ref rng, 80f, 0.05f), 0.135f, 0.35f);
        Synth.Reverb(output, 0.3f, 0.2f, looped: false);
        return output;
    }

    /// <summary>The floor grate levered up: iron scraping on iron, then the clank of it falling over and a short rattle.</summary>
    public static float[] OpenMetal()
    {
        var rng = new Rng(104);
        var output = Synth.Buffer(2.3f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.85f, 28f, 55f, [900f, 1730f, 2650f, 3900f], 28f, 0.3f), 0.02f, 0.6f);
        var grind = Synth.Noise(ref rng, 0.9f);
        var band = Biquad.BandPass(2200f, 3f);
        band.Run(grind);
        Synth.Envelope(grind, t => Synth.Hump(t, 0.88f, 0.8f) * (0.6f + 0.4f * MathF.Sin(t * 2f * MathF.PI * 37f)));
        Synth.Mix(output, grind, 0.02f, 0.25f);
        Synth.Mix(output, Foley.MetalClank(ref rng, 185f, 0.45f), 0.95f, 0.95f);
        Synth.Mix(output, Foley.Thud(ref rng, 75f, 0.08f), 0.95f, 0.5f);
        Synth.Mix(output, Foley.MetalClank(ref rng, 240f, 0.18f), 1.11f, 0.45f);
        Synth.Mix(output, Foley.MetalClank(ref rng, 265f, 0.12f), 1.19f, 0.25f);
        Synth.Reverb(output, 0.4f, 0.2f, looped: false);
        return output;
    }

    /// <summary>The safe's dial: a run of detent clicks, slightly uneven as a hand turns it, then the bolt.</summary>
    public static float[] SafeClick()
    {
        var rng = new Rng(105);
        var output = Synth.Buffer(1.1f);
        var t = 0.02f;
        for (var n = 0; n < 9; n++)
        {
            Synth.Mix(output, Foley.Click(ref rng, rng.Range(3000f, 3300f), 0.006f), t, rng.Range(0.35f, 0.5f));
            Synth.Mix(output, Synth.Ring(820f, 0.008f), t, 0.15f);
            t += rng.Range(0.06f, 0.085f);
        }
        Synth.Mix(output, Foley.MetalClank(ref rng, 260f, 0.06f), t + 0.06f, 0.8f);
        Synth.Mix(output, Foley.Thud(ref rng, 110f, 0.04f), t + 0.06f, 0.4f);
        return output;
    }

    /// <summary>Metal against metal: one hard clang and the parts rattling after it.</summary>
    public static float[] MetalHit()
    {
        var rng = new Rng(106);
        var output = Synth.Buffer(1.7f);
        Synth.Mix(output, Foley.MetalClank(ref rng, 220f, 0.5f), 0.01f, 1f);
        ReadOnlySpan<float> times = [0.12f, 0.21f, 0.28f, 0.33f, 0.37f];
        for (var n = 0; n < times.Length; n++)
            Synth.Mix(output, Foley.MetalClank(ref rng, rng.Range(420f, 560f), 0.08f), times[n], 0.5f * MathF.Pow(0.72f, n));
        Synth.Reverb(output, 0.35f, 0.2f, looped: false);
        return output;
    }

    /// <summary>A wardrobe door: a short, higher creak of small hinges and a light knock as it meets the frame.</summary>
    public static float[] Cabinet()
    {
        var rng = new Rng(107);
        var output = Synth.Buffer(1.2f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.75f, 120f, 230f, [650f, 1500f, 2700f], 14f), 0.02f, 0.75f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 230f, 0.04f), 0.82f, 0.5f);
        Synth.Reverb(output, 0.2f, 0.15f, looped: false);
        return output;
    }

    /// <summary>A door torn off: hinges crack, a falling creak, the flat slam of the leaf on the floor and its bounces.</summary>
    public static float[] DoorCrash()
    {
        var rng = new Rng(108);
        var output = Synth.Buffer(2.2f);
        Synth.Mix(output, Foley.Snap(ref rng, 480f), 0.01f, 0.6f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.35f, 60f, 140f, [380f, 900f], 10f), 0.06f, 0.35f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.03f, 60f, 3000f), 0.45f, 0.9f);
        Synth.Mix(output, Foley.Thud(ref rng, 55f, 0.25f), 0.45f, 1f);
        Synth.Mix(output, Synth.Modes(92f, [1f, 1.85f, 2.83f], [0.25f, 0.18f, 0.12f], [1f, 0.7f, 0.5f]), 0.45f, 0.5f);
        Synth.Mix(output, Foley.Thud(ref rng, 70f, 0.1f), 0.63f, 0.4f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 130f, 0.06f), 0.73f, 0.2f);
        Synth.Mix(output, Foley.Debris(ref rng, 1.0f, 18, 0.2f, 400f, 2500f, wooden: true), 0.5f, 0.2f);
        Synth.Reverb(output, 0.6f, 0.3f, looped: false);
        return output;
    }

    /// <summary>An old sash window: the catch clicks, the frame scrapes up its runners with the glass rattling, then stops.</summary>
    public static float[] Window()
    {
        var rng = new Rng(109);
        var output = Synth.Buffer(1.45f);
        Synth.Mix(output, Foley.Click(ref rng, 1800f, 0.012f), 0.02f, 0.5f);
        var slide = Synth.Noise(ref rng, 0.85f);
        var body = Biquad.BandPass(1100f, 2f);
        body.Run(slide);
        // The sash sticks and slips: its roughness changes every few tens of milliseconds.
        var rough = Synth.Wander(ref rng, 0.9f, 0.03f, 0.35f, 1f);
        Synth.Envelope(slide, t => Synth.Hump(t, 0.85f, 0.7f) * rough(t));
        Synth.Mix(output, slide, 0.15f, 0.45f);
        Synth.Mix(output, Synth.Creak(ref rng, 0.7f, 40f, 70f, [800f, 1600f], 9f), 0.17f, 0.35f);
        for (var n = 0; n < 7; n++)
            Synth.Mix(output, Synth.Modes(rng.Range(3200f, 4800f), [1f, 1.37f], [0.025f, 0.018f], [1f, 0.6f]), 0.2f + rng.Next() * 0.75f, rng.Range(0.08f, 0.18f));
        Synth.Mix(output, Foley.WoodKnock(ref rng, 200f, 0.05f), 1.02f, 0.6f);
        Synth.Reverb(output, 0.25f, 0.15f, looped: false);
        return output;
    }
}
