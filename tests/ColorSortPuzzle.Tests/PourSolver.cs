namespace ColorSortPuzzle.Tests;

/// <summary>
/// Breadth-first search over boards under the puzzle's rules: the top run of one colour pours whole, into an empty
/// tube or onto its own colour when it fits; complete tubes neither give nor take. Boards that differ only in the
/// order of their tubes are one board.
/// </summary>
internal static class PourSolver
{
    public static int? ShortestSolution(IReadOnlyList<string> tubes)
    {
        var start = Key(tubes);
        var seen = new Dictionary<string, int> { [start] = 0 };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            var parts = board.Split('|');
            if (parts.All(t => t.Length == 0 || Complete(t)))
            {
                return seen[board];
            }

            foreach (var next in Moves(parts))
            {
                var key = Key(next);
                if (seen.TryAdd(key, seen[board] + 1))
                {
                    queue.Enqueue(key);
                }
            }
        }

        return null;
    }

    /// <summary>The pours (source, target by index) of a shortest solution, or null; tubes keep their places, so only for small boards.</summary>
    public static List<(int Source, int Target)>? Solution(IReadOnlyList<string> tubes)
    {
        var start = string.Join('|', tubes);
        var from = new Dictionary<string, (string Board, int Source, int Target)?> { [start] = null };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            var parts = board.Split('|');
            if (parts.All(t => t.Length == 0 || Complete(t)))
            {
                var pours = new List<(int, int)>();
                for (var step = from[board]; step is { } s; step = from[s.Board])
                {
                    pours.Insert(0, (s.Source, s.Target));
                }

                return pours;
            }

            foreach (var (next, source, target) in IndexedMoves(parts))
            {
                var key = string.Join('|', next);
                if (from.TryAdd(key, (board, source, target)))
                {
                    queue.Enqueue(key);
                }
            }
        }

        return null;
    }

    private static IEnumerable<string[]> Moves(string[] tubes) => IndexedMoves(tubes).Select(m => m.Board);

    private static bool Complete(string tube) => tube.Length == TubeGeometry.Capacity && tube.All(c => c == tube[0]);

    private static IEnumerable<(string[] Board, int Source, int Target)> IndexedMoves(string[] tubes)
    {
        for (var s = 0; s < tubes.Length; s++)
        {
            var source = tubes[s];
            if (source.Length == 0 || Complete(source))
            {
                continue;
            }

            var top = source[^1];
            var run = 1;
            while (run < source.Length && source[^(run + 1)] == top)
            {
                run++;
            }

            for (var t = 0; t < tubes.Length; t++)
            {
                var target = tubes[t];
                if (t == s || Complete(target) || (target.Length > 0 && (TubeGeometry.Capacity - target.Length < run || target[^1] != top)))
                {
                    continue;
                }

                var next = (string[])tubes.Clone();
                next[s] = source[..^run];
                next[t] = target + new string(top, run);
                yield return (next, s, t);
            }
        }
    }

    private static string Key(IEnumerable<string> tubes) => string.Join('|', tubes.Order(StringComparer.Ordinal));
}
