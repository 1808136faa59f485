/*
 * Measures the time and allocation of one headless engine step, first for an empty scene and then
 * with 1,000 components whose Update does one addition, each in a fresh host.
 */
using Morvendale.Engine;
using Morvendale.Engine.Hosting;

namespace Morvendale.App.Benchmarks;

/// <summary>Frame cost of the bare engine: an empty scene and a scene of 1,000 objects with one component each.</summary>
public sealed class CoreBench : IBench
{
    public string Name => "core";

    private sealed class Spinner : Component
    {
        public float Angle;
        public override void Update() => Angle += Time.DeltaTime;
    }

    public void Run(BenchContext ctx)
    {
        // The zero count is the baseline: the difference between the two frame times, divided by
        // 1,000, approximates the cost of one object.
        foreach (var (label, count) in new[] { ("empty", 0), ("objects1000", 1000) })
        {
            var host = new HeadlessHost();
            host.Runtime.Scenes.Register("bench", s =>
            {
                for (var i = 0; i < count; i++) s.Create("o" + i).AddComponent<Spinner>();
            });
            host.Load("bench");
            host.RunFrames(10);
            ctx.Time(label + "_frame", 2000, () => host.Step(), "us");
            ctx.BytesPerCall(label + "_bytes_per_frame", 2000, () => host.Step());
        }
    }
}
