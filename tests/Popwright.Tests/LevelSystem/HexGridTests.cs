/*
 * Checks the hexagonal grid: converting between cells and world points, finding neighbours and
 * free cells, searching for connected balls and switching on colliders. Most tests build a
 * TestField, which sets up the level manager whose grid they then read through a static property,
 * so the field has to come first. Tests that follow links between balls fill the neighbour lists
 * before they search. A connected search leaves marks on the balls it finds, so a second search in
 * the same test comes after clearing them.
 */
using System.Numerics;
using Engine.Objects;

namespace Popwright.Tests.LevelSystem;

public sealed class HexGridTests : IDisposable
{
    /// <summary>The grid of the level manager the test builds.</summary>
    private static HexGrid Grid => LevelManager.instance!.Grid;

    /// <summary>
    /// The distance between the centres of touching balls, in a row and across rows alike.
    /// </summary>
    private const float Width = 1.4f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Even rows hold nine balls and odd rows ten, so columns 8 and 9 are the last of their rows.
    /// Rows such as 30 show that conversion does not depend on the field being that tall.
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

        var world = Grid.PosToWorld(cell);

        Assert.Equal(cell, Grid.WorldToPos(world));
        // Rows count downwards from the origin, each one ball height lower.
        Assert.Equal(7f - (row * LevelUtils.Settings.ballHeight), world.Y, 4);
    }

    /// <summary>
    /// The same cell is converted with and without the pivot, so the turn can be measured: the
    /// distance to the pivot must stay and the angle must be 35 degrees. The pivot is put back
    /// before the turned point is converted, or it would be read as a point of a straight field.
    /// </summary>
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

        var turned = Grid.PosToWorld(cell);
        field.Manager.ball_center_pivot = null;
        var straight = Grid.PosToWorld(cell);
        field.Manager.ball_center_pivot = pivot;

        Assert.Equal(cell, Grid.WorldToPos(turned));
        Assert.Equal(Vector3.Distance(straight, pivot.Position), Vector3.Distance(turned, pivot.Position), 3);
        Assert.Equal(35f, AngleAbout(pivot.Position, straight, turned), 1);
    }

    [Fact]
    public void Two_grids_of_one_world_keep_their_own_row_widths_and_origins()
    {
        var narrow = new HexGrid(static () => new Level { sizeX = 8 }) { Origin = new GameObject("Narrow").Transform };
        var wide = new HexGrid(static () => new Level { sizeX = 12 }) { Origin = new GameObject("Wide").Transform };
        wide.Origin.Position = new Vector3(0f, 5f, 0f);
        var cell = new Vector2Int(3, 2);

        // Even rows are one ball shorter than sizeX, odd rows have the full width.
        Assert.Equal((7, 8), (narrow.ColumnMax(0), narrow.ColumnMax(1)));
        Assert.Equal((11, 12), (wide.ColumnMax(2), wide.ColumnMax(3)));
        Assert.Equal(cell, narrow.WorldToPos(narrow.PosToWorld(cell)));
        Assert.Equal(cell, wide.WorldToPos(wide.PosToWorld(cell)));
        Assert.Equal(5f, wide.PosToWorld(cell).Y - narrow.PosToWorld(cell).Y, 4);
        // Rows are centred on their origin. Row 2 has 7 columns in one grid and 11 in the other,
        // so the middle column is 3 or 5, and column 3 of the wide grid lies two ball widths
        // further left.
        Assert.Equal(2f * LevelUtils.Settings.ballWidth, narrow.PosToWorld(cell).X - wide.PosToWorld(cell).X, 4);
    }

    [Fact]
    public void AllCentresRoundTripOnlyForLevelsSevenToFourteenWide()
    {
        // Tries widths 2 to 30 and expects exactly 7 to 14 to work.
        var working = Enumerable.Range(2, 29).Where(x => HexGrid.CentresRoundTrip(x, Width)).ToArray();

        Assert.Equal(Enumerable.Range(7, 8), working);
        // These widths sit on either side of both limits, so the prediction is compared with a
        // real grid where it changes.
        foreach (var sizeX in new[] { 6, 7, 14, 15 })
        {
            _ = new TestField(sizeX: sizeX);
            var allBack = Enumerable.Range(0, 4).All(r => Enumerable.Range(0, Grid.ColumnMax(r))
                .All(c => Grid.WorldToPos(Grid.PosToWorld(new(c, r))) == new Vector2Int(c, r)));
            Assert.Equal(HexGrid.CentresRoundTrip(sizeX, Width), allBack);
        }
    }

    /// <summary>
    /// The row changes at a row's centre line, not halfway between rows: y -3.6372 is row 3, 0.01
    /// higher is row 2, and -4.5 is still row 3. Height above the origin counts like depth below
    /// it, so 3 and -3 both give row 2. Columns stop at 8 in even rows and 9 in odd ones.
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

        Assert.Equal(new Vector2Int(column, row), Grid.WorldToPos(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// Cells beyond a row's end, above the field or below it answer null instead of throwing.
    /// Column 9 exists in row 1 but not in the shorter row 0.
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

        Assert.Equal(found, Grid.GetBall<Ball>(column, row) is not null);
    }

    /// <summary>
    /// Neighbours are listed clockwise from the upper left, and a missing one keeps its place as
    /// null. The columns above and below depend on the row: from column 4 they are 4 and 5 in an
    /// even row, 3 and 4 in an odd one.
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

        var neighbours = Grid.GetNeighboursInit<Ball>(ball);

        // The result is the ball's own list, so the call also changes the ball.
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

        field.Manager.Grid.FillNeibhours();
        var filtered = Grid.GetNeighboursInit<Ball>(field.Grid[2][4]!, b => b.Enabled);

        // The ball at column 5 of row 1 is the upper right neighbour, slot 1. Rejecting it empties
        // that slot without shifting the others.
        Assert.Null(filtered[1]);
        Assert.Equal(5, filtered.Count(n => n is not null));
    }

    [Fact]
    public void ExtendedNeighboursKeepEachBallInItsFirstRing()
    {
        var field = new TestField(rows: 9).Fill();
        field.Manager.Grid.FillNeibhours();
        var start = field.Grid[4][4]!;

        var rings = HexGrid.GetExtendedNeighbours<Ball>(start, 2);

        Assert.Equal(2, rings.Count);
        Assert.Equal(6, rings[0].Count);
        // Twelve balls form the second ring; the thirteenth is the start, reached again from the
        // first ring because it is not in that ring itself.
        Assert.Equal(13, rings[1].Count);
        Assert.Contains(start, rings[1]);
        Assert.Empty(rings[0].Intersect(rings[1]));
        // The ring's corners lie 2.8 away but the balls between them only about 2.42, hence the
        // wide tolerance.
        Assert.All(rings[1].Where(b => b != start), b => Assert.Equal(2 * Width, Vector3.Distance(b.Transform.Position, start.Transform.Position), 0.65f));
    }

    [Fact]
    public void NoFreeCellNearAFullFieldGivesMinusOne()
    {
        new TestField().Fill();

        Assert.Equal(new Vector2Int(-1, -1), Grid.GetAvailablePositionNear(Grid.PosToWorld(new Vector2Int(4, 2))));
    }

    /// <summary>
    /// A disabled ball's cell counts as free, like an empty one. The first point is about 1.04 from
    /// cell 4,3 and 1.39 from cell 5,2; the second is 0.6 from cell 5,2.
    /// </summary>
    [Fact]
    public void TheNearestFreeOrDisabledCellIsChosen()
    {
        var field = new TestField().Fill();
        var target = Grid.PosToWorld(new Vector2Int(4, 2));
        field.Grid[2][5] = null;
        field.Grid[3][4]!.Enabled = false;

        Assert.Equal(new Vector2Int(4, 3), Grid.GetAvailablePositionNear(target + new Vector3(0.2f, -0.7f, 0f)));
        Assert.Equal(new Vector2Int(5, 2), Grid.GetAvailablePositionNear(target + new Vector3(0.8f, 0f, 0f)));
    }

    /// <summary>
    /// The search starts from balls flagged as Root, so even a full field yields nothing without
    /// one.
    /// </summary>
    [Fact]
    public void WithoutRootsNothingIsConnected()
    {
        var field = new TestField().Fill();
        field.Manager.Grid.FillNeibhours();

        Assert.Empty(Grid.GetConnectedBalls(field.Level, EBallFlags.MarkedForDestroy));
    }

    /// <summary>
    /// The excluded flag stops the search at the third ball and so cuts off the fourth, yet does
    /// not stop the root that carries it too. The falling ball touches both root and near and is
    /// still left out.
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
        field.Manager.Grid.FillNeibhours();

        var connected = Grid.GetConnectedBalls(field.Level, EBallFlags.MarkedForDestroy);

        Assert.Equal([root, near], connected.OrderBy(b => b.position.x));
        Assert.True(near.HasFlag(EBallFlags.MarkConnected));
        Assert.False(behind.HasFlag(EBallFlags.MarkConnected) || excluded.HasFlag(EBallFlags.MarkConnected) || loose.HasFlag(EBallFlags.MarkConnected));

        field.Manager.Grid.ClearMarks();

        Assert.All(field.Grid.SelectMany(r => r).OfType<Ball>(), b => Assert.False(b.HasFlag(EBallFlags.MarkConnected) || b.HasFlag(EBallFlags.MarkedForDestroy)));
        // Clearing has removed the destroy marks as well, so the whole top row connects now; only
        // the falling ball stays out.
        Assert.Equal(4, Grid.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    /// <summary>
    /// Column 0 forms a single chain from the root down, so the search has to go 400 balls deep.
    /// </summary>
    [Fact]
    public void AConnectedSearchReachesATallColumnWithoutRecursionLimits()
    {
        var field = new TestField(rows: 400);
        for (var r = 0; r < 400; r++)
        {
            field.Add(0, r, r == 0 ? EBallFlags.Pinned | EBallFlags.Root : EBallFlags.Pinned);
        }

        field.Manager.Grid.FillNeibhours();

        Assert.Equal(400, Grid.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    /// <summary>
    /// In a rotating level the root counts only if a ball beside it can be destroyed by explosion.
    /// The root keeps its own properties throughout; changing the neighbour's alone brings both
    /// balls back.
    /// </summary>
    [Fact]
    public void ARotatingRootWithoutDestroyableBallsAroundIsSkipped()
    {
        var field = new TestField(rows: 2, type: ELevelTypes.Rotating);
        var centre = field.Add(4, 0, EBallFlags.Pinned | EBallFlags.Root);
        var neighbour = field.Add(5, 0);
        neighbour.destroyProperties = new DestroyProperties { destroyByExplosion = false };
        centre.destroyProperties = neighbour.destroyProperties;
        field.Manager.Grid.FillNeibhours();

        Assert.Empty(Grid.GetConnectedBalls(field.Level, EBallFlags.None));

        neighbour.destroyProperties = new DestroyProperties();
        field.Manager.Grid.ClearMarks();

        Assert.Equal(2, Grid.GetConnectedBalls(field.Level, EBallFlags.None).Count);
    }

    /// <summary>
    /// The two bottom right balls are made unfit, one without flags and one inactive, and must not
    /// use up any of the 101. A second call passes over colliders already on and switches on the
    /// next 101, which makes 202.
    /// </summary>
    [Fact]
    public void CheckCollidersSwitchesOnAtMost101FromTheBottomRight()
    {
        var field = new TestField(rows: 32).Fill();
        var order = field.Grid.SelectMany(r => r).OfType<Ball>().Reverse().ToList();
        Assert.True(order.Count >= 300);
        field.Grid[31][9]!.Flags = EBallFlags.None;
        field.Grid[31][8]!.GameObject.SetActive(false);

        field.Manager.Grid.CheckColliders();

        var switched = order.Where(b => b.BallColliderHandler.IsColliderEnabled).ToList();
        Assert.Equal(101, switched.Count);
        Assert.Equal(order.Skip(2).Take(101), switched);

        field.Manager.Grid.CheckColliders();

        Assert.Equal(202, order.Count(b => b.BallColliderHandler.IsColliderEnabled));
    }

    /// <summary>
    /// The counterclockwise angle from one point to the other, brought into 0 to 360: from 170 to
    /// -155 degrees the difference is -325, which becomes 35.
    /// </summary>
    private static float AngleAbout(Vector3 pivot, Vector3 from, Vector3 to)
    {
        var a = MathF.Atan2(from.Y - pivot.Y, from.X - pivot.X);
        var b = MathF.Atan2(to.Y - pivot.Y, to.X - pivot.X);
        var degrees = (b - a) * 180f / MathF.PI;
        return (degrees + 360f) % 360f;
    }
}
