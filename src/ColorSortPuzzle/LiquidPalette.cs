using Engine.Mathematics;
using Minigames.Common.Look;

namespace ColorSortPuzzle;

/// <summary>The liquids' colours (base, and the light and dark shades of the glass's curve) and the letter each has in a level layout.</summary>
public static class LiquidPalette
{
    /// <summary>Layout letters, in the order of <see cref="LiquidColor"/>.</summary>
    public const string Letters = "RYBGVOPC";

    public static int Count => Letters.Length;

    public static Color Base(LiquidColor color) => Shades(color).Base;

    public static (Color Base, Color Light, Color Dark) Shades(LiquidColor color) => color switch
    {
        LiquidColor.Red => (LookPalette.Hex("#F0303F"), LookPalette.Hex("#FF8A80"), LookPalette.Hex("#A3101F")),
        LiquidColor.Yellow => (LookPalette.Hex("#FFD520"), LookPalette.Hex("#FFF4A0"), LookPalette.Hex("#D99500")),
        LiquidColor.Blue => (LookPalette.Hex("#2580FF"), LookPalette.Hex("#8CD2FF"), LookPalette.Hex("#1038B0")),
        LiquidColor.Green => (LookPalette.Hex("#3BCB3A"), LookPalette.Hex("#B4F776"), LookPalette.Hex("#137A2A")),
        LiquidColor.Violet => (LookPalette.Hex("#9B47F6"), LookPalette.Hex("#DBA8FF"), LookPalette.Hex("#5418A8")),
        LiquidColor.Orange => (LookPalette.Hex("#FF7A12"), LookPalette.Hex("#FFC070"), LookPalette.Hex("#B04000")),
        LiquidColor.Pink => (LookPalette.Hex("#FF62C4"), LookPalette.Hex("#FFB8E8"), LookPalette.Hex("#B01E7E")),
        _ => (LookPalette.Hex("#1FD6D0"), LookPalette.Hex("#A8FFF8"), LookPalette.Hex("#0A8C93")),
    };

    /// <summary>The liquid a colour shows, or false for a colour that is none of them.</summary>
    public static bool TryFind(Color color, out LiquidColor liquid)
    {
        foreach (var candidate in Enum.GetValues<LiquidColor>())
        {
            if (Color.Approximately(Base(candidate), color))
            {
                liquid = candidate;
                return true;
            }
        }

        liquid = default;
        return false;
    }

    /// <summary>The liquid of a layout letter, or false for an unknown letter.</summary>
    public static bool TryParse(char letter, out LiquidColor liquid)
    {
        var index = Letters.IndexOf(letter, StringComparison.Ordinal);
        liquid = (LiquidColor)Math.Max(index, 0);
        return index >= 0;
    }
}
