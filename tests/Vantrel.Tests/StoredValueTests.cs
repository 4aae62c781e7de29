/*
 * Stores one damaged value under a preference key, lets the key's owner read it, and checks that
 * the owner falls back to its default, that an error is logged and that the gem balance changes
 * only when its own key was damaged. The test writes the value according to its runtime type and
 * reloads the balance; Read then picks the owner from the key and turns its answer into text. A
 * fixed device clock keeps the daily reward cases the same on every run.
 */
using Engine.Platform;
using Engine.Storage;

namespace Vantrel.Tests;

public sealed class StoredValueTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new(dailyReward: true);

    /// <summary>
    /// Fixes the current day to the one after the collection date that the test writes. The field
    /// above is initialised before this body runs, so the world already exists when the clock is
    /// replaced.
    /// </summary>
    public StoredValueTests() => DeviceClock.Current.Source = static () => new DateTimeOffset(2026, 5, 2, 10, 0, 0, TimeSpan.Zero);

    public void Dispose() => puzzle.Dispose();

    /// <summary>A damaged key, and what its owner reads from it: always the key's default.</summary>
    public static TheoryData<string, object, string> Damaged => new()
    {
        { CurrencyManager.BalanceKey, "500", "240" },
        { CurrencyManager.BalanceKey, -5, "240" },
        { CurrencyManager.BalanceKey, int.MaxValue, "240" },
        { CurrencyManager.BalanceKey, 1.5f, "240" },
        { DailyRewardManager.LastRewardDayKey, "six", "day 1" },
        { DailyRewardManager.LastRewardDayKey, -2, "day 1" },
        { DailyRewardManager.LastRewardDayKey, int.MaxValue, "day 1" },
        { DailyRewardManager.LastCollectionDateKey, "yesterday", "day 1" },
        { DailyRewardManager.LastCollectionDateKey, "99999999999999999999", "day 1" },
        { DailyRewardManager.LastCollectionDateKey, 20260501, "day 1" },
        { ProfileManager.SoundKey, 7, "sound on" },
        { ProfileManager.SoundKey, "off", "sound on" },
        { ThemeManager.CurrentThemeKey, 3, "Candy" },
        { ThemeManager.CurrentThemeKey, "Nowhere", "Candy" },
        { ThemeManager.UnlockKeyPrefix + "Neon", "1", "Neon locked" },
        { ThemeManager.UnlockKeyPrefix + "Neon", 99, "Neon locked" },
        { ProfileManager.BestScoreKey(GameMode.Classic), -40, "best 0" },
        { SessionManager.SessionCountKey, -7, "visit 1" },
        { SessionManager.SessionCountKey, int.MaxValue, "visit 1" },
        { SessionManager.SessionCountKey, "many", "visit 1" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_key_is_logged_and_read_as_its_default_and_the_balance_survives_it(string key, object value, string expected)
    {
        // 500 differs from the default of 240, so a balance reset by another key's damage would be
        // noticed.
        if (key != CurrencyManager.BalanceKey)
        {
            PlayerPrefs.SetInt(CurrencyManager.BalanceKey, 500);
        }

        // Gives the damaged day number a sound collection date from the day before, so that the
        // fallback to day 1 is not merely the result of a missing date.
        if (key == DailyRewardManager.LastRewardDayKey)
        {
            PuzzlePrefs.WriteDate(DailyRewardManager.LastCollectionDateKey, new DateTime(2026, 5, 1, 20, 0, 0));
        }

        // The stored type is part of the damage: "500" is written as text although the balance is
        // a whole number. A value that is neither int, float nor string would fail at the cast.
        switch (value)
        {
            case int number:
                PlayerPrefs.SetInt(key, number);
                break;
            case float number:
                PlayerPrefs.SetFloat(key, number);
                break;
            default:
                PlayerPrefs.SetString(key, (string)value);
                break;
        }

        // Reads the balance again from the preferences, since the world was built before the test
        // wrote them. When the balance is the damaged key, this is the read that finds it.
        CurrencyManager.Instance.Initialise();
        Assert.Equal(expected, Read(key));
        Assert.Equal(key == CurrencyManager.BalanceKey ? 240 : 500, CurrencyManager.Instance.GetCurrentGemsBalance());
        // An unknown theme may be reported by its name instead of its key, so either text counts.
        Assert.Contains(puzzle.Errors, e => e.Contains(key, StringComparison.Ordinal) || e.Contains("Nowhere", StringComparison.Ordinal));
        // The damaged value is gone: dropped, or replaced by the sound one its owner wrote since.
        Assert.True(!PlayerPrefs.HasKey(key) || key == ThemeManager.CurrentThemeKey || (key == SessionManager.SessionCountKey && PlayerPrefs.GetInt(key) == 1));
    }

    /// <summary>
    /// Keys without a branch of their own end at the best score, so a new kind of key in Damaged
    /// needs a branch here.
    /// </summary>
    private static string Read(string key)
    {
        if (key == CurrencyManager.BalanceKey)
        {
            return CurrencyManager.Instance.GetCurrentGemsBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The prefix has to match both daily reward keys; one that missed it would be answered
        // with the best score.
        if (key.StartsWith("block.lastReward", StringComparison.Ordinal))
        {
            var daily = DailyRewardManager.Instance!;
            daily.CheckForDailyReward();
            return daily.isDailyRewardAvailable ? $"day {daily.currentRewardDay}" : "nothing";
        }

        if (key == ProfileManager.SoundKey)
        {
            // Loads the profile again, so that the answer comes from the damaged key and not from
            // what was read earlier.
            ProfileManager.Instance.Initialise();
            return ProfileManager.Instance.IsSoundEnabled ? "sound on" : "sound off";
        }

        if (key == ThemeManager.CurrentThemeKey)
        {
            // A new theme service reads the choice afresh, as the next start of the puzzle does.
            return new ThemeManager().CurrentConfig!.themeName;
        }

        if (key.StartsWith(ThemeManager.UnlockKeyPrefix, StringComparison.Ordinal))
        {
            var neon = ThemeManager.Instance.UsableThemes.Single(static c => c.themeName == "Neon");
            return ThemeManager.IsUnlocked(neon) ? "Neon unlocked" : "Neon locked";
        }

        if (key == SessionManager.SessionCountKey)
        {
            var sessions = Engine.Objects.GameObject.FindObjectOfType<SessionManager>()!;
            // Counts one visit on top of the stored number. From the default of 0 that gives 1,
            // whereas a stored -7 taken as it is would give -6, and int.MaxValue leaves no room
            // for another visit.
            sessions.CountVisit();
            return "visit " + sessions.currentSessionInfo!.currentSessionCount;
        }

        return "best " + ProfileManager.GetBestScore(GameMode.Classic);
    }
}
