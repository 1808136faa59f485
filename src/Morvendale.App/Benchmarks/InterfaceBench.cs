/*
 * Measures interface drawing in a real window, then text layout on its own. DesktopHost.Run plays
 * the scene for 660 frames while the observer fills two lists; once it returns, the first 60
 * entries are dropped and the figures come from the other 600. If the run falls short, nothing is
 * reported, the layout part included.
 */
using Morvendale.Desktop;
using Morvendale.Desktop.Interface;
using Morvendale.Engine.Interface;
using Morvendale.Game.Content.Scenes.UiKit;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// The interface kit (every widget, icon and six languages of text) in a real 1280×720 window without vsync:
/// the CPU time of drawing the interface each frame, what it allocates, and whether text layouts are rebuilt.
/// </summary>
public sealed class InterfaceBench : IBench
{
    private const int Warmup = 60;
    private const int Samples = 600;

    public string Name => "interface";

    public void Run(BenchContext ctx)
    {
        var stats = new List<InterfaceStats>(Warmup + Samples);
        var frames = new List<FrameSample>(Warmup + Samples);
        var runtime = GameApp.CreateGameRuntime(new AppOptions());
        var code = DesktopHost.Run(runtime, UiKitScene.Name, new DesktopOptions
        {
            Frames = Warmup + Samples,
            VSync = false,
            FrameObserver = f =>
            {
                stats.Add(InterfaceRenderer.Stats);
                frames.Add(f);
            },
        });
        // A run that ends early leaves too few samples, and GetRange below would throw on them.
        if (code != DesktopHost.ExitOk || stats.Count < Warmup + Samples)
        {
            Console.Error.WriteLine($"error: the interface benchmark needs a window (exit {code}); run it under xvfb-run");
            return;
        }
        var steady = stats.GetRange(Warmup, Samples);
        var times = steady.Select(s => s.Milliseconds).Order().ToArray();
        ctx.Report("draw_median", times[times.Length / 2], "ms");
        // With 600 sorted times the index is 594; Min keeps it inside the array.
        ctx.Report("draw_p99", times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))], "ms");
        ctx.Report("images", steady[^1].Images, "images");
        ctx.Report("glyphs", steady[^1].Glyphs, "glyphs");
        ctx.Report("bytes_per_frame", steady.Average(s => (double)s.AllocatedBytes), "bytes");
        // Shows whether the average above comes from many frames or from a few.
        ctx.Report("allocating_frames", steady.Count(s => s.AllocatedBytes > 0), "frames");
        ctx.Report("whole_frame_bytes", frames.GetRange(Warmup, Samples).Average(f => (double)f.AllocatedBytes), "bytes");
        // LayoutBuilds is read as a running total, so the last value minus the first gives the
        // builds within the steady frames; 0 means no layout was rebuilt.
        ctx.Report("layout_builds_steady", steady[^1].LayoutBuilds - steady[0].LayoutBuilds, "builds");

        // Laying out one long wrapped text, the cost each time a text changes.
        var layout = new TextLayout();
        var glyphs = Desktop.Fonts.GlyphTable.Fixed(56, 28f, Enumerable.Range(0x20, 0x3000));
        const string text = "スタンガンの2つ目の部品を見つけた。作業台で組み立てよう。 You found the second part of the stun gun.";
        // The layout and glyph table are made once and reused across calls, so their construction
        // stays out of the timing.
        ctx.Time("layout_build", 5000, () => layout.Build(text, 25f, 490f, 86f, TextAnchor.UpperLeft, true, glyphs), "us");
        ctx.BytesPerCall("layout_build_bytes", 5000, () => layout.Build(text, 25f, 490f, 86f, TextAnchor.UpperLeft, true, glyphs));
    }
}
