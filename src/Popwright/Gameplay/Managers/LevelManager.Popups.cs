using Engine.Diagnostics;

namespace Popwright;

/// <summary>The level's own popups: the start banner, the win banner and the win card.</summary>
public partial class LevelManager
{
    /// <summary>Opens the level-start banner, whose closing starts play; without one, play starts at once.</summary>
    private void OpenStartBanner()
    {
        Log.Info($"LevelManager: level {CurrentLevel} starts without a start banner.");
        StartGame(EPopupResult.Yes);
    }

    /// <summary>Opens the win banner; the returned test is true while it is open.</summary>
    private static Func<bool> OpenWinBanner() => static () => false;

    private static void OpenWinCard() => Log.Info($"LevelManager: level {CurrentLevel} is won; the win card is not part of this screen yet.");
}
