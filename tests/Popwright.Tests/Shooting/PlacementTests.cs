namespace Popwright.Tests.Shooting;

public sealed class PlacementTests
{
    [Theory]
    [InlineData(ELevelTypes.Vertical, 0, true)]
    [InlineData(ELevelTypes.Vertical, 1, false)]
    [InlineData(ELevelTypes.Rotating, 0, false)]
    public void APlacedBallIsARootOnlyInTheFirstRowOfAVerticalLevel(ELevelTypes type, int row, bool root)
    {
        using var world = new ShootingWorld(type);

        var ball = world.Place(2, 3, row);

        Assert.Equal(root, ball.HasFlag(EBallFlags.Root));
        Assert.Equal(root, Ball.RootBalls.Contains(ball));
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.Same(ball, world.Grid[row][3]);
        Assert.Equal(LevelUtils.PosToWorld(new Vector2Int(3, row)), ball.Transform.Position);
    }
}
