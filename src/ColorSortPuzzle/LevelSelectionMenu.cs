using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Minigames.Common;

namespace ColorSortPuzzle;

/// <summary>
/// The level selection: a button per level, pressable once the level is unlocked (the first always is). Leaving
/// quits a puzzle that runs on its own; inside a host it reports a quit, as the host's close button would.
/// </summary>
public class LevelSelectionMenu : PuzzleMenu
{
    public int[] UnlockedLevels = new int[ColorSortLevels.Count];
    public Button?[] levelSprites = new Button?[ColorSortLevels.Count];

    /// <summary>Plays level <paramref name="num"/>, counted from 1.</summary>
    public void selectLevel(int num)
    {
        if (num < 1 || num > ColorSortLevels.Count)
        {
            return;
        }

        PlayLevel(num - 1);
    }

    public void exitGame()
    {
        if (MinigameWatcher.HasListener)
        {
            MinigameWatcher.FinishGame(MinigameEndReason.Quit);
            return;
        }

        Application.Quit();
    }

    protected override void Start()
    {
        for (var i = 0; i < UnlockedLevels.Length; i++)
        {
            UnlockedLevels[i] = PlayerPrefs.GetInt(WinMenuHandler.UnlockKeyOf(i));
            if (UnlockedLevels[i] == 1 && i < levelSprites.Length && levelSprites[i] is { } button)
            {
                button.Interactable = true;
            }
        }
    }
}
