using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// Checked reads of the block puzzle's "block." keys. A key that holds the wrong kind of value, a number out of its
/// range or a date that cannot be read is logged and deleted, so it reads as absent (its default) from then on and
/// the next write stores a sound value; one bad key never touches another.
/// </summary>
public static class PuzzlePrefs
{
    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is absent or holds no int in [min, max].</summary>
    public static int ReadInt(string key, int defaultValue, int min, int max) => TryReadInt(key, min, max, out var value) ? value : defaultValue;

    /// <summary>Whether the key holds an int in [min, max]; anything else stored there is dropped.</summary>
    public static bool TryReadInt(string key, int min, int max, out int value)
    {
        value = 0;
        switch (PlayerPrefs.KindOf(key))
        {
            case null:
                return false;
            case PreferenceKind.Int:
                var stored = PlayerPrefs.GetInt(key);
                if (stored >= min && stored <= max)
                {
                    value = stored;
                    return true;
                }

                Discard(key, $"holds {stored.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
                return false;
            default:
                Discard(key, "does not hold a whole number");
                return false;
        }
    }

    /// <summary>The stored text, or null when the key is absent or holds something else.</summary>
    public static string? ReadString(string key)
    {
        switch (PlayerPrefs.KindOf(key))
        {
            case null:
                return null;
            case PreferenceKind.String:
                return PlayerPrefs.GetString(key);
            default:
                Discard(key, "does not hold a text");
                return null;
        }
    }

    /// <summary>A local date and time stored by <see cref="WriteDate"/>, or null when absent or unreadable.</summary>
    public static DateTime? ReadDate(string key)
    {
        if (ReadString(key) is not { } text)
        {
            return null;
        }

        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks, DateTimeKind.Unspecified);
        }

        Discard(key, $"holds '{Shorten(text)}', which is not a date");
        return null;
    }

    /// <summary>Stores a local date and time as its ticks in decimal, the same on every machine and language.</summary>
    public static void WriteDate(string key, DateTime value) => PlayerPrefs.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));

    private static void Discard(string key, string problem)
    {
        Log.Error($"Block puzzle: the stored '{key}' {problem}; it is dropped and its default is used.");
        PlayerPrefs.DeleteKey(key);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
