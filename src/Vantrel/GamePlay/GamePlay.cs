using System.Collections;
using Engine.Randomness;

namespace Vantrel;

/// <summary>
/// The board controller: the cells by rows and by columns (<c>allRows[r][c]</c> and <c>allColumns[c][r]</c> are the
/// same cell), the tests for complete lines, the preview of the lines a dragged shape would complete, the clearing of
/// lines from their middle outwards, the bombs of the blast mode and the board's part of a rescue.
/// </summary>
public sealed class GamePlay : LineBoard<Block, GamePlay>
{
    /// <summary>Lines a rescue clears in each direction across the middle of the board.</summary>
    public const int RescueLines = 3;

    /// <summary>Seconds a time-over rescue puts on the clock.</summary>
    public const int RescueSeconds = 15;

    /// <summary>A rescue of a bomb blast removes the bombs whose counter is at most this.</summary>
    public const int CriticalBombCounter = 4;

    public BoardGenerator? boardGenerator;
    public BlockShapesController? blockShapeController;
    public LineFlashes? lineFlashes;

    /// <summary>Clears the rows in order, all starting now, and counts them as completed lines.</summary>
    public override void ClearRows(List<int> rowIds)
    {
        foreach (var id in rowIds)
        {
            lineFlashes?.Flash(GetEntireRow(id));
            StartCoroutine(ClearAllBlocks(GetEntireRow(id)));
        }

        CountLines(rowIds.Count);
    }

    public override void ClearColumns(List<int> columnIds)
    {
        foreach (var id in columnIds)
        {
            lineFlashes?.Flash(GetEntirColumn(id));
            StartCoroutine(ClearAllBlocks(GetEntirColumn(id)));
        }

        CountLines(columnIds.Count);
    }

    /// <summary>Empties a line from its middle outwards, two cells a step; the first pair goes at once.</summary>
    public IEnumerator ClearAllBlocks(List<Block> blocks) => ClearOutwards(blocks);

    /// <summary>A free cell drawn by the game's seeded generator, or null when none is free.</summary>
    public Block? GetRandomEmptyBlock()
    {
        var free = new List<Block>();
        foreach (var row in allRows)
        {
            foreach (var block in row)
            {
                if (block.isAvailable)
                {
                    free.Add(block);
                }
            }
        }

        if (free.Count == 0)
        {
            return null;
        }

        GameRandom.Shuffle(free);
        return free[0];
    }

    public void PlaceBombAtRandomPlace()
    {
        if (GetRandomEmptyBlock() is { } block)
        {
            block.PlaceBomb(GamePlayUI.Instance?.blastModeCounter ?? 9);
        }
    }

    public BombInfo[] GetAllBombInfo()
    {
        var bombs = new List<BombInfo>();
        foreach (var row in allRows)
        {
            foreach (var block in row)
            {
                if (block.isBomb)
                {
                    bombs.Add(new BombInfo(block.RowId, block.ColumnId, block.GetRemainingCounter()));
                }
            }
        }

        return [.. bombs];
    }

    /// <summary>The board's part of an accepted rescue.</summary>
    public void PerfromRescueAction(GameOverReason reason)
    {
        var controller = GamePlayUI.Instance;
        switch (reason)
        {
            case GameOverReason.TIME_OVER:
                if (controller is { currentGameMode: GameMode.Timed, timeModeProgresssBar: { } clock })
                {
                    clock.AddTime(RescueSeconds);
                    ClearIfNothingFits();
                }

                break;
            case GameOverReason.BOMB_BLAST:
                RemoveCriticalBombs();
                ClearIfNothingFits();
                break;
            default:
                ClearBoardLinesForRescue();
                break;
        }
    }

    public void RemoveCriticalBombs()
    {
        foreach (var row in allRows)
        {
            foreach (var block in row)
            {
                if (block.isBomb && block.GetRemainingCounter() <= CriticalBombCounter)
                {
                    block.ClearBombExplicitly();
                }
            }
        }
    }

    /// <summary>Clears three rows and the three columns of the same indices across the middle, scored as twice as many lines.</summary>
    public void ClearBoardLinesForRescue()
    {
        var lines = GetMiddleLinesFromGrid(RescueLines);
        ClearRows(lines);
        ClearColumns(lines);
        var scored = 2 * lines.Count;
        ScoreManager.Instance?.AddScore(scored, 0);
        if (scored >= 1)
        {
            UIFeedback.Instance?.PlayLineBreakSound(scored);
        }
    }

    /// <summary>k consecutive line indices around the middle of the board.</summary>
    public List<int> GetMiddleLinesFromGrid(int noOfLines) => MiddleLines(BoardCells, noOfLines);

    public static List<int> MiddleLines(int boardCells, int count)
    {
        var m = boardCells / 2;
        var h = count / 2;
        var first = boardCells % 2 == 0 && count % 2 == 1 ? m - h - 1 : m - h;
        return [.. Enumerable.Range(first, count)];
    }

    /// <summary>Destroys the board and empties the shape containers; the preview lists keep what they hold.</summary>
    public void ResetGame()
    {
        boardGenerator?.ResetGame();
        blockShapeController?.ResetGame();
        allRows = [];
        allColumns = [];
        cachedHighlightingRows.Clear();
        cachedHighlightingColumns.Clear();
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    private void CountLines(int count)
    {
        if (GamePlayUI.Instance is { } controller)
        {
            controller.totalLinesCompleted += count;
        }
    }

    private void ClearIfNothingFits()
    {
        if (blockShapeController is { } shapes && !shapes.CheckBlockShapeCanPlaced())
        {
            ClearBoardLinesForRescue();
        }
    }
}
