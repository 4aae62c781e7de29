using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Platform;

/// <summary>
/// The device's own date and time, for what is measured in days and hours across runs (visits, daily rewards). The
/// host supplies it; tests set their own. Without one it stands on a fixed date moved on by the world's unscaled
/// clock, with one logged warning.
/// </summary>
public sealed class DeviceClock
{
    public static readonly DateTimeOffset FallbackDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private bool warned;

    /// <summary>The device's local time with its offset; null until the host or a test sets it.</summary>
    public Func<DateTimeOffset>? Source { get; set; }

    public static DeviceClock Current => World.Current.GetService<DeviceClock>();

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
                Log.Warning("DeviceClock: no device clock was given; a fixed date stands in.");
            }

            return FallbackDate.AddSeconds(Time.UnscaledTime);
        }
    }
}
