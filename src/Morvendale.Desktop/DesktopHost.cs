using System.Diagnostics;
using Morvendale.Desktop.Audio;
using Morvendale.Desktop.Fonts;
using Morvendale.Desktop.Input;
using Morvendale.Desktop.Interface;
using Morvendale.Desktop.Rendering;
using Morvendale.Desktop.Textures;
using Morvendale.Engine;
using Raylib_cs;

namespace Morvendale.Desktop;

public sealed class DesktopOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Fullscreen { get; init; }
    public float? RenderScale { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    /// <summary>Called after the window's input is read and before the frame steps (the automated player takes the controls here).</summary>
    public Action<Runtime>? BeforeStep { get; init; }
    /// <summary>Called after every presented frame (the render benchmark listens here).</summary>
    public Action<FrameSample>? FrameObserver { get; init; }
}

/// <summary>One presented frame: its wall time, what it drew and what the whole frame allocated on the game thread.</summary>
public readonly record struct FrameSample(long Frame, double Seconds, int DrawCalls, int Triangles, int Lights, long AllocatedBytes, float RenderScale, int TargetWidth, int TargetHeight);

/// <summary>
/// The desktop window: opens it, runs the game's frame loop in it, draws each frame and shuts down cleanly.
/// Exit codes: 0 when the window is closed or the asked frames are done, 3 when no display or GL context can be had.
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 3;
    public const string Title = "Morvendale";
    /// <summary>Longest frame time handed to the game: a stall (a drag of the window, a breakpoint) must not teleport anyone.</summary>
    public const float MaxFrameTime = 0.1f;
    public const int DefaultScreenshotFrames = 120;

    public static int Run(Runtime runtime, string scene, DesktopOptions options)
    {
        if (!HasDisplay(out var why))
        {
            Console.Error.WriteLine($"error: no display: {why}. Run under a desktop session, or a virtual one: xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return ExitNoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: no display: the window or its OpenGL 3.3 context could not be created");
            return ExitNoDisplay;
        }
        try
        {
            return RunWindow(runtime, scene, options);
        }
        finally
        {
            DesktopAudio.Shutdown();
            GameFont.Unload();
            InterfaceRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(Runtime runtime, string scene, DesktopOptions options)
    {
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause, leave a hiding place), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();

        var glRenderer = GlInfo.Renderer();
        using var renderer = new SceneRenderer(TextureGenerator.GenerateAll());
        if (!renderer.ShaderValid)
        {
            Console.Error.WriteLine($"error: no display: the GL driver ({glRenderer ?? "unknown"}) refused the scene shader");
            return ExitNoDisplay;
        }
        renderer.RenderScale = RenderScaleChoice.Choose(options.RenderScale, runtime.Services.Preferences, glRenderer);
        var overlay = new DebugOverlay();
        GameFont.Load(runtime.Log);
        renderer.Font = GameFont.Font;
        DesktopAudio.Init(runtime);

        UpdateScreenSize(runtime);
        if (!runtime.LoadSceneImmediately(scene)) return ExitOk;

        var shotFrames = options.ScreenshotPath is null ? 0 : options.Frames ?? DefaultScreenshotFrames;
        var maxFrames = options.ScreenshotPath is null ? options.Frames : shotFrames;
        var fixedStep = options.ScreenshotPath is not null;
        long frame = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)
                || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                ToggleFullscreen();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;

            // A screenshot steps a fixed 1/60 s so the same command gives the same picture.
            var dt = fixedStep ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
            UpdateScreenSize(runtime);
            DesktopInput.Poll(runtime);
            options.BeforeStep?.Invoke(runtime);
            runtime.Step(dt);
            DesktopAudio.Update(runtime.Scene);

            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            renderer.Draw(runtime.Scene, width, height, runtime.Clock.UnscaledTime);
            if (runtime.Scene is { } shown) InterfaceRenderer.Draw(shown);
            overlay.Draw(renderer, runtime.Scene, width, height);
            frame++;
            var shoot = fixedStep && frame >= shotFrames;
            if (shoot) Screenshot.Save(options.ScreenshotPath!, runtime.Log);
            Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            var frameSeconds = now - last;
            last = now;
            overlay.Note(frameSeconds);
            var s = renderer.Stats;
            options.FrameObserver?.Invoke(new FrameSample(frame, frameSeconds, s.DrawCalls, s.Triangles, s.Lights,
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, renderer.RenderScale, s.TargetWidth, s.TargetHeight));
            if (shoot || (maxFrames is { } n && frame >= n)) break;
        }
        return ExitOk;
    }

    /// <summary>Fullscreen as a borderless window over the monitor: no video mode change, and quick to toggle back.</summary>
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static void UpdateScreenSize(Runtime runtime) =>
        runtime.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Whether a window could be opened at all; on Linux that needs an X or Wayland display.</summary>
    public static bool HasDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        return false;
    }
}
