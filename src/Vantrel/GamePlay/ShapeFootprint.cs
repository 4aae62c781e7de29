namespace Vantrel;

/// <summary>
/// The cells a shape covers in one of its four quarter turns, as occupancy bits per row of its bounding box (bit c is
/// column c from the left). A turn of k quarters is counterclockwise, as the shape's angle of 90·k degrees turns it on
/// screen. Fitting it is a scan of the board's rows with shifts and masks, so the test allocates nothing.
/// </summary>
public sealed class ShapeFootprint
{
    /// <summary>The longest side a shape may have.</summary>
    public const int MaximumSide = 5;

    /// <summary>The widest board the occupancy bits hold.</summary>
    public const int MaximumBoard = 16;

    private readonly ushort[] rows;

    private ShapeFootprint(ushort[] rows, int width, (int Row, int Column)[] cells)
    {
        this.rows = rows;
        Width = width;
        Cells = cells;
    }

    public int Width { get; }

    public int Height => rows.Length;

    /// <summary>The covered cells relative to the bounding box's top left, in the shape's child order.</summary>
    public IReadOnlyList<(int Row, int Column)> Cells { get; }

    /// <summary>The four turns of a shape, index k turned k quarters counterclockwise.</summary>
    public static ShapeFootprint[] AllTurns(ShapeDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var turns = new ShapeFootprint[4];
        for (var k = 0; k < 4; k++)
        {
            turns[k] = Turned(definition, k);
        }

        return turns;
    }

    /// <summary>Whether the shape fits anywhere on an n × n board whose blocked cells are set in <paramref name="blocked"/>.</summary>
    public bool FitsAnywhere(ReadOnlySpan<ushort> blocked, int n)
    {
        for (var top = 0; top + Height <= n; top++)
        {
            for (var left = 0; left + Width <= n; left++)
            {
                if (FitsAt(blocked, top, left))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public bool FitsAt(ReadOnlySpan<ushort> blocked, int top, int left)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if ((blocked[top + i] & (rows[i] << left)) != 0)
            {
                return false;
            }
        }

        return true;
    }

    private static ShapeFootprint Turned(ShapeDefinition definition, int quarters)
    {
        var cells = new List<(int Row, int Column)>();
        for (var r = 0; r < definition.rowSize; r++)
        {
            for (var c = 0; c < definition.columnSize; c++)
            {
                if (!definition.IsBlock(r, c))
                {
                    continue;
                }

                // On screen x grows to the right and y upwards; a row grows downwards.
                var (x, y) = (c, -r);
                for (var k = 0; k < quarters; k++)
                {
                    (x, y) = (-y, x);
                }

                cells.Add((-y, x));
            }
        }

        var top = cells.Min(static cell => cell.Row);
        var left = cells.Min(static cell => cell.Column);
        var placed = cells.Select(cell => (cell.Row - top, cell.Column - left)).ToArray();
        var height = placed.Max(static cell => cell.Item1) + 1;
        var width = placed.Max(static cell => cell.Item2) + 1;
        var rows = new ushort[height];
        foreach (var (row, column) in placed)
        {
            rows[row] |= (ushort)(1 << column);
        }

        return new ShapeFootprint(rows, width, placed);
    }
}
