using Engine.Physics;

namespace Popwright;

/// <summary>The bottom wall of a rotating level: besides ending field balls, it turns a shot flying down into a placed ball.</summary>
public class BottomWalForRotate : Wall
{
    public override void BallCollide(Collider2D other)
    {
        base.BallCollide(other);
        if (other.GetComponent<Ball>() is { } ball && ball.GetComponent<BallLaunch>() is { } launch && launch.direction.Y < 0f)
        {
            ball.BallColliderHandler.SetKinematic(ball, launched: false);
        }
    }
}
