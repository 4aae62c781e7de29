/*
 * Compares two ways of finding a ball's neighbours: HexGrid.GetNeighboursInit, used as the
 * reference, and the collider query GetNeighbours. Each test builds a full field through
 * GridWithColliders, and the static Grid reads the level manager that field created, so the field
 * must exist before Grid is used. The last test follows the neighbour lists and their dirty flag
 * when a ball leaves.
 */
using System.Numerics;
using Engine.Physics;

namespace Popwright.Tests.LevelSystem;

public sealed class NeighbourQueryTests : IDisposable
{
    /// <summary>The grid of the level manager the test builds.</summary>
    private static HexGrid Grid => LevelManager.instance!.Grid;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(8, 0)]
    [InlineData(0, 3)]
    [InlineData(9, 3)]
    [InlineData(0, 2)]
    [InlineData(8, 6)]
    public void ThePhysicsQueryFindsExactlyTheTouchingCells(int column, int row)
    {
        var field = GridWithColliders();
        var ball = field.Grid[row][column]!;
        var arithmetic = Grid.GetNeighboursInit<Ball>(ball).OfType<Ball>().ToHashSet();

        var found = Grid.GetNeighbours<Ball>(ball);

        // The result has six slots even at the border, where cells without a neighbour stay null.
        Assert.Equal(6, found.Length);
        Assert.Equal(arithmetic, found.OfType<Ball>().ToHashSet());
        // The set comparison would hide a ball reported twice; this count would not.
        Assert.Equal(arithmetic.Count, found.Count(n => n is not null));
    }

    [Fact]
    public void TheQuerySeesTheRayIgnoringLayerButNotOthersAndOnlyPinnedBalls()
    {
        var field = GridWithColliders();
        var ball = field.Grid[4][4]!;
        var neighbours = Grid.GetNeighboursInit<Ball>(ball).OfType<Ball>().ToList();
        neighbours[0].GameObject.Layer = PhysicsLayers.IgnoreRaycast;
        neighbours[1].GameObject.Layer = PhysicsLayers.Border;
        neighbours[2].ClearFlag(EBallFlags.Pinned);
        // Neighbours 1 to 4 each fail for a different reason: layer, missing Pinned flag, disabled
        // collider, and the predicate below. That leaves 0 and 5.
        neighbours[3].BallColliderHandler.DisableCollider();

        var found = Grid.GetNeighbours<Ball>(ball, b => b != neighbours[4]).OfType<Ball>().ToList();

        Assert.Equal([neighbours[0], neighbours[5]], found.OrderBy(neighbours.IndexOf));
        // The two-slot buffer limits the count to two.
        Assert.Equal(2, HexGrid.GetCollidersAround(ball.Transform.Position, new Collider2D[2], 1.5f));
    }

    [Fact]
    public void RemovingABallRefreshesItsNeighboursAtOnceAndMarksThemForTheNextPass()
    {
        var field = GridWithColliders();
        field.Manager.Grid.FillNeibhours();
        var leaving = field.Grid[4][4]!;
        var around = leaving.neighbours.OfType<Ball>().ToList();
        // The cell is emptied and the collider disabled before the refresh, so the query cannot
        // find the leaving ball again.
        field.Grid[4][4] = null;
        leaving.BallColliderHandler.DisableCollider();

        Grid.UpdateNeighbours(leaving);

        Assert.All(around, n => Assert.True(n.HasFlag(EBallFlags.DirtyToCheckNeighbours)));
        Assert.All(around, n => Assert.DoesNotContain(leaving, n.neighbours));
        // Cell 4,4 lies inside the field, so its neighbours had six each and now have five.
        Assert.All(around, n => Assert.Equal(5, n.neighbours.Count(b => b is not null)));

        field.Manager.Grid.UpdateNeighbours();

        Assert.All(around, n => Assert.False(n.HasFlag(EBallFlags.DirtyToCheckNeighbours)));
    }

    private static TestField GridWithColliders()
    {
        var field = new TestField(rows: 8, origin: new Vector3(0.3f, 6f, 0f)).Fill();
        foreach (var ball in field.Grid.SelectMany(r => r).OfType<Ball>())
        {
            ball.GameObject.Layer = PhysicsLayers.Bubble;
        }

        field.Manager.Grid.CheckColliders();
        return field;
    }
}
