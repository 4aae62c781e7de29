using System.Numerics;

namespace ColorSortPuzzle;

/// <summary>
/// One level: its tubes' contents, bottom first, one letter of <see cref="LiquidPalette.Letters"/> per segment
/// ("" for an empty tube). The tubes stand in rows of at most four, the rows as even as they can be.
/// </summary>
public sealed record LevelLayout(IReadOnlyList<string> Tubes)
{
    public const int MaxPerRow = 4;
    public const float ColumnSpacing = 6.5f;
    public const float RowSpacing = 18f;

    /// <summary>Tubes per row, top row first.</summary>
    public IReadOnlyList<int> Rows
    {
        get
        {
            var count = Tubes.Count;
            var rows = Math.Max(1, (count + MaxPerRow - 1) / MaxPerRow);
            var result = new int[rows];
            for (var i = 0; i < rows; i++)
            {
                // Earlier rows take the extra tube.
                result[i] = (count / rows) + (i < count % rows ? 1 : 0);
            }

            return result;
        }
    }

    /// <summary>Where each tube stands, relative to the level's centre.</summary>
    public IReadOnlyList<Vector2> Positions
    {
        get
        {
            var rows = Rows;
            var positions = new List<Vector2>(Tubes.Count);
            var top = (rows.Count - 1) * RowSpacing * 0.5f;
            for (var r = 0; r < rows.Count; r++)
            {
                var left = -(rows[r] - 1) * ColumnSpacing * 0.5f;
                for (var c = 0; c < rows[r]; c++)
                {
                    positions.Add(new Vector2(left + (c * ColumnSpacing), top - (r * RowSpacing)));
                }
            }

            return positions;
        }
    }
}
