namespace ColorSortPuzzle;

/// <summary>The fail menu: Restart or Home.</summary>
public class FailMenuHandler : PuzzleMenu
{
}
