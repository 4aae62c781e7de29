/*
 * Carries the economy numbers as plain fields whose initialisers double as the fallback. Load
 * hands the path to SettingsAssets, which deserializes the JSON over these initialisers and then
 * calls Validate. Each check there runs regardless of the others, so one log line can report
 * several problems, and a single problem replaces the whole object with the defaults.
 */
namespace Popwright;

/// <summary>Economy and rules of the whole game, at "Settings/GameSettings".</summary>
public class GameSettings : SettingsBase
{
    public const string ResourcePath = "Settings/GameSettings";

    public int MaxLife = 5;
    public int coins = 200;
    public int refillLifeCost = 120;
    public int TotalTimeForRestLifeHours;
    public int TotalTimeForRestLifeMin = 15;
    public int TotalTimeForRestLifeSec;
    public int continuePrice = 60;
    public int movesContinue = 5;
    public int timeContinue = 30;
    public GoMapAfter GoMapAfter = new();
    public bool openMenuPlay = true;
    public int matchSettingsCount = 3;
    public string privacyPolicyUrl = "";

    /// <summary>Seconds for one life to refill.</summary>
    public int RestLifeSeconds => (TotalTimeForRestLifeHours * 3600) + (TotalTimeForRestLifeMin * 60) + TotalTimeForRestLifeSec;

    /// <summary>
    /// Each call parses the text into a new object, so a change made to one result does not reach
    /// another.
    /// </summary>
    public static GameSettings Load() => SettingsAssets.Load<GameSettings>(ResourcePath);

    public override void Validate(ICollection<string> problems)
    {
        if (MaxLife < 1)
        {
            problems.Add($"MaxLife must be at least 1, not {MaxLife}");
        }

        // Only the sum is checked, so single parts may be 0: the defaults give 0 * 3600 + 15 * 60
        // + 0 = 900 seconds.
        if (RestLifeSeconds <= 0)
        {
            problems.Add("the time for one life (TotalTimeForRestLifeHours/Min/Sec) must be more than 0 seconds");
        }

        if (matchSettingsCount < 2)
        {
            problems.Add($"matchSettingsCount must be at least 2, not {matchSettingsCount}");
        }

        if (coins < 0 || refillLifeCost < 0 || continuePrice < 0 || movesContinue < 0 || timeContinue < 0)
        {
            problems.Add("coins, refillLifeCost, continuePrice, movesContinue and timeContinue must not be negative");
        }

        // An empty address passes. Otherwise it must parse as absolute before its scheme is
        // compared, since Scheme throws on a relative Uri.
        if (!string.IsNullOrEmpty(privacyPolicyUrl)
            && !(Uri.TryCreate(privacyPolicyUrl, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps))
        {
            problems.Add($"privacyPolicyUrl must be empty or an https address, not '{privacyPolicyUrl}'");
        }

        if (GoMapAfter is null)
        {
            problems.Add("GoMapAfter must be an object, not null");
        }
    }
}
