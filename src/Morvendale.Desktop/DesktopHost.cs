using Morvendale.Engine;

namespace Morvendale.Desktop;

public sealed class DesktopOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Fullscreen { get; init; }
    public float? RenderScale { get; init; }
}

/// <summary>Placeholder until the window lands: runs the game headless so the App keeps working.</summary>
public static class DesktopHost
{
    public static int Run(Runtime runtime, string scene, DesktopOptions options)
    {
        runtime.Log.Warning("no window backend yet: running headless");
        var host = new Engine.Hosting.HeadlessHost(runtime);
        host.Load(scene);
        host.RunFrames(options.Frames ?? 600);
        return 0;
    }
}
