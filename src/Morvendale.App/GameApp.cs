using Morvendale.App.Benchmarks;
using Morvendale.Desktop;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Services;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Sounds;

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
        HoldOption.Register();
        BotOption.Register();
        HideOption.Register();
        ViewOption.Register();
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

        // The scene is checked before anything touches the disk.
        var runtime = CreateGameRuntime(options);
        var scene = options.Scene ?? GameContent.DefaultScene;
        if (scene == BootScene.Name)
        {
            Console.Error.WriteLine($"error: '{scene}' is the boot step itself; name the scene it should open");
            return ExitUsage;
        }
        if (!runtime.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"error: unknown scene '{scene}' (known: {string.Join(", ", runtime.Scenes.Names)})");
            return ExitUsage;
        }
        if (BotOption.Check(options, scene) is { } botError)
        {
            Console.Error.WriteLine("error: " + botError);
            return ExitUsage;
        }
        runtime.Log.EchoToConsole();
        // Every clip is made on a loading thread now: made on first play, a door's or a laugh's clip is a few hundred
        // kilobytes made on the game thread in the middle of play.
        _ = Task.Run(SoundBank.WarmUp);
        UsePlatformServices(runtime, options);
        HoldOption.Attach(runtime, options);
        BotOption.ApplyMode(options);
        HideOption.Attach(runtime, options);
        ViewOption.Attach(runtime, options);
        // Every run goes through the boot scene, which reads the progress file and then opens the scene asked for.
        BootScene.Register(runtime, scene);
        var bot = BotOption.Create(runtime, options, scene);
        try
        {
            if (bot is not null && options.Headless) return BotOption.RunHeadless(runtime, BootScene.Name, options, bot);
            if (options.Headless) return RunHeadless(runtime, BootScene.Name, options);
            var shown = DesktopHost.Run(runtime, BootScene.Name, ToDesktop(options, bot));
            return bot is null || shown != ExitOk ? shown : BotOption.Report(bot);
        }
        finally
        {
            // Preferences set during play reach the disk when the game ends, however it ends.
            runtime.Services.Preferences.Save();
        }
    }

    /// <summary>A runtime with the game installed and the machine's real services; the same for the window and headless runs.</summary>
    public static Runtime CreateRuntime(AppOptions options)
    {
        var runtime = CreateGameRuntime(options);
        UsePlatformServices(runtime, options);
        return runtime;
    }

    /// <summary>The game's scenes and templates, with the engine's stand-in services (nothing on disk, no network).</summary>
    public static Runtime CreateGameRuntime(AppOptions options)
    {
        var runtime = new Runtime(options.Seed);
        GameContent.Install(runtime);
        // Tests record one-shot sounds with their own templates; the game plays them from the bank.
        SoundTemplates.Register(runtime);
        return runtime;
    }

    /// <summary>The data folder, preferences file, system device, house adverts and web client of this machine.</summary>
    public static void UsePlatformServices(Runtime runtime, AppOptions options)
    {
        var services = runtime.Services;
        var storage = new AppDataStorage();
        try
        {
            var folder = storage.DataDirectory;
            services.Storage = storage;
            services.Preferences = new FilePreferences(Path.Combine(folder, FilePreferences.FileName), runtime.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play on without keeping anything rather than not start at all.
            runtime.Log.Warning($"no data folder ({e.Message}): progress and settings will not be kept");
        }
        services.Device = new SystemDevice(runtime.Log, options.Language);
        services.Adverts = new HouseAdverts(runtime, options.AdvertsOn);
        services.Web = new HttpWebClient(runtime);
    }

    private static int RunHeadless(Runtime runtime, string scene, AppOptions options)
    {
        var host = new HeadlessHost(runtime);
        host.Load(scene);
        host.RunFrames(options.Frames ?? 600);
        return runtime.Log.ErrorCount > 0 ? ExitFailed : ExitOk;
    }

    private static DesktopOptions ToDesktop(AppOptions o, Game.Autoplay.Autoplayer? bot) => new()
    {
        Frames = o.Frames,
        ScreenshotPath = o.ScreenshotPath,
        Fullscreen = o.Fullscreen,
        RenderScale = o.RenderScale,
        BeforeStep = bot is null ? null : _ => bot.BeforeStep(),
    };
}
