using ColorSortPuzzle;
using Minigames.Common;

namespace Popwright;

/// <summary>Starts the colour sort puzzle on one of its levels, never the one played last.</summary>
public class ColorSortLauncher : BaseMinigameLauncher
{
    public int levels = ColorSortLevels.Count;
    public int previousLevel = -1;

    public ColorSortLauncher()
        : base(MinigameType.ColorSortPuzzle) => CameraSize = LevelHandler.CameraSize;

    public override MinigameType MinigameType => MinigameType.ColorSortPuzzle;

    public override void Start(Action? callback)
    {
        var level = PickLevel(0, levels, previousLevel);
        LevelHandler.currentLevel = level;
        previousLevel = level;
        base.Start(null);
    }

    public static int PickLevel(int min, int max, int exclude) => DrawOtherThan(min, max, exclude);
}
