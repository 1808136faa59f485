namespace Morvendale.Engine.Services;

/// <summary>The platform services a runtime gives its components. Hosts swap in the real ones.</summary>
public sealed class PlatformServices
{
    public PlatformServices(Runtime runtime)
    {
        Preferences = new MemoryPreferences();
        Storage = new FolderStorage(Path.Combine(Path.GetTempPath(), "morvendale-" + Environment.ProcessId));
        Device = new FakeDevice();
        Adverts = new ScriptedAdverts(runtime);
        Web = new OfflineWebClient(runtime);
    }

    public IPreferences Preferences { get; set; }
    public IStorage Storage { get; set; }
    public IDevice Device { get; set; }
    public IAdverts Adverts { get; set; }
    public IWebClient Web { get; set; }
}
