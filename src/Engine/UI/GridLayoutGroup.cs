/*
 * Lays children out on a uniform grid. Measure and Arrange both take their column and row counts
 * from Shape, but Measure feeds it the rectangle's current width and Arrange the width it is
 * handed. In flexible mode the two agree only when those widths give the same column count.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Ignored when Constraint is Flexible; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    private protected override Vector2 Measure(List<RectTransform> items)
    {
        // Shape returns at least one row, so an empty group still measures one cell high.
        var (columns, rows) = Shape(items.Count, RectTransform.Rect.Size.X);
        return new Vector2(
            Padding.Horizontal + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
    }

    private protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        if (items.Count == 0)
        {
            return;
        }

        var (columns, rows) = Shape(items.Count, size.X);
        var block = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var align = AlignmentShare();
        // Alignment moves the block as a whole, so a part-filled last row stays at its left. A
        // block larger than the inner area starts at the padding and overflows right and down.
        var start = new Vector2(Padding.Left + (MathF.Max(0f, inner.X - block.X) * align.X), Padding.Top + (MathF.Max(0f, inner.Y - block.Y) * align.Y));
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(items[i], start.X + (column * (CellSize.X + Spacing.X)), start.Y + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(int count, float width)
    {
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount))),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X))),
        };
        var rows = Math.Max(1, (int)MathF.Ceiling(count / (float)columns));
        return (columns, rows);
    }
}
