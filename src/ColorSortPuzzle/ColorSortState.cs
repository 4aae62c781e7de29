namespace ColorSortPuzzle;

/// <summary>The puzzle's state that outlives its scene, kept in the running world: the level to show and the game-over and pause flags.</summary>
public sealed class ColorSortState
{
    public int CurrentLevel { get; set; }

    public bool IsGameOver { get; set; }

    public bool IsGamePaused { get; set; }
}
