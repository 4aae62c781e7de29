using Engine.Content;
using Engine.Diagnostics;

namespace Vantrel;

/// <summary>
/// The block puzzle's own economy and prompts, read from the data file "AppSettings": the gems a new player has, what a
/// rescue costs, and when the review prompt asks for a rating and which page it opens.
/// </summary>
public sealed class AppSettings
{
    public const string ResourcePath = "AppSettings";

    public bool enableVibrations = true;

    /// <summary>Gem balance of a new player.</summary>
    public int defaultGemsAmount = 240;

    /// <summary>Gems for watching the free-gems rewarded video.</summary>
    public int watchVideoRewardAmount = 35;

    /// <summary>The price of a rescue in gems.</summary>
    public int rescueGameGemsAmount = 35;

    /// <summary>The review prompt may open on a visit whose count is in <see cref="reviewPopupAppLaunchCount"/>.</summary>
    public bool showReviewPopupOnLaunch = true;

    /// <summary>Visit counts that open the review prompt, comma-separated ("3,10,25").</summary>
    public string reviewPopupAppLaunchCount = "3,10,25";

    public bool showReviewPopupOnGameOver;

    /// <summary>Game-over counts that open the review prompt, comma-separated.</summary>
    public string reviewPopupGameOverCount = string.Empty;

    /// <summary>A player who rated is not asked again.</summary>
    public bool neverShowReviewPopupIfRated = true;

    /// <summary>The https page the review prompt opens; empty keeps the prompt hidden.</summary>
    public string reviewPageUrl = string.Empty;

    public static AppSettings Load()
    {
        if (Resources.Load<AppSettings>(ResourcePath) is { } loaded)
        {
            return loaded;
        }

        Log.Error($"Block puzzle: the settings '{ResourcePath}' could not be loaded; the defaults are used.");
        return new AppSettings();
    }
}
