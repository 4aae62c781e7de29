using Engine.Storage;

namespace Popwright;

/// <summary>
/// The player's answer to the consent question, stored as "npa": absent (-1) until answered, 0 when the player
/// agreed to personalised advertisements, 1 when they declined. No answer counts as declined.
/// </summary>
public static class Consent
{
    public const string Key = "npa";
    public const int NoAnswer = -1;
    public const int Accepted = 0;
    public const int Declined = 1;

    public static int Answer => PlayerPrefs.GetInt(Key, NoAnswer);

    public static bool IsAnswered => Answer != NoAnswer;

    public static bool AllowsPersonalisedAds => Answer == Accepted;
}
