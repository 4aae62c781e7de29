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
}
