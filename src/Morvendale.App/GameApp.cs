using Morvendale.App.Benchmarks;
using Morvendale.Desktop;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Content;

namespace Morvendale.App;

/// <summary>Exit codes: 0 fine, 1 the run logged errors (or a bot run failed), 2 a bad command line, 3 no display.</summary>
public static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("error: " + error);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage());
            return ExitOk;
        }
        if (options.Bench is { } benchName)
        {
            var bench = BenchRegistry.Find(benchName);
            if (bench is null)
            {
                Console.Error.WriteLine($"error: unknown benchmark '{benchName}' (known: {string.Join(", ", BenchRegistry.All.Select(b => b.Name))})");
                return ExitUsage;
            }
            bench.Run(new BenchContext(bench.Name, Console.Out));
            return ExitOk;
        }

        var runtime = CreateRuntime(options);
        var scene = options.Scene ?? GameContent.DefaultScene;
        if (!runtime.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"error: unknown scene '{scene}' (known: {string.Join(", ", runtime.Scenes.Names)})");
            return ExitUsage;
        }
        runtime.Log.EchoToConsole();
        return options.Headless ? RunHeadless(runtime, scene, options) : DesktopHost.Run(runtime, scene, ToDesktop(options));
    }

    /// <summary>A runtime with the game installed; the same for the window, headless runs and benchmarks.</summary>
    public static Runtime CreateRuntime(AppOptions options)
    {
        var runtime = new Runtime(options.Seed);
        GameContent.Install(runtime);
        return runtime;
    }

    private static int RunHeadless(Runtime runtime, string scene, AppOptions options)
    {
        var host = new HeadlessHost(runtime);
        host.Load(scene);
        host.RunFrames(options.Frames ?? 600);
        return runtime.Log.ErrorCount > 0 ? ExitFailed : ExitOk;
    }

    private static DesktopOptions ToDesktop(AppOptions o) => new()
    {
        Frames = o.Frames,
        ScreenshotPath = o.ScreenshotPath,
        Fullscreen = o.Fullscreen,
        RenderScale = o.RenderScale,
    };
}
