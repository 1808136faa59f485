namespace Morvendale.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The developer log: transition lines of the game ("start game", "GAME OVER") and the engine's warnings and errors.
/// The player never sees it; the App writes it to the console and tests fail when an error was logged.
/// </summary>
public sealed class DevLog
{
    private readonly List<LogEntry> _entries = [];
    private const int MaxKept = 2000;

    public event Action<LogEntry>? Written;
    public IReadOnlyList<LogEntry> Entries => _entries;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (level == LogLevel.Error) ErrorCount++;
        if (level == LogLevel.Warning) WarningCount++;
        if (_entries.Count >= MaxKept) _entries.RemoveAt(0);
        _entries.Add(entry);
        Written?.Invoke(entry);
    }

    public bool Contains(string text) => _entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<LogEntry> Errors => _entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Write every line to the console as it arrives.</summary>
    public void EchoToConsole(bool infoToo = true) => Written += e =>
    {
        if (e.Level == LogLevel.Info && !infoToo) return;
        var prefix = e.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        var writer = e.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(prefix + e.Message);
    };
}
