using System.Globalization;
using Engine.Storage;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The daily bonus: shows the reward of the next day of the streak and pays it when collected, then stores
/// today as "DailyBonusDay" so it opens only once a calendar day.
/// </summary>
public class DailyBonus : PopupWithCurrencyLabel
{
    public const string DayKey = "DailyBonusDay";
    public const string StreakKey = "RewardStreak";

    public Button? collectButton;
    public Text? rewardText;
    public DailyBonusSettings settings = new();
    public int rewardStreak;

    public RewardSetting? Reward => settings.rewards.Length == 0 ? null : settings.rewards[rewardStreak];

    public void Collect()
    {
        if (Reward is { } reward)
        {
            Pay(reward);
        }

        PlayerPrefs.SetInt(StreakKey, rewardStreak);
        PlayerPrefs.SetString(DayKey, TimeManagerClock.Current.Now.Date.ToString(CultureInfo.CurrentCulture));
        PlayerPrefs.Save();
        SoundBase.instance?.PlaySound(SoundBase.instance.coins);
        Close();
    }

    protected override void OnEnable()
    {
        settings = SettingsAssets.Load<DailyBonusSettings>(DailyBonusSettings.ResourcePath);
        var count = Math.Max(1, settings.rewards.Length);
        rewardStreak = (((PlayerPrefs.GetInt(StreakKey, -1) + 1) % count) + count) % count;
        if (rewardText is not null)
        {
            rewardText.Value = Reward is { } reward ? $"Day {rewardStreak + 1}: <color=#E0398A>+{reward.count}</color> {Describe(reward.resource)}" : "Come back tomorrow!";
        }

        collectButton?.OnClick.RemoveListener(Collect);
        collectButton?.OnClick.AddListener(Collect);
    }

    private static string Describe(string resource) => resource switch
    {
        "Coins" => "coins",
        "Life" => "lives",
        _ when resource.StartsWith("Boost_", StringComparison.Ordinal) => resource["Boost_".Length..],
        _ => resource,
    };

    /// <summary>Coins and lives go through the game's counters (so their displays follow); other rewards straight to their preference.</summary>
    private static void Pay(RewardSetting reward)
    {
        var game = GameManager.instance;
        if (game is not null && reward.resource == game.coins.ResourceName)
        {
            game.coins.Add(reward.count);
        }
        else if (game is not null && reward.resource == game.life.ResourceName)
        {
            game.life.Add(reward.count);
        }
        else
        {
            PlayerPrefs.SetInt(reward.resource, PlayerPrefs.GetInt(reward.resource, 0) + reward.count);
        }
    }
}
