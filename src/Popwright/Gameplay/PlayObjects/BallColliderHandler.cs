using Engine.Physics;

namespace Popwright;

/// <summary>
/// The collider and body of a ball. A new ball's collider is off; grid balls get theirs switched on lazily
/// (<see cref="LevelUtils.CheckColliders"/>), as kinematic triggers of radius 0.7.
/// </summary>
public sealed class BallColliderHandler
{
    public const float GridRadius = 0.7f;

    public BallColliderHandler(Ball ball)
    {
        Ball = ball;
        Body = ball.GameObject.GetComponent<Rigidbody2D>() ?? ball.GameObject.AddComponent<Rigidbody2D>();
        Collider = ball.GameObject.GetComponent<CircleCollider2D>() ?? ball.GameObject.AddComponent<CircleCollider2D>();
        Collider.Enabled = false;
        Body.IsKinematic = true;
    }

    public Ball Ball { get; }

    public CircleCollider2D Collider { get; }

    public Rigidbody2D Body { get; }

    public bool IsColliderEnabled => Collider.Enabled;

    /// <summary>Switches the collider on as a grid ball: a kinematic trigger of radius 0.7.</summary>
    public void SetGridCollider()
    {
        Body.IsKinematic = true;
        Collider.IsTrigger = true;
        Collider.Radius = GridRadius;
        Collider.Enabled = true;
    }

    public void DisableCollider() => Collider.Enabled = false;
}
