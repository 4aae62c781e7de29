namespace Minigames.Common;

/// <summary>The minigames the main game can start; each member's name is also the name of that minigame's scene.</summary>
public enum MinigameType
{
    ColorSortPuzzle = 0,
    BlockPuzzle = 1,
}
