/*
 * Balls are put into a level and dropped from it without any shot, and their flags, grid cell and
 * physics state are checked. Each case builds its own world and disposes of it at the end. Most
 * checks follow the call directly with no tick between, so placing and falling must take effect at
 * once.
 */
namespace Popwright.Tests.Shooting;

public sealed class PlacementTests
{
    /// <summary>
    /// Only one condition changes against the first case: the row in the second, the level type in
    /// the third.
    /// </summary>
    [Theory]
    [InlineData(ELevelTypes.Vertical, 0, true)]
    [InlineData(ELevelTypes.Vertical, 1, false)]
    [InlineData(ELevelTypes.Rotating, 0, false)]
    public void APlacedBallIsARootOnlyInTheFirstRowOfAVerticalLevel(ELevelTypes type, int row, bool root)
    {
        using var world = new ShootingWorld(type);

        var ball = world.Place(2, 3, row);

        Assert.Equal(root, ball.HasFlag(EBallFlags.Root));
        // The flag and the shared RootBalls collection have to agree.
        Assert.Equal(root, Ball.RootBalls.Contains(ball));
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.Same(ball, world.Grid[row][3]);
        Assert.Equal(LevelManager.instance!.Grid.PosToWorld(new Vector2Int(3, row)), ball.Transform.Position);
    }

    [Theory]
    [InlineData("plain", false)]
    [InlineData("destroyOnFall", true)]
    [InlineData("hidden", true)]
    [InlineData("label", true)]
    public void AFallingBallLeavesTheGridAndIsDestroyedAtOnceOnlyWhenItCarriesAnItemOrMustNotFall(string kind, bool destroyedAtOnce)
    {
        using var world = new ShootingWorld();
        world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        var ball = world.At(4, 1)!;
        var carried = kind switch
        {
            "hidden" => new Engine.Objects.GameObject("Hidden").AddComponent<Attachable>(),
            "label" => new Engine.Objects.GameObject("Label").AddComponent<LabelItem>(),
            _ => null,
        };
        ball.destroyProperties.destroyOnFall = kind == "destroyOnFall";
        // LabelItem is itself an Attachable, so it is tested first. Otherwise a label would end up
        // in the hidden slot.
        if (carried is LabelItem label)
        {
            ball.label = label;
        }
        else if (carried is not null)
        {
            ball.hidden = carried;
        }

        if (carried is not null)
        {
            carried.ball = ball;
        }

        ball.Fall();

        Assert.Null(world.At(4, 1));
        Assert.True(ball.HasFlag(EBallFlags.Falling));
        Assert.False(ball.HasFlag(EBallFlags.Pinned));
        Assert.Equal(destroyedAtOnce, ball.HasFlag(EBallFlags.Destroying));
        // A ball being destroyed at once has no fall to follow, so layer, body and motion are
        // checked only for the plain one.
        if (!destroyedAtOnce)
        {
            Assert.Equal(PhysicsLayers.FallingBubble, ball.GameObject.Layer);
            Assert.Equal(Engine.Physics.RigidbodyType2D.Dynamic, ball.BallColliderHandler.Body.BodyType);
            var y = ball.Transform.Position.Y;
            world.Tick(20);
            Assert.True(ball.Transform.Position.Y < y);
        }
    }
}
