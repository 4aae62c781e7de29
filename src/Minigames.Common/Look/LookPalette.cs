using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>The kit's colours: rich, saturated, with a light and a dark shade of each for shading.</summary>
public static class LookPalette
{
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var color) ? color : Color.White;

    /// <summary>Base, light and dark shades of a ball colour in the standard palette.</summary>
    public static (Color Base, Color Light, Color Dark) Ball(BallColor color) => Ball(color, BallPalette.Standard);

    /// <summary>Base, light and dark shades of a ball colour in a palette.</summary>
    public static (Color Base, Color Light, Color Dark) Ball(BallColor color, BallPalette palette) =>
        palette == BallPalette.ColourBlind ? Shades(ColourBlindBase(color)) : StandardBall(color);

    /// <summary>
    /// The colour-blind palette's base colours: apart by at least 30 (CIE76) from each other under simulated
    /// deuteranopia, protanopia and tritanopia, and for normal sight, mostly through their lightness.
    /// </summary>
    public static Color ColourBlindBase(BallColor color) => color switch
    {
        BallColor.Red => Hex("#990603"),
        BallColor.Yellow => Hex("#FDF762"),
        BallColor.Blue => Hex("#084092"),
        BallColor.Green => Hex("#16C8B5"),
        BallColor.Violet => Hex("#E43BF7"),
        _ => Hex("#E97028"),
    };

    private static (Color Base, Color Light, Color Dark) Shades(Color tone) =>
        (tone, Color.Lerp(tone, Color.White, 0.5f), Color.Lerp(tone, Color.Black, 0.55f));

    private static (Color Base, Color Light, Color Dark) StandardBall(BallColor color) => color switch
    {
        BallColor.Red => (Hex("#EE2F3C"), Hex("#FF8C7A"), Hex("#8E0A1E")),
        BallColor.Yellow => (Hex("#FFD51F"), Hex("#FFF7A0"), Hex("#D38F00")),
        BallColor.Blue => (Hex("#248BFF"), Hex("#8FDCFF"), Hex("#0F33A8")),
        BallColor.Green => (Hex("#38C236"), Hex("#B0F56E"), Hex("#0B7326")),
        BallColor.Violet => (Hex("#9A48F5"), Hex("#DDA6FF"), Hex("#4C169E")),
        _ => (Hex("#FF7E0A"), Hex("#FFC06A"), Hex("#B04200")),
    };

    /// <summary>Face, light and dark shades of a button colour by name.</summary>
    public static (Color Face, Color Light, Color Dark) Button(KitColour colour) => colour switch
    {
        KitColour.Green => (Hex("#3CCB3A"), Hex("#A6F36B"), Hex("#14782B")),
        KitColour.Blue => (Hex("#2C8DF7"), Hex("#86D4FF"), Hex("#1441A6")),
        KitColour.Orange => (Hex("#FF9A1F"), Hex("#FFD36B"), Hex("#B8520A")),
        KitColour.Red => (Hex("#F2413F"), Hex("#FF9A86"), Hex("#921426")),
        KitColour.Violet => (Hex("#A150F2"), Hex("#DEAEFF"), Hex("#531A9E")),
        _ => (Hex("#A7A9B8"), Hex("#D9DBE6"), Hex("#5F6275")),
    };

    public static Color Gold => Hex("#FFC928");

    public static Color GoldLight => Hex("#FFF4A3");

    public static Color GoldDark => Hex("#C46A00");

    public static Color Ink => Hex("#3B2466");
}
