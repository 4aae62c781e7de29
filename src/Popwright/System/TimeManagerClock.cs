using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The device's own clock, as the time manager reads it. The host supplies it; tests set a fixed one. Without a
/// source it stands on a fixed date moved on by the world's unscaled clock, with one logged warning.
/// </summary>
public sealed class TimeManagerClock
{
    public static readonly DateTimeOffset FallbackDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private bool warned;

    /// <summary>The device's local time with its offset; null until the host or a test sets it.</summary>
    public Func<DateTimeOffset>? Source { get; set; }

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
}
