using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The stored moment the game was last put away, and which clock it was taken on: the world-time service's (an
/// answer moved on by the steady clock) or the device's, which the player can set.
/// </summary>
public readonly record struct LastClose(DateTimeOffset Moment, bool OnServiceClock)
{
    public const string TimeKey = "LastDisabledTime";

    /// <summary>"service" or "device"; a close stored without it was taken on the device's clock.</summary>
    public const string ClockKey = "LastDisabledTimeClock";

    public const string ServiceClock = "service";
    public const string DeviceClock = "device";

    /// <summary>The stored close, or null when there is none (a first start) or it is no time (logged).</summary>
    public static LastClose? Read()
    {
        var text = PlayerPrefs.GetString(TimeKey, string.Empty);
        if (text.Length == 0)
        {
            return null;
        }

        if (!DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
        {
            Log.Error($"TimeManager: \"{TimeKey}\" holds '{text}', which is no time; no time away is counted.");
            return null;
        }

        return new LastClose(moment, PlayerPrefs.GetString(ClockKey, DeviceClock) == ServiceClock);
    }

    /// <summary>The moment as stored, the "o" format.</summary>
    public string Text => Moment.ToString("o", CultureInfo.InvariantCulture);

    public void Store()
    {
        PlayerPrefs.SetString(TimeKey, Text);
        PlayerPrefs.SetString(ClockKey, OnServiceClock ? ServiceClock : DeviceClock);
        PlayerPrefs.Save();
    }
}
