namespace Morvendale.Engine.Services;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The system language by its English name ("English", "Russian", "Japanese", ...).</summary>
    string SystemLanguage { get; }
    string Version { get; }
    string Identifier { get; }
    /// <summary>Open an address with the system's opener; failures are logged, never thrown.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
}

/// <summary>A device that opens nothing and records what it was asked (tests and headless runs).</summary>
public sealed class FakeDevice : IDevice
{
    public string SystemLanguage { get; set; } = "English";
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.morvendale.game";
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
