using Engine.Physics;

namespace Popwright;

/// <summary>
/// The plain bottom of a level without holes: a falling ball that reaches it scores its own points here. Balls still
/// hanging in the grid are left alone, for the camera's glide can carry the zone past the field's lowest rows.
/// </summary>
public class BottomBorder : ObjectTrigger
{
    public override int GetScoreMultiplier(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        return ball.GetScore();
    }

    public override void BallCollide(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Ball>() is { } ball && !ball.HasFlag(EBallFlags.Destroying) && !ball.HasFlag(EBallFlags.Pinned))
        {
            Take(ball);
        }
    }
}
