using Engine.Loop;
using Engine.Objects;

namespace ColorSortPuzzle;

/// <summary>
/// What the puzzle's menus share: starting a level again in place and going "home" to the level selection. Both
/// run time again, close the menu and, for a level, bring the overlay back.
/// </summary>
public abstract class PuzzleMenu : Behaviour
{
    public void Restart() => PlayLevel(LevelHandler.currentLevel);

    public void Home()
    {
        Time.TimeScale = 1f;
        var menu = Engine.Templates.ObjectTemplates.Instantiate(ColorSortTemplates.LevelSelection);
        menu?.SetActive(true);
        Close();
    }

    /// <summary>Shows a level afresh and returns to it.</summary>
    protected void PlayLevel(int index)
    {
        Time.TimeScale = 1f;
        HudHandler.IsGamePaused = false;
        GameObject.FindObjectOfType<LevelHandler>(includeInactive: false)?.ShowLevel(index);
        ShowOverlay();
        Close();
    }

    protected static void ShowOverlay()
    {
        if (GameObject.FindObjectOfType<HudHandler>(includeInactive: true) is { } hud)
        {
            hud.GameObject.SetActive(true);
        }
    }

    protected void Close() => Destroy(GameObject);
}
