using Engine.Physics;

namespace Popwright;

/// <summary>A border that ends the field balls that touch it (the walls of a rotating level).</summary>
public class Wall : ObjectTrigger
{
    public override int GetScoreMultiplier(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        return ball.GetScore();
    }

    public override void BallCollide(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Ball>() is { } ball && ball.GameObject.Layer == PhysicsLayers.Bubble)
        {
            ball.GameObject.SetActive(false);
            DestroyBall(ball);
        }
    }
}
