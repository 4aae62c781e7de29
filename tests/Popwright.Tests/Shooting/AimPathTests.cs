/*
 * Checks the path that a shot is predicted to take and the grid cell where it will land. Most
 * tests fill the grid, call the world's Aim and inspect the returned data: the hits in order,
 * their contact points and the landing cell. Two call the raycast manager directly to reach paths
 * that an ordinary aim does not give, namely endless bouncing and a sweep that meets nothing.
 * Landing cells are (column, row), with row 0 at the top border and higher rows nearer the
 * launcher.
 */
using System.Numerics;
using Engine.Physics;

namespace Popwright.Tests.Shooting;

public sealed class AimPathTests : IDisposable
{
    /// <summary>The grid of the level manager the test builds.</summary>
    private static HexGrid Grid => LevelManager.instance!.Grid;

    private readonly ShootingWorld world = new();

    public void Dispose() => world.Dispose();

    private static string TagOf(RaycastHit2D hit) => hit.Collider!.GameObject.Tag;

    private static bool AreNeighbours(Vector2Int a, Vector2Int b)
    {
        var ball = new Vector3(Grid.PosToWorld(a).X, Grid.PosToWorld(a).Y, 0f);
        // Centres of touching cells lie one ball width apart, and the extra 1% absorbs rounding:
        // at a width of 1.4 the limit is 1.414.
        return Vector3.Distance(ball, Grid.PosToWorld(b)) < LevelUtils.Settings.ballWidth * 1.01f;
    }

    [Theory]
    [InlineData(0.3f, 5f)]
    [InlineData(-2.5f, 5f)]
    [InlineData(4f, 2f)]
    public void AStraightShotIntoABallLandsInTheFreeCellNextToItNearestTheContact(float x, float y)
    {
        // The dot in the last row leaves cell (3, 3) free, so a landing cell can lie inside the
        // field as well as below it.
        world.Rows(
            "0 1 2 3 0 1 2 3 0",
            "1 2 3 0 1 2 3 0 1 2",
            "2 3 0 1 2 3 0 1 2",
            "3 0 1 . 3 0 1 2 3 0");

        var data = world.Aim(new Vector3(x, y, 0f));

        var hit = Assert.Single(data.hits);
        Assert.Equal(RaycastManager.BallTag, TagOf(hit));
        Assert.Equal(hit.Point, Assert.Single(data.points));
        var hitBall = hit.Collider!.GetComponent<Ball>()!;
        Assert.Null(Grid.GetBall<Ball>(data.positionNearBall.x, data.positionNearBall.y));
        Assert.True(AreNeighbours(hitBall.position, data.positionNearBall), $"{data.positionNearBall} is not next to {hitBall.position}");
        // The contact is worked out anew, as the point of the ball's collider nearest to the
        // centre of the swept circle.
        var contact = hit.Collider.ClosestPoint(hit.Centroid);
        var landing = Grid.PosToWorld(data.positionNearBall);
        var best = Vector2.Distance(contact, new Vector2(landing.X, landing.Y));
        // These free cells are rivals to compare with: three below the field and the gap in row 3.
        // None may be nearer to the contact than the chosen cell, apart from a tiny allowance for
        // ties.
        foreach (var free in new[] { new Vector2Int(0, 4), new Vector2Int(4, 4), new Vector2Int(8, 4), new Vector2Int(3, 3) })
        {
            var other = Grid.PosToWorld(free);
            Assert.True(best <= Vector2.Distance(contact, new Vector2(other.X, other.Y)) + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(-4.2f, 1)]
    [InlineData(5.6f, 8)]
    public void AShotIntoTheTopBorderLandsInTheCellUnderTheContactMovedBackAlongThePath(float x, int column)
    {
        var top = world.Area.TopBorder.Bounds.Min.Y;

        // The field is empty, so the sweep passes straight to the border and the landing cell must
        // be in row 0. Aiming at x = -4.2, for example, gives column 1.
        var data = world.Aim(new Vector3(x, top, 0f));

        var hit = Assert.Single(data.hits);
        Assert.Equal(RaycastManager.TopBorderTag, TagOf(hit));
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.Equal(new Vector2Int(column, 0), data.positionNearBall);
    }

    [Theory]
    [InlineData(-1f, RaycastManager.TopBorderTag)]
    [InlineData(1f, RaycastManager.TopBorderTag)]
    [InlineData(-1f, RaycastManager.BallTag)]
    public void ABouncingShotReflectsOffTheSideWallAndStartsItsSecondSweepOneUnitBack(float side, string endTag)
    {
        // Only the ball case fills the field; otherwise the reflected sweep would have nothing to
        // meet before the top border.
        if (endTag == RaycastManager.BallTag)
        {
            world.Rows("0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2");
        }

        var launcher = world.LauncherPosition;
        var data = world.Aim(launcher + new Vector3(side * 3f, 5f, 0f));

        Assert.Equal(2, data.hits.Count);
        Assert.Equal(RaycastManager.BorderTag, TagOf(data.hits[0]));
        Assert.Same(side < 0 ? world.Area.LeftWall : world.Area.RightWall, data.hits[0].Collider);
        Assert.Equal(endTag, TagOf(data.hits[1]));
        // A row of zero or more rules out (-1, -1), the value for a search that found no free
        // cell.
        Assert.True(data.positionNearBall.y >= 0 && data.positionNearBall != new Vector2Int(-1, -1));
        Assert.Null(Grid.GetBall<Ball>(data.positionNearBall.x, data.positionNearBall.y));

        // The second sweep runs along the reflected heading from one unit back toward the launcher.
        var incoming = Vector2.Normalize(new Vector2(side * 3f, 5f));
        // A side wall turns only the X part round: (0.51, 0.86) becomes (-0.51, 0.86).
        var reflected = incoming with { X = -incoming.X };
        var wall = data.hits[0].Point;
        var back = Vector2.Normalize(new Vector2(launcher.X, launcher.Y) - wall);
        var start = wall + back;
        var toCentroid = data.hits[1].Centroid - start;
        // This is the cross product of the two directions. It is zero when they are parallel, so
        // the second centroid must lie on the reflected line through the start.
        Assert.Equal(0f, (toCentroid.X * reflected.Y) - (toCentroid.Y * reflected.X), 2);
    }

    [Fact]
    public void AShotBouncingBetweenTheSideWallsEndsAfterElevenHitsWithNoLandingCell()
    {
        var origin = new Vector2(world.LauncherPosition.X, world.LauncherPosition.Y);
        // The value starts away from the default, so the check below shows that the call itself
        // resets it.
        var landing = new Vector2Int(3, 3);

        var hits = world.Manager.Aim.raycastManager.CalculateCircleCasts(origin, Vector2.UnitX, 100f, 0, ref landing, null, RaycastManager.radius, null);

        Assert.Equal(11, hits.Count);
        Assert.Equal(default, landing);
        Assert.All(hits, h => Assert.Equal(RaycastManager.BorderTag, TagOf(h)));
        for (var i = 0; i < hits.Count; i++)
        {
            // The sweep sets off to the right, so even hits are on the right wall and odd ones on
            // the left.
            Assert.Same(i % 2 == 0 ? world.Area.RightWall : world.Area.LeftWall, hits[i].Collider);
        }

        // After the first reflection each sweep starts at its contact point, so the path spans the whole width.
        Assert.Equal(world.Area.RightWall.Bounds.Min.X, hits[0].Point.X, 3);
        Assert.Equal(world.Area.LeftWall.Bounds.Max.X, hits[1].Point.X, 3);
    }

    [Fact]
    public void ASweepThatFindsNothingGivesAnEmptyPathWithNoLandingCell()
    {
        // The start lies far above the field and the sweep goes upwards, away from everything.
        var data = world.Manager.Aim.raycastManager.RaycastHit2D(new Vector3(0f, 500f, 0f), null, Vector3.UnitY);

        Assert.Empty(data.hits);
        Assert.Empty(data.points);
        // The default is (0, 0), which also reads as a cell of the top row, so HasLandingCell and
        // not the position tells whether there is one.
        Assert.Equal(default, data.positionNearBall);
        Assert.False(data.HasLandingCell);
    }

    /// <summary>
    /// Rows 0-3 stand with colliders on; below them <paramref name="hiddenRows"/> full rows whose colliders are off
    /// (the sweep passes them, yet their cells are taken). A shot up at row 3 finds every cell around the contact taken.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, -1)]
    public void ALandingCellNotFoundNextToTheContactIsSoughtAgainNearerTheShooter(int hiddenRows, int landingRow)
    {
        var rows = new List<string>();
        for (var r = 0; r < 4 + hiddenRows; r++)
        {
            rows.Add(r % 2 == 0 ? "0 1 2 3 0 1 2 3 0" : "1 2 3 0 1 2 3 0 1 2");
        }

        world.Rows([.. rows]);
        // Only the colliders go; the balls stay in the grid, so their cells still count as taken
        // when a landing cell is sought.
        foreach (var ball in world.Grid.Skip(4).SelectMany(r => r).OfType<Ball>())
        {
            ball.BallColliderHandler.DisableCollider();
        }

        var data = world.Aim(new Vector3(0.3f, 0f, 0f));

        Assert.Same(world.At(5, 3), data.hits[^1].Collider!.GetComponent<Ball>());
        // A landing row of -1 marks the case where no cell is found. With one hidden row, row 4 is
        // full and the landing must be in row 5 or beyond; with four, rows 4 to 7 are all full and
        // the search gives up.
        if (landingRow < 0)
        {
            Assert.Equal(new Vector2Int(-1, -1), data.positionNearBall);
            Assert.False(data.HasLandingCell);
        }
        else
        {
            Assert.True(data.positionNearBall.y >= landingRow, $"landing {data.positionNearBall}");
            Assert.Null(Grid.GetBall<Ball>(data.positionNearBall.x, data.positionNearBall.y));
        }
    }

    [Fact]
    public void GetRaycastDataRecordsTheAimPointOnScreenAndInTheWorld()
    {
        var aim = new Vector3(1f, 4f, 0f);

        var data = world.Aim(aim);

        Assert.Equal(new Vector2(1f, 4f), data.worldMousePosition);
        var screen = world.Camera.WorldToScreenPoint(aim);
        Assert.Equal(new Vector2(screen.X, screen.Y), data.screenMousePosition);
    }
}
