using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// What every board controller does with its lines, in the game and in the tutorial: the cells by rows and by
/// columns (<c>allRows[r][c]</c> and <c>allColumns[c][r]</c> are the same cell), their layout and the cell under a
/// point, the tests for complete lines, the preview of the lines a dragged shape would complete, and the outward
/// clearing of a line.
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

    private RectTransform? cellRoot;
    private int laidOutCells;
    private float cellEdge;
    private float cellGap;

    public int BoardCells => allRows.Count;

    /// <summary>
    /// Lays out n × n new cells of edge s with gaps g, centred on <paramref name="root"/>, row 0 at the top, each empty,
    /// showing the theme's empty socket and named "block-" with its row and column; sizes <paramref name="frame"/> to
    /// the board with a margin, and builds the columns.
    /// </summary>
    public void LayOutCells(RectTransform root, RectTransform? frame, int n, float s, float g, Func<RectTransform> newCell)
    {
        ArgumentNullException.ThrowIfNull(newCell);
        (cellRoot, laidOutCells, cellEdge, cellGap) = (root, n, s, g);
        var x0 = BoardGenerator.StartPointX(s, g, n);
        var y = BoardGenerator.StartPointY(s, g, n);
        allRows = [];
        if (frame is not null)
        {
            var side = (n * s) + ((n - 1) * g) + (2f * PuzzleLayout.BoardFrameMargin);
            frame.SizeDelta = new Vector2(side, side);
        }

        var emptySprite = ThemeManager.Instance.GetBlockSpriteWithTag(ThemeTags.BlockEmpty);
        for (var r = 0; r < n; r++)
        {
            var row = new List<TCell>(n);
            var x = x0;
            for (var c = 0; c < n; c++)
            {
                var rect = newCell();
                rect.LocalPosition = new Vector3(x, y, 0f);
                rect.SizeDelta = new Vector2(s, s);
                var cell = rect.GameObject.GetComponent<TCell>()!;
                cell.CellImage!.Sprite = emptySprite;
                rect.GameObject.Name = "block-" + r.ToString(CultureInfo.InvariantCulture) + c.ToString(CultureInfo.InvariantCulture);
                rect.GameObject.SetActive(true);
                cell.SetBlockLocation(r, c);
                cell.assignedSpriteTag = cell.defaultSpriteTag;
                row.Add(cell);
                x += s + g;
            }

            allRows.Add(row);
            y -= s + g;
        }

        OnBoardGridReady();
    }

    /// <summary>The cell of the laid-out board whose square holds a point of the world when it can receive a block, or null (outside, in a gap, or on a filled or closed cell).</summary>
    public TCell? FreeCellAt(Vector3 world)
    {
        if (cellRoot is null || laidOutCells == 0 || allRows.Count < laidOutCells)
        {
            return null;
        }

        if (!BoardGenerator.CellUnder(cellRoot.InverseTransformPoint(world), cellEdge, cellGap, laidOutCells, out var row, out var column))
        {
            return null;
        }

        var cell = allRows[row][column];
        return cell.IsHitAreaEnabled ? cell : null;
    }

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
