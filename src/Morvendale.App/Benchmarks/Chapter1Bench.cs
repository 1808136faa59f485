using System.Diagnostics;
using Morvendale.Desktop;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.State;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// Chapter one, "game": how long the house takes to build and start, one frame of the whole chapter running headless
/// (the old couple walking their rounds, physics, every component; ghost mode so nobody is caught mid-measure), what a
/// steady frame allocates; then, when a window can be opened, the chapter drawn at 1280×720 from two places.
/// </summary>
public sealed class Chapter1Bench : IBench
{
    private const int Warmup = 120;
    private const int Samples = 600;

    public string Name => "chapter1";

    public void Run(BenchContext ctx)
    {
        // The first pass makes every mesh and texture once and warms the code up; the second is the one reported.
        Headless(new BenchContext("warm-up", TextWriter.Null));
        Headless(ctx);
        foreach (var view in new[] { "corridor", "yard" }) Rendered(ctx, view);
    }

    private static void Headless(BenchContext ctx)
    {
        VariblesGlobal.Reset();
        VariblesGlobal.GameMode = 0;
        var host = new HeadlessHost(GameApp.CreateGameRuntime(new AppOptions { Seed = 7 }));
        var t0 = Stopwatch.GetTimestamp();
        host.Load(Chapter1Scene.Name);
        host.Step();
        ctx.Report("load", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");
        // Past the opening, with the granny well into her round.
        host.RunSeconds(30f);
        ctx.Time("frame", 3000, () => host.Step(), "ms");
        ctx.BytesPerCall("bytes_per_frame", 2000, () => host.Step());
        ctx.Report("errors", host.Runtime.Log.ErrorCount, "count");
        VariblesGlobal.Reset();
    }

    private static void Rendered(BenchContext ctx, string view)
    {
        VariblesGlobal.Reset();
        VariblesGlobal.GameMode = 0;
        var samples = new List<FrameSample>(Warmup + Samples);
        var runtime = GameApp.CreateGameRuntime(new AppOptions());
        runtime.SceneLoaded += scene => runtime.Schedule(0.1f, () =>
        {
            if (runtime.Scene is { } s) Chapter1Views.Put(s, view);
        });
        var code = DesktopHost.Run(runtime, Chapter1Scene.Name, new DesktopOptions
        {
            Frames = Warmup + Samples,
            VSync = false,
            FrameObserver = samples.Add,
        });
        VariblesGlobal.Reset();
        if (code != DesktopHost.ExitOk || samples.Count < Warmup + Samples)
        {
            Console.Error.WriteLine($"note: no window for the drawn part of the chapter benchmark (exit {code}); run it under xvfb-run");
            return;
        }
        var steady = samples.GetRange(Warmup, Samples);
        var times = steady.Select(s => s.Seconds * 1000).Order().ToArray();
        var median = times[times.Length / 2];
        ctx.Report($"{view}_frame_median", median, "ms");
        ctx.Report($"{view}_frame_p99", times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))], "ms");
        ctx.Report($"{view}_fps_median", 1000 / median, "fps");
        ctx.Report($"{view}_render_scale", steady[^1].RenderScale, "x");
        ctx.Report($"{view}_draw_calls", steady.Average(s => s.DrawCalls), "calls");
        ctx.Report($"{view}_triangles", steady.Average(s => s.Triangles), "triangles");
        ctx.Report($"{view}_lights", steady[^1].Lights, "lights");
        ctx.Report($"{view}_bytes_per_frame", steady.Average(s => (double)s.AllocatedBytes), "bytes");
    }
}
