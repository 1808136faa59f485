/*
 * Checks the game's sounds by measurement, since no one listens during a test run. Get fetches a
 * clip by path and fails the test if there is none; the measuring is mostly left to SignalProbe.
 * Some checks run over every path in the bank, others hold chosen clips to limits for length,
 * pitch, tone or loop seam. The last ones cover the bank itself: making a clip is repeatable, and
 * concurrent requests end up with the same clip object.
 */
using Morvendale.Engine.Audio;
using Morvendale.Game.Content.Sounds;

namespace Morvendale.Game.Tests.Content;

public class SoundBankTests
{
    /// <summary>
    /// Taken from the bank itself, so a newly added path is covered by these theories without an
    /// edit here.
    /// </summary>
    public static TheoryData<string> AllPaths => new(SoundBank.Paths);

    private static AudioClip Get(string path)
    {
        Assert.True(SoundBank.TryGet(path, out var clip), $"no clip for {path}");
        return clip;
    }

    [Fact]
    public void Bank_answers_exactly_the_paths_the_game_asks_for()
    {
        string[] expected =
        [
            "Sound/doorOpen", "Sound/SoundDoor2", "Sound/doorClose", "Sound/OpenMetal", "Sound/safeclick", "Sound/soundBeep",
            "Sound/openCode", "Sound/SoundPut", "Sound/SoundDrink", "Sound/electricsound", "Sound/metalhit", "Sound/SoundCabinet",
            "Sound/wallBreak", "Sound/breakwood", "Sound/SoundComplete", "Sound/SoundBoxCrash", "Sound/SoundBoxCrash2",
            "sound/SoundDoorCrash", "sound/SoundElectricalReset", "sound/kickSound", "sound/deadman", "sound/soundDogVoice",
            "sound/soundDogAttack", "soundHuman/SoundGrannyLaught1", "soundHuman/SoundGrannyLaught2", "soundHuman/SoundGrandpaLaught1",
            "Footsteps/wood1", "Footsteps/wood2", "Footsteps/wood3", "Footsteps/wood4", "Footsteps/jump", "Footsteps/land",
            "Enemy/stepsGranny", "Enemy/stepsGrandpa", "UI/click", "World/window", "World/wheelSpin", "World/radioTune",
            "World/carEngine", "Music/ambient", "Music/menu", "Ambience/wind",
        ];
        // Compared in both directions: a missing path and an extra one both fail. Ordinal sorting
        // keeps "Sound/" and "sound/" apart, since paths differing only in case are different
        // keys.
        Assert.Equal(expected.Order(StringComparer.Ordinal), SoundBank.Paths.Order(StringComparer.Ordinal));
        Assert.All(SoundBank.FootstepPaths, p => Assert.Contains(p, SoundBank.Paths));
    }

    /// <summary>
    /// The first two rows differ from a real path only in the case of one letter, in the folder and
    /// in the name.
    /// </summary>
    [Theory]
    [InlineData("sound/doorOpen")]
    [InlineData("Sound/DoorOpen")]
    [InlineData("Sound/nothing")]
    [InlineData("")]
    public void Unknown_or_miscased_path_is_not_found(string path)
    {
        Assert.False(SoundBank.TryGet(path, out var clip));
        Assert.Null(clip);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_clip_is_finite_audible_unclipped_and_of_sane_length(string path)
    {
        var clip = Get(path);
        var s = clip.Samples;
        Assert.Equal(path, clip.Name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.True(s.Max(MathF.Abs) <= 1f);
        // Up to two samples may touch full scale, as a lone peak can; more than that is taken as a
        // flattened waveform.
        Assert.True(s.Count(x => MathF.Abs(x) >= 0.999f) <= 2, "clipped");
        Assert.True(SignalProbe.Rms(s) > 0.01, $"too quiet: rms {SignalProbe.Rms(s):F4}");
        Assert.InRange(clip.Length, 0.05f, 40f);
        if (!clip.Loopable)
        {
            // A one-shot must have died away by its end, or it stops with a click.
            Assert.InRange(clip.Length, 0.05f, 8f);
            // Looks at the last 5 ms only: 110 samples at 22050 Hz, 220 at 44100 Hz.
            Assert.True(SignalProbe.Rms(s.AsSpan(s.Length - clip.SampleRate / 200)) < 0.01, "one-shot is cut off while still sounding");
            Assert.True(MathF.Abs(s[0]) < 0.01f, "one-shot starts on a step");
        }
    }

    [Theory]
    [InlineData("Music/ambient")]
    [InlineData("Music/menu")]
    [InlineData("Ambience/wind")]
    [InlineData("World/radioTune")]
    [InlineData("Enemy/stepsGranny")]
    [InlineData("Enemy/stepsGrandpa")]
    public void Loops_join_end_to_start_without_a_jump(string path)
    {
        var clip = Get(path);
        Assert.True(clip.Loopable);
        var s = clip.Samples;
        // A fiftieth of a second on each side of the seam: 441 samples at 22050 Hz, 882 at 44100
        // Hz.
        var window = clip.SampleRate / 50;
        var end = s.AsSpan(s.Length - window);
        var start = s.AsSpan(0, window);
        // The step across the seam must look like any other step near it.
        var nearby = Math.Max(SignalProbe.StepRms(end), SignalProbe.StepRms(start));
        var seam = Math.Abs(s[0] - s[^1]);
        // The limit scales with how lively the signal is near the seam. With nearby steps of 0.01
        // the seam may jump by 0.045; the constant leaves a little room where the signal hardly
        // moves.
        Assert.True(seam <= 4 * nearby + 0.005, $"seam step {seam:F4} against {nearby:F4} nearby");
        // Nor may the seam hide a smoothed glitch: the end must predict the start as well as it predicts itself.
        var (after, before) = SignalProbe.SeamPredictionError(s);
        // SeamPredictionError is used with its default window of 256 samples, so both figures
        // cover stretches of equal length and can be compared directly.
        Assert.True(after <= 3 * before + 0.001, $"prediction error {after:F5} after the seam against {before:F5} before it");
        // And the level must carry on: no loud end meeting a silent start.
        double rmsEnd = SignalProbe.Rms(end), rmsStart = SignalProbe.Rms(start);
        // The louder side sets the allowance: an end at 0.20 permits a difference of 0.11, so the
        // start must be at least 0.09.
        Assert.True(Math.Abs(rmsEnd - rmsStart) <= 0.5 * Math.Max(rmsEnd, rmsStart) + 0.01, $"level {rmsEnd:F3} at the end, {rmsStart:F3} at the start");
    }

    /// <summary>
    /// The bounds are in seconds.
    /// </summary>
    [Theory]
    [InlineData("UI/click", 0.03, 0.2)]
    [InlineData("Sound/soundBeep", 0.05, 0.3)]
    [InlineData("Footsteps/wood1", 0.15, 0.6)]
    [InlineData("Enemy/stepsGranny", 1.0, 4.0)]
    [InlineData("Music/ambient", 20.0, 40.0)]
    [InlineData("Music/menu", 10.0, 40.0)]
    [InlineData("Ambience/wind", 5.0, 30.0)]
    public void Clip_lengths_fit_their_use(string path, double min, double max) =>
        Assert.InRange(Get(path).Length, min, max);

    [Fact]
    public void Keypad_beep_is_a_tone_near_one_kilohertz()
    {
        var clip = Get("Sound/soundBeep");
        // Tries 100 to 5000 Hz in steps of 5 and takes the strongest, so the answer is only as
        // fine as that step. The wide scan means a louder overtone elsewhere would be picked and
        // fail the range.
        var hz = SignalProbe.DominantFrequency(clip.Samples, clip.SampleRate, 100, 5000, 5);
        Assert.InRange(hz, 950, 1050);
    }

    [Fact]
    public void Granny_laughs_are_pitched_well_above_the_grandpas()
    {
        var grandpa = Pitch("soundHuman/SoundGrandpaLaught1");
        Assert.InRange(grandpa, 70, 200);
        foreach (var path in new[] { "soundHuman/SoundGrannyLaught1", "soundHuman/SoundGrannyLaught2" })
        {
            var granny = Pitch(path);
            Assert.InRange(granny, 300, 800);
            // Stricter than the fixed range once the grandpa is above 150 Hz: with him at 160, a
            // granny at 310 is inside 300 to 800 but still fails.
            Assert.True(granny > 2 * grandpa, $"{path} at {granny:F0} Hz against the grandpa's {grandpa:F0} Hz");
        }

        // MedianPitch returns 0 when it finds no voiced frame, which falls outside both ranges, so
        // a clip without a clear pitch fails too.
        static double Pitch(string path)
        {
            var clip = Get(path);
            return SignalProbe.MedianPitch(clip.Samples, clip.SampleRate);
        }
    }

    // Blows, thuds and drones carry their weight low; bells and beeps sit high.
    [Theory]
    [InlineData("sound/kickSound", 0.7, 1.0)]
    [InlineData("sound/deadman", 0.6, 1.0)]
    [InlineData("Sound/doorClose", 0.6, 1.0)]
    [InlineData("Sound/wallBreak", 0.5, 1.0)]
    [InlineData("Music/ambient", 0.7, 1.0)]
    [InlineData("Sound/SoundComplete", 0.0, 0.05)]
    [InlineData("Sound/openCode", 0.0, 0.2)]
    [InlineData("Sound/soundBeep", 0.0, 0.05)]
    public void Energy_sits_where_the_sound_belongs(string path, double minShareBelow400Hz, double maxShareBelow400Hz)
    {
        var clip = Get(path);
        // LowShare gives the part of the energy left after a low-pass at 400 Hz, from 0 to about
        // 1; a minimum of 0.7 asks for at least 70 percent below the split.
        Assert.InRange(SignalProbe.LowShare(clip.Samples, clip.SampleRate, 400), minShareBelow400Hz, maxShareBelow400Hz);
    }

    [Fact]
    public void Footsteps_are_four_different_clips()
    {
        var steps = SoundBank.FootstepPaths.Select(p => Get(p).Samples).ToArray();
        Assert.Equal(4, steps.Length);
        // Starting b after a compares each pair once, six pairs for four clips, and never a clip
        // with itself.
        for (var a = 0; a < steps.Length; a++)
            for (var b = a + 1; b < steps.Length; b++)
                Assert.True(Correlation(steps[a], steps[b]) < 0.9, $"footsteps {a + 1} and {b + 1} are nearly the same");

        // Compares the clips sample against sample from their starts, over the shorter length.
        // Dividing by both energies removes loudness and Math.Abs removes polarity, so a quieter
        // or inverted copy still scores 1. A silent clip gives NaN, which is not below 0.9 and so
        // fails.
        static double Correlation(float[] x, float[] y)
        {
            var n = Math.Min(x.Length, y.Length);
            double xy = 0, xx = 0, yy = 0;
            for (var i = 0; i < n; i++) { xy += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
            return Math.Abs(xy) / Math.Sqrt(xx * yy);
        }
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Making_a_clip_twice_gives_identical_samples(string path)
    {
        var first = SoundBank.Make(path);
        var second = SoundBank.Make(path);
        // Compares sample values, not references, so any unseeded randomness in making a clip
        // would show up here.
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(first.Loopable, second.Loopable);
    }

    [Fact]
    public async Task Background_warm_up_and_game_thread_requests_share_one_clip_each()
    {
        var warmUp = Task.Run(SoundBank.WarmUp);
        // ToArray matters: Select is lazy, and without it the clips would be requested only in the
        // final assertion, after the warm-up had ended, and nothing would overlap.
        var asked = SoundBank.Paths.Reverse().Select(Get).ToArray();
        // Awaiting also brings any exception from the warm-up into the test.
        await warmUp;
        // Both sequences are in reversed path order, so Zip pairs each path with the clip it got
        // earlier; asking again must return that very object.
        Assert.All(SoundBank.Paths.Reverse().Zip(asked), pair => Assert.Same(pair.Second, Get(pair.First)));
    }
}
