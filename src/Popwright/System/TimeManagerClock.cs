using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The device's own clock, as the time manager reads it, and a steady clock that only runs forward (for moving a
/// service's answer on: setting the device clock does not move it). The host supplies both; tests set their own.
/// Without a device clock it stands on a fixed date moved on by the world's unscaled clock, with one logged warning;
/// without a steady clock the world's unscaled clock serves.
/// </summary>
public sealed class TimeManagerClock
{
    public static readonly DateTimeOffset FallbackDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private bool warned;

    /// <summary>The device's local time with its offset; null until the host or a test sets it.</summary>
    public Func<DateTimeOffset>? Source { get; set; }

    /// <summary>Time run since some start, never set back; null leaves it to the world's unscaled clock.</summary>
    public Func<TimeSpan>? Steady { get; set; }

    public static TimeManagerClock Current => World.Current.GetService<TimeManagerClock>();

    public DateTimeOffset Now
    {
        get
        {
            if (Source is { } source)
            {
                return source();
            }

            if (!warned)
            {
                warned = true;
                Log.Warning("TimeManagerClock: no device clock was given; a fixed date stands in.");
            }

            return FallbackDate.AddSeconds(Time.UnscaledTime);
        }
    }

    public DateTime UtcNow => Now.UtcDateTime;

    public TimeSpan SteadyNow => Steady is { } steady ? steady() : TimeSpan.FromSeconds(Time.UnscaledTime);
}
