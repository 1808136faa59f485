namespace Morvendale.Game.Content.Sounds;

/// <summary>Things in the hand and on the screen: keypad, items, the stun gun, jingles, menu clicks, the prize wheel.</summary>
internal static class ItemSounds
{
    /// <summary>Keypad key: a short piezo tone at 1 kHz with a touch of its third harmonic.</summary>
    public static float[] Beep()
    {
        var output = Synth.Buffer(0.13f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Synth.Dt;
            var envelope = Synth.Adsr(t, 0.003f, 0.02f, 0.8f, 0.1f, 0.012f);
            output[i] = envelope * (Synth.Sine(1000f * t) + 0.12f * Synth.Sine(3000f * t));
        }
        return output;
    }

    /// <summary>Right code: two rising chime tones, then the lock's bolt sliding back.</summary>
    public static float[] OpenCode()
    {
        var rng = new Rng(201);
        var output = Synth.Buffer(1.0f);
        Synth.Mix(output, Chime(1318.5f, 0.22f), 0.0f, 0.55f);
        Synth.Mix(output, Chime(1760f, 0.3f), 0.14f, 0.6f);
        var slide = Synth.NoiseBurst(ref rng, 0.025f, 900f, 4000f, 0.02f);
        Synth.Mix(output, slide, 0.4f, 0.25f);
        Synth.Mix(output, Foley.MetalClank(ref rng, 340f, 0.05f), 0.46f, 0.6f);
        Synth.Mix(output, Foley.Thud(ref rng, 120f, 0.04f), 0.46f, 0.35f);
        return output;
    }

    /// <summary>An item set down: a dull contact, the object's own knock, and a smaller settle just after.</summary>
    public static float[] Put()
    {
        var rng = new Rng(202);
        var output = Synth.Buffer(0.4f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.02f, 60f, 900f), 0.005f, 0.8f);
        Synth.Mix(output, Synth.Modes(320f, [1f, 2.2f, 3.6f], [0.035f, 0.02f, 0.012f], [1f, 0.5f, 0.3f]), 0.005f, 0.6f);
        Synth.Mix(output, Foley.WoodKnock(ref rng, 380f, 0.02f), 0.06f, 0.3f);
        return output;
    }

    /// <summary>An energy drink: the can's tab and hiss, three gulps, a breath, and the empty can set down.</summary>
    public static float[] Drink()
    {
        var rng = new Rng(203);
        var output = Synth.Buffer(2.5f);
        Synth.Mix(output, Foley.Click(ref rng, 2900f, 0.006f), 0.02f, 0.6f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.12f, 3000f, 9000f, 0.006f), 0.025f, 0.45f);
        ReadOnlySpan<float> gulps = [0.55f, 0.93f, 1.32f];
        foreach (var at in gulps)
        {
            Synth.Mix(output, Gulp(rng.Range(160f, 190f)), at, 0.9f);
            Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.03f, 80f, 500f), at, 0.3f);
            Synth.Mix(output, Bubble(rng.Range(600f, 800f)), at + 0.07f, 0.2f);
        }
        var breath = Synth.Noise(ref rng, 0.35f);
        var mouth = Biquad.BandPass(1000f, 1.2f);
        mouth.Run(breath);
        Synth.Envelope(breath, t => Synth.Hump(t, 0.35f, 0.6f));
        Synth.Mix(output, breath, 1.6f, 0.2f);
        Synth.Mix(output, Synth.Modes(1250f, [1f, 2.32f, 3.55f], [0.06f, 0.04f, 0.025f], [1f, 0.6f, 0.4f]), 2.1f, 0.4f);
        Synth.Mix(output, Foley.Thud(ref rng, 180f, 0.03f), 2.1f, 0.3f);
        return output;
    }

    /// <summary>The stun gun's shot: a crack, a falling zap, then a crackling buzz that dies out.</summary>
    public static float[] Electric()
    {
        var rng = new Rng(204);
        var output = Synth.Buffer(0.8f);
        Synth.Mix(output, Synth.NoiseBurst(ref rng, 0.005f, 200f, 10000f, 0.0002f), 0f, 1f);
        var zap = Synth.Buffer(0.15f);
        var phase = 0f;
        for (var i = 0; i < zap.Length; i++)
        {
            var t = i * Synth.Dt;
            var hz = 300f + 2700f * MathF.Exp(-t / 0.04f);
            phase += hz * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            zap[i] = Synth.Saw(phase, hz * Synth.Dt) * Synth.Perc(t, 0.002f, 0.05f);
        }
        Synth.Mix(output, zap, 0.002f, 0.5f);
        var buzz = Synth.Buffer(0.65f);
        var crackle = Synth.Wander(ref rng, 0.65f, 0.006f, 0f, 1f);
        var buzzPhase = 0f;
        for (var i = 0; i < buzz.Length; i++)
        {
            var t = i * Synth.Dt;
            var hz = 110f * (1f + 0.03f * MathF.Sin(t * 2f * MathF.PI * 9f));
            buzzPhase += hz * Synth.Dt;
            if (buzzPhase >= 1f) buzzPhase -= 1f;
            // Arcing: the buzz cuts in and out, and sparks ride on top of it.
            var arc = MathF.Pow(crackle(t), 2f);
            var spark = rng.Next() < 0.004f ? rng.Bipolar() * 3f : 0f;
            buzz[i] = (Synth.Saw(buzzPhase, hz * Synth.Dt) * (0.4f + arc) + spark + 0.3f * rng.Bipolar() * arc) * Synth.Adsr(t, 0.01f, 0.1f, 0.7f, 0.4f, 0.24f);
        }
        var body = Biquad.BandPass(2000f, 0.8f);
        body.Run(buzz);
        Synth.Mix(output, buzz, 0.03f, 0.7f);
        return output;
    }

    /// <summary>Task done: a quick rising arpeggio on a small bell, the last note held.</summary>
    public static float[] Complete()
    {
        var output = Synth.Buffer(1.35f);
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (var n = 0; n < notes.Length; n++)
            Synth.Mix(output, Chime(notes[n], n == notes.Length - 1 ? 0.35f : 0.18f), n * 0.095f, n == notes.Length - 1 ? 0.7f : 0.5f);
        Synth.Reverb(output, 0.3f, 0.2f, looped: false);
        return output;
    }

    /// <summary>Menu button: a short dry tick with a little body.</summary>
    public static float[] UiClick()
    {
        var rng = new Rng(205);
        var output = Synth.Buffer(0.09f);
        Synth.Mix(output, Foley.Click(ref rng, 2200f, 0.007f), 0.001f, 0.8f);
        Synth.Mix(output, Synth.Ring(520f, 0.01f), 0.001f, 0.35f);
        return output;
    }

    /// <summary>The prize wheel: the pointer flicks over the pegs, fast at first, slowing to a stop.</summary>
    public static float[] WheelSpin()
    {
        var rng = new Rng(206);
        const float spin = 3.4f;
        const float startRate = 38f;
        var output = Synth.Buffer(spin + 0.3f);
        // Constant braking: pegs passed = r t - r t² / (2 T); a tick at each whole peg.
        var peg = 1;
        for (var i = 0; i < Synth.Samples(spin); i++)
        {
            var t = i * Synth.Dt;
            var passed = startRate * t - startRate * t * t / (2f * spin);
            if (passed < peg) continue;
            var speed = 1f - t / spin;
            Synth.Mix(output, Foley.Click(ref rng, rng.Range(1750f, 1850f), 0.01f), t, 0.45f + 0.25f * speed);
            Synth.Mix(output, Synth.Ring(420f, 0.008f), t, 0.15f);
            peg++;
        }
        var whirr = Synth.Noise(ref rng, spin);
        var band = Biquad.BandPass(600f, 1f);
        band.Run(whirr);
        Synth.Envelope(whirr, t => MathF.Min(1f, t / 0.05f) * MathF.Max(0f, 1f - t / spin));
        Synth.Mix(output, whirr, 0f, 0.08f);
        return output;
    }

    /// <summary>Power back: two relays clack, a tube flickers, and the mains hum spins up to pitch and settles.</summary>
    public static float[] ElectricalReset()
    {
        var rng = new Rng(207);
        var output = Synth.Buffer(3.0f);
        Synth.Mix(output, Foley.Click(ref rng, 1600f, 0.02f), 0.04f, 0.8f);
        Synth.Mix(output, Foley.Thud(ref rng, 180f, 0.025f), 0.04f, 0.5f);
        Synth.Mix(output, Foley.Click(ref rng, 1450f, 0.015f), 0.19f, 0.5f);
        Synth.Mix(output, Foley.Click(ref rng, 4200f, 0.004f), 0.62f, 0.2f);
        Synth.Mix(output, Foley.Click(ref rng, 4000f, 0.004f), 0.77f, 0.15f);
        var hum = Synth.Buffer(2.7f);
        var phase = 0f;
        for (var i = 0; i < hum.Length; i++)
        {
            var t = i * Synth.Dt;
            var hz = 50f - 28f * MathF.Exp(-t / 0.35f);
            phase += hz * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            var x = 0f;
            for (var h = 1; h <= 8; h++) x += Synth.Sine(phase * h % 1f) * (h == 2 ? 1f : 0.5f / h);
            hum[i] = x * MathF.Min(1f, MathF.Pow(t / 1.1f, 1.5f)) * (t > 2.2f ? 1f - (t - 2.2f) / 0.5f : 1f);
        }
        Synth.Saturate(hum, 1.8f);
        Synth.Mix(output, hum, 0.25f, 0.7f);
        return output;
    }

    /// <summary>A small bell note: fundamental with an octave and a fifth above it, fading out.</summary>
    private static float[] Chime(float hz, float tau) => Synth.Modes(hz, [1f, 2f, 3f], [tau, tau * 0.5f, tau * 0.3f], [1f, 0.35f, 0.12f]);

    /// <summary>A gulp: the throat closing on the swallow, its pitch jumping up.</summary>
    private static float[] Gulp(float hz)
    {
        var output = Synth.Buffer(0.14f);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Synth.Dt;
            var f = hz * (1f + 1.4f * (1f - MathF.Exp(-t / 0.025f)));
            phase += f * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            output[i] = Synth.Sine(phase) * Synth.Perc(t, 0.006f, 0.035f);
        }
        return output;
    }

    /// <summary>An air bubble in liquid: a fast upward chirp.</summary>
    private static float[] Bubble(float hz)
    {
        var output = Synth.Buffer(0.06f);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Synth.Dt;
            phase += hz * (1f + 8f * t) * Synth.Dt;
            if (phase >= 1f) phase -= 1f;
            output[i] = Synth.Sine(phase) * Synth.Perc(t, 0.002f, 0.012f);
        }
        return output;
    }
}
