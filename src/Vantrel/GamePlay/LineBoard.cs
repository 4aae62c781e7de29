using System.Collections;
using Engine.Rendering;
using Engine.Routines;

namespace Vantrel;

/// <summary>
/// What every board controller does with its lines, in the game and in the tutorial: the cells by rows and by
/// columns (<c>allRows[r][c]</c> and <c>allColumns[c][r]</c> are the same cell), the tests for complete lines, the
/// preview of the lines a dragged shape would complete, and the outward clearing of a line.
/// </summary>
public abstract class LineBoard<TCell, TSelf> : Singleton<TSelf>
    where TCell : BoardCell
    where TSelf : LineBoard<TCell, TSelf>
{
    /// <summary>The pause between two steps of a line's clear, which empties two cells a step.</summary>
    public const float ClearStepSeconds = 0.03f;

    public List<List<TCell>> allRows = [];
    public List<List<TCell>> allColumns = [];
    public List<int> highlightingRows = [];
    public List<int> highlightingColumns = [];
    public List<int> cachedHighlightingRows = [];
    public List<int> cachedHighlightingColumns = [];

    private readonly WaitForSeconds clearStep = new(ClearStepSeconds);

    public int BoardCells => allRows.Count;

    public bool CanHighlightRow(int rowId) => IsComplete(GetEntireRow(rowId));

    public bool CanHighlightColumn(int columnId) => IsComplete(GetEntirColumn(columnId));

    public bool IsRowCompleted(int rowId) => IsComplete(GetEntireRow(rowId));

    public bool IsColumnCompleted(int columnId) => IsComplete(GetEntirColumn(columnId));

    public List<TCell> GetEntireRow(int rowId) => allRows[rowId];

    public List<TCell> GetEntirColumn(int columnId) => allColumns[columnId];

    /// <summary>Builds the columns from the rows once the board stands.</summary>
    public void OnBoardGridReady()
    {
        allColumns = [];
        if (allRows.Count == 0)
        {
            return;
        }

        for (var c = 0; c < allRows[0].Count; c++)
        {
            var column = new List<TCell>(allRows.Count);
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

    /// <summary>Ends the line previews not in the new lists, then empties the preview lists for the caller's new lines.</summary>
    public void StopHighlight(List<int> excludingRows, List<int> excludingColumns)
    {
        foreach (var row in highlightingRows)
        {
            if (!excludingRows.Contains(row))
            {
                StopHighlightingRow(row);
            }
        }

        foreach (var column in highlightingColumns)
        {
            if (!excludingColumns.Contains(column))
            {
                StopHighlightingColumn(column);
            }
        }

        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    public void StopHighlight() => StopHighlight([], []);

    /// <summary>Clears completed rows, all starting now.</summary>
    public abstract void ClearRows(List<int> rowIds);

    public abstract void ClearColumns(List<int> columnIds);

    /// <summary>
    /// Drops the preview without touching the cells, once a shape is placed: its cells are filled or clearing, and
    /// resetting them at the next drag would cut their clear short.
    /// </summary>
    public void ForgetPreview()
    {
        highlightingRows.Clear();
        highlightingColumns.Clear();
        cachedHighlightingRows.Clear();
        cachedHighlightingColumns.Clear();
    }

    /// <summary>The board as occupancy bits: bit c of row r is set when the cell cannot receive a block.</summary>
    public void FillBlockedRows(Span<ushort> rows)
    {
        for (var r = 0; r < allRows.Count && r < rows.Length; r++)
        {
            var row = allRows[r];
            ushort bits = 0;
            for (var c = 0; c < row.Count; c++)
            {
                if (!row[c].IsHitAreaEnabled)
                {
                    bits |= (ushort)(1 << c);
                }
            }

            rows[r] = bits;
        }
    }

    /// <summary>Empties a line from its middle outwards, two cells a step; the first pair goes at once.</summary>
    protected IEnumerator ClearOutwards(List<TCell> blocks)
    {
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
    }

    private static void HighlightLine(List<TCell> line, int index, List<int> shown, Sprite sprite)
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

    private static void StopHighlightingLine(List<TCell> line, int index, List<int> shown)
    {
        foreach (var block in line)
        {
            block.Reset();
        }

        shown.Remove(index);
    }

    private static bool IsComplete(List<TCell> line) => line.TrueForAll(static block => block.isFilled);
}
