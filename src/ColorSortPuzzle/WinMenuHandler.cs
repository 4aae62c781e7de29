using System.Globalization;
using Engine.Storage;

namespace ColorSortPuzzle;

/// <summary>
/// The win menu: it unlocks the next level when it opens. Next plays the next level; after the last level there is
/// none, so Next opens the level selection instead.
/// </summary>
public class WinMenuHandler : PuzzleMenu
{
    public const string UnlockKey = "colorsort.unlockedlevels";

    public static string UnlockKeyOf(int level) => UnlockKey + level.ToString(CultureInfo.InvariantCulture);

    public void Next()
    {
        var next = LevelHandler.currentLevel + 1;
        if (next < ColorSortLevels.Count)
        {
            PlayLevel(next);
        }
        else
        {
            Home();
        }
    }

    protected override void Start()
    {
        var next = LevelHandler.currentLevel + 1;
        if (next < ColorSortLevels.Count)
        {
            PlayerPrefs.SetInt(UnlockKeyOf(next), 1);
        }
    }
}
