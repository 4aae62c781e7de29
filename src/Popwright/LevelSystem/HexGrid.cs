using System.Numerics;
using Engine.Objects;

namespace Popwright;

/// <summary>
/// The hexagonal grid of a level: its rows of balls, how wide each row is, where a cell lies in the world (also when
/// the field is turned about a pivot in a rotating level), which six cells are neighbours, and the searches built on
/// that. Rows grow downwards from row 0; even rows hold one cell fewer than the level's sizeX and sit half a cell to
/// the right. The cell/world conversions keep the arithmetic of the original design (see <see cref="WorldToPos"/>).
/// The grid's buffers are reused, so the searches are not reentrant: finish with a result before the next call.
/// <para>Spacing: with grid colliders of radius 0.7 and a neighbour query of radius 1.5, a collider is found when
/// its centre is nearer than 2.2. The six touching cells lie at ballWidth; the next ring at √3 × ballWidth and
/// 2 × ballWidth. ballWidth 1.4 (the balls' diameter) with the hexagonal row height 1.4 × √3 / 2 puts the touching
/// cells at 1.4 and the nearest farther ones at 2.42, so the query finds exactly the six.</para>
/// </summary>
/// <param name="level">The level whose sizeX and type the grid follows (read at each use, as a level may be swapped in).</param>
public sealed partial class HexGrid(Func<Level?> level)
{
    /// <summary>The width of a level's rows when there is no level: 10 cells in odd rows.</summary>
    public const int DefaultSizeX = 10;

    /// <summary>Column shifts of the six directions (upper left, upper right, right, lower right, lower left, left) in even rows.</summary>
    private static readonly int[] EvenColumnShift = [0, 1, 1, 1, 0, -1];

    private static readonly int[] OddColumnShift = [-1, 0, 1, 0, -1, -1];

    private static readonly int[] RowShift = [-1, -1, 0, 1, 1, 0];

    private static readonly int[][] ColumnShifts = [EvenColumnShift, OddColumnShift];

    /// <summary>
    /// A row's band starts exactly at its cells' centres, so float rounding could put a centre into the row above;
    /// this share of a row keeps centres (and the points just above them) in their own row.
    /// </summary>
    private const float RowTolerance = 1e-3f;

    private readonly Stack<(Ball Ball, int Next)> searchStack = new();
    private HashSet<Ball>? connectedBalls;

    /// <summary>The rows of cells from the top, each a ball or null.</summary>
    public List<List<Ball?>> Rows { get; set; } = [];

    /// <summary>The transform whose position is the origin of the grid.</summary>
    public Transform? Origin { get; set; }

    /// <summary>The pivot a rotating level's field turns about, or null.</summary>
    public Transform? Pivot { get; set; }

    public Level? Level => level();

    private Vector3 OriginPosition => Origin is { } origin ? origin.Position : Vector3.Zero;

    private bool IsRotating => Level is { levelType: ELevelTypes.Rotating };

    /// <summary>Cells in a row: sizeX in odd rows, one fewer otherwise (also in negative odd rows).</summary>
    public int ColumnMax(int row) => RowWidth(Level?.sizeX ?? DefaultSizeX, row);

    /// <summary>Cells in a row of a level sizeX wide.</summary>
    public static int RowWidth(int sizeX, int row) => row % 2 != 1 ? sizeX - 1 : sizeX;

    /// <summary>The cell next to a cell in one of the six directions (it may lie outside the grid).</summary>
    public static Vector2Int NeighbourCell(Vector2Int cell, int direction) =>
        new(cell.x + ColumnShifts[cell.y & 1][direction], cell.y + RowShift[direction]);

    /// <summary>True when every cell centre of a level this wide converts back to its own cell.</summary>
    public static bool CentresRoundTrip(int sizeX, float ballWidth)
    {
        for (var parity = 0; parity < 2; parity++)
        {
            var m = parity == 1 ? sizeX : sizeX - 1;
            var d = m - 1;
            var offset = (d + (ballWidth * d * 0.5f) - (ballWidth * m)) / (2f * ballWidth);
            if (!(offset >= 0f) || offset >= 0.999f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>World position of a cell's centre, turned about the pivot in a rotating level.</summary>
    public Vector3 PosToWorld(Vector2Int pos)
    {
        var settings = LevelUtils.Settings;
        var w = settings.ballWidth;
        var h = settings.ballHeight;
        var o = OriginPosition;
        var m = ColumnMax(pos.y);
        var point = new Vector3(o.X + ((w * pos.x) + (w * (m * -0.5f))), o.Y + (h * -pos.y), o.Z);
        if (IsRotating && Pivot is { } pivot)
        {
            var pivotPosition = pivot.Position;
            return Vector3.Transform(point - pivotPosition, pivot.Rotation) + pivotPosition;
        }

        return point;
    }

    /// <summary>
    /// The cell of a world point, clamped into its row; the row is not clamped. Rows are bands one row high that
    /// start at their cells' centres and reach down to the next row's centres. The column formula adds
    /// the last column index itself (not times ballWidth) to the offset, as the original did; cell centres still
    /// map back to their cells for levels 7 to 14 wide at ballWidth 1.4 (<see cref="CentresRoundTrip"/>).
    /// </summary>
    public Vector2Int WorldToPos(Vector3 v)
    {
        if (IsRotating && Pivot is { } pivot)
        {
            var pivotPosition = pivot.Position;
            v = Vector3.Transform(v - pivotPosition, Quaternion.Inverse(pivot.Rotation)) + pivotPosition;
        }

        var settings = LevelUtils.Settings;
        var w = settings.ballWidth;
        var h = settings.ballHeight;
        var o = OriginPosition;
        var row = Truncate((MathF.Abs(v.Y - o.Y) / h) + RowTolerance);
        var d = ColumnMax(row) - 1;
        var dx = v.X - o.X;
        var column = Truncate(((dx + d) + (dx + (w * (d * 0.5f)))) * 0.5f / w);
        column = Math.Min(column, d);
        column = Math.Max(column, 0);
        return new Vector2Int(column, row);
    }

    /// <summary>The coordinate clamped into the grid: a negative row becomes 0, the column is clamped to its row; rows have no upper bound.</summary>
    public Vector2Int BoundBorders(Vector2Int v)
    {
        var row = v.y >= 0 ? v.y : 0;
        var last = ColumnMax(row) - 1;
        var column = Math.Min(v.x, last);
        return new Vector2Int(Math.Max(column, 0), row);
    }

    /// <summary>The ball at a cell when the cell exists and holds a T.</summary>
    public T? GetBall<T>(int c, int r)
        where T : Ball
    {
        var grid = Rows;
        if (c < 0 || r < 0 || r >= grid.Count || c >= grid[r].Count)
        {
            return null;
        }

        return grid[r][c] as T;
    }

    /// <summary>Refills the ball's own neighbour array by cell arithmetic: slot i is the neighbour in direction i, or null.</summary>
    public Ball?[] GetNeighboursInit<T>(Ball ball, Func<T, bool>? filter = null)
        where T : Ball
    {
        ArgumentNullException.ThrowIfNull(ball);
        var columns = ColumnShifts[ball.position.y % 2];
        for (var i = 0; i < 6; i++)
        {
            ball.neighbours[i] = null;
            var neighbour = GetBall<T>(ball.position.x + columns[i], ball.position.y + RowShift[i]);
            if (neighbour is not null && (filter is null || filter(neighbour)))
            {
                ball.neighbours[i] = neighbour;
            }
        }

        return ball.neighbours;
    }

    /// <summary>Gives every ball of the grid its neighbours by cell arithmetic; used once when a level starts.</summary>
    public void FillNeibhours()
    {
        foreach (var row in Rows)
        {
            foreach (var ball in row)
            {
                if (ball is not null)
                {
                    ball.neighbours = GetNeighboursInit<Ball>(ball);
                }
            }
        }
    }

    /// <summary>Clears the connection and destruction marks of every ball of the grid.</summary>
    public void ClearMarks()
    {
        foreach (var row in Rows)
        {
            foreach (var ball in row)
            {
                if (ball is not null)
                {
                    ball.ClearFlag(EBallFlags.MarkConnected);
                    ball.ClearFlag(EBallFlags.MarkedForDestroy);
                }
            }
        }
    }

    /// <summary>
    /// Switches on the colliders of pinned, active, visible balls that have them off, from the last row to the first
    /// and the last cell to the first, stopping once more than 100 were switched on in this call.
    /// </summary>
    public void CheckColliders()
    {
        var grid = Rows;
        var switched = 0;
        for (var r = grid.Count - 1; r >= 0; r--)
        {
            var row = grid[r];
            for (var c = row.Count - 1; c >= 0; c--)
            {
                var ball = row[c];
                if (ball is not null && ball.HasFlag(EBallFlags.Pinned) && ball.GameObject.ActiveInHierarchy && ball.IsVisible()
                    && !ball.BallColliderHandler.IsColliderEnabled)
                {
                    ball.BallColliderHandler.SetGridCollider();
                    switched++;
                }

                if (switched > 100)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The free cell nearest to a point among the nine around it (1.2 apart), or (-1, -1) when all are taken.</summary>
    public Vector2Int GetAvailablePositionNear(Vector3 center)
    {
        var best = float.MaxValue;
        var result = new Vector2Int(-1, -1);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var candidate = BoundBorders(WorldToPos(center + new Vector3(1.2f * i, 1.2f * j, 0f)));
                var ball = GetBall<Ball>(candidate.x, candidate.y);
                if (ball is null || !ball.Enabled)
                {
                    var world = PosToWorld(candidate);
                    var distance = Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(center.X, center.Y));
                    if (distance < best)
                    {
                        best = distance;
                        result = candidate;
                    }
                }
            }
        }

        return result;
    }

    /// <summary>Truncation towards zero; a quotient out of the 32-bit range (or not a number) gives the smallest integer.</summary>
    private static int Truncate(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;
}
