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

    /// <summary>Every id above, for the check that each language has them all.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        GameOverGridFull, GameOverTimeOver, GameOverBombExplode, TimeTip1, TimeTip2, BombTip, Score, Best, RescueQuestion,
        RescueWithGems, RescueWithVideo, NoThanks, Paused, Resume, Restart,
    ];
}
