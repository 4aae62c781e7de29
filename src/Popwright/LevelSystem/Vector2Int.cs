namespace Popwright;

/// <summary>A grid coordinate: column <see cref="x"/> and row <see cref="y"/>, row 0 at the top.</summary>
public record struct Vector2Int(int x, int y)
{
    public override readonly string ToString() => $"({x}, {y})";
}
