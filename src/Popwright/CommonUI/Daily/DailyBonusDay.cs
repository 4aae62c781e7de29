using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// The day of the last daily bonus, "DailyBonusDay", kept as "yyyy-MM-dd" whatever the player's culture, so a day
/// written under one culture reads the same under any other. A missing day, and one that cannot be read (logged),
/// count as yesterday: the bonus is due.
/// </summary>
public static class DailyBonusDay
{
    public const string Key = "DailyBonusDay";
    public const string Format = "yyyy-MM-dd";

    public static DateTime Last(DateTime today)
    {
        var yesterday = today.Date.AddDays(-1);
        var stored = PlayerPrefs.GetString(Key, string.Empty);
        if (stored.Length == 0)
        {
            return yesterday;
        }

        if (DateTime.TryParseExact(stored, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return day;
        }

        Log.Error($"\"{Key}\" holds '{stored}', which is not a day written as {Format}; it counts as yesterday and the daily bonus is due.");
        return yesterday;
    }

    /// <summary>Today is a later calendar day than the last daily bonus.</summary>
    public static bool IsDue(DateTime today) => today.Date > Last(today);

    /// <summary>Sets the day without writing the store: the payment that goes with it writes both at once.</summary>
    public static void Set(DateTime today) => PlayerPrefs.SetString(Key, today.Date.ToString(Format, CultureInfo.InvariantCulture));
}
