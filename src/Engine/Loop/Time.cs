namespace Engine.Loop;

/// <summary>The running world's clock, for game code that expects a static time source.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float Now => State.Now;

    public static float DeltaTime => State.DeltaTime;

    /// <summary>The frame time for ambient motion: <see cref="DeltaTime"/> paced by <see cref="AmbientMotion.FrameFactor"/>.</summary>
    public static float AmbientDeltaTime => State.DeltaTime * World.Current.Ambient.FrameFactor;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float FixedTime => State.FixedTime;

    public static float UnscaledTime => State.UnscaledTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;
}
