using Engine.Content;
using Engine.Diagnostics;

namespace Vantrel;

/// <summary>
/// The block puzzle's own economy and profile, read from the data file "AppSettings": the gems a new player has, what
/// a rescue costs, what the free-gems video pays, the daily reward table, the gem packs of the shop, when the review
/// prompt asks for a rating and which page it opens, and the master switch of vibration. A missing file, or a value that cannot serve, is logged and
/// the defaults below stand in.
/// </summary>
public sealed class AppSettings
{
    public const string ResourcePath = "AppSettings";

    /// <summary>The rating prompt may be queued on a visit.</summary>
    public bool showReviewPopupOnLaunch = true;

    /// <summary>Visit counts that open the review prompt, comma-separated ("3,10,25").</summary>
    public string reviewPopupAppLaunchCount = "3,10,25";

    public bool showReviewPopupOnGameOver;

    /// <summary>Game-over counts that open the review prompt, comma-separated.</summary>
    public string reviewPopupGameOverCount = string.Empty;

    /// <summary>The rating from which the rating screen leads to the store.</summary>
    public float minRatingToNavigateToStore = 4.5f;

    /// <summary>A player who rated is not asked again.</summary>
    public bool neverShowReviewPopupIfRated = true;

    /// <summary>The https page the review prompt opens; empty keeps the prompt hidden.</summary>
    public string reviewPageUrl = string.Empty;

    /// <summary>Master switch of haptic feedback.</summary>
    public bool enableVibrations = true;

    /// <summary>Gem balance of a new player.</summary>
    public int defaultGemsAmount = 240;

    /// <summary>Gems for watching the free-gems rewarded video.</summary>
    public int watchVideoRewardAmount = 35;

    /// <summary>The price of a rescue in gems.</summary>
    public int rescueGameGemsAmount = 35;

    /// <summary>The daily reward is offered.</summary>
    public bool useDailyRewards = true;

    public DailyRewardSettings dailyRewardsSettings = new();

    /// <summary>The packs of the gem shop, sold through the store.</summary>
    public GemPack[] gemPacks = [];

    public static AppSettings Load()
    {
        if (Resources.Load<AppSettings>(ResourcePath) is not { } loaded)
        {
            Log.Error($"Block puzzle: the settings '{ResourcePath}' could not be loaded; the defaults are used.");
            return new AppSettings();
        }

        loaded.Check();
        return loaded;
    }

    private void Check()
    {
        var defaults = new AppSettings();
        if (defaultGemsAmount < 0 || watchVideoRewardAmount < 0 || rescueGameGemsAmount < 0)
        {
            Log.Error($"Block puzzle settings: the gem amounts ({defaultGemsAmount}, {watchVideoRewardAmount}, {rescueGameGemsAmount}) cannot be below 0; the defaults are used.");
            (defaultGemsAmount, watchVideoRewardAmount, rescueGameGemsAmount) = (defaults.defaultGemsAmount, defaults.watchVideoRewardAmount, defaults.rescueGameGemsAmount);
        }

        dailyRewardsSettings ??= new DailyRewardSettings();
        var rewards = dailyRewardsSettings.allDayRewards ?? [];
        if (rewards.Length == 0 || Array.Exists(rewards, static r => r < 0))
        {
            Log.Error("Block puzzle settings: the daily reward table is empty or pays below 0; the default table is used.");
            rewards = DailyRewardSettings.DefaultRewards;
        }

        dailyRewardsSettings.allDayRewards = rewards;
        gemPacks = [.. (gemPacks ?? []).Where(static pack =>
        {
            if (pack is { ProductId.Length: > 0, Gems: > 0 })
            {
                return true;
            }

            Log.Error($"Block puzzle settings: the gem pack '{pack?.ProductId}' has no product id or no gems; it is not sold.");
            return false;
        })];
        reviewPopupAppLaunchCount ??= string.Empty;
        reviewPageUrl ??= string.Empty;
        reviewPopupGameOverCount ??= string.Empty;
    }
}
