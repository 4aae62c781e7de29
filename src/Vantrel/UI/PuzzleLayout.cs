using System.Numerics;

namespace Vantrel;

/// <summary>
/// Where the home and game screens' parts sit in the 1080 × 1920 design frame (centre origin, y up), and the canvas orders
/// that stack them: the top corners hold the pause button and the host's close button.
/// </summary>
public static class PuzzleLayout
{
    public const int GameCanvasOrder = 40;
    public const int MessageCanvasOrder = 44;
    public const int ScreenCanvasOrder = 46;
    public const int GemCanvasOrder = 47;

    public static readonly Vector2 PauseButton = new(-430f, 790f);
    public static readonly Vector2 ScorePanel = new(0f, 790f);
    public static readonly Vector2 ScorePanelSize = new(480f, 150f);
    public static readonly Vector2 Clock = new(0f, 655f);
    public static readonly Vector2 ClockSize = new(760f, 60f);
    public static readonly Vector2 Board = new(0f, 100f);
    public static readonly Vector2 Tip = new(0f, -455f);
    public static readonly Vector2 TipSize = new(960f, 110f);
    public const float ContainersY = -680f;
    public const float ContainerSpacing = 345f;
    public static readonly Vector2 ContainerSize = new(330f, 330f);
    public const int ContainerCount = 3;

    /// <summary>The x of a shape container's centre: the containers stand side by side around the middle.</summary>
    public static float ContainerX(int index) => (index - ((ContainerCount - 1) * 0.5f)) * ContainerSpacing;

    public static readonly Vector2 HomeTitle = new(0f, 600f);
    public static readonly Vector2 HomeBoard = new(0f, -20f);
    public static readonly Vector2 HomePlay = new(0f, -390f);

    /// <summary>The first row of the home screen's mode buttons; the second sits 180 below.</summary>
    public static readonly Vector2 HomeModes = new(0f, -600f);

    /// <summary>Kept free on the home screen for a gem balance (top left; the top right is the host's close button).</summary>
    public static readonly Vector2 HomeCurrency = new(-300f, 860f);

    /// <summary>Kept free on the home screen for a daily-reward button, left of the board.</summary>
    public static readonly Vector2 HomeDailyReward = new(-420f, 100f);

    /// <summary>The themes button, right of the board; the settings button sits below it.</summary>
    public static readonly Vector2 HomeThemes = new(420f, 100f);

    /// <summary>The frame around the cells reaches this far past them.</summary>
    public const float BoardFrameMargin = 26f;
}
