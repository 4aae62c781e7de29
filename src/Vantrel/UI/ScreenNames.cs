namespace Vantrel;

/// <summary>The object names of the block puzzle's screens, by which the screen stack knows them.</summary>
public static class ScreenNames
{
    public const string Home = "HomeScreen";
    public const string GamePlay = "GamePlay";
    public const string Tutorial = "GamePlay_Tutorial";
    public const string Pause = "PauseGame";
    public const string Rescue = "RescueGame";
    public const string SelectMode = "SelectMode";
    public const string CommonMessage = "CommonMessageScreen";
    public const string ReviewApp = "ReviewAppScreen";
    public const string Shop = "Shop";
    public const string Settings = "Settings";
    public const string PurchaseSuccess = "PurchaseSuccessScreen";
    public const string SelectLanguage = "SelectLangauge";
    public const string Consent = "ConsentSetting";
    public const string DailyReward = "DailyRewardScreen";
    public const string SelectTheme = "SelectTheme";
    public const string StoreConfirm = "StoreConfirm";

    /// <summary>Screens the back key simply closes when they are on top.</summary>
    public static IReadOnlySet<string> ClosedByBackKey { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        SelectMode, Shop, Settings, ReviewApp, PurchaseSuccess, CommonMessage, SelectLanguage, SelectTheme, DailyReward,
    };

    /// <summary>Screens that may wait in the queue of popups shown one at a time.</summary>
    public static IReadOnlySet<string> Queued { get; } = new HashSet<string>(StringComparer.Ordinal) { Consent, DailyReward, ReviewApp };
}
