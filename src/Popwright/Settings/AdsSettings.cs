/*
 * Holds the advertising profiles and checks their structure, adding at most one message to the
 * caller's list; an empty profile list passes.
 */
namespace Popwright;

/// <summary>Advertising profiles, at "Settings/AdsSettings".</summary>
public class AdsSettings : IValidatedSettings
{
    public const string ResourcePath = "Settings/AdsSettings";

    public AdSetting[] adProfiles = [];

    public void Validate(ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        // This test must come first: the next branch reads p.adElements without null checks and
        // relies on it.
        if (adProfiles is null || Array.Exists(adProfiles, p => p is null || p.adElements is null))
        {
            problems.Add("every adProfiles entry must be an object with an adElements list");
        }
        else if (Array.Exists(adProfiles, p => Array.Exists(p.adElements, e => e?.popup is null)))
        {
            problems.Add("every adElements entry must be an object with a popup object");
        }
    }
}
