using Engine.Loop;
using Engine.Objects;

namespace ColorSortPuzzle;

/// <summary>The pause menu: time stands still while it is open; Resume, Restart and Home run it again.</summary>
public class PauseMenuHandler : PuzzleMenu
{
    public GameObject? HUD;

    private bool resumed;

    public void Resume()
    {
        resumed = true;
        Time.TimeScale = 1f;
        HudHandler.IsGamePaused = false;
        HUD?.SetActive(true);
        Close();
    }

    protected override void OnDestroy()
    {
        // Closed any other way (the host ending the puzzle), the pause must not freeze the game that stays.
        if (!resumed && Engine.Loop.World.HasCurrent)
        {
            Time.TimeScale = 1f;
        }
    }
}
