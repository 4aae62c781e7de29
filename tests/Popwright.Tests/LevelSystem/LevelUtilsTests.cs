/*
 * Checks the hex-grid helpers in `LevelUtils`: conversion between cells and world points,
 * neighbour lookup, the search for free cells, connectivity from root balls and the switching of
 * colliders. Many helpers take no field argument, so a test first constructs a `TestField`, whose
 * setup they read, even where the object itself is discarded. Connectivity tests add balls, then
 * call `FillNeibhours` to link them, and only then search; the search leaves marks on the balls,
 * which `ClearMarks` removes before another search.
 */
using System.Numerics;
using Engine.Objects;

namespace Popwright.Tests.LevelSystem;

public sealed class LevelUtilsTests : IDisposable
{
    /// <summary>
    /// Distance between the centres of touching balls, as the neighbour test confirms.
    /// </summary>
    private const float Width = 1.4f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Pairs of column and row, chosen to include even and odd rows, the last column of each kind
    /// (8 and 9) and rows far down.
    /// </summary>
    public static TheoryData<int, int> Cells => new()
    {
        { 0, 0 }, { 8, 0 }, { 0, 1 }, { 9, 1 }, { 4, 4 }, { 5, 7 }, { 3, 12 }, { 9, 19 }, { 0, 30 },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellCentresConvertBackToTheirCells(int column, int row)
    {
        _ = new TestField(origin: new Vector3(1.5f, 7f, 0f));
        var cell = new Vector2Int(column, row);

        var world = LevelUtils.PosToWorld(cell);

        Assert.Equal(cell, LevelUtils.WorldToPos(world));
        // Row 0 lies at the origin's height and each further row is one ball height lower.
        Assert.Equal(7f - (row * LevelUtils.Settings.ballHeight), world.Y, 4);
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellCentresConvertBackInATurnedField(int column, int row)
    {
        var field = new TestField(type: ELevelTypes.Rotating, origin: new Vector3(0f, 4f, 0f));
        var pivot = new GameObject("Pivot").Transform;
        pivot.Position = new Vector3(0.7f, -6f, 0f);
        pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
        field.Manager.ball_center_pivot = pivot;
        var cell = new Vector2Int(column, row);

        var turned = LevelUtils.PosToWorld(cell);
        // The pivot is taken away for a moment to get the same cell's unturned position, and must
        // be back before `WorldToPos`, which has to undo the turn.
        field.Manager.ball_center_pivot = null;
        var straight = LevelUtils.PosToWorld(cell);
        field.Manager.ball_center_pivot = pivot;

        Assert.Equal(cell, LevelUtils.WorldToPos(turned));
        // A turn about the pivot keeps the distance to it, and the angle between both positions
        // must be the 35 degrees set above.
        Assert.Equal(Vector3.Distance(straight, pivot.Position), Vector3.Distance(turned, pivot.Position), 3);
        Assert.Equal(35f, AngleAbout(pivot.Position, straight, turned), 1);
    }

    [Fact]
    public void AllCentresRoundTripOnlyForLevelsSevenToFourteenWide()
    {
        // Tries widths 2 to 30; the range expected below, eight values from 7, means 7 to 14.
        var working = Enumerable.Range(2, 29).Where(x => LevelUtils.CentresRoundTrip(x, Width)).ToArray();

        Assert.Equal(Enumerable.Range(7, 8), working);
        // Compares the prediction with real conversions just inside and just outside both limits,
        // over two even and two odd rows.
        foreach (var sizeX in new[] { 6, 7, 14, 15 })
        {
            _ = new TestField(sizeX: sizeX);
            var allBack = Enumerable.Range(0, 4).All(r => Enumerable.Range(0, LevelUtils.ColumnMax(r))
                .All(c => LevelUtils.WorldToPos(LevelUtils.PosToWorld(new(c, r))) == new Vector2Int(c, r)));
            Assert.Equal(LevelUtils.CentresRoundTrip(sizeX, Width), allBack);
        }
    }

    /// <summary>
    /// The column stops at the row's last cell, 8 in even and 9 in odd rows, but the row is not
    /// limited to the field. With a row height of about 1.2124, y = -3.637 is row 3 and a point
    /// 0.01 higher is still row 2. Heights of 3 and -3 both give row 2.
    /// </summary>
    [Theory]
    [InlineData(-50f, -3f, 0, 2)]
    [InlineData(50f, -3f, 8, 2)]
    [InlineData(50f, -4.5f, 9, 3)]
    [InlineData(0f, 3f, 4, 2)]
    [InlineData(0f, float.PositiveInfinity, 4, int.MinValue)]
    [InlineData(0f, -3f - 0.02f, 4, 2)]
    [InlineData(0f, -3f * 1.2124f, 5, 3)]
    [InlineData(0f, (-3f * 1.2124f) + 0.01f, 4, 2)]
    public void PointsOutsideTheFieldClampTheColumnButNotTheRow(float x, float y, int column, int row)
    {
        _ = new TestField();

        Assert.Equal(new Vector2Int(column, row), LevelUtils.WorldToPos(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// Column 9 exists only in odd rows, and row 6 lies just below the default field.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(9, 1, true)]
    [InlineData(-1, 1, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 6, false)]
    [InlineData(10, 1, false)]
    public void GetBallAnswersOnlyInsideTheRows(int column, int row, bool found)
    {
        new TestField().Fill();

        Assert.Equal(found, LevelUtils.GetBall<Ball>(column, row) is not null);
    }

    /// <summary>
    /// The six slots run clockwise from the upper left, with '-' for a cell outside the field.
    /// Diagonal neighbours of an even row use columns c and c+1, those of an odd row c-1 and c: 4:2
    /// has 4:1 and 5:1 above it, 4:3 has 3:2 and 4:2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-,-,1:0,1:1,0:1,-")]
    [InlineData(0, 1, "-,0:0,1:1,0:2,-,-")]
    [InlineData(8, 0, "-,-,-,9:1,8:1,7:0")]
    [InlineData(9, 1, "8:0,-,-,-,8:2,8:1")]
    [InlineData(4, 2, "4:1,5:1,5:2,5:3,4:3,3:2")]
    [InlineData(4, 3, "3:2,4:2,5:3,4:4,3:4,3:3")]
    public void ArithmeticNeighboursFollowTheDirectionTables(int column, int row, string expected)
    {
        var field = new TestField().Fill();
        var ball = field.Grid[row][column]!;

        var neighbours = LevelUtils.GetNeighboursInit<Ball>(ball);

        // The result is the ball's own array, filled in place, not a separate list.
        Assert.Same(ball.neighbours, neighbours);
        Assert.Equal(expected, string.Join(",", neighbours.Select(n => n is null ? "-" : $"{n.position.x}:{n.position.y}")));
        foreach (var n in neighbours.OfType<Ball>())
        {
            Assert.Equal(Width, Vector3.Distance(ball.Transform.Position, n.Transform.Position), 3);
        }
    }

    [Fact]
    public void TheFilterLeavesRejectedNeighboursOut()
    {
        var field = new TestField().Fill();
        field.Grid[1][5]!.Enabled = false;

        LevelUtils.FillNeibhours(field.Grid);
        var filtered = LevelUtils.GetNeighboursInit<Ball>(field.Grid[2][4]!, b => b.Enabled);

        // The ball at column 5, row 1 is the upper right neighbour, slot 1. Rejection empties that
        // slot without moving the others, so an index keeps its direction.
        Assert.Null(filtered[1]);
        Assert.Equal(5, filtered.Count(n => n is not null));
    }

    [Fact]
    public void ExtendedNeighboursKeepEachBallInItsFirstRing()
    {
        var field = new TestField(rows: 9).Fill();
        LevelUtils.FillNeibhours(field.Grid);
        var start = field.Grid[4][4]!;

        var rings = LevelUtils.GetExtendedNeighbours<Ball>(start, 2);

        Assert.Equal(2, rings.Count);
        Assert.Equal(6, rings[0].Count);
        // Twelve balls of the second ring plus the start itself, which is not in the first ring
        // and is reached again as a neighbour of it.
        Assert.Equal(13, rings[1].Count);
        Assert.Contains(start, rings[1]);
        Assert.Empty(rings[0].Intersect(rings[1]));
        // Second-ring centres are either 2.8 away or, between two directions, about 2.42 (1.4
        // times the root of 3); the tolerance covers both.
        Assert.All(rings[1].Where(b => b != start), b => Assert.Equal(2 * Width, Vector3.Distance(b.Transform.Position, start.Transform.Position), 0.65f));
    }

    [Fact]
    public void NoFreeCellNearAFullFieldGivesMinusOne()
    {
        new TestField().Fill();

        Assert.Equal(new Vector2Int(-1, -1), LevelUtils.GetAvailablePositionNear(LevelUtils.PosToWorld(new Vector2Int(4, 2))));
    }

    [Fact]
    public void TheNearestFreeOrDisabledCellIsChosen()
    {
        var field = new TestField().Fill();
        var target = LevelUtils.PosToWorld(new Vector2Int(4, 2));
        // The grid is indexed by row first, so this empties column 5, row 2, while the next line
        // disables column 4, row 3. Both count as free.
        field.Grid[2][5] = null;
        field.Grid[3][4]!.Enabled = false;

        // The point is about 1.04 from the centre of 4:3 and 1.39 from that of 5:2, so the first
        // wins; the next offset reverses this.
        Assert.Equal(new Vector2Int(4, 3), LevelUtils.GetAvailablePositionNear(target + new Vector3(0.2f, -0.7f, 0f)));
        Assert.Equal(new Vector2Int(5, 2), LevelUtils.GetAvailablePositionNear(target + new Vector3(0.8f, 0f, 0f)));
    }

    [Fact]
    public void WithoutRootsNothingIsConnected()
    {
        var field = new TestField().Fill();
        LevelUtils.FillNeibhours(field.Grid);

        Assert.Empty(LevelUtils.GetConnectedBalls(field.Level, EBallFlags.MarkedForDestroy));
    }

    /// <summary>
    /// Row 0 holds root, near, excluded and behind side by side, so behind can be reached only
    /// through the excluded ball. The root carries the excluded flag too, yet still starts the
    /// search. The loose ball touches root and near but is falling.
    /// </summary>
    [Fact]
    public void BallsBehindAnExcludedFlagAreNotConnectedButTheRootIs()
    {
        var field = new TestField(rows: 2);
        var root = field.Add(0, 0, EBallFlags.Pinned | EBallFlags.Root | EBallFlags.MarkedForDestroy);
        var near = field.Add(1, 0);
        var excluded = field.Add(2, 0, EBallFlags.Pinned | EBallFlags.MarkedForDestroy);
        var behind = field.Add(3, 0);
        var loose = field.Add(1, 1, EBallFlags.Falling);
        LevelUtils.FillNeibhours(field.Grid);

        var connected = LevelUtils.GetConnectedBalls(field.Level, EBallFlags.MarkedForDestroy);

        // Sorted by column so that the assert does not depend on the search order.
        Assert.Equal([root, near], connected.OrderBy(b => b.position.x));
        Assert.True(near.HasFlag(EBallFlags.MarkConnected));
        Assert.False(behind.HasFlag(EBallFlags.MarkConnected) || excluded.HasFlag(EBallFlags.MarkConnected) || loose.HasFlag(EBallFlags.MarkConnected));

        LevelUtils.ClearMarks(field.Grid);

        Assert.All(field.Grid.SelectMany(r => r).OfType<Ball>(), b => Assert.False(b.HasFlag(EBallFlags.MarkConnected) || b.HasFlag(EBallFlags.MarkedForDestroy)));
        // With the marks gone and nothing excluded, the four balls of row 0 are connected; the
        // falling one stays out.
        Assert.Equal(4, LevelUtils.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    [Fact]
    public void AConnectedSearchReachesATallColumnWithoutRecursionLimits()
    {
        // Only the ball in row 0 is a root, so the last ball is reached through a chain of 400,
        // one per row.
        var field = new TestField(rows: 400);
        for (var r = 0; r < 400; r++)
        {
            field.Add(0, r, r == 0 ? EBallFlags.Pinned | EBallFlags.Root : EBallFlags.Pinned);
        }

        LevelUtils.FillNeibhours(field.Grid);

        Assert.Equal(400, LevelUtils.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    [Fact]
    public void ARotatingRootWithoutDestroyableBallsAroundIsSkipped()
    {
        var field = new TestField(rows: 2, type: ELevelTypes.Rotating);
        var centre = field.Add(4, 0, EBallFlags.Pinned | EBallFlags.Root);
        var neighbour = field.Add(5, 0);
        neighbour.destroyProperties = new DestroyProperties { destroyByExplosion = false };
        // The centre shares the object that forbids destruction by explosion. Only the neighbour
        // gets new properties later, which shows that the balls around the root decide, not the
        // root itself.
        centre.destroyProperties = neighbour.destroyProperties;
        LevelUtils.FillNeibhours(field.Grid);

        Assert.Empty(LevelUtils.GetConnectedBalls(field.Level, EBallFlags.None));

        neighbour.destroyProperties = new DestroyProperties();
        LevelUtils.ClearMarks(field.Grid);

        Assert.Equal(2, LevelUtils.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    [Fact]
    public void CheckCollidersSwitchesOnAtMost101FromTheBottomRight()
    {
        var field = new TestField(rows: 32).Fill();
        // Reversing the row order puts the bottom right ball first, the order in which colliders
        // are expected to be switched on.
        var order = field.Grid.SelectMany(r => r).OfType<Ball>().Reverse().ToList();
        Assert.True(order.Count >= 300);
        // The first two balls in that order are made ineligible, one without flags and one
        // inactive. They must be passed over without counting towards the 101.
        field.Grid[31][9]!.Flags = EBallFlags.None;
        field.Grid[31][8]!.GameObject.SetActive(false);

        LevelUtils.CheckColliders(field.Grid);

        var switched = order.Where(b => b.BallColliderHandler.IsColliderEnabled).ToList();
        Assert.Equal(101, switched.Count);
        Assert.Equal(order.Skip(2).Take(101), switched);

        LevelUtils.CheckColliders(field.Grid);

        // Colliders already on do not use up the limit, so a second call switches on the next 101.
        Assert.Equal(202, order.Count(b => b.BallColliderHandler.IsColliderEnabled));
    }

    /// <summary>
    /// Returns the counterclockwise angle in degrees from `from` to `to`, seen from the pivot.
    /// Adding 360 before the remainder handles the jump of Atan2 at 180 degrees: from 170 to -155
    /// is -325, which becomes 35.
    /// </summary>
    private static float AngleAbout(Vector3 pivot, Vector3 from, Vector3 to)
    {
        var a = MathF.Atan2(from.Y - pivot.Y, from.X - pivot.X);
        var b = MathF.Atan2(to.Y - pivot.Y, to.X - pivot.X);
        var degrees = (b - a) * 180f / MathF.PI;
        return (degrees + 360f) % 360f;
    }
}
