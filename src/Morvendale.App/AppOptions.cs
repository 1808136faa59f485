/*
 * Turns the argument list into an AppOptions object. Parse looks up each argument by exact name in
 * the static Table, takes the next argument as its value when the row wants one, and hands it to
 * the row's Apply delegate, which either stores the setting and returns null or returns an error
 * text. The first error ends parsing, and no options object is returned. Rows added with AddOption
 * must be in Table before Parse or Usage runs, since both read it as it stands.
 */
using System.Globalization;
using Morvendale.Game.Content.Scenes.TestYard;

namespace Morvendale.App;

/// <summary>The command line. Every option is one row of <see cref="Table"/>; anything else is refused with exit code 2.</summary>
public sealed class AppOptions
{
    public bool Headless;
    public string? Scene;
    public int? Frames;
    public string? ScreenshotPath;
    public string? Bench;
    public string? Language;
    public bool AdvertsOn = true;
    public bool Fullscreen;
    public bool Help;
    public float? RenderScale;
    public int? Seed;
    public readonly Dictionary<string, string> Extra = new(StringComparer.Ordinal);

    /// <summary>
    /// A null Value marks a bare switch; otherwise it is the placeholder that Usage and the
    /// missing-value error print. Apply returns null on success and the message to show on failure.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<AppOptions, string?, string?> Apply);

    private static readonly List<Option> Table =
    [
        new("--headless", null, "run without a window or audio device", (o, _) => { o.Headless = true; return null; }),
        new("--scene", "NAME", "open this scene after the boot step", (o, v) => { o.Scene = v; return null; }),
        new("--frames", "N", "stop after N frames (headless default 600; windowed: run until closed)", (o, v) => ParseInt(v, 1, int.MaxValue, n => o.Frames = n)),
        new("--screenshot", "PATH", "save a PNG of the window after the frames (default 120) and exit", (o, v) => { o.ScreenshotPath = v; return null; }),
        new("--bench", "NAME", "run a benchmark and print 'bench <name> <metric> <value> <unit>' lines", (o, v) => { o.Bench = v; return null; }),
        new("--language", "NAME", "interface language by English name (English, Russian, German, Turkish, Spanish, Japanese)", (o, v) => { o.Language = v; return null; }),
        new("--adverts", "on|off", "house adverts on (default) or never ready", (o, v) => v switch
        {
            "on" => SetAdverts(o, true),
            "off" => SetAdverts(o, false),
            _ => $"--adverts takes 'on' or 'off', not '{v}'",
        }),
        new("--fullscreen", null, "start in fullscreen (F11 or Alt+Enter toggles)", (o, _) => { o.Fullscreen = true; return null; }),
        new("--render-scale", "X", "draw the 3D view at X (0.25..1) of the window size", (o, v) =>
            float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x >= 0.25f && x <= 1f
                ? SetScale(o, x) : $"--render-scale takes a number from 0.25 to 1, not '{v}'"),
        new("--seed", "N", "seed the game's random draws", (o, v) => ParseInt(v, 0, int.MaxValue, n => o.Seed = n)),
        new("--spot", "NAME", "testyard: start at one station (" + string.Join(", ", TestYardScene.Spots) + ")", (o, v) =>
            TestYardScene.Spots.Contains(v) ? SetSpot(v!) : $"--spot takes one of {string.Join(", ", TestYardScene.Spots)}, not '{v}'"),
        new("--help", null, "print this list", (o, _) => { o.Help = true; return null; }),
    ];

    /// <summary>Other parts of the App add their own rows (the bot's options, say) before parsing.</summary>
    public static void AddOption(string name, string? value, string help, Func<AppOptions, string?, string?> apply) =>
        Table.Add(new Option(name, value, help, apply));

    /// <summary>
    /// Exactly one side of the result is non-null. A repeated option runs Apply again, so '--seed 1
    /// --seed 2' leaves the seed at 2.
    /// </summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // The first match wins, so a row added under an existing name is listed by Usage but
            // not applied.
            var row = Table.Find(r => r.Name == args[i]);
            if (row is null) return (null, $"unknown option '{args[i]}' (try --help)");
            string? value = null;
            if (row.Value is not null)
            {
                // A following '--' word counts as a missing value, so '--scene --help' is refused.
                // A single dash passes: '--seed -5' gets as far as the range check in ParseInt.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return (null, $"{row.Name} needs a value: {row.Name} {row.Value}");
                value = args[++i];
            }
            var error = row.Apply(o, value);
            if (error is not null) return (null, error);
        }
        return (o, null);
    }

    public static string Usage()
    {
        var lines = Table.Select(r => $"  {(r.Name + (r.Value is null ? "" : " " + r.Value)),-26} {r.Help}");
        return "usage: Morvendale [options]\n" + string.Join('\n', lines);
    }

    private static string? SetAdverts(AppOptions o, bool on)
    {
        o.AdvertsOn = on;
        return null;
    }

    /// <summary>
    /// Stored in a static of the scene, not in the options object, so it stays set even when a
    /// later argument fails.
    /// </summary>
    private static string? SetSpot(string spot)
    {
        TestYardScene.StartSpot = spot;
        return null;
    }

    private static string? SetScale(AppOptions o, float x)
    {
        o.RenderScale = x;
        return null;
    }

    /// <summary>
    /// Non-numbers, null and numbers too big for an int fail TryParse and get the same message as a
    /// value out of range, such as '--frames 0' against its minimum of 1. The setter runs just for
    /// an accepted number, so a refusal leaves the option as it was.
    /// </summary>
    private static string? ParseInt(string? v, int min, int max, Action<int> set)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            return $"expected a whole number from {min} to {max}, not '{v}'";
        set(n);
        return null;
    }
}
