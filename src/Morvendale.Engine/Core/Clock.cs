namespace Morvendale.Engine;

/// <summary>
/// Game time, frame time and the fixed physics step. The host advances it once per frame;
/// inside a fixed step <see cref="DeltaTime"/> reads the fixed step, as components expect.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of one physics step (50 per second).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps per frame; time beyond it is dropped, so a stall never snowballs.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time { get; private set; }
    /// <summary>Scaled seconds of this frame (or of the fixed step while one runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * TimeScale : _frameDelta;
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private float _frameDelta;
    private float _fixedAccumulator;

    /// <summary>Begin a frame of <paramref name="realSeconds"/>; returns the number of physics steps to run.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        _frameDelta = realSeconds * TimeScale;
        Time += _frameDelta;
        FrameCount++;
        _fixedAccumulator += _frameDelta;
        var steps = 0;
        var step = FixedDeltaTime * MathF.Max(TimeScale, 1e-6f);
        if (TimeScale <= 0f) return 0;
        while (_fixedAccumulator >= FixedDeltaTime * TimeScale - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime * TimeScale;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0f;
        return steps;
    }
}
