namespace Popwright;

/// <summary>Advertising profiles, at "Settings/AdsSettings".</summary>
public class AdsSettings : IValidatedSettings
{
    public const string ResourcePath = "Settings/AdsSettings";

    public AdSetting[] adProfiles = [];

    public void Validate(ICollection<string> problems)
    {
        if (adProfiles is null || Array.Exists(adProfiles, p => p is null || p.adElements is null))
        {
            problems.Add("every adProfiles entry must be an object with an adElements list");
        }
    }
}
