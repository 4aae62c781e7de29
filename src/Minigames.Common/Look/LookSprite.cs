namespace Minigames.Common.Look;

/// <summary>
/// The look kit's sprites other than balls and buttons (see <see cref="LookKit.Ball(BallColor)"/> and
/// <see cref="LookKit.Button"/>), so a misspelt sprite fails to compile. Panels and the bar track are nine-sliced.
/// </summary>
public enum LookSprite
{
    Panel,
    PanelDark,
    PanelHeader,
    ButtonDisabled,
    BarTrack,
    BarFill,
    Star,
    StarEmpty,
    Heart,
    Coin,
    Lock,
    Check,
    Close,
    Badge,
    BadgeBlue,
    Glow,
    Spark,
    Dot,
    Ring,
    Background,
}
