/*
 * Turns the bomb's explodable grid neighbours into timed callbacks on one tween sequence, whose
 * last callback starts the search for balls that lost their hold.
 */
namespace Popwright;

/// <summary>Blows up the balls right around it, one after another: 0.1 s after it goes off, then one every 0.05 s.</summary>
public class Bomb : ExplosiveBall
{
    public override Ball[] GetAffectedBalls()
    {
        var found = LevelManager.instance?.Grid.GetNeighbours<Ball>(this, b => !ReferenceEquals(b, this) && b.DestroyProperties.destroyByExplosion) ?? [];
        return Array.FindAll(found, static b => b is not null)!;
    }

    public override void Activate()
    {
        var sequence = StartSequence().AppendInterval(FirstStepSeconds);
        var balls = GetAffectedBalls();
        ScoreManager.instance?.CheckMultiplier(balls);
        Ripple();
        foreach (var ball in balls)
        {
            // Each ball gets its own options object, because the callback reads it later and
            // colour balls change theirs.
            var options = new BallDestructionOptions { DestroyedBy = this };
            if (ball is ColorBall)
            {
                options.NoSound = true;
                options.FXPrefab = explosionFXBubble;
            }

            sequence.AppendCallback(() => DestroyTaken(ball, options)).AppendInterval(StepSeconds);
        }

        // Appended even when no neighbour was found, so a lone bomb still reports its end after
        // 0.1 s.
        sequence.AppendCallback(OnFinished);
    }

    public override bool DestroyBall(BallDestructionOptions? options = null) => base.DestroyBall(options ?? new BallDestructionOptions());
}
