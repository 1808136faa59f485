using System.Diagnostics;
using Morvendale.Desktop;
using Morvendale.Game.Content.Scenes.Showcase;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// The showcase bedroom in a real 1280×720 window, without vsync: frame time (median, p99), what a frame draws and
/// what it allocates, at the render scale the game would pick on this machine and at full size.
/// </summary>
public sealed class RenderBench : IBench
{
    private const int Warmup = 120;
    private const int Samples = 600;

    public string Name => "render";

    public void Run(BenchContext ctx)
    {
        foreach (var (label, scale) in new (string, float?)[] { ("auto", null), ("full", 1f) })
        {
            var samples = new List<FrameSample>(Warmup + Samples);
            var cpuAtStart = TimeSpan.Zero;
            var cpuAtEnd = TimeSpan.Zero;
            var runtime = GameApp.CreateGameRuntime(new AppOptions());
            var code = DesktopHost.Run(runtime, ShowcaseScene.Name, new DesktopOptions
            {
                Frames = Warmup + Samples,
                VSync = false,
                RenderScale = scale,
                FrameObserver = f =>
                {
                    samples.Add(f);
                    // Processor time of the whole process, software rasteriser threads included: the frame's real
                    // cost, and steadier than wall time when other work shares the machine.
                    if (f.Frame == Warmup) cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                    if (f.Frame == Warmup + Samples) cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
                },
            });
            if (code != DesktopHost.ExitOk || samples.Count < Warmup + Samples)
            {
                Console.Error.WriteLine($"error: the render benchmark needs a window (exit {code}); run it under xvfb-run");
                return;
            }
            var steady = samples.GetRange(Warmup, Samples);
            var times = steady.Select(s => s.Seconds * 1000).Order().ToArray();
            var median = times[times.Length / 2];
            var p99 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))];
            var last = steady[^1];
            ctx.Report($"{label}_render_scale", last.RenderScale, "x");
            ctx.Report($"{label}_view_pixels", last.TargetWidth * last.TargetHeight, "px");
            ctx.Report($"{label}_frame_median", median, "ms");
            ctx.Report($"{label}_frame_p99", p99, "ms");
            ctx.Report($"{label}_fps_median", 1000 / median, "fps");
            ctx.Report($"{label}_cpu_per_frame", (cpuAtEnd - cpuAtStart).TotalMilliseconds / Samples, "ms");
            ctx.Report($"{label}_draw_calls", steady.Average(s => s.DrawCalls), "calls");
            ctx.Report($"{label}_triangles", steady.Average(s => s.Triangles), "triangles");
            ctx.Report($"{label}_lights", last.Lights, "lights");
            ctx.Report($"{label}_bytes_per_frame", steady.Average(s => (double)s.AllocatedBytes), "bytes");
            ctx.Report($"{label}_allocating_frames", steady.Count(s => s.AllocatedBytes > 0), "frames");
        }
    }
}
