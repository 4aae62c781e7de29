using System.Collections;
using Engine.Rendering;
using Engine.Routines;

namespace Vantrel.Tutorial;

/// <summary>
/// The tutorial's board controller: the cells by rows and by columns, the line tests, the preview of the line a
/// dragged shape would complete, and the clearing of a completed line, which moves the tutorial to its next step a
/// second after the line has emptied. No score, clock or bomb.
/// </summary>
public sealed class GamePlay : Singleton<GamePlay>
{
    public const float ClearStepSeconds = 0.03f;

    /// <summary>How long the emptied line rests before the next step.</summary>
    public const float StepPauseSeconds = 1f;

    public BoardGenerator? boardGenerator;
    public BlockShapesController? blockShapeController;
    public List<List<Block>> allRows = [];
    public List<List<Block>> allColumns = [];
    public List<int> highlightingRows = [];
    public List<int> highlightingColumns = [];
    public List<int> cachedHighlightingRows = [];
    public List<int> cachedHighlightingColumns = [];

    private readonly WaitForSeconds clearStep = new(ClearStepSeconds);
    private readonly WaitForSeconds stepPause = new(StepPauseSeconds);

    /// <summary>A cleared line is on its way to the next step.</summary>
    public bool IsAdvancing { get; private set; }

    public bool CanHighlightRow(int rowId) => IsComplete(GetEntireRow(rowId));

    public bool CanHighlightColumn(int columnId) => IsComplete(GetEntirColumn(columnId));

    public bool IsRowCompleted(int rowId) => IsComplete(GetEntireRow(rowId));

    public bool IsColumnCompleted(int columnId) => IsComplete(GetEntirColumn(columnId));

    public List<Block> GetEntireRow(int rowId) => allRows[rowId];

    public List<Block> GetEntirColumn(int columnId) => allColumns[columnId];

    public void OnBoardGridReady()
    {
        if (allRows.Count == 0)
        {
            return;
        }

        for (var c = 0; c < allRows[0].Count; c++)
        {
            var column = new List<Block>(allRows.Count);
            for (var r = 0; r < allRows.Count; r++)
            {
                column.Add(allRows[r][c]);
            }

            allColumns.Add(column);
        }
    }

    public void HighlightRow(int rowId, Sprite sprite) => HighlightLine(GetEntireRow(rowId), rowId, cachedHighlightingRows, sprite);

    public void HighlightColumn(int columnId, Sprite sprite) => HighlightLine(GetEntirColumn(columnId), columnId, cachedHighlightingColumns, sprite);

    public void HighlightAllRows(List<int> rows, Sprite sprite)
    {
        foreach (var row in rows)
        {
            HighlightRow(row, sprite);
        }
    }

    public void HighlightAllColmns(List<int> columns, Sprite sprite)
    {
        foreach (var column in columns)
        {
            HighlightColumn(column, sprite);
        }
    }

    public void StopHighlightingRow(int rowId) => StopHighlightingLine(GetEntireRow(rowId), rowId, cachedHighlightingRows);

    public void StopHighlightingColumn(int columnId) => StopHighlightingLine(GetEntirColumn(columnId), columnId, cachedHighlightingColumns);

    public void StopHighlight(List<int> excludingRows, List<int> excludingColumns)
    {
        foreach (var row in highlightingRows.Where(r => !excludingRows.Contains(r)))
        {
            StopHighlightingRow(row);
        }

        foreach (var column in highlightingColumns.Where(c => !excludingColumns.Contains(c)))
        {
            StopHighlightingColumn(column);
        }

        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    public void StopHighlight() => StopHighlight([], []);

    /// <summary>Drops the preview without touching the cells once a shape is placed, so their clear plays out.</summary>
    public void ForgetPreview()
    {
        highlightingRows.Clear();
        highlightingColumns.Clear();
        cachedHighlightingRows.Clear();
        cachedHighlightingColumns.Clear();
    }

    public void ClearRows(List<int> rowIds)
    {
        foreach (var id in rowIds)
        {
            StartCoroutine(ClearAllBlocks(GetEntireRow(id)));
        }
    }

    public void ClearColumns(List<int> columnIds)
    {
        foreach (var id in columnIds)
        {
            StartCoroutine(ClearAllBlocks(GetEntirColumn(id)));
        }
    }

    /// <summary>Empties a line from its middle outwards, two cells a step, then rests a second and moves the tutorial on.</summary>
    public IEnumerator ClearAllBlocks(List<Block> blocks)
    {
        IsAdvancing = true;
        var t = blocks.Count;
        var m = (t / 2) + (t % 2);
        var left = m - 1;
        var right = m;
        for (var step = 0; step < m; step++)
        {
            if (left >= 0)
            {
                blocks[left].Clear();
            }

            if (right < t)
            {
                blocks[right].Clear();
            }

            yield return clearStep;
            left -= 1;
            right += 1;
        }

        yield return stepPause;
        IsAdvancing = false;
        GamePlayUI.Instance?.TutorialStepCompleted();
    }

    private static void HighlightLine(List<Block> line, int index, List<int> shown, Sprite sprite)
    {
        if (shown.Contains(index))
        {
            return;
        }

        foreach (var block in line)
        {
            block.Highlight(sprite);
        }

        shown.Add(index);
    }

    private static void StopHighlightingLine(List<Block> line, int index, List<int> shown)
    {
        foreach (var block in line)
        {
            block.Reset();
        }

        shown.Remove(index);
    }

    private static bool IsComplete(List<Block> line) => line.TrueForAll(static block => block.isFilled);
}
