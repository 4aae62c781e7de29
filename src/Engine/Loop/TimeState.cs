namespace Engine.Loop;

/// <summary>The clock of one world. The host advances it by the frame time it measured (or a fixed one in tests).</summary>
public sealed class TimeState
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the world started (during a physics step: the step's time).</summary>
    public float Now => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds since start at the beginning of the current frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Scaled seconds of the current frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time at the current (or last) physics step.</summary>
    public float FixedTime { get; internal set; }

    public float UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Longest frame the clock accepts; a longer stall is cut so that catch-up stays bounded.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    /// <summary>
    /// The clock's readings (times, the physics step's remainder, the scale): set back to a reading taken in another
    /// world, this world's time goes on from there exactly as that world's did, to the last bit.
    /// </summary>
    public ClockReading Reading
    {
        get => new(FrameTime, FrameDeltaTime, FixedTime, UnscaledTime, UnscaledDeltaTime, FixedAccumulator, timeScale);
        set => (FrameTime, FrameDeltaTime, FixedTime, UnscaledTime, UnscaledDeltaTime, FixedAccumulator, timeScale) =
            (value.FrameTime, value.FrameDeltaTime, value.FixedTime, value.UnscaledTime, value.UnscaledDeltaTime, value.FixedAccumulator, value.TimeScale);
    }

    internal void BeginFrame(float unscaledFrameDelta)
    {
        var delta = Math.Clamp(unscaledFrameDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        FrameDeltaTime = delta * timeScale;
        FrameTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }
}
