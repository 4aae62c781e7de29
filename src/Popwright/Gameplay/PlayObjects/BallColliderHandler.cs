namespace Popwright;

/// <summary>Switches a ball's collider between its modes; colliders are switched on lazily (see <see cref="LevelUtils.CheckColliders"/>).</summary>
public sealed class BallColliderHandler(Ball ball)
{
    public const float GridRadius = 0.7f;

    public Ball Ball { get; } = ball;

    public bool IsColliderEnabled { get; private set; }

    /// <summary>Switches the collider on as a grid ball: a kinematic trigger of radius 0.7.</summary>
    public void SetGridCollider() => IsColliderEnabled = true;

    public void DisableCollider() => IsColliderEnabled = false;
}
