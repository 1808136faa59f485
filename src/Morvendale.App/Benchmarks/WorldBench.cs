using System.Diagnostics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.TestYard;
using Morvendale.Game.State;
using Morvendale.Game.World;

namespace Morvendale.App.Benchmarks;

/// <summary>The test yard: its load, a steady frame with every obstacle waiting, and the frames while a heap of pieces tumbles.</summary>
public sealed class WorldBench : IBench
{
    public string Name => "world";

    public void Run(BenchContext ctx)
    {
        // A first pass makes every heap's meshes and warms the code up; the second is the one reported.
        Pass(null);
        Pass(ctx);
    }

    private static void Pass(BenchContext? report)
    {
        var ctx = report ?? new BenchContext("warm-up", TextWriter.Null);
        var host = new HeadlessHost(new Runtime(randomSeed: 7));
        GameContent.Install(host.Runtime);
        var t0 = Stopwatch.GetTimestamp();
        host.Load(TestYardScene.Name);
        host.Step();
        ctx.Report("yard_load", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");
        host.RunFrames(60);
        ctx.Time("yard_frame", 1000, () => host.Step(), "us");
        ctx.BytesPerCall("bytes_per_frame", 3000, () => host.Step());

        foreach (var (member, item) in new[] { ("ActionBox", "Axe"), ("ActionBochka", "Axe"), ("WallBreak", "Molotok") })
        {
            VariblesGlobal.SelectObject = item;
            host.Scene.Find(member)!.GetComponent<WorldTap>()!.TakeObject();
            // The heap's first 1.5 s: the pieces fly, land and settle.
            var times = new double[90];
            for (var i = 0; i < times.Length; i++)
            {
                var t = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            }
            Array.Sort(times);
            ctx.Report(member + "_break_frame_median", times[times.Length / 2], "us");
            ctx.Report(member + "_break_frame_max", times[^1], "us");
            host.RunFrames(150);
        }
    }
}
