namespace Popwright;

/// <summary>
/// The game's own advertising network, at "Settings/HouseAdsSettings": its cards, how long a card stays before it
/// can be closed, and how many seconds of a run pass before the first interstitial and between two of them.
/// </summary>
public class HouseAdsSettings : SettingsBase
{
    public const string ResourcePath = "Settings/HouseAdsSettings";
    public const float LongestCloseDelay = 30f;

    public float secondsBetweenAds = 600f;
    public float closeAfterSeconds = 3f;
    public HouseAdCard[] cards = [];

    public override void Validate(ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (!(secondsBetweenAds >= 0f))
        {
            problems.Add($"secondsBetweenAds must not be negative, not {secondsBetweenAds}");
        }

        if (!(closeAfterSeconds is >= 0f and <= LongestCloseDelay))
        {
            problems.Add($"closeAfterSeconds must be between 0 and {LongestCloseDelay}, not {closeAfterSeconds}");
        }

        if (cards is null || Array.Exists(cards, c => c is null || string.IsNullOrWhiteSpace(c.id) || string.IsNullOrWhiteSpace(c.title) || c.text is null))
        {
            problems.Add("every cards entry needs an id, a title and a text");
        }
    }
}
