using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The daily bonus: a row of day cards, the days already paid ticked off, today's card sparkling and the days to come
/// in grey. The cycle moves on by one card per calendar day on which it opens (a missed day neither resets nor skips
/// it) and starts again after the last card. Closing it (the collect button, the close button or the back key)
/// pays today's card once: the day, the card and the reward are written together before the coins fly, so a game
/// ended at any moment has paid the day exactly once. Opened again on a day already paid, it pays nothing.
/// </summary>
public class DailyBonus : PopupWithCurrencyLabel
{
    public const string StreakKey = "RewardStreak";

    public DayHandle[] dayHandles = [];
    public Button? collectButton;
    public DailyBonusSettings settings = new();
    public int rewardStreak;

    private bool due;
    private bool closing;

    /// <summary>Today's reward, or null when the settings hold none.</summary>
    public RewardSetting? Reward => rewardStreak < Days ? settings.rewards[rewardStreak] : null;

    /// <summary>Today's reward has been paid (or there was none to pay).</summary>
    public bool Paid { get; private set; }

    private int Days => Math.Min(dayHandles.Length, settings.rewards.Length);

    public override void Close()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        if (!due || Reward is not { } reward)
        {
            Paid = true;
            base.Close();
            return;
        }

        DailyBonusDay.Set(Today);
        PlayerPrefs.SetInt(StreakKey, rewardStreak);
        RewardCounter.Add(reward.resource, reward.count);
        Paid = true;

        var from = Array.Find(dayHandles, d => d.DailyStatus == EDailyStatus.current)?.Transform.Position ?? Transform.Position;
        FlyThenClose(from, "+" + reward.count.ToString(CultureInfo.InvariantCulture), hearts: reward.resource == Life.Key, base.Close);
    }

    protected override void OnEnable()
    {
        settings = SettingsAssets.Load<DailyBonusSettings>(DailyBonusSettings.ResourcePath);
        if (dayHandles.Length > settings.rewards.Length)
        {
            Log.Error($"DailyBonus: {DailyBonusSettings.ResourcePath} holds {settings.rewards.Length} rewards for {dayHandles.Length} day cards; the cycle has {Days} days.");
        }

        due = DailyBonusDay.IsDue(Today);
        var stored = PlayerPrefs.GetInt(StreakKey, -1);
        var days = Math.Max(1, Days);
        rewardStreak = due ? Modulo(stored + 1, days) : Math.Clamp(stored, 0, days - 1);
        for (var i = 0; i < dayHandles.Length; i++)
        {
            var card = dayHandles[i];
            card.GameObject.SetActive(i < Days);
            if (i >= Days)
            {
                continue;
            }

            card.SetDay(i + 1, settings.rewards[i]);
            card.SetStatus(i < rewardStreak || (i == rewardStreak && !due) ? EDailyStatus.passed : i == rewardStreak ? EDailyStatus.current : EDailyStatus.locked);
        }

        collectButton?.OnClick.Listen(Close);
    }

    private static DateTime Today => TimeManagerClock.Current.Now.Date;

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
