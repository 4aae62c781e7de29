using Engine.Content;
using Engine.Diagnostics;

namespace Vantrel;

/// <summary>The block puzzle's own economy, read from the data file "AppSettings": the gems a new player has, and what a rescue costs.</summary>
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
