namespace Minigames.Common.Look;

/// <summary>The colours the six balls are painted in.</summary>
public enum BallPalette
{
    /// <summary>Rich red, yellow, blue, green, violet and orange.</summary>
    Standard,

    /// <summary>
    /// Six colours chosen to stay apart in hue and lightness for players with red-green (deuteranopia, protanopia)
    /// or blue-yellow (tritanopia) colour blindness: deep red, pale yellow, dark blue, teal, magenta and orange.
    /// </summary>
    ColourBlind,
}
