using Engine.Objects;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// A trigger strip below the view: a falling ball that reaches it leaves the field and returns to its pool.
/// Stands at the bottom of a level until the scoring holes take the falling balls.
/// </summary>
public class FallenBallCatcher : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Ball>() is { } ball && ball.HasFlag(EBallFlags.Falling) && !ball.HasFlag(EBallFlags.Destroying))
        {
            ball.DisableAndReturnToPool();
        }
    }
}
