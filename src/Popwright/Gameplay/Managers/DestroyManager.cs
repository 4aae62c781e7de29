/*
 * Queues balls as ToDestroy events arrive and empties the queue in a coroutine, DestroyBalls. A
 * pass sorts the queue around the shot, hands explosives to a sequence on the level manager and
 * drains the rest itself, so the two run side by side. A snapshot taken before that split tells
 * AnyStillMarked which balls to watch before BallsDestroyed is raised. The queue, snapshot and
 * shot cell are shared fields, so one pass must end before the next starts.
 */
using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// Collects the balls sent to <see cref="EGameEvent.ToDestroy"/> during a shot and destroys them in one pass:
/// explosives first, one every 0.1 s, then the other balls nearest the shot first, one per physics step while more
/// than 20 remain and then one every 0.05 s; the pass ends once every ball has finished dying.
/// </summary>
public sealed class DestroyManager
{
    public const int FastRhythmAbove = 20;
    public const float SlowRhythmSeconds = 0.05f;
    public const float ExplosiveRhythmSeconds = 0.1f;

    private static readonly WaitForFixedUpdate NextPhysicsStep = new();
    private static readonly WaitForSeconds SlowRhythm = new(SlowRhythmSeconds);
    private static readonly WaitForSeconds ExplosiveRhythm = new(ExplosiveRhythmSeconds);

    private readonly List<Ball> ballsToDestroy = [];
    private readonly HashSet<Ball> seen = [];
    /// <summary>
    /// Snapshot of the queue at the start of a pass; it still holds the balls that later leave the
    /// queue, so their dying can be watched.
    /// </summary>
    private readonly List<Ball> waiting = [];
    private readonly Action<object> onToDestroy;
    private List<ExplosiveBall> explosiveBalls = [];
    private Vector2Int shotCell;

    public DestroyManager()
    {
        onToDestroy = ToDestroy;
        EventManager.GetEvent(GameEvents.ToDestroy).Subscribe(onToDestroy);
    }

    /// <summary>The pass's multiplier from score labels.</summary>
    public int scoreMultiplier { get; private set; } = 1;

    /// <summary>Always null in this game; only ever cleared.</summary>
    public Ball? directlyTouchedBall { get; private set; }

    /// <summary>Collects a ball or a list of balls; anything else is ignored.</summary>
    public void ToDestroy(object data)
    {
        switch (data)
        {
            case Ball ball:
                Collect(ball);
                break;
            case List<Ball> list:
                foreach (var ball in list)
                {
                    Collect(ball);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Turns false once the queue is drained, which can be before the pass ends, as balls may still
    /// be dying.
    /// </summary>
    public bool AnyToDestroy() => ballsToDestroy.Count > 0;

    public bool AnyExplosiveToDestroy() => ballsToDestroy.Exists(static b => b is ExplosiveBall);

    /// <summary>
    /// Hands out the live queue, not a copy: a running pass reorders and shrinks it.
    /// </summary>
    public List<Ball> GetBallsToDestroy() => ballsToDestroy;

    /// <summary>The list (a new one when none is given) extended by every explosive of the balls not already in it.</summary>
    public static List<ExplosiveBall> GetExplosiveBalls(List<Ball> balls, List<ExplosiveBall>? explosives = null)
    {
        ArgumentNullException.ThrowIfNull(balls);
        explosives ??= [];
        foreach (var ball in balls)
        {
            if (ball is ExplosiveBall explosive && !explosives.Contains(explosive))
            {
                explosives.Add(explosive);
            }
        }

        return explosives;
    }

    /// <summary>One destruction pass; raises <see cref="EGameEvent.BallsDestroyed"/> with the number of balls left to the simple sequence.</summary>
    public IEnumerator DestroyBalls(Ball ballLaunched, LevelManager? levelManager, SeparatingBallManager? separatingBallManager)
    {
        // As this is an iterator, the check runs at the first step of the coroutine, not at the
        // call.
        ArgumentNullException.ThrowIfNull(ballLaunched);
        RemoveDuplicates();
        // Read before the explosives and the balls they affect leave the queue, so that their
        // labels count too.
        scoreMultiplier = ScoreLabelMultiplier();
        ScoreManager.instance?.SetMultiplier(scoreMultiplier);

        waiting.Clear();
        waiting.AddRange(ballsToDestroy);
        // Nulls must go before sorting, because Compare reads each ball's position; the snapshot
        // may keep them, as AnyStillMarked skips them.
        ballsToDestroy.RemoveAll(static b => b is null);
        shotCell = ballLaunched.position;
        OrderByKindAndDistance();

        // An explosive under a living cover does not start the explosive sequence. If all are
        // covered, they stay in the queue and go with the simple balls; one uncovered explosive is
        // enough to move them all, covered ones included.
        var anyExplosive = ballsToDestroy.Exists(static b => b is ExplosiveBall && !EngineObject.IsAlive(b.cover));
        explosiveBalls = [];
        if (anyExplosive)
        {
            explosiveBalls = GetExplosiveBalls(ballsToDestroy);
            ballsToDestroy.RemoveAll(static b => b is ExplosiveBall);
            foreach (var explosive in explosiveBalls)
            {
                foreach (var affected in explosive.GetAffectedBalls())
                {
                    // Left to the explosion, so the simple sequence neither destroys nor counts
                    // them.
                    ballsToDestroy.Remove(affected);
                }
            }
        }

        // All are marked before the first one goes, so AnyStillMarked also sees those whose turn
        // has not come.
        foreach (var ball in ballsToDestroy)
        {
            ball.SetFlag(EBallFlags.MarkedForDestroy);
        }

        // Taken after the split: of 10 queued balls with one uncovered explosive that affects 4 of
        // the others, 5 are counted.
        var count = ballsToDestroy.Count;
        if (explosiveBalls.Count > 0)
        {
            if (levelManager is not null)
            {
                levelManager.StartCoroutine(DestroyExplodableSequence(explosiveBalls, ballLaunched));
            }
            else
            {
                Engine.Diagnostics.Log.Error("DestroyManager: no level manager to run the explosions on; the explosives go off at once.");
                var sequence = DestroyExplodableSequence(explosiveBalls, ballLaunched);
                // Stepping through by hand ignores the yielded waits, so no time passes between
                // explosions.
                while (sequence.MoveNext())
                {
                }
            }
        }

        yield return DestroySimpleBalls(ballLaunched, anyExplosive);
        // Holds the pass until each marked ball in the snapshot has lost its flag or is no longer
        // alive.
        while (AnyStillMarked())
        {
            yield return null;
        }

        yield return NextPhysicsStep;
        EventManager.GetEvent(GameEvents.BallsDestroyed).Invoke(count);
        waiting.Clear();
        directlyTouchedBall = null;
        explosiveBalls = [];
    }

    public static void DestroyBall(Ball? ball, Ball? ballLaunched) => ball?.DestroyBall(new BallDestructionOptions { DestroyedBy = ballLaunched });

    public static void DestroyInstantly(Ball? ball, Ball? ballLaunched) => DestroyBall(ball, ballLaunched);

    /// <summary>Removes the component from its object at once and calls back 0.1 s later on the game's clock.</summary>
    public static void DestroyComponent<T>(T? component, Action? callback)
        where T : Component
    {
        // A component that is null or already gone returns here, and the callback is not called.
        if (!EngineObject.IsAlive(component))
        {
            return;
        }

        EngineObject.DestroyImmediate(component!);
        if (callback is not null)
        {
            // The tween changes nothing; it serves as a timer whose completion runs the callback.
            Tweens.To(static () => 0f, static _ => { }, 1f, 0.1f).OnComplete(callback);
        }
    }

    /// <summary>Stops collecting; call when the owner goes away.</summary>
    public void Unsubscribe() => EventManager.GetEvent(GameEvents.ToDestroy).Unsubscribe(onToDestroy);

    private IEnumerator DestroyExplodableSequence(List<ExplosiveBall> explosives, Ball ballLaunched)
    {
        foreach (var explosive in explosives)
        {
            explosive.SetFlag(EBallFlags.MarkedForDestroy);
            ballsToDestroy.Remove(explosive);
            DestroyBall(explosive, ballLaunched);
            yield return ExplosiveRhythm;
        }
    }

    private IEnumerator DestroySimpleBalls(Ball ballLaunched, bool anyExplosive)
    {
        while (ballsToDestroy.Count > 0)
        {
            var ball = ballsToDestroy[0];
            ballsToDestroy.RemoveAt(0);
            // Balls may have died or been switched off while queued. Explosives are passed over
            // when the explosive sequence has them.
            if (EngineObject.IsAlive(ball) && ball.GameObject.ActiveInHierarchy && !(anyExplosive && ball is ExplosiveBall))
            {
                DestroyBall(ball, ballLaunched);
            }

            // Counted after the removal: with 22 balls, the first leaves 21 and waits one physics
            // step, the second leaves 20 and waits 0.05 s, as do the rest.
            yield return ballsToDestroy.Count > FastRhythmAbove ? NextPhysicsStep : SlowRhythm;
        }
    }

    private void Collect(Ball? ball)
    {
        if (!EngineObject.IsAlive(ball))
        {
            return;
        }

        // Takes effect on collection, before any pass runs. The same ball may be added twice;
        // RemoveDuplicates sorts that out later.
        ball!.IgnoreRaycast();
        ballsToDestroy.Add(ball);
    }

    /// <summary>
    /// Keeps each ball's first place by compacting in one sweep: A, B, A, C becomes A, B, C with
    /// kept at 3, and the leftover tail is cut off. Nulls stay for the caller to remove.
    /// </summary>
    private void RemoveDuplicates()
    {
        seen.Clear();
        var kept = 0;
        for (var i = 0; i < ballsToDestroy.Count; i++)
        {
            var ball = ballsToDestroy[i];
            if (ball is null || seen.Add(ball))
            {
                ballsToDestroy[kept++] = ball!;
            }
        }

        ballsToDestroy.RemoveRange(kept, ballsToDestroy.Count - kept);
        seen.Clear();
    }

    private int ScoreLabelMultiplier()
    {
        var sum = 0;
        foreach (var ball in ballsToDestroy)
        {
            if (EngineObject.IsAlive(ball?.label) && ball!.label is ExtraScore extra)
            {
                sum += extra.scoreMultiplier;
            }
        }

        // Labels add up rather than multiply: 2 and 3 give 5. No labels, or a sum of 1, leave the
        // score unchanged at 1.
        return sum < 2 ? 1 : sum;
    }

    /// <summary>Stable insertion sort: explosives first, then by distance in grid cells from the shot.</summary>
    private void OrderByKindAndDistance()
    {
        for (var i = 1; i < ballsToDestroy.Count; i++)
        {
            var current = ballsToDestroy[i];
            var j = i - 1;
            // Strictly greater, so balls that compare equal keep the order in which they were
            // collected.
            while (j >= 0 && Compare(ballsToDestroy[j], current) > 0)
            {
                ballsToDestroy[j + 1] = ballsToDestroy[j];
                j--;
            }

            ballsToDestroy[j + 1] = current;
        }
    }

    private int Compare(Ball a, Ball b)
    {
        // Kind outweighs distance: an explosive 5 cells away sorts before a plain ball 1 cell
        // away.
        var kind = (a is ExplosiveBall ? 0 : 1).CompareTo(b is ExplosiveBall ? 0 : 1);
        return kind != 0 ? kind : GridDistance(a).CompareTo(GridDistance(b));
    }

    /// <summary>
    /// Straight-line distance between cell indices, not world positions: from shot cell (3, 4) to
    /// (6, 8) it is 5. DestroyBalls must set shotCell before sorting.
    /// </summary>
    private float GridDistance(Ball ball)
    {
        float dx = ball.position.x - shotCell.x;
        float dy = ball.position.y - shotCell.y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private bool AnyStillMarked()
    {
        foreach (var ball in waiting)
        {
            if (EngineObject.IsAlive(ball) && ball.HasFlag(EBallFlags.MarkedForDestroy))
            {
                return true;
            }
        }

        return false;
    }
}
