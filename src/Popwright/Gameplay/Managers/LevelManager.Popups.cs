using System.Globalization;
using Engine.Diagnostics;

namespace Popwright;

/// <summary>The level's own popups: the start banner, and the notice of a level that cannot be built.</summary>
public partial class LevelManager
{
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

    public const string UnplayableMessage = "This level cannot be opened:\nit is missing or damaged.\nNo life was spent.";

    /// <summary>
    /// A level that cannot be built: one error in the log, a notice for the player, and back to the map once it closes
    /// (at once without a popup manager). Play never starts, so no life is spent.
    /// </summary>
    private static void LeaveUnplayableLevel()
    {
        var path = LevelLoader.instance.RequestedPath;
        Log.Error($"LevelManager: the level '{path}' is missing or cannot be read; the player goes back to the map.");
        BoostManager.instance.ReturnHeld();
        if (MenuManager.instance?.ShowPopup<Notice>(null, _ => SceneLoader.GoToMap()) is not { } notice)
        {
            SceneLoader.GoToMap();
            return;
        }

        var name = path[(path.LastIndexOf('/') + 1)..];
        var title = name.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? string.Create(CultureInfo.InvariantCulture, $"Level {number}")
            : "Level";
        notice.Tell(title, UnplayableMessage);
    }
}
