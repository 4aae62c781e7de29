using System.Numerics;

namespace Popwright;

/// <summary>Small conversions of grid coordinates and world vectors.</summary>
public static class VectorUtils
{
    /// <summary>The coordinate clamped into the grid: a negative row becomes 0, the column is clamped to its row; rows have no upper bound.</summary>
    public static Vector2Int BoundBorders(Vector2Int v)
    {
        var row = v.y >= 0 ? v.y : 0;
        var last = LevelUtils.ColumnMax(row) - 1;
        var column = Math.Min(v.x, last);
        return new Vector2Int(Math.Max(column, 0), row);
    }

    public static Vector3 SnapZ(Vector3 v) => v with { Z = 0f };

    /// <summary>The vector at the camera's depth.</summary>
    public static Vector3 SnapZCamera(Vector3 v) => v with { Z = -10f };
}
