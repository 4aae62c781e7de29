using System.Numerics;
using Engine.Objects;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Geometry of the hexagonal grid and the neighbour searches built on it. Rows grow downwards from row 0; even rows
/// hold one cell fewer and sit half a cell to the right. The cell/world conversions keep the arithmetic of the
/// original design (see <see cref="WorldToPos"/>). The world's buffers are reused, so the searches are not reentrant:
/// finish with a result before the next call.
/// <para>Spacing: with grid colliders of radius 0.7 and a neighbour query of radius 1.5, a collider is found when
/// its centre is nearer than 2.2. The six touching cells lie at ballWidth; the next ring at √3 × ballWidth and
/// 2 × ballWidth. ballWidth 1.4 (the balls' diameter) with the hexagonal row height 1.4 × √3 / 2 puts the touching
/// cells at 1.4 and the nearest farther ones at 2.42, so the query finds exactly the six.</para>
/// </summary>
public static partial class LevelUtils
{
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

    private static readonly WorldLocal<Stack<(Ball Ball, int Next)>> searchStacks = new(static () => new());

    private static readonly WorldLocal<GameplaySettings?> settings = new(static () => null);

    private static readonly WorldLocal<HashSet<Ball>?> connectedBalls = new(static () => null);

    /// <summary>The spacing and presentation settings; loaded from "Settings/GameplaySettings" on first use.</summary>
    public static GameplaySettings Settings
    {
        get => settings.Value ??= GameplaySettings.Load();
        set => settings.Value = value;
    }

    /// <summary>The pivot of a rotating level's field, or null.</summary>
    public static Transform? centerPivot => LevelManager.instance?.ball_center_pivot;

    private static Vector3 FieldOrigin => LevelManager.instance?.field is { } origin ? origin.Position : Vector3.Zero;

    private static List<List<Ball?>> Grid => LevelManager.instance?.balls ?? [];

    /// <summary>Cells in a row of the current level: sizeX in odd rows, one fewer otherwise (also in negative odd rows).</summary>
    public static int ColumnMax(int row) => LevelManager.instance?.columnMax(row) ?? LevelManager.RowWidth(row);

    /// <summary>World position of a cell's centre, turned about the pivot in a rotating level.</summary>
    public static Vector3 PosToWorld(Vector2Int pos)
    {
        var w = Settings.ballWidth;
        var h = Settings.ballHeight;
        var o = FieldOrigin;
        var m = ColumnMax(pos.y);
        var point = new Vector3(o.X + ((w * pos.x) + (w * (m * -0.5f))), o.Y + (h * -pos.y), o.Z);
        if (IsRotating() && centerPivot is { } pivot)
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
    public static Vector2Int WorldToPos(Vector3 v)
    {
        if (IsRotating() && centerPivot is { } pivot)
        {
            var pivotPosition = pivot.Position;
            v = Vector3.Transform(v - pivotPosition, Quaternion.Inverse(pivot.Rotation)) + pivotPosition;
        }

        var w = Settings.ballWidth;
        var h = Settings.ballHeight;
        var o = FieldOrigin;
        var row = Truncate((MathF.Abs(v.Y - o.Y) / h) + RowTolerance);
        var d = ColumnMax(row) - 1;
        var dx = v.X - o.X;
        var column = Truncate(((dx + d) + (dx + (w * (d * 0.5f)))) * 0.5f / w);
        column = Math.Min(column, d);
        column = Math.Max(column, 0);
        return new Vector2Int(column, row);
    }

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

    /// <summary>The cell next to a cell in one of the six directions (it may lie outside the grid).</summary>
    public static Vector2Int NeighbourCell(Vector2Int cell, int direction) =>
        new(cell.x + ColumnShifts[cell.y & 1][direction], cell.y + RowShift[direction]);

    /// <summary>The ball at a cell when the cell exists and holds a T.</summary>
    public static T? GetBall<T>(int c, int r)
        where T : Ball
    {
        var grid = Grid;
        if (c < 0 || r < 0 || r >= grid.Count || c >= grid[r].Count)
        {
            return null;
        }

        return grid[r][c] as T;
    }

    /// <summary>Refills the ball's own neighbour array by cell arithmetic: slot i is the neighbour in direction i, or null.</summary>
    public static Ball?[] GetNeighboursInit<T>(Ball ball, Func<T, bool>? filter = null)
        where T : Ball
    {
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

    /// <summary>Rings of pinned neighbours around a ball, each ball in the first ring it appears in.</summary>
    public static List<List<T>> GetExtendedNeighbours<T>(Ball ball, int depth, Func<T, bool>? filter = null)
        where T : Ball
    {
        var rings = new List<List<T>>();
        var first = new List<T>();
        foreach (var entry in ball.neighbours)
        {
            if (entry is T neighbour && Engine.Objects.EngineObject.IsAlive(neighbour) && !ReferenceEquals(neighbour, ball)
                && neighbour.HasFlag(EBallFlags.Pinned) && (filter is null || filter(neighbour)))
            {
                first.Add(neighbour);
            }
        }

        rings.Add(first);
        if (depth > 1)
        {
            foreach (var neighbour in first)
            {
                var deeper = GetExtendedNeighbours(neighbour, depth - 1, filter);
                for (var k = 0; k < deeper.Count; k++)
                {
                    if (rings.Count <= k + 1)
                    {
                        rings.Add([]);
                    }

                    rings[k + 1].AddRange(deeper[k]);
                }
            }
        }

        var seen = new HashSet<T>();
        var result = new List<List<T>>(rings.Count);
        foreach (var ring in rings)
        {
            var unique = new List<T>();
            foreach (var item in ring)
            {
                if (seen.Add(item))
                {
                    unique.Add(item);
                }
            }

            result.Add(unique);
        }

        return result;
    }

    /// <summary>Gives every ball of the grid its neighbours by cell arithmetic; used once when a level starts.</summary>
    public static void FillNeibhours(List<List<Ball?>> grid)
    {
        foreach (var row in grid)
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

    /// <summary>
    /// The balls connected to a pinned root through pinned balls that carry none of <paramref name="filterFlags"/>.
    /// The set is shared and valid until the next call.
    /// </summary>
    public static HashSet<Ball> GetConnectedBalls(Level? level, EBallFlags filterFlags)
    {
        var ballsWithNeighbours = connectedBalls.Value ??= new HashSet<Ball>(Math.Max(16, (level?.sizeX ?? 10) * (level?.sizeY ?? 20)));
        ballsWithNeighbours.Clear();
        var rotating = level is { levelType: ELevelTypes.Rotating };
        foreach (var root in Ball.RootBalls)
        {
            if (!root.HasFlag(EBallFlags.Pinned) || root.HasFlag(EBallFlags.MarkConnected))
            {
                continue;
            }

            if (rotating && !HasValidNeighbourAround(root))
            {
                continue;
            }

            if (!ballsWithNeighbours.Contains(root))
            {
                FindConnectedBalls(root, ballsWithNeighbours, filterFlags);
            }
        }

        return ballsWithNeighbours;
    }

    /// <summary>Adds the ball and, depth first, every pinned unmarked neighbour without the excluded flags, marking each.</summary>
    public static void FindConnectedBalls(Ball ball, HashSet<Ball> set, EBallFlags filterFlags)
    {
        // An explicit stack walks in the order of the recursive search without its depth limit on tall fields.
        var searchStack = searchStacks.Value;
        searchStack.Clear();
        Visit(ball, set);
        searchStack.Push((ball, 0));
        while (searchStack.Count > 0)
        {
            var (current, next) = searchStack.Pop();
            var neighbours = current.neighbours;
            while (next < neighbours.Length)
            {
                var n = neighbours[next++];
                if (n is null || (filterFlags != EBallFlags.None && (n.Flags & filterFlags) != 0)
                    || !n.HasFlag(EBallFlags.Pinned) || n.HasFlag(EBallFlags.MarkConnected) || set.Contains(n))
                {
                    continue;
                }

                searchStack.Push((current, next));
                Visit(n, set);
                searchStack.Push((n, 0));
                break;
            }
        }
    }

    /// <summary>Clears the connection and destruction marks of every ball of the grid.</summary>
    public static void ClearMarks(List<List<Ball?>> grid)
    {
        foreach (var row in grid)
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
    public static void CheckColliders(List<List<Ball?>> grid)
    {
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
    public static Vector2Int GetAvailablePositionNear(Vector3 center)
    {
        var best = float.MaxValue;
        var result = new Vector2Int(-1, -1);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var candidate = VectorUtils.BoundBorders(WorldToPos(center + new Vector3(1.2f * i, 1.2f * j, 0f)));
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

    private static void Visit(Ball ball, HashSet<Ball> set)
    {
        ball.SetFlag(EBallFlags.MarkConnected);
        set.Add(ball);
    }

    private static bool HasValidNeighbourAround(Ball root)
    {
        if (root.AnyValidNeighbour())
        {
            return true;
        }

        foreach (var neighbour in root.neighbours)
        {
            if (neighbour is not null && neighbour.AnyValidNeighbour())
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsRotating() => LevelManager.Level is { levelType: ELevelTypes.Rotating };

    /// <summary>Truncation towards zero; a quotient out of the 32-bit range (or not a number) gives the smallest integer.</summary>
    private static int Truncate(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;
}
