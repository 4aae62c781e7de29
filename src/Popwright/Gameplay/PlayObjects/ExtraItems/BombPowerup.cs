/*
 * Clears the balls around a stronger bomb in two passes over the same grid rings. The first pass
 * scores each ring and marks the balls it will take; the second queues their destruction on a
 * tween sequence, inner ring first, and ends with the search for loose balls. GetAffectedBalls
 * chooses by a physics circle instead of by rings, and does not look at the marks.
 */
using Engine.Physics;
using Engine.Loop;

namespace Popwright;

/// <summary>A stronger bomb: clears two rings of neighbours, ring after ring, leaving out balls another effect has already chosen.</summary>
public class BombPowerup : ExplosiveBall
{
    public const float Radius = 3f;
    public const int Rings = 2;
    public const float RingGapSeconds = 0.01f;
    public const float FinishSeconds = 0.1f;

    /// <summary>
    /// Scratch buffer reused by the queries of one world; entries past the returned count may be
    /// left over from an earlier query.
    /// </summary>
    private static readonly WorldLocal<Collider2D[]> around = new(static () => new Collider2D[20]);

    public override Ball[] GetAffectedBalls()
    {
        var hits = around.Value;
        var count = HexGrid.GetCollidersAround(Transform.Position, hits, Radius);
        var found = new List<Ball>(count);
        for (var i = 0; i < count; i++)
        {
            if (hits[i].GetComponent<Ball>() is { } ball && !ReferenceEquals(ball, this) && ball.DestroyProperties.destroyByExplosion)
            {
                found.Add(ball);
            }
        }

        return [.. found];
    }

    public override void Activate()
    {
        Ripple();
        var rings = HexGrid.GetExtendedNeighbours<Ball>(this, Rings, b => !ReferenceEquals(b, this) && !b.HasFlag(EBallFlags.MarkedForDestroy));
        foreach (var ring in rings)
        {
            // The score check gets the whole ring, even balls that explosions cannot destroy;
            // those are neither marked nor queued.
            ScoreManager.instance?.CheckMultiplier([.. ring]);
            foreach (var ball in ring)
            {
                if (ball.DestroyProperties.destroyByExplosion)
                {
                    // Marked at once, not when its turn comes, so another power bomb going off
                    // meanwhile filters the ball out of its own rings.
                    ball.SetFlag(EBallFlags.MarkedForDestroy);
                }
            }
        }

        var sequence = StartSequence().AppendInterval(FirstStepSeconds);
        foreach (var ring in rings)
        {
            foreach (var ball in ring)
            {
                if (!ball.DestroyProperties.destroyByExplosion)
                {
                    continue;
                }

                var options = new BallDestructionOptions { DestroyedBy = this, FXPrefab = explosionFXBubble };
                // The pause precedes the ball here: the first goes at 0.1 + 0.05 = 0.15 s, and the
                // step from one ring to the next is 0.05 + 0.01 = 0.06 s.
                sequence.AppendInterval(StepSeconds).AppendCallback(() => DestroyTaken(ball, options));
            }

            sequence.AppendInterval(RingGapSeconds);
        }

        sequence.AppendInterval(FinishSeconds).AppendCallback(OnFinished);
    }

    /// <summary>The bomb itself goes with its own blast effect and counts as its own destroyer.</summary>
    public override bool DestroyBall(BallDestructionOptions? options = null)
    {
        options ??= new BallDestructionOptions();
        options.FXPrefab = fxPrefab;
        options.DestroyedBy = this;
        return base.DestroyBall(options);
    }
}
