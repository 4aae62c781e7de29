using System.Globalization;

namespace Vantrel;

/// <summary>
/// Whether a saved game still fits the game as it is now: a board of the mode's size with a well-formed cell string
/// in every place, one entry per shape container naming a shape the settings still offer in a quarter turn, bombs on
/// the board and counters that are not negative. A record that does not fit is not resumed at all.
/// </summary>
public static class ProgressDataCheck
{
    /// <summary>What is wrong with the record, or null when it can be resumed.</summary>
    public static string? FindProblem(ProgressData data, int boardCells, int containerCount, Func<ShapeInfo, bool> shapeExists)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(shapeExists);
        return GridProblem(data.gridData, boardCells)
            ?? ShapesProblem(data.currentShapesInfo, containerCount, shapeExists)
            ?? BombsProblem(data.allBombInfo, boardCells)
            ?? CountersProblem(data);
    }

    private static string? GridProblem(string[]? rows, int boardCells)
    {
        if (rows is null || rows.Length != boardCells)
        {
            return $"it has {rows?.Length ?? 0} rows for a board of {boardCells}";
        }

        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r]?.Split(',') ?? [];
            if (cells.Length != boardCells)
            {
                return $"row {r} has {cells.Length} cells for a board of {boardCells}";
            }

            foreach (var cell in cells)
            {
                var separator = cell.IndexOf('-', StringComparison.Ordinal);
                if (separator < 0 || !bool.TryParse(cell[..separator], out var empty) || (!empty && separator == cell.Length - 1))
                {
                    return $"row {r} holds the cell '{cell}'";
                }
            }
        }

        return null;
    }

    private static string? ShapesProblem(ShapeInfo[]? shapes, int containerCount, Func<ShapeInfo, bool> shapeExists)
    {
        if (shapes is null || shapes.Length != containerCount)
        {
            return $"it offers {shapes?.Length ?? 0} shapes for {containerCount} containers";
        }

        foreach (var shape in shapes)
        {
            if (shape is null)
            {
                return "a shape entry is empty";
            }

            if (string.IsNullOrEmpty(shape.shapeName))
            {
                continue;
            }

            var turns = shape.shapeRotation / 90f;
            if (!float.IsFinite(turns) || MathF.Abs(turns - MathF.Round(turns)) > 0.01f)
            {
                return $"the shape '{shape.shapeName}' is turned by {shape.shapeRotation.ToString(CultureInfo.InvariantCulture)} degrees";
            }

            if (!shapeExists(shape))
            {
                return $"the shape '{shape.shapeName}' is no longer offered";
            }
        }

        return null;
    }

    private static string? BombsProblem(BombInfo[]? bombs, int boardCells)
    {
        foreach (var bomb in bombs ?? [])
        {
            if (bomb is null || bomb.rowId < 0 || bomb.columnId < 0 || bomb.rowId >= boardCells || bomb.columnId >= boardCells)
            {
                return $"a bomb lies off the board (row {bomb?.rowId}, column {bomb?.columnId})";
            }
        }

        return null;
    }

    private static string? CountersProblem(ProgressData data) =>
        data.score < 0 || data.totalLinesCompleted < 0 || data.remainingTimer < 0 || data.totalShapesPlaced < 0
            ? "a counter is negative"
            : null;
}
