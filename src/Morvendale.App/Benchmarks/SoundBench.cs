/*
 * Times the sound bank in an order that matters: the one-shot warm-up comes first, before any
 * other bank call here, and the repeated remakes come last.
 */
using System.Diagnostics;
using Morvendale.Game.Content.Sounds;

namespace Morvendale.App.Benchmarks;

/// <summary>Start-up cost of the synthesised sound bank: the cold warm-up, a full remake, and the three long loops.</summary>
public sealed class SoundBench : IBench
{
    public string Name => "sounds";

    public void Run(BenchContext ctx)
    {
        var cold = Stopwatch.StartNew();
        SoundBank.WarmUp();
        ctx.Report("warmup_cold", cold.Elapsed.TotalMilliseconds, "ms");

        // A path for which TryGet returns false adds nothing to the total.
        var seconds = 0.0;
        foreach (var path in SoundBank.Paths)
            if (SoundBank.TryGet(path, out var clip)) seconds += clip.Length;
        ctx.Report("audio", seconds, "s");

        ctx.Time("make_all", 5, () =>
        {
            foreach (var path in SoundBank.Paths) SoundBank.Make(path);
        }, "ms", warmup: 1);
        // Slashes become underscores in the metric name, so World/radioTune is timed as
        // make_World_radioTune.
        foreach (var path in new[] { "Music/ambient", "Music/menu", "World/radioTune" })
            ctx.Time("make_" + path.Replace('/', '_'), 5, () => SoundBank.Make(path), "ms", warmup: 1);
    }
}
