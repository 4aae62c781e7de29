namespace Popwright;

/// <summary>The searches over the balls' neighbour arrays: rings of neighbours and the balls connected to an anchor.</summary>
public sealed partial class HexGrid
{
    /// <summary>Rings of pinned neighbours around a ball, each ball in the first ring it appears in.</summary>
    public static List<List<T>> GetExtendedNeighbours<T>(Ball ball, int depth, Func<T, bool>? filter = null)
        where T : Ball
    {
        ArgumentNullException.ThrowIfNull(ball);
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

    /// <summary>
    /// The balls connected to a pinned root through pinned balls that carry none of <paramref name="filterFlags"/>.
    /// The set is the grid's own and valid until the next call.
    /// </summary>
    public HashSet<Ball> GetConnectedBalls(Level? level, EBallFlags filterFlags)
    {
        var ballsWithNeighbours = connectedBalls ??= new HashSet<Ball>(Math.Max(16, (level?.sizeX ?? 10) * (level?.sizeY ?? 20)));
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
    public void FindConnectedBalls(Ball ball, HashSet<Ball> set, EBallFlags filterFlags)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(set);

        // An explicit stack walks in the order of the recursive search without its depth limit on tall fields.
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
}
