using System.Collections;
using Engine.Objects;
using Engine.Randomness;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// Drops the balls that no longer hang on an anchor, lowest row first, and waits until they have left the scene.
/// The whole check runs five times per call so that balls cut off by the first wave are caught too.
/// </summary>
public class SeparatingBallManager : Behaviour
{
    public const int Passes = 5;
    public const float MinFallGap = 0.01f;
    public const float MaxFallGap = 0.1f;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private readonly List<Ball> prepared = [];

    /// <summary>The level's grid, set by <see cref="Init"/>; an empty one before.</summary>
    public HexGrid balls = new(static () => null);
    public Level? level;

    public void Init(HexGrid grid, Level? currentLevel)
    {
        balls = grid;
        level = currentLevel;
    }

    public Coroutine CheckSeparatedBalls() => StartCoroutine(CheckSeparatedBallsCor(balls, level));

    public IEnumerator CheckSeparatedBallsCor(HexGrid grid, Level? currentLevel)
    {
        var ballsToFall = new List<Ball>();
        for (var pass = 0; pass < Passes; pass++)
        {
            ballsToFall.Clear();
            ballsToFall.AddRange(Prepare(grid, currentLevel, EBallFlags.None));
            foreach (var ball in ballsToFall)
            {
                ball.Fall();
                yield return new WaitForSeconds(GameRandom.Range(MinFallGap, MaxFallGap));
            }

            GameCamera.instance?.CheckLowestBall();
            while (AnyStillActive(ballsToFall))
            {
                yield return null;
            }

            yield return EndOfFrame;
        }
    }

    /// <summary>
    /// Clears the marks, finds the balls connected to an anchor and flags the rest for falling. The grid is walked
    /// from the last row up, so the result is already ordered lowest row first. The list is reused by the next call.
    /// </summary>
    public List<Ball> Prepare(HexGrid grid, Level? currentLevel, EBallFlags filterFlags)
    {
        ArgumentNullException.ThrowIfNull(grid);
        prepared.Clear();
        grid.ClearMarks();
        var connected = grid.GetConnectedBalls(currentLevel, filterFlags);
        var rows = grid.Rows;
        if (connected.Count >= CountBalls(rows))
        {
            return prepared;
        }

        var rotating = currentLevel is { levelType: ELevelTypes.Rotating };
        for (var r = rows.Count - 1; r >= 0; r--)
        {
            var row = rows[r];
            for (var c = 0; c < row.Count; c++)
            {
                var ball = row[c];
                if (ball is null || !(rotating || ball.position.y > 0) || !ball.HasFlag(EBallFlags.Pinned) || connected.Contains(ball)
                    || (ball.Flags & (EBallFlags.MarkedForDestroy | EBallFlags.Destroying)) != 0)
                {
                    continue;
                }

                ball.TryToFall();
                prepared.Add(ball);
            }
        }

        return prepared;
    }

    private static int CountBalls(List<List<Ball?>> grid)
    {
        var count = 0;
        foreach (var row in grid)
        {
            foreach (var ball in row)
            {
                if (ball is not null)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool AnyStillActive(List<Ball> fallen)
    {
        foreach (var ball in fallen)
        {
            if (IsAlive(ball) && ball.GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
