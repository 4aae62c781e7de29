namespace Vantrel;

/// <summary>The theme tags the block puzzle asks for: block sprites and interface colours.</summary>
public static class ThemeTags
{
    /// <summary>The sprite of an empty cell of the board.</summary>
    public const string BlockEmpty = "block_empty";

    public const string BlockRed = "block_red";
    public const string BlockYellow = "block_yellow";
    public const string BlockBlue = "block_blue";
    public const string BlockGreen = "block_green";
    public const string BlockViolet = "block_violet";
    public const string BlockOrange = "block_orange";

    /// <summary>The game screen's background tint.</summary>
    public const string GamePlayBackground = "GPBG";

    /// <summary>The board's frame behind the cells.</summary>
    public const string BoardFrame = "BoardFrame";

    /// <summary>The score and clock texts.</summary>
    public const string HudText = "HudText";

    /// <summary>The filled part of the clock's bar.</summary>
    public const string TimerBar = "TimerBar";

    /// <summary>The banner that names why a game was lost.</summary>
    public const string MessageText = "MessageText";

    /// <summary>A theme entry's name in the theme list.</summary>
    public const string PopUpText = "PopUpText";

    /// <summary>A theme entry's select button.</summary>
    public const string PopUpButton = "PopUpButton";

    /// <summary>A locked theme entry's unlock button.</summary>
    public const string UnlockThemeButton = "UnlockThemeButton";

    /// <summary>The active theme entry's badge.</summary>
    public const string PopUpTitle = "PopUpTitle";

    /// <summary>The check mark of a collected daily reward.</summary>
    public const string DailyReward = "DCReward";

    /// <summary>The border of a collected daily reward.</summary>
    public const string DailyCollectBorder = "DCCollectBorder";

    /// <summary>Every colour tag a theme file must give.</summary>
    public static IReadOnlyList<string> AllColors { get; } =
    [
        GamePlayBackground, BoardFrame, HudText, TimerBar, MessageText, PopUpText, PopUpButton, UnlockThemeButton, PopUpTitle,
        DailyReward, DailyCollectBorder,
    ];

    /// <summary>Every block tag a theme file must give.</summary>
    public static IReadOnlyList<string> AllBlocks { get; } = [BlockEmpty, BlockRed, BlockYellow, BlockBlue, BlockGreen, BlockViolet, BlockOrange];
}
