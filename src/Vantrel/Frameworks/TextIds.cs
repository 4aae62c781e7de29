/*
 * Names the block puzzle's texts by string id, so code refers to a constant while the wording
 * stays in the language files. The string ties the two together: renaming a constant only touches
 * code, but changing its string must be matched in each language's file. Constants are compiled
 * into the code that uses them, so another assembly referring to one needs a rebuild after its
 * string changes. All repeats the constants by hand, in declaration order.
 */
namespace Vantrel;

/// <summary>The ids of the block puzzle's texts; each language's file under "Localization/" gives their words.</summary>
public static class TextIds
{
    /// <summary>
    /// The three loss ids put an underscore and a lower-case reason after the prefix, so the string
    /// can't be worked out from the constant's name: "txt" plus GameOverGridFull would give
    /// "txtGameOverGridFull", which is not the id.
    /// </summary>
    public const string GameOverGridFull = "txtGameOver_gridfull";
    public const string GameOverTimeOver = "txtGameOver_timeover";
    public const string GameOverBombExplode = "txtGameOver_bombexplode";
    public const string TimeTip1 = "txtTimeTip1";
    public const string TimeTip2 = "txtTimeTip2";
    /// <summary>
    /// Not to be confused with BlockShapesController.BombTipKey, "block.bombTip", a preference key
    /// that records that the tip was shown; this one only identifies a text.
    /// </summary>
    public const string BombTip = "txtBombTip";
    public const string Score = "txtScore";
    public const string Best = "txtBest";
    public const string RescueQuestion = "txtRescueQuestion";
    public const string RescueWithGems = "txtRescueWithGems";
    public const string RescueWithVideo = "txtRescueWithVideo";
    public const string NoThanks = "txtNoThanks";
    public const string Paused = "txtPaused";
    public const string Resume = "txtResume";
    public const string Restart = "txtRestart";
    public const string Home = "txtHome";
    public const string Play = "txtPlay";
    public const string SelectMode = "txtSelectMode";
    public const string Classic = "txtClassic";
    public const string Timed = "txtTimed";
    public const string Blast = "txtBlast";
    public const string Advance = "txtAdvance";
    public const string ClassicInfo = "txtClassicInfo";
    public const string TimedInfo = "txtTimedInfo";
    public const string BlastInfo = "txtBlastInfo";
    public const string AdvanceInfo = "txtAdvanceInfo";
    public const string TitleTiles = "txtTitleTiles";
    public const string TitleWord = "txtTitleWord";
    public const string Tagline = "txtTagline";
    public const string QuitTitle = "txtQuitTitle";
    public const string QuitConfirm = "txtQuitConfirm";
    public const string Yes = "txtYes";
    public const string No = "txtNo";
    public const string Ok = "txtOk";
    public const string RateTitle = "txtRateTitle";
    public const string RateMessage = "txtRateMessage";
    public const string RateNow = "txtRateNow";
    public const string Later = "txtLater";
    /// <summary>
    /// The numbers are merely part of the names. Unlike PuzzleSound.LineBreak1, to which an index
    /// is added to reach the next member, these are separate strings and nothing here derives one
    /// from another.
    /// </summary>
    public const string Tutorial1 = "txtTutorial1";
    public const string Tutorial2 = "txtTutorial2";
    public const string Tutorial3 = "txtTutorial3";
    public const string TutorialDoneTitle = "txtTutorialDoneTitle";
    public const string TutorialDoneMessage = "txtTutorialDoneMessage";
    public const string TutorialPlay = "txtTutorialPlay";
    /// <summary>
    /// This id also breaks the naming pattern: the prefix plus the constant's name would give
    /// "txtDayFormat", but the string to match is "txtDay_FR".
    /// </summary>
    public const string DayFormat = "txtDay_FR";
    public const string DailyRewardTitle = "txtDailyRewardTitle";
    public const string DailyRewardCaption = "txtDailyRewardCaption";
    public const string Continue = "txtContinue";
    public const string ThemesTitle = "txtThemesTitle";
    public const string Select = "txtSelect";
    public const string InUse = "txtInUse";
    public const string ShopTitle = "txtShopTitle";
    public const string FreeGems = "txtFreeGems";
    public const string StoreTitle = "txtStoreTitle";
    public const string StoreOffer = "txtStoreOffer";
    public const string StoreNoMoney = "txtStoreNoMoney";
    public const string Buy = "txtBuy";
    public const string Cancel = "txtCancel";
    public const string PurchaseSuccessTitle = "txtPurchaseSuccessTitle";
    public const string PurchaseSuccessMessage = "txtPurchaseSuccessMessage";
    public const string SettingsTitle = "txtSettingsTitle";
    public const string Sound = "txtSound";
    public const string Music = "txtMusic";
    public const string Vibration = "txtVibration";
    public const string Notifications = "txtNotifications";
    public const string On = "txtOn";
    public const string Off = "txtOff";
    public const string DesktopInert = "txtDesktopInert";
    public const string DailyRewardShort = "txtDailyRewardShort";
    /// <summary>
    /// A constant added after this one must be entered in All as well; leaving it out still
    /// compiles, and a check that goes through All would then pass over the new id.
    /// </summary>
    public const string ShopShort = "txtShopShort";

    /// <summary>Every id above, for the check that each language has them all.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        GameOverGridFull, GameOverTimeOver, GameOverBombExplode, TimeTip1, TimeTip2, BombTip, Score, Best,
        RescueQuestion, RescueWithGems, RescueWithVideo, NoThanks, Paused, Resume, Restart, Home, Play, SelectMode,
        Classic, Timed, Blast, Advance, ClassicInfo, TimedInfo, BlastInfo, AdvanceInfo, TitleTiles, TitleWord,
        Tagline, QuitTitle, QuitConfirm, Yes, No, Ok, RateTitle, RateMessage, RateNow, Later, Tutorial1, Tutorial2,
        Tutorial3, TutorialDoneTitle, TutorialDoneMessage, TutorialPlay, DayFormat, DailyRewardTitle,
        DailyRewardCaption, Continue, ThemesTitle, Select, InUse, ShopTitle, FreeGems, StoreTitle, StoreOffer,
        StoreNoMoney, Buy, Cancel, PurchaseSuccessTitle, PurchaseSuccessMessage, SettingsTitle, Sound, Music,
        Vibration, Notifications, On, Off, DesktopInert, DailyRewardShort, ShopShort,
    ];
}
