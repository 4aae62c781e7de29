using System.Numerics;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// The collider and body of a ball, and their modes: off (a new ball's collider is off; grid balls get theirs switched
/// on lazily, <see cref="HexGrid.CheckColliders"/>), a kinematic trigger in the grid (radius 0.7) or in flight
/// (0.4), and a solid dynamic body at 2.5 times gravity when falling.
/// </summary>
public sealed class BallColliderHandler
{
    public const float GridRadius = 0.7f;
    public const float LaunchedRadius = 0.4f;
    public const float FallingGravityScale = 2.5f;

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
    public void SetGridCollider() => SetKinematic(Ball, launched: false);

    public void SetKinematic(Ball owner, bool launched)
    {
        Body.IsKinematic = true;
        Body.Velocity = Vector2.Zero;
        Collider.IsTrigger = true;
        Collider.Radius = launched ? LaunchedRadius : GridRadius;
        Collider.Enabled = true;
    }

    /// <summary>Makes the ball a solid body that falls at 2.5 times gravity.</summary>
    public void SetDynamic(Ball owner)
    {
        Collider.IsTrigger = false;
        Collider.Enabled = true;
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.GravityScale = FallingGravityScale;
        Body.WakeUp();
    }

    /// <summary>Switches the collider off and stops the body, so a pooled ball comes back still.</summary>
    public void DisableCollider()
    {
        Body.IsKinematic = true;
        Body.Velocity = Vector2.Zero;
        Body.AngularVelocity = 0f;
        Collider.Enabled = false;
    }

    public void AddForce(Vector2 force) => Body.AddForce(force);
}
