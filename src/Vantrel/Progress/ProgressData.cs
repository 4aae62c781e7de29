namespace Vantrel;

/// <summary>An unfinished game: the board row by row, the offered shapes, the bombs, and the game's counters.</summary>
public sealed class ProgressData
{
    /// <summary>One string per row, top first: the row's cell strings ("True-block_empty", "False-block_red") joined by ",".</summary>
    public string[] gridData = [];

    public ShapeInfo[] currentShapesInfo = [];

    public BombInfo[]? allBombInfo;

    public int score;

    public int totalLinesCompleted;

    public bool rescueDone;

    /// <summary>Whole seconds on the clock of a timed game; 0 in other modes.</summary>
    public int remainingTimer;

    public int totalShapesPlaced;
}
