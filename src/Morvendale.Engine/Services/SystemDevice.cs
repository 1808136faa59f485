using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Morvendale.Engine.Services;

/// <summary>The machine the game runs on: its language, the game's version, the system opener and quitting.</summary>
public sealed class SystemDevice : IDevice
{
    public const string AppIdentifier = "com.morvendale.game";

    private readonly DevLog _log;

    /// <param name="log">Where failures to open an address go.</param>
    /// <param name="languageOverride">An English language name that replaces the system's (the --language option).</param>
    public SystemDevice(DevLog log, string? languageOverride = null)
    {
        _log = log;
        SystemLanguage = string.IsNullOrWhiteSpace(languageOverride)
            ? LanguageOf(CultureInfo.CurrentUICulture)
            : languageOverride.Trim();
        Version = VersionOf(Assembly.GetEntryAssembly() ?? typeof(SystemDevice).Assembly);
    }

    public string SystemLanguage { get; }
    public string Version { get; }
    public string Identifier => AppIdentifier;
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The English name of a culture's language, without region or script: "ja-JP" gives "Japanese",
    /// "zh-Hans-CN" gives "Chinese". The invariant culture (what a C or POSIX locale becomes) counts as English,
    /// and so does a name the system does not know.
    /// </summary>
    public static string LanguageOfCultureName(string cultureName)
    {
        try
        {
            return LanguageOf(CultureInfo.GetCultureInfo(cultureName));
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

    public static string LanguageOf(CultureInfo culture)
    {
        // Walk up to the neutral language: "ja-JP" → "ja", "zh-Hans-CN" → "zh-Hans" → "zh".
        var c = culture;
        while (!c.Parent.Equals(CultureInfo.InvariantCulture) && !c.Equals(CultureInfo.InvariantCulture)) c = c.Parent;
        return c.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.EnglishName) ? "English" : c.EnglishName;
    }

    private static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The SDK appends "+<commit>" to the informational version; players see only the number.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>Hand an address to the system's opener. The address is one argument, never part of a shell line.</summary>
    public void OpenUrl(string url)
    {
        var start = OpenerFor(url);
        try
        {
            using var process = Process.Start(start);
            if (process is null) _log.Warning($"could not open '{url}': the system opener did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
        {
            _log.Warning($"could not open '{url}': {e.Message}");
        }
    }

    /// <summary>The opener process for an address on this system (xdg-open, open or explorer).</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
