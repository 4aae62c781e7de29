using System.Numerics;
using Engine.Randomness;

namespace Popwright;

/// <summary>Places a ball into a cell of the grid and lets it fall out again.</summary>
public sealed class BallMovement(Ball ball)
{
    /// <summary>The sideways push a falling ball gets is uniform in ± this.</summary>
    public const float FallPush = 50.5f;

    public const string FallingSortingLayer = SortingLayers.Label;

    public Ball ball { get; } = ball;

    /// <summary>The rotation object of a rotating level once its field hangs there; null in other levels.</summary>
    public static Engine.Objects.Transform? FieldRotation =>
        LevelManager.Level is { levelType: ELevelTypes.Rotating } && RotatingLevelBall.instance is { } centre ? centre.GetRotationParent() : null;

    /// <summary>Places the ball into a cell: it joins the turning field in a rotating level, its stored parent elsewhere.</summary>
    public void SetPosition(Vector2Int pos)
    {
        var rotation = FieldRotation;
        var parent = rotation ?? ball.parent;
        if (parent is not null && !ReferenceEquals(ball.Transform.Parent, parent))
        {
            ball.Transform.SetParent(parent, worldPositionStays: true);
        }

        if (rotation is not null)
        {
            // Turned with the field, as the balls that hung there from the start are.
            ball.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        ball.position = pos;
        if (LevelManager.instance?.Grid is { } grid)
        {
            ball.Transform.Position = grid.PosToWorld(pos);
        }

        var vertical = LevelManager.Level is not { levelType: ELevelTypes.Rotating };
        if (pos.y == 0 && vertical)
        {
            ball.SetFlag(EBallFlags.Root);
        }
        else
        {
            ball.ClearFlag(EBallFlags.Root);
        }

        if (EventManager.GameStatus == EStatus.Play)
        {
            ball.BallColliderHandler.SetKinematic(ball, launched: false);
        }

        LevelGridManager.Current?.AddBall(ball);
    }

    public void Fall()
    {
        if (!ball.HasProtectingCover)
        {
            ball.GameObject.Layer = PhysicsLayers.FallingBubble;
        }

        ball.SetSortingLayer(FallingSortingLayer);
        ball.Flags = (ball.Flags | EBallFlags.Falling) & ~EBallFlags.Pinned;
        ball.BallColliderHandler.SetDynamic(ball);
        ball.BallColliderHandler.AddForce(new Vector2(GameRandom.Range(-FallPush, FallPush), 0f));
        if (FieldRotation is { } rotation && ReferenceEquals(ball.Transform.Parent, rotation))
        {
            // A falling ball leaves the turning field; it falls straight down whatever the field does.
            ball.Transform.SetParent(rotation.Parent, worldPositionStays: true);
        }

        var carried = Engine.Objects.EngineObject.IsAlive(ball.hidden) || Engine.Objects.EngineObject.IsAlive(ball.label);
        ball.ballDestruction.CommondDestructionTasks();
        if (carried || ball.DestroyProperties.destroyOnFall)
        {
            ball.DestroyBall(new BallDestructionOptions { falling = true });
        }
    }
}
