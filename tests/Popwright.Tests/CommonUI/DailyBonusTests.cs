/*
 * Runs the daily bonus popup inside a started shell and checks which card is due, what it pays and
 * what is stored. The tests write the last streak and last paid day to the preferences, open the
 * popup through the menu manager, then collect by button or back key and let simulated time run.
 * Expected results are read back from the coin counter, the popup stack and the preferences. xUnit
 * builds a new instance for each case, so each one starts its own shell and disposes it.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class DailyBonusTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public DailyBonusTests() => shell.Start();

    public void Dispose() => shell.Dispose();

    // The streak paid last and how many days ago, -> today's card, whether it is due.
    [Theory]
    [InlineData(null, null, 0, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 7, 2, true)]
    [InlineData(6, 1, 0, true)]
    [InlineData(3, 0, 3, false)]
    public void TheCycleMovesOnOneCardPerDayItOpensAndPaysTodaysCardOnce(int? paidLast, int? daysAgo, int today, bool due)
    {
        // A null leaves the key unwritten, which is the state of a player who has had no bonus
        // yet. The rows also show that seven days away still moves on by one card (1 to 2), and
        // that after card 6 the cycle wraps to card 0.
        if (paidLast is { } streak)
        {
            PlayerPrefs.SetInt(DailyBonus.StreakKey, streak);
        }

        if (daysAgo is { } days)
        {
            DailyBonusDay.Set(ShellWorld.Today.AddDays(-days));
        }

        var bonus = Open();
        var coins = ShellWorld.Game.coins.Resource;
        Assert.Equal(today, bonus.rewardStreak);
        // With today = 2 and a bonus due, cards 0 and 1 are passed, 2 is current and the rest
        // locked. When today's bonus is already paid, today's card counts as passed too.
        Assert.Equal(
            Enumerable.Range(0, DailyBonusTemplate.DayCount).Select(i => i < today || (i == today && !due) ? EDailyStatus.passed : i == today ? EDailyStatus.current : EDailyStatus.locked),
            bonus.dayHandles.Select(d => d.DailyStatus));
        Assert.Equal($"Day {today + 1}", bonus.dayHandles[today].dayText!.Value);

        bonus.collectButton!.OnClick.Invoke();
        shell.Seconds(3f);

        var reward = bonus.settings.rewards[today];
        // A card may pay something other than coins, and then the coin count must stay as it was.
        var paid = due && reward.resource == Coins.Key ? reward.count : 0;
        Assert.Equal(coins + paid, ShellWorld.Game.coins.Resource);
        Assert.Empty(ShellWorld.Menus.popupStack);
        Assert.False(ShellWorld.Game.CheckDailyBonusConditions());
        Assert.Equal(today, PlayerPrefs.GetInt(DailyBonus.StreakKey, -1));
    }

    [Fact]
    public void TheBackKeyPaysAndEverythingIsWrittenBeforeTheCoinsFlyAndASecondCloseAddsNothing()
    {
        var bonus = Open();
        var coins = ShellWorld.Game.coins.Resource;
        var reward = bonus.settings.rewards[0];

        shell.Back();
        shell.World.Run(1);
        Assert.True(bonus.Paid);

        // Written at once, before the flight: a game ended now has the day, the card and the coins.
        Assert.Equal(coins + reward.count, PlayerPrefs.GetInt(Coins.Key, 0));
        Assert.Equal("2026-03-14", PlayerPrefs.GetString(DailyBonusDay.Key, string.Empty));
        Assert.Equal(0, PlayerPrefs.GetInt(DailyBonus.StreakKey, -1));
        // The popup is still on the stack while the coins fly, so the closes below reach a popup
        // that has already paid.
        Assert.Single(ShellWorld.Menus.popupStack);

        shell.Back();
        bonus.Close();
        bonus.collectButton!.OnClick.Invoke();
        shell.Seconds(3f);

        Assert.Equal(coins + reward.count, ShellWorld.Game.coins.Resource);
        Assert.Empty(ShellWorld.Menus.popupStack);
    }

    [Fact]
    public void TheDayIsWrittenTheSameUnderEveryCultureAndAnUnreadableDayCountsAsYesterday()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Day first in one culture, month first in the other: 14 March must not come back as anything else.
            CultureInfo.CurrentCulture = WithDates("dd/MM/yyyy");
            DailyBonusDay.Set(ShellWorld.Today);
            CultureInfo.CurrentCulture = WithDates("MM/dd/yyyy");
            Assert.Equal("2026-03-14", PlayerPrefs.GetString(DailyBonusDay.Key, string.Empty));
            Assert.False(ShellWorld.Game.CheckDailyBonusConditions());
            // Moving the clock one day on makes the stored day yesterday, so the bonus is due
            // again.
            shell.Now = ShellWorld.Today.AddDays(1);
            Assert.True(ShellWorld.Game.CheckDailyBonusConditions());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        // A day in some culture's own format (as older saves hold) is not guessed at.
        PlayerPrefs.SetString(DailyBonusDay.Key, "03/04/2026 00:00:00");
        using var log = Log.Capture();
        // Reading it as yesterday keeps the bonus due today, and the error entry names the key at
        // fault.
        Assert.Equal(shell.Now.Date.AddDays(-1), DailyBonusDay.Last(shell.Now.Date));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(DailyBonusDay.Key, StringComparison.Ordinal));
    }

    private static CultureInfo WithDates(string pattern)
    {
        // InvariantCulture is read-only; its clone can take another date pattern.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = pattern;
        return culture;
    }

    private DailyBonus Open()
    {
        var bonus = ShellWorld.Menus.ShowPopup<DailyBonus>()!;
        shell.Seconds(0.5f);
        return bonus;
    }
}
