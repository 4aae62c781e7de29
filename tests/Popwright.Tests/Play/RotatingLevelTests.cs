/*
 * Plays a rotating level through PlayWorld and checks its turning field: cell positions, the size
 * and direction of a turn, when the field counts as moving, where shots land, and what falls once
 * the centre loses its support. A test turns the field by calling Rotate on the centre or by
 * firing a real shot with ShootAndWait, and Settle ticks the world until the turn is done. The
 * current orientation is held by the centre's rotationTransform and the target by newRot, while
 * the manager's ball_center_pivot is the point about which the grid turns its conversions.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Popwright.Tests.Play;

/// <summary>A rotating level on the real level screen: its field hangs on the centre at layout column 4, row 4.</summary>
public sealed class RotatingLevelTests
{
    /// <summary>Rings round the centre: red next to it, then yellow, blue and green.</summary>
    private static readonly string[] Rings =
    [
        ". . g g g g g . .",
        ". . g b b b b g . .",
        ". g b y y y b g .",
        ". g b y r r y b g .",
        "g b y r C r y b g",
        ". g b y r r y b g .",
        ". g b y y y b g .",
        ". . g b b b b g . .",
        ". . g g g g g . .",
    ];

    /// <summary>A target the tests never finish, so no win drops the field while they look at it.</summary>
    private const string FarTarget = "{ \"target\": \"Red\", \"count\": 80 }";

    private static PlayWorld Rotating(string[] rows, int moves = 30) => new(rows, moves: moves, targets: FarTarget, levelType: "Rotating");

    /// <summary>
    /// Relies on the level having been built with the Rotating type, as the Rotating helper does;
    /// the null-forgiving operator checks nothing.
    /// </summary>
    private static RotatingLevelBall Centre(PlayWorld play) => play.Manager.rotatingLevelBall!;

    /// <summary>Turns the field by a landing at a point and waits until it has settled.</summary>
    private static void TurnAndSettle(PlayWorld play, Vector3 landing)
    {
        // Rotate only starts a turn; the field moves over the following frames, so reading its
        // orientation straight away would give a value from before or during the turn.
        Centre(play).Rotate(landing);
        Settle(play);
    }

    private static void Settle(PlayWorld play)
    {
        var centre = Centre(play);
        // IsRotating already turns false within a degree of the target, so the dot product asks
        // for more: above 0.999999 the two orientations differ by less than about 0.17 degrees.
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(
            play.TickUntil(() => !centre.IsRotating() && MathF.Abs(Quaternion.Dot(centre.rotationTransform!.Rotation, centre.newRot)) > 0.999999f, 20f),
            $"the field never settled: at {Angle(centre.rotationTransform!.Rotation)}, target {Angle(centre.newRot)}, dot {Quaternion.Dot(centre.rotationTransform!.Rotation, centre.newRot)}");
    }

    private static float Angle(Quaternion rotation) => Mathf.AngleZ(rotation);

    [Fact]
    public void TheCentreHoldsCellFourEightAndIsThePivotOfEveryConversionOnATurnedField()
    {
        using var play = Rotating(Rings);
        var centre = Centre(play);
        var grid = play.Manager.Grid;
        var centreBall = grid.GetBall<CenterRotationBall>(4, 8);
        Assert.NotNull(centreBall);
        Assert.Same(centreBall.Transform, play.Manager.ball_center_pivot);
        Assert.True(centreBall.HasFlag(EBallFlags.Root));
        // The nine layout rows start four rows down in the grid, so layout row 4 becomes grid row
        // 8 and the grid has 4 + 9 = 13 rows.
        Assert.Equal(13, play.Manager.balls.Count);

        // Leaves the field turned by an eighth, so that a conversion which ignored the turn would
        // fail in the loop below.
        TurnAndSettle(play, centreBall.Transform.Position + new Vector3(-3f, -1f, 0f));
        var turn = centre.rotationTransform!.Rotation;
        var pivot = centreBall.Transform.Position;
        Assert.Equal(pivot, grid.PosToWorld(new Vector2Int(4, 8)));
        for (var r = 0; r < play.Manager.balls.Count; r++)
        {
            for (var c = 0; c < grid.ColumnMax(r); c++)
            {
                var cell = new Vector2Int(c, r);
                var turned = grid.PosToWorld(cell);
                // Without a pivot PosToWorld gives the unturned position, which serves as the
                // reference: turned by hand about the pivot, it must match the grid's own result.
                // The pivot has to be put back before WorldToPos and the next cell, which need the
                // turned field.
                play.Manager.ball_center_pivot = null;
                var flat = grid.PosToWorld(cell);
                play.Manager.ball_center_pivot = centreBall.Transform;
                Assert.True(Vector3.Distance(Vector3.Transform(flat - pivot, turn) + pivot, turned) < 1e-4f, $"cell {cell}");
                // The way back from world to cell is checked from the offset row on; for the rows
                // before it, only the forward conversion is.
                if (r >= LevelGridManager.RotatingOffset)
                {
                    Assert.Equal(cell, grid.WorldToPos(turned));
                }

                if (play.Manager.balls[r][c] is { } ball)
                {
                    Assert.True(Vector3.Distance(turned, ball.Transform.Position) < 1e-4f, $"the ball of cell {cell} left its cell");
                    Assert.Same(centre.rotationTransform, ball.Transform.Parent);
                }
            }
        }
    }

    /// <summary>Right of the centre the field turns counter-clockwise (its right side rises), left of it clockwise; a landing on the centre turns nothing.</summary>
    [Theory]
    [InlineData(2.5f, -1f, 45f)]
    [InlineData(0.4f, -3f, 45f)]
    [InlineData(-2.5f, -1f, 315f)]
    [InlineData(-0.4f, 2f, 315f)]
    [InlineData(0f, 0f, 0f)]
    public void ALandingTurnsTheFieldAnEighthTowardsItsSide(float dx, float dy, float expected)
    {
        using var play = Rotating(Rings);
        var centre = Centre(play);

        // The sign of dx alone picks the direction: a landing at (0.4, -3) turns the field just as
        // one at (2.5, -1) does.
        TurnAndSettle(play, centre.Transform.Position + new Vector3(dx, dy, 0f));

        Assert.Equal(expected == 0f ? 0f : 45f, MathF.Abs(centre.angle), 3);
        // DeltaAngle takes the short way round, so 359.9 against 0 counts as 0.1. The 0.2 covers
        // the remainder that Settle accepts.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(Angle(centre.rotationTransform!.Rotation), expected)), 0f, 0.2f);
    }

    /// <summary>Also where the target is a whole turn round: an orientation a little short of 360° is close to 0°.</summary>
    [Theory]
    [InlineData(0f, 0.9f, false)]
    [InlineData(0f, 1.1f, true)]
    [InlineData(0f, -0.5f, false)]
    [InlineData(45f, 44.2f, false)]
    [InlineData(45f, 40f, true)]
    [InlineData(180f, -179.5f, false)]
    public void TheFieldCountsAsStillWithinADegreeOfItsTarget(float target, float current, bool rotating)
    {
        using var play = Rotating(Rings);
        var centre = Centre(play);
        // Target and orientation are written directly and read with no frame in between, so the
        // answer rests on their difference alone: 180 against -179.5 is half a degree, not 359.5.
        centre.newRot = Mathf.RotationZ(target);
        centre.rotationTransform!.Rotation = Mathf.RotationZ(current);

        Assert.Equal(rotating, centre.IsRotating());
        Assert.Equal(rotating, play.Manager.LevelGridManager.IsLevelMoving());
    }

    /// <summary>The landing cell the aim shows is where the ball comes to rest, however often the field has turned before.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void AShotAimedAtACellLandsInThatCellAfterAnyNumberOfTurns(int turns)
    {
        using var play = Rotating(Rings, moves: 40);
        var centre = Centre(play);
        for (var i = 0; i < turns; i++)
        {
            // Both offsets lie right of the centre, so each turn adds 45 degrees, and eight of
            // them bring the field round to where it began.
            TurnAndSettle(play, centre.Transform.Position + new Vector3(i % 2 == 0 ? 2f : 3f, -1f, 0f));
        }

        var turned = Angle(centre.rotationTransform!.Rotation);
        // The tolerance grows with the number of turns because each turn starts from the
        // orientation reached, not from the exact target, so the small remainders add up.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(turned, 45f * turns)) < 0.2f * turns, $"turned to {turned}, target {Angle(centre.newRot)}");
        foreach (var aimX in (ReadOnlySpan<float>)[-2.2f, 0.6f, 3.1f])
        {
            var (cell, landed) = ShootAndWait(play, aimX);
            Assert.Equal(cell, landed.Cell);
            Assert.True(Vector3.Distance(landed.World, landed.CellWorld) < 1e-3f, $"the shot rests at {landed.World}, its cell at {landed.CellWorld}");
            Assert.True(landed.NextToPinned, $"the shot in cell {cell} hangs on nothing");
            Assert.Same(centre.rotationTransform, landed.Parent);
            Settle(play);
        }
    }

    /// <summary>A shot that lands while the field still turns starts the next turn from where the field is at that moment.</summary>
    [Fact]
    public void AShotLandingWhileTheFieldTurnsTurnsOnFromTheFieldsOrientationThen()
    {
        using var play = Rotating(Rings);
        var centre = Centre(play);
        centre.Rotate(centre.Transform.Position + new Vector3(2f, -1f, 0f));
        play.Tick(20);
        Assert.True(centre.IsRotating());
        var lastTarget = Angle(centre.newRot);
        var before = 0f;
        var changedFrom = float.NaN;
        // The hook runs at the end of a frame, when the field may already have moved on from the
        // landing. It therefore keeps the orientation from the previous frame and, on the first
        // change of target, records that one as the start of the new turn. The NaN guard keeps
        // later changes from overwriting it.
        play.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () =>
        {
            if (float.IsNaN(changedFrom) && MathF.Abs(Mathf.DeltaAngle(Angle(centre.newRot), lastTarget)) > 0.01f)
            {
                changedFrom = before;
            }

            before = Angle(centre.rotationTransform!.Rotation);
        });

        var (cell, landed) = ShootAndWait(play, 2.5f);

        Assert.Equal(cell, landed.Cell);
        Assert.True(landed.NextToPinned);
        Assert.False(float.IsNaN(changedFrom), "the landing set no new target");
        // The first turn runs from 0 to 45 degrees, so a start between 2 and 43 proves that the
        // shot landed in mid-turn.
        Assert.InRange(changedFrom, 2f, 43f);
        // The new target is the orientation at the landing minus the angle: from 30 with an angle
        // of -45 it is 75, whereas adding to the old target of 45 would give 90. The one degree
        // allows for movement within the frame.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(changedFrom - centre.angle, Angle(centre.newRot))), 0f, 1f);
    }

    [Fact]
    public void WhenTheLastDestroyableBallAroundTheCentreGoesEveryBallFallsTheCentreToo()
    {
        // In grid cells, reds touch the centre at (3, 8), (5, 8) and (4, 9); the yellow at (6, 8)
        // and the green at (7, 8) reach it only through the red at (5, 8).
        string[] rows =
        [
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . r C r y g .",
            ". . . . r . . . . .",
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . . . . . . .",
        ];
        using var play = Rotating(rows);
        var centre = play.Manager.Grid.GetBall<CenterRotationBall>(4, 8)!;
        var outer = new[] { play.Manager.balls[8][6]!, play.Manager.balls[8][7]!, centre };
        var rotation = Centre(play).rotationTransform;

        // Deliberately not settled, so that the shot below takes the field apart while it is still
        // turning.
        Centre(play).Rotate(centre.Transform.Position + new Vector3(2f, -1f, 0f));
        // A red in (5, 9) touches the reds at (5, 8) and (4, 9), and the latter touches (3, 8).
        // All four go as one group, which leaves the centre without a neighbour and the yellow and
        // green without a link to it.
        play.Shot(0, 5, 9);

        // A ball may already have finished falling and been deactivated when the condition is
        // polled, so either state counts as gone.
        Assert.True(play.TickUntil(() => outer.All(b => !b.GameObject.ActiveSelf || b.HasFlag(EBallFlags.Falling)), 10f));

        // The hub fell in mid-turn: the field turns no more, so nothing waits for it to settle.
        Assert.False(Centre(play).IsRotating());
        Assert.False(play.Manager.LevelGridManager.IsLevelMoving());
        Assert.All(outer, b => Assert.False(b.HasFlag(EBallFlags.Pinned)));
        Assert.All(outer, b => Assert.NotSame(rotation, b.Transform.Parent));
        Assert.DoesNotContain(play.Manager.balls.SelectMany(r => r), b => b is not null && b.HasFlag(EBallFlags.Pinned));
    }

    /// <summary>
    /// What the stop handler saw, taken together at the moment of landing. The shot goes on to turn
    /// the field, so positions read after it has been processed could no longer be compared with
    /// one another.
    /// </summary>
    private readonly record struct Landing(Vector2Int Cell, Vector3 World, Vector3 CellWorld, bool NextToPinned, Transform? Parent);

    /// <summary>Fires the launcher's ball along the game's own aim toward a point above the launcher; returns the aimed cell and where the ball came to rest.</summary>
    private static (Vector2Int Cell, Landing Landed) ShootAndWait(PlayWorld play, float aimX)
    {
        var manager = play.Manager;
        // The launcher needs a live charged ball that is not being switched, since both the aim
        // and the launch below work with that ball.
        Assert.True(play.TickUntil(() => EngineObject.IsAlive(manager.launchContainer!.BallCharged) && !manager.launchContainer.IsSwitching, 5f));
        var charged = manager.launchContainer!.BallCharged!;
        var launcher = manager.LauncherPosition;
        var path = manager.Aim.GetRaycastData(charged.GameObject, launcher, launcher + new Vector3(aimX, 8f, 0f));
        Assert.True(path.HasLandingCell, "the aim lands nowhere");
        var cell = path.positionNearBall;
        Landing? landed = null;
        void OnStopped((Ball Shot, Ball? Collided) stop)
        {
            var ball = stop.Shot;
            var grid = manager.Grid;
            var nextTo = false;
            // Looks at the six hexagonal neighbours. The pattern skips a null result, and a
            // neighbour counts only if it is pinned, so a shot beside loose balls is still
            // reported as hanging on nothing.
            for (var d = 0; d < 6; d++)
            {
                var n = HexGrid.NeighbourCell(ball.position, d);
                nextTo |= grid.GetBall<Ball>(n.x, n.y) is { } other && other.HasFlag(EBallFlags.Pinned) && !ReferenceEquals(other, ball);
            }

            landed = new Landing(ball.position, ball.Transform.Position, grid.PosToWorld(ball.position), nextTo, ball.Transform.Parent);
        }

        var stopped = EventManager.GetEvent(GameEvents.BallStopped);
        // The handler and the shot count must both be in place before the launch, or the landing
        // could go unseen and the wait would have nothing to compare with. Unsubscribing
        // afterwards keeps this handler from running for the next shot.
        stopped.Subscribe(OnStopped);
        var shots = play.ShotsProcessed;
        manager.launchContainer.LaunchBall(path);
        Assert.True(play.TickUntil(() => play.ShotsProcessed > shots, 10f), "the shot was never processed");
        stopped.Unsubscribe(OnStopped);
        Assert.NotNull(landed);
        return (cell, landed.Value);
    }
}
