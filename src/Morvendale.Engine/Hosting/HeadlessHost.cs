using System.Numerics;

namespace Morvendale.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no audio device: a fixed frame time, scripted pointer, joystick and key input.
/// Tests and the App's --headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime? runtime = null, float frameTime = 1f / 60f)
    {
        Runtime = runtime ?? new Runtime(randomSeed: 12345);
        FrameTime = frameTime;
        Runtime.Input.ScreenSize = new Vector2(1280, 720);
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Runtime.Scene ?? throw new InvalidOperationException("no scene loaded");

    /// <summary>Load a scene by name and wake it; false (with a log line) for an unknown name.</summary>
    public bool Load(string sceneName) => Runtime.LoadSceneImmediately(sceneName);

    public void Step(float? seconds = null) => Runtime.Step(seconds ?? FrameTime);

    public void RunFrames(int frames, float? frameTime = null)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Run whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Run frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Press and release on a world object as if its collider had been tapped, <paramref name="holdSeconds"/> apart.</summary>
    public void TapObject(GameObject target, float holdSeconds = 0.1f)
    {
        Runtime.Input.PressObject(target);
        Step();
        if (holdSeconds > FrameTime) RunSeconds(holdSeconds - FrameTime);
        Runtime.Input.ReleaseObject();
        Step();
    }

    /// <summary>Tap a screen position (pixels, origin top-left): the interface gets it first, else the world under it.</summary>
    public void TapScreen(Vector2 pixel, float holdSeconds = 0.1f)
    {
        Runtime.Input.PointerDown(pixel);
        Step();
        if (holdSeconds > FrameTime) RunSeconds(holdSeconds - FrameTime);
        Runtime.Input.PointerUp(pixel);
        Step();
    }

    /// <summary>Tap a named interface button through the same path a bound key takes.</summary>
    public bool TapButton(string objectName)
    {
        var ok = Runtime.Interface.PressNamed(objectName, 99);
        Step();
        Runtime.Interface.ReleaseNamed(99);
        Step();
        return ok;
    }
}
