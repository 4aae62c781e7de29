namespace Vantrel;

/// <summary>
/// A shape's grid, row by row from the top: "1" marks a block, anything else a hole ("110", "011" is an S). Its name
/// identifies the shape in saved games.
/// </summary>
public sealed class ShapeDefinition
{
    public string name = string.Empty;

    public string[] cells = [];

    public int rowSize => cells.Length;

    public int columnSize => cells.Length == 0 ? 0 : cells.Max(static row => row.Length);

    public bool IsBlock(int row, int column) => column < cells[row].Length && cells[row][column] == '1';

    /// <summary>Why the definition cannot make a shape, or null when it can.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "a shape has no name";
        }

        if (rowSize is 0 or > ShapeFootprint.MaximumSide || columnSize > ShapeFootprint.MaximumSide)
        {
            return $"shape '{name}' must be 1 to {ShapeFootprint.MaximumSide} cells on each side";
        }

        return cells.Any(static row => row.Contains('1', StringComparison.Ordinal)) ? null : $"shape '{name}' has no block";
    }
}
