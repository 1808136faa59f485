using System.Diagnostics;
using Morvendale.Desktop.Textures;
using Morvendale.Engine.Rendering;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// Cost of painting the surface textures at 512²: each one on one core, all of them one after another,
/// and all at once as start-up does. Also writes out/textures.png, a contact sheet to look at them.
/// </summary>
public sealed class TextureBench : IBench
{
    public string Name => "textures";

    public void Run(BenchContext ctx)
    {
        const int size = TextureGenerator.DefaultSize;
        var sink = 0f;
        var field = new NoiseField(4, 5, 7);
        ctx.Time("field_5_octaves_per_1k", 200, () =>
        {
            for (var i = 0; i < 1000; i++) sink += field[i * 0.001f, i * 0.0007f];
        }, "us", warmup: 20);
        GC.KeepAlive(sink);
        var serial = 0.0;
        foreach (var surface in Enum.GetValues<Surface>())
            serial += ctx.Time(surface.ToString(), 5, () => TextureGenerator.Generate(surface, size), "ms", warmup: 1).Median;
        ctx.Report("all_one_core", serial, "ms");
        ctx.Time("all_parallel", 5, () => TextureGenerator.GenerateAll(size), "ms", warmup: 1);

        var sw = Stopwatch.StartNew();
        TextureSheet.SaveAll("out", TextureGenerator.GenerateAll(size), size);
        ctx.Report("sheet_written", sw.Elapsed.TotalMilliseconds, "ms");
    }
}
