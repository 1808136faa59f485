namespace Morvendale.Engine.Services;

/// <summary>
/// The per-user data folder of the game: MORVENDALE_DATA_DIR when set, otherwise the platform's usual place
/// (the XDG data home on Linux, roaming AppData on Windows, Application Support on macOS) under "Morvendale".
/// </summary>
public sealed class AppDataStorage : IStorage
{
    public const string OverrideVariable = "MORVENDALE_DATA_DIR";
    public const string FolderName = "Morvendale";

    private readonly string _path;

    public AppDataStorage() : this(Environment.GetEnvironmentVariable) { }

    public AppDataStorage(Func<string, string?> environment) => _path = Resolve(environment);

    public string DataDirectory
    {
        get
        {
            Directory.CreateDirectory(_path);
            return _path;
        }
    }

    /// <summary>Where the data folder is, from the environment and the operating system; nothing is created.</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        var forced = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(forced)) return Path.GetFullPath(forced);
        return Path.Combine(PlatformBase(environment), FolderName);
    }

    private static string PlatformBase(Func<string, string?> environment)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
