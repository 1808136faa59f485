using System.Globalization;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Game.Autoplay;
using Morvendale.Game.State;

namespace Morvendale.App;

/// <summary>
/// <c>--bot</c>: the automated player plays the chapter from the spawn to the way out, with the player's own controls,
/// headless or in the window for anyone to watch; <c>--mode ghost|classic|easy</c> picks the game mode before the
/// chapter starts, as the chapter menu would. A headless bot run exits 0 when the bot got out and 1 when it failed.
/// </summary>
public static class BotOption
{
    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        AppOptions.AddOption("--bot", null, "let the automated player play the chapter (exit 1 if it does not get out)", (o, _) =>
        {
            o.Extra["bot"] = "on";
            return null;
        });
        AppOptions.AddOption("--mode", "ghost|classic|easy", "game mode of the chapter (default classic)", (o, v) =>
        {
            if (Autoplayer.ModeValue(v) is null) return $"--mode takes ghost, classic or easy, not '{v}'";
            o.Extra["mode"] = v!;
            return null;
        });
    }

    public static bool Enabled(AppOptions options) => options.Extra.ContainsKey("bot");

    /// <summary>Check the bot can play the scene at all; an error line, or null.</summary>
    public static string? Check(AppOptions options, string scene)
    {
        if (!Enabled(options) || BotRoutes.For(scene) is not null) return null;
        var known = BotRoutes.Scenes;
        return $"the bot knows no way out of '{scene}'" + (known.Count > 0 ? $" (it knows: {string.Join(", ", known)})" : "");
    }

    /// <summary>The mode goes in before any scene starts; the chapter's own setup then applies it.</summary>
    public static void ApplyMode(AppOptions options)
    {
        if (options.Extra.TryGetValue("mode", out var mode)) VariblesGlobal.GameMode = Autoplayer.ModeValue(mode)!.Value;
    }

    /// <summary>The bot for a run, its lines printed as they come; null without <c>--bot</c>.</summary>
    public static Autoplayer? Create(Runtime runtime, AppOptions options, string scene)
    {
        if (!Enabled(options) || BotRoutes.For(scene) is not { } route) return null;
        // Where the old couple look, the bot keeps out of their sight.
        var threats = VariblesGlobal.GameMode == 0 ? null : new Threats();
        return new Autoplayer(runtime, route) { Log = line => Console.WriteLine("bot: " + line), Threats = threats };
    }

    /// <summary>Play headless until the bot is out or has failed (or the asked frames are done).</summary>
    public static int RunHeadless(Runtime runtime, string bootScene, AppOptions options, Autoplayer bot)
    {
        var host = new HeadlessHost(runtime);
        host.Load(bootScene);
        long frames = 0;
        while (!bot.Finished && (options.Frames is not { } max || frames < max))
        {
            bot.BeforeStep();
            host.Step();
            frames++;
        }
        if (!bot.Finished) bot.BeforeStep();
        if (!bot.Finished) bot.Stop($"still playing after {frames} frames");
        return Report(bot);
    }

    /// <summary>Print the result line; the exit code it stands for.</summary>
    public static int Report(Autoplayer bot)
    {
        if (!bot.Finished) bot.Stop("the window closed before the bot got out");
        var time = bot.GameTime.ToString("0.0", CultureInfo.InvariantCulture);
        if (bot.Outcome == BotOutcome.Escaped)
        {
            Console.WriteLine($"bot escaped: game time {time} s, deaths {bot.Deaths}");
            return GameApp.ExitOk;
        }
        Console.WriteLine($"bot failed: {bot.FailReason} (game time {time} s, deaths {bot.Deaths})");
        return GameApp.ExitFailed;
    }
}
