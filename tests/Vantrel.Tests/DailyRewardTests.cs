/*
 * Checks which daily reward is offered, when it is paid and what is stored about it. The device
 * clock is pinned to a fixed morning, and Collected writes an earlier collection straight into the
 * preferences, so a test can choose the gap between the two. The manager then decides on
 * CheckForDailyReward or OnSessionUpdated, and the payment follows only as puzzle.Seconds moves
 * time on. The tests share no world: each gets its own, built with daily rewards switched on.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Storage;

namespace Vantrel.Tests;

public sealed class DailyRewardTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 3, 14, 9, 30, 0);

    private readonly PuzzleWorld puzzle = new(dailyReward: true);

    /// <summary>A player who has visited before, so the visit counted at the start is not the first one.</summary>
    public DailyRewardTests()
    {
        // Field initialisers run before the constructor body, so the world already exists when the
        // clock and the visit count are set.
        DeviceClock.Current.Source = static () => new DateTimeOffset(Today, TimeSpan.FromHours(1));
        PlayerPrefs.SetInt(SessionManager.SessionCountKey, 4);
    }

    public void Dispose() => puzzle.Dispose();

    /// <summary>
    /// Instance is read on each use and not kept in a field, so the tests work with the manager
    /// that is current at that moment.
    /// </summary>
    private static DailyRewardManager Manager => DailyRewardManager.Instance!;

    /// <summary>
    /// Stores a collection made at 14:30 on the chosen day, five hours later in the day than the
    /// pinned 9:30. With daysAgo 1 only 19 hours have passed, so a rule that waited for 24 hours
    /// would fail where the calendar rule passes. A negative daysAgo puts the collection in the
    /// future.
    /// </summary>
    private static void Collected(int day, int daysAgo)
    {
        PlayerPrefs.SetInt(DailyRewardManager.LastRewardDayKey, day);
        PuzzlePrefs.WriteDate(DailyRewardManager.LastCollectionDateKey, Today.AddDays(-daysAgo).AddHours(5));
    }

    /// <summary>
    /// One calendar day after day 3 offers day 4. A gap of two days or more drops the series and
    /// offers day 1. The same day offers nothing and keeps the stored day, while a date in the
    /// future offers nothing and clears it.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, 4)]
    [InlineData(3, 2, true, 1)]
    [InlineData(3, 9, true, 1)]
    [InlineData(3, 0, false, 1)]
    [InlineData(3, -1, false, 0)]
    public void The_calendar_day_since_the_last_collection_decides_the_reward(int lastDay, int daysAgo, bool offered, int day)
    {
        Collected(lastDay, daysAgo);
        Manager.CheckForDailyReward();

        Assert.Equal(offered, Manager.isDailyRewardAvailable);
        Assert.Equal(day, Manager.currentRewardDay);
        Assert.Equal(daysAgo is 0 or 1, PlayerPrefs.HasKey(DailyRewardManager.LastRewardDayKey));
        Assert.Equal(offered, PuzzleWorld.Screens.dailyRewardScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_pays_day_one_a_second_after_the_screen_opens_and_the_next_day_pays_day_two()
    {
        // A session count of 1 marks the very first visit, which is offered day 1 although no
        // collection is stored.
        Manager.OnSessionUpdated(new SessionInfo { currentSessionCount = 1 });
        var screen = PuzzleWorld.Screens.dailyRewardScreen!;
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(screen.btnContinue!.Interactable);
        puzzle.Seconds(0.9f);
        Assert.Equal(240, CurrencyManager.Instance.GetCurrentGemsBalance());

        // 1.1 seconds have now passed since the screen opened, just beyond the one-second delay
        // before payment. Continue stays disabled at first and must be usable two seconds later.
        puzzle.Seconds(0.2f);
        var first = DailyRewards.GetRewardForDay(1);
        Assert.Equal(240 + first, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(1, PlayerPrefs.GetInt(DailyRewardManager.LastRewardDayKey));
        puzzle.Seconds(2f);
        Assert.True(screen.btnContinue.Interactable);
        screen.OnContinueButtonPressed();
        Assert.False(screen.GameObject.ActiveSelf);

        // A second visit the same day offers nothing; the next calendar day (an hour after midnight) offers day 2.
        Manager.OnSessionUpdated(new SessionInfo { currentSessionCount = 2 });
        Assert.False(Manager.isDailyRewardAvailable);
        // One in the morning is only 15.5 hours after the first collection, yet day 2 is due
        // because the date has changed.
        DeviceClock.Current.Source = static () => new DateTimeOffset(Today.Date.AddDays(1).AddHours(1), TimeSpan.FromHours(1));
        Manager.OnSessionUpdated(new SessionInfo { currentSessionCount = 3 });
        Assert.Equal(2, Manager.currentRewardDay);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void Seven_panels_on_day_five_show_days_three_to_nine_and_only_day_five_pays()
    {
        // Day 4 collected yesterday makes today day 5, which lands on the third of the seven
        // panels, with two past days before it.
        Collected(4, 1);
        Manager.CheckForDailyReward();
        var panels = PuzzleWorld.Screens.dailyRewardScreen!.allDayRewards;
        Assert.Equal([3, 4, 5, 6, 7, 8, 9], panels.Select(static p => p.Day));
        Assert.Equal([0.8f, 0.8f, 1f, 1f, 1f, 1f, 1f], panels.Select(static p => p.GetComponent<Engine.UI.CanvasGroup>()!.Alpha));
        // Today's panel carries its checkmark before any time has passed, so the mark does not
        // mean that the gems have arrived. IsPaid turns true later, and only for today's panel,
        // not for the two past days.
        Assert.Equal([true, true, true, false, false, false, false], panels.Select(static p => p.imgCheckmark!.GameObject.ActiveSelf));

        puzzle.Seconds(1.1f);
        Assert.Equal([false, false, true, false, false, false, false], panels.Select(static p => p.IsPaid));
        Assert.Equal(240 + DailyRewards.GetRewardForDay(5), CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Equal(5, PlayerPrefs.GetInt(DailyRewardManager.LastRewardDayKey));
    }

    [Fact]
    public void Days_past_the_table_repeat_its_last_entry_and_the_days_shown_start_at_one_until_day_three()
    {
        var table = ProfileManager.Instance.GetAppSettings().dailyRewardsSettings.allDayRewards;
        Assert.Equal(7, table.Length);
        Assert.Equal(table[4], DailyRewards.GetRewardForDay(5));
        // Day n reads entry n - 1, so day 7 is the last one with its own entry, and days 8, 30 and
        // 1000 must reuse that entry and not run past the table.
        foreach (var day in (int[])[7, 8, 30, 1000])
        {
            Assert.Equal(table[6], DailyRewards.GetRewardForDay(day));
        }
        // The row starts two days before the current one but never below 1: day 2 starts at 1 and
        // day 4 at 2.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], DailyRewards.DaysShown(2, 7));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], DailyRewards.DaysShown(4, 7));
    }

    [Fact]
    public void The_collection_time_is_kept_as_the_decimal_ticks_of_the_local_time_and_reads_back_unchanged()
    {
        Collected(2, 1);
        var stored = PlayerPrefs.GetString(DailyRewardManager.LastCollectionDateKey);
        // The invariant culture keeps the expected digits the same on every machine. DateTime
        // equality compares ticks and ignores Kind, so the check after this one covers the time
        // itself and not its kind.
        Assert.Equal(Today.AddDays(-1).AddHours(5).Ticks.ToString(CultureInfo.InvariantCulture), stored);
        Assert.Equal(Today.AddDays(-1).AddHours(5), PuzzlePrefs.ReadDate(DailyRewardManager.LastCollectionDateKey));
    }
}
