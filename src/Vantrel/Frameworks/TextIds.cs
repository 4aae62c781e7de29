namespace Vantrel;

/// <summary>The ids of the block puzzle's texts; each language's file under "Localization/" gives their words.</summary>
public static class TextIds
{
    public const string GameOverGridFull = "txtGameOver_gridfull";
    public const string GameOverTimeOver = "txtGameOver_timeover";
    public const string GameOverBombExplode = "txtGameOver_bombexplode";
    public const string TimeTip1 = "txtTimeTip1";
    public const string TimeTip2 = "txtTimeTip2";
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

    /// <summary>Every id above, for the check that each language has them all.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        GameOverGridFull, GameOverTimeOver, GameOverBombExplode, TimeTip1, TimeTip2, BombTip, Score, Best, RescueQuestion,
        RescueWithGems, RescueWithVideo, NoThanks, Paused, Resume, Restart, Home, Play, SelectMode, Classic, Timed, Blast, Advance,
        ClassicInfo, TimedInfo, BlastInfo, AdvanceInfo, TitleTiles, TitleWord, Tagline, QuitTitle, QuitConfirm, Yes, No, Ok, RateTitle,
        RateMessage, RateNow, Later,
    ];
}
