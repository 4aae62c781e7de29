namespace Vantrel;

/// <summary>The themes on offer, read from the data file "UIThemeSettings"; <see cref="defaultTheme"/> counts the usable themes unlocked from the start.</summary>
public sealed class UIThemeSettings
{
    public const string ResourcePath = "UIThemeSettings";

    public bool useUIThemes = true;

    public int defaultTheme;

    public ThemeConfig[] allThemeConfigs = [];
}
