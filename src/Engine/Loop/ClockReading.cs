namespace Engine.Loop;

/// <summary>Everything a world's clock holds at one moment (see <see cref="TimeState.Reading"/>).</summary>
public readonly record struct ClockReading(float FrameTime, float FrameDeltaTime, float FixedTime, float UnscaledTime, float UnscaledDeltaTime, float FixedAccumulator, float TimeScale)
{
    /// <summary>A world that has not run yet.</summary>
    public static ClockReading Start => new(0f, 0f, 0f, 0f, 0f, 0f, 1f);

    /// <summary>The readings in a fixed order, for storing them.</summary>
    public float[] ToArray() => [FrameTime, FrameDeltaTime, FixedTime, UnscaledTime, UnscaledDeltaTime, FixedAccumulator, TimeScale];

    /// <summary>The readings stored by <see cref="ToArray"/>.</summary>
    public static ClockReading FromArray(IReadOnlyList<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count != 7)
        {
            throw new ArgumentException("A clock reading has seven values.", nameof(values));
        }

        return new(values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
    }
}
