using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The local date and time the game's calendar rules read (the daily bonus). The host supplies the clock; tests
/// set a fixed one. Without a clock the calendar stays on one fixed day, with a logged warning.
/// </summary>
public sealed class GameCalendar
{
    public static readonly DateTime FallbackDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private bool warned;

    /// <summary>Where the local time comes from; null until the host or a test sets it.</summary>
    public Func<DateTime>? Clock { get; set; }

    public static GameCalendar Current => World.Current.GetService<GameCalendar>();

    public DateTime Now
    {
        get
        {
            if (Clock is { } clock)
            {
                return clock();
            }

            if (!warned)
            {
                warned = true;
                Log.Warning($"GameCalendar: no clock was given; the calendar stays on {FallbackDate:yyyy-MM-dd}.");
            }

            return FallbackDate;
        }
    }

    public DateTime Today => Now.Date;
}
