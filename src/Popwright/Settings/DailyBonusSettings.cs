/*
 * Holds the reward list and vets it after loading; one bad entry makes SettingsAssets.Parse
 * discard the whole file, while an empty list passes.
 */
namespace Popwright;

/// <summary>The daily bonus rewards by day, at "Settings/DailyBonusSettings".</summary>
public class DailyBonusSettings : IValidatedSettings
{
    public const string ResourcePath = "Settings/DailyBonusSettings";

    public RewardSetting[] rewards = [];

    public void Validate(ICollection<string> problems)
    {
        // The null tests come first because JSON can put null in the array or an entry.
        if (rewards is null || Array.Exists(rewards, r => r is null || string.IsNullOrWhiteSpace(r.resource) || r.count <= 0))
        {
            problems.Add("every rewards entry needs a resource and a count above 0");
        }
    }
}
