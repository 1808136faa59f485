using Morvendale.Game.State;

namespace Morvendale.App.Benchmarks;

/// <summary>Cost of a text-table fill (once per scene) and of a slot lookup by name (data-driven hints).</summary>
public sealed class TextTableBench : IBench
{
    public string Name => "texts";

    public void Run(BenchContext ctx)
    {
        ctx.Time("fill_russian", 5000, () => VariblesGlobalText.Fill("Russian", "English"), "ns");
        ctx.Time("fill_japanese", 5000, () => VariblesGlobalText.Fill("", "Japanese"), "ns");
        ctx.BytesPerCall("fill_bytes", 5000, () => VariblesGlobalText.Fill("", "Japanese"));
        var sink = 0;
        ctx.Time("get_by_name", 20000, () => sink += VariblesGlobalText.Get("NO_translate2")!.Length, "ns");
        ctx.BytesPerCall("get_bytes", 20000, () => sink += VariblesGlobalText.Get("Text47")!.Length);
        GC.KeepAlive(sink);
    }
}
