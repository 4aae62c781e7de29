using Engine.Diagnostics;

namespace Popwright;

/// <summary>The level's own popups: the start banner, the win banner and the win card.</summary>
public partial class LevelManager
{
    private bool winBannerOpen;

    /// <summary>Opens the level-start banner, whose closing starts play; without one (no popup manager), play starts at once.</summary>
    private void OpenStartBanner()
    {
        if (MenuManager.instance is { } menus && menus.ShowPopup<PrePlayBanner>(null, StartGame) is not null)
        {
            return;
        }

        Log.Warning($"LevelManager: no level-start banner could be shown; level {CurrentLevel} starts at once.");
        StartGame(EPopupResult.Yes);
    }

    /// <summary>Opens the win banner; the returned test is true while it is open.</summary>
    private Func<bool> OpenWinBanner()
    {
        winBannerOpen = MenuManager.instance?.ShowPopup<PreWinBanner>(null, _ => winBannerOpen = false) is not null;
        return () => winBannerOpen;
    }

    private static void OpenWinCard()
    {
        if (MenuManager.instance?.ShowPopup<MenuWin>() is null)
        {
            Log.Warning($"LevelManager: level {CurrentLevel} is won, but no win card could be shown.");
        }
    }
}
