/*
 * Checks how a level's layout turns into rows of balls and how single balls enter and leave those
 * rows. The tests share one FieldWorld, whose constructor has already generated a grid from empty
 * cells. A test that changes the layout therefore writes its items through Layout and calls
 * GenerateLevel again before it looks at the grid; the others place balls straight into the grid.
 */
using Engine.Diagnostics;

namespace Popwright.Tests.Field;

public sealed class LevelGridTests : IDisposable
{
    private FieldWorld field = new(sizeX: 10, rows: 3);

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Blocks is stored row by row, so column 3 of row 1 in a level ten cells wide is index 13.
    /// </summary>
    private void Layout(int column, int row, LevelItem item) => field.Level.Blocks[column + (row * field.Level.sizeX)] = item;

    [Fact]
    public void TheGridIsBuiltFromTheLayoutWithCarriersForItemOnlyCells()
    {
        Layout(0, 0, new LevelItem(new LevelItemElement("Ball 4")));
        Layout(3, 1, new LevelItem { cover = new LevelItemElement("Cover") });
        Layout(9, 0, new LevelItem(new LevelItemElement("Ball 1")));
        Layout(2, 2, new LevelItem(new LevelItemElement(LevelTemplateCatalog.RandomBall)));
        field.Level.randomBallColors = [false, false, true, false, false, true];

        field.Manager.LevelGridManager.GenerateLevel();

        // Even rows hold nine balls and odd rows ten, while the layout is ten wide throughout. The
        // item at column 9 of row 0 thus has no cell and is dropped, which is why only three balls
        // are counted below.
        Assert.Equal([9, 10, 9], field.Grid.Select(r => r.Count));
        Assert.Equal(4, field.At(0, 0).color);
        Assert.True(field.At(0, 0).HasFlag(EBallFlags.Pinned | EBallFlags.Root));
        var carrier = field.At<BallPlaceholder>(3, 1);
        Assert.NotNull(carrier.cover);
        Assert.Same(carrier.Transform.GetChild(0), carrier.cover!.Transform.Parent);
        Assert.Equal(global::System.Numerics.Quaternion.Identity, carrier.Transform.Rotation);
        Assert.True(field.At(2, 2).color is 2 or 5);
        Assert.Equal(3, field.Balls.Count());
        Assert.Equal(LevelManager.instance!.Grid.PosToWorld(new Vector2Int(2, 2)), field.At(2, 2).Transform.Position);
    }

    [Fact]
    public void ARotatingLevelGetsFourEmptyRowsAboveItsLayout()
    {
        // Both worlds set LevelLoader's current level, so the first is disposed before the second
        // is built. Layout has to follow, since it writes to the level of whichever world the
        // field holds.
        field.Dispose();
        field = new FieldWorld(sizeX: 10, rows: 10, type: ELevelTypes.Rotating);
        Layout(1, 0, new LevelItem(new LevelItemElement("Ball 2")));

        field.Manager.LevelGridManager.GenerateLevel();

        Assert.Equal(14, field.Grid.Count);
        Assert.Equal(2, field.At(1, 4).color);
        Assert.Empty(Ball.RootBalls);
    }

    [Fact]
    public void AnUnknownTemplateIsLoggedAndTheCellStaysEmpty()
    {
        Layout(0, 0, new LevelItem(new LevelItemElement("Ball 9")));
        using var capture = Log.Capture();

        field.Manager.LevelGridManager.GenerateLevel();

        Assert.Contains("Pool with name Ball 9 not found", capture.Messages(LogLevel.Error));
        Assert.Null(field.Grid[0][0]);
    }

    [Fact]
    public void ABallJustBelowTheLastRowAppendsOneRowOfTheRightWidth()
    {
        // Row 3 is one past the last of the three rows, and as an odd row it must be ten wide.
        field.Place(0, 4, 3);

        Assert.Equal(4, field.Grid.Count);
        Assert.Equal(10, field.Grid[3].Count);
        Assert.NotNull(field.Grid[3][4]);
    }

    [Fact]
    public void RemovingABallWhoseCellWasTakenLeavesTheOtherBall()
    {
        var first = field.Place(1, 2, 1);
        var second = field.Place(3, 2, 1);

        // The first ball still has the position of a cell that now holds the second, so removal
        // must compare the ball itself and not just clear the cell.
        field.Manager.LevelGridManager.RemoveBall(first);

        Assert.Same(second, field.Grid[1][2]);
        field.Manager.LevelGridManager.RemoveBall(second);
        Assert.Null(field.Grid[1][2]);
    }

    [Fact]
    public void AnyBallExistsWhileAColourIsCountedOrAnExplodableBallHangs()
    {
        var ball = field.Place(0, 1, 1);
        var grid = field.Manager.LevelGridManager;
        Assert.True(grid.AnyBallExists());

        // With no colour counted any more, only the ball's own destroy properties can keep the
        // answer true.
        ColorManager.instance.colors.Clear();
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = true, destroyByTouch = false };
        Assert.True(grid.AnyBallExists());
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = false };
        Assert.False(grid.AnyBallExists());
    }
}
