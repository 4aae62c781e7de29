namespace Vantrel;

/// <summary>One theme the player may choose: its name (also its key in the store), sample, colours and price.</summary>
public sealed class ThemeConfig
{
    public bool isEnabled = true;

    public string themeName = string.Empty;

    /// <summary>The painted sprite shown as the theme's sample.</summary>
    public string demoSprite = string.Empty;

    /// <summary>The data file of the theme's block sprites and colours ("UIThemes/Candy").</summary>
    public string uiTheme = string.Empty;

    /// <summary>1 when the theme is unlocked from the start.</summary>
    public int defaultStatus;

    /// <summary>Gems that unlock it.</summary>
    public int unlockCost;

    /// <summary>Whether the theme can be offered: enabled, named and with its colours.</summary>
    public bool IsUsable => isEnabled && !string.IsNullOrWhiteSpace(themeName) && !string.IsNullOrWhiteSpace(uiTheme);
}
