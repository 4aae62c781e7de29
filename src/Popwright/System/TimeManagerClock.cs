using Engine.Loop;
using Engine.Platform;

namespace Popwright;

/// <summary>
/// The device's own clock, as the time manager reads it (the engine's <see cref="DeviceClock"/> unless a test gives
/// one of its own), and a steady clock that only runs forward (for moving a service's answer on: setting the device
/// clock does not move it). Without a steady clock the world's unscaled clock serves.
/// </summary>
public sealed class TimeManagerClock
{
    /// <summary>The device's local time with its offset; null leaves it to the engine's device clock.</summary>
    public Func<DateTimeOffset>? Source { get; set; }

    /// <summary>Time run since some start, never set back; null leaves it to the world's unscaled clock.</summary>
    public Func<TimeSpan>? Steady { get; set; }

    public static TimeManagerClock Current => World.Current.GetService<TimeManagerClock>();

    public DateTimeOffset Now => Source is { } source ? source() : DeviceClock.Current.Now;

    public DateTime UtcNow => Now.UtcDateTime;

    public TimeSpan SteadyNow => Steady is { } steady ? steady() : TimeSpan.FromSeconds(Time.UnscaledTime);
}
