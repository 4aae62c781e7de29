/*
 * Shots are flown through a simulated level, and each test checks where the ball ends up and what
 * it leaves behind. Shoot charges the launcher, plans a path and launches the ball. A test then
 * ticks the world until the free flight ends, seen as launched turning false, or until a
 * BallStopped event lands in the stopped list. The two moments differ, because a ball that reaches
 * a cell slides into it between them. Conditions passed to TickUntil also serve as samplers that
 * watch a value while the flight runs.
 */
using System.Numerics;
using Clock = Engine.Loop.Time;
using Engine.Physics;

namespace Popwright.Tests.Shooting;

public sealed class FlightTests : IDisposable
{
    private readonly ShootingWorld world = new();
    /// <summary>
    /// The time is noted as the event arrives, so a test can measure the slide after ticking past
    /// it.
    /// </summary>
    private readonly List<(Ball Shot, Ball? Collided, float Time)> stopped = [];

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the subscription
    /// is made.
    /// </summary>
    public FlightTests() =>
        EventManager.GetEvent(GameEvents.BallStopped).Subscribe(e => stopped.Add((e.Shot, e.Collided, Clock.Now)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first row fills columns 0 to 8 and the second columns 0 to 9. Colours repeat in steps of
    /// four, so no two side-by-side balls in a row match.
    /// </summary>
    private static readonly string[] TwoRows = ["0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2"];

    private (Ball Ball, BallLaunch Launch, RaycastData Data) Shoot(Vector3 toward)
    {
        // Charging comes before aiming because Aim hands the charged ball to the path calculation
        // as the object to ignore.
        var ball = world.Charge();
        var data = world.Aim(toward);
        world.Launcher.LaunchBall(data);
        var launch = ball.GetComponent<BallLaunch>();
        Assert.NotNull(launch);
        Assert.True(launch.launched);
        return (ball, launch, data);
    }

    /// <summary>
    /// Path points are two-dimensional, so the ball's depth is dropped before measuring to the last
    /// one.
    /// </summary>
    private static float DistanceToLastPoint(Ball ball, RaycastData data) =>
        Vector2.Distance(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y), data.points[^1]);

    [Fact]
    public void AStraightShotAtAPinnedBallStopsWithinHalfAUnitOfTheContactAndSlidesIntoItsCellInATenth()
    {
        world.Rows(TwoRows);
        var (ball, launch, data) = Shoot(new Vector3(0.3f, 5f, 0f));
        // On a path without a bounce the first hit is already the ball aimed at, not a wall.
        var target = data.hits[0].Collider!.GetComponent<Ball>()!;
        var cell = data.positionNearBall;

        Assert.True(world.TickUntil(() => !launch.launched));
        var stopTime = Clock.Now;
        Assert.InRange(DistanceToLastPoint(ball, data), 0f, BallLaunch.StopDistance);
        // Free flight is over but nothing has been reported yet: the event waits for the slide to
        // finish.
        Assert.Empty(stopped);

        Assert.True(world.TickUntil(() => stopped.Count > 0, 1f));
        var (shot, collided, time) = Assert.Single(stopped);
        // Both moments are only seen on whole ticks of 0.01 s, so the slide may measure one tick
        // short or two ticks long, plus 0.001 for float rounding: from 0.011 under SlideDuration
        // to 0.021 over it.
        Assert.InRange(time - stopTime, BallLaunch.SlideDuration - ShootingWorld.Step - 0.001f, BallLaunch.SlideDuration + (2 * ShootingWorld.Step) + 0.001f);
        Assert.Same(ball, shot);
        Assert.Same(target, collided);
        // The grid is a list of rows, so y is the first index and x the second.
        Assert.Same(ball, world.Grid[cell.y][cell.x]);
        Assert.Equal(LevelManager.instance!.Grid.PosToWorld(cell), ball.Transform.Position);
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.Equal(PhysicsLayers.Bubble, ball.GameObject.Layer);
        Assert.Equal(BallColliderHandler.GridRadius, ball.BallColliderHandler.Collider.Radius);
        Assert.Null(ball.GetComponent<BallLaunch>());
        // The world starts with 30 moves and this one shot costs one.
        Assert.Equal(29, world.Moves.moves);
    }

    [Fact]
    public void ABallPutAwayDuringItsSlideReportsOnceAndNeverJoinsTheGrid()
    {
        world.Rows(TwoRows);
        var (ball, launch, data) = Shoot(new Vector3(0.3f, 5f, 0f));
        Assert.True(world.TickUntil(() => !launch.launched));

        // Free flight has ended here and the slide is still under way. The thirty ticks that
        // follow, 0.3 s, outlast it, so a late second report or a late landing would show up.
        ball.DisableAndReturnToPool();
        world.Tick(30);

        Assert.Single(stopped);
        Assert.Null(LevelManager.instance!.Grid.GetBall<Ball>(data.positionNearBall.x, data.positionNearBall.y));
        Assert.False(ball.HasFlag(EBallFlags.Pinned));
    }

    [Fact]
    public void AShotAtTheTopBorderPassesTheContactAndSlidesBackIntoTheFirstRow()
    {
        // No rows were placed, so nothing hangs in the way and the path runs up to the top border.
        var (ball, launch, data) = Shoot(new Vector3(0f, 10f, 0f));
        // Waiting for the event would be too late to see the overshoot, as the slide has moved the
        // ball back by then. The probe keeps the position from the first physics step that finds
        // launched false.
        var probe = GameFixture.Create<StopProbe>();
        probe.Launch = launch;

        Assert.True(world.TickUntil(() => stopped.Count > 0));

        Assert.NotNull(probe.StoppedAt);
        var pastContact = probe.StoppedAt.Value.Y - data.points[^1].Y;
        // The ball moves in whole physics steps, so it can pass the stopping threshold by up to
        // one step of travel. That gives the upper bound.
        Assert.InRange(pastContact, BallLaunch.StopDistance, BallLaunch.StopDistance + (BallLaunch.LaunchSpeed * Clock.FixedDeltaTime));
        Assert.Null(stopped[0].Collided);
        Assert.Equal(new Vector2Int(4, 0), ball.position);
        Assert.True(ball.HasFlag(EBallFlags.Root));
    }

    [Fact]
    public void ABankShotIsHeldHalfAUnitInsideTheViewAndTurnsTowardItsNextPoint()
    {
        world.Rows(TwoRows);
        // The target is three units left of the launcher and five above it, a slant that meets the
        // left wall before the balls.
        var (ball, launch, data) = Shoot(world.LauncherPosition + new Vector3(-3f, 5f, 0f));
        Assert.True(launch.anyBordersOnWay);
        // Orthographic size is half the view's height. Times the aspect ratio it is half the
        // width, so this is the x of the left edge.
        var edge = world.Camera.Transform.Position.X - (world.Camera.OrthographicSize * world.Camera.Aspect);
        var minX = float.MaxValue;

        Assert.True(world.TickUntil(() =>
        {
            // The condition runs on each check, which makes it the place to record the leftmost
            // position of the whole flight.
            minX = MathF.Min(minX, ball.Transform.Position.X);
            return stopped.Count > 0;
        }));

        // With the left edge at -5, for example, the ball may get to -4.5 and no further, compared
        // to three decimals.
        Assert.Equal(edge + 0.5f, minX, 3);
        Assert.Same(ball, world.Grid[ball.position.y][ball.position.x]);
        Assert.Equal(data.positionNearBall, ball.position);
    }

    [Fact]
    public void ALandingCellTakenDuringTheFlightIsReplannedFromAheadOfTheBall()
    {
        world.Rows(TwoRows);
        var (ball, launch, data) = Shoot(new Vector3(0.3f, 5f, 0f));
        var planned = data.positionNearBall;
        // A few ticks put the ball in mid-flight, so the cell is taken after the path was planned.
        world.Tick(4);
        var intruder = world.Place(5, planned.x, planned.y);
        // Rows runs this after filling the field. Place does not, so a ball added by hand needs
        // the call made here.
        world.Manager.Grid.CheckColliders();

        Assert.True(world.TickUntil(() => stopped.Count > 0));

        // A different path object shows that the flight planned again, rather than only shifting
        // its landing cell.
        Assert.NotSame(data, launch.raycastData);
        Assert.Same(intruder, world.Grid[planned.y][planned.x]);
        Assert.NotEqual(planned, ball.position);
        Assert.Same(ball, world.Grid[ball.position.y][ball.position.x]);
    }

    /// <summary>While the field scrolls a straight shot re-plans once per fifth of its planned time; a bank shot keeps its path.</summary>
    [Theory]
    [InlineData(0.3f, 5f, 4)]
    [InlineData(-3f, 5f, 0)]
    public void WhileTheFieldScrollsOnlyShotsWithoutABounceReplanEachFifth(float x, float y, int replans)
    {
        world.Rows(TwoRows);
        world.Charge();
        var (_, launch, data) = Shoot(x < 0 ? world.LauncherPosition + new Vector3(x, y, 0f) : new Vector3(x, y, 0f));
        // Scrolling starts after the launch, so the first path is planned against a still field.
        world.GameCamera.y_target = -30f;
        world.GameCamera.speed = 0.5f;
        var paths = new HashSet<RaycastData> { data };

        Assert.True(world.TickUntil(() =>
        {
            // Paths count only during free flight. The set begins with the launch path, which is
            // why one is taken off its size at the end.
            if (launch.launched && launch.raycastData is { } current)
            {
                paths.Add(current);
            }

            return stopped.Count > 0;
        }));

        // Cutting the planned time into fifths leaves four inner marks, hence four new paths for
        // the straight shot and none for the bank shot.
        Assert.Equal(replans, paths.Count - 1);
    }

    [Fact]
    public void AShotWhoseTargetStartedFallingFliesOnInsteadOfStoppingAtIt()
    {
        world.Rows(TwoRows);
        var (ball, _, data) = Shoot(new Vector3(0.3f, 5f, 0f));
        var target = data.hits[0].Collider!.GetComponent<Ball>()!;
        // The row is read while the target still hangs in the grid, before Fall takes it out.
        var row = target.position.y;
        world.Tick(4);
        target.Fall();

        Assert.True(world.TickUntil(() => stopped.Count > 0));

        Assert.NotSame(target, stopped[0].Collided);
        // Row numbers grow downward, so flying on means landing in the same row or a smaller one:
        // a target in row 1 allows rows 1 and 0.
        Assert.True(ball.position.y <= row, $"landed in {ball.position}, the falling ball hung in row {row}");
        Assert.Same(ball, world.Grid[ball.position.y][ball.position.x]);
    }

    [Fact]
    public void ABallThatTouchesTheBottomBorderFallsAndEndsItsFlightWithNoHitBall()
    {
        var ball = world.Charge();
        // The path is made by hand, straight down to a point far below the view, so no aiming or
        // landing cell is involved.
        world.Launcher.LaunchBall(RaycastData.MockData(new Vector3(0f, -40f, 0f)));

        Assert.True(world.TickUntil(() => stopped.Count > 0, 2f));

        Assert.Null(stopped[0].Collided);
        Assert.Null(ball.GetComponent<BallLaunch>());
        Assert.Equal(RigidbodyType2D.Dynamic, ball.BallColliderHandler.Body.BodyType);
        Assert.False(ball.BallColliderHandler.Collider.IsTrigger);
        Assert.Equal(BallMovement.FallingSortingLayer, ball.Transform.GetChild(0).GameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.SortingLayerName);
        Assert.DoesNotContain(world.Grid.SelectMany(r => r), b => ReferenceEquals(b, ball));
        // The body type alone does not prove motion, so the height is compared again after twenty
        // ticks.
        var y = ball.Transform.Position.Y;
        world.Tick(20);
        Assert.True(ball.Transform.Position.Y < y);
    }

    [Fact]
    public void InTheWinStatusAShotFliesAtTwentyAndIsDestroyedATenthAfterCrossingTheTopLine()
    {
        var ball = world.Charge();
        EventManager.SetGameStatus(EStatus.Win);
        world.Launcher.LaunchBall(RaycastData.MockData(new Vector3(0f, 40f, 0f)));
        var launch = ball.GetComponent<BallLaunch>()!;
        // A negative value marks that the event has not been seen. The first check that finds it
        // stores the time, and later checks leave it alone.
        var crossed = -1f;

        Assert.True(world.TickUntil(() =>
        {
            if (crossed < 0 && stopped.Count > 0)
            {
                crossed = Clock.UnscaledTime;
            }

            // The wait ends on the Destroying flag and not on the event, because the delay between
            // the two is what is measured.
            return ball.HasFlag(EBallFlags.Destroying);
        }, 3f));

        Assert.Equal(BallLaunch.WinSpeed, launch.speed);
        Assert.Null(stopped[0].Collided);
        Assert.True(ball.Transform.Position.Y >= world.Camera.Transform.Position.Y + 5f - 0.5f);
        // The tick tolerance makes the accepted delay run from 0.089 s to 0.12 s.
        Assert.InRange(Clock.UnscaledTime - crossed, 0.1f - ShootingWorld.Step - 0.001f, 0.1f + (2 * ShootingWorld.Step));
    }

    [Fact]
    public void AShotWithNowhereToLandFallsAwayAndLeavesTheGridAsItWas()
    {
        var rows = new List<string>();
        for (var r = 0; r < 8; r++)
        {
            rows.Add(r % 2 == 0 ? "0 1 2 3 0 1 2 3 0" : "1 2 3 0 1 2 3 0 1 2");
        }

        world.Rows([.. rows]);
        // Without colliders the lower four rows let the shot through, though their cells stay
        // taken. It reaches row 3 or higher, where the surrounding cells are full, so planning
        // yields (-1, -1).
        foreach (var hidden in world.Grid.Skip(4).SelectMany(r => r).OfType<Ball>())
        {
            hidden.BallColliderHandler.DisableCollider();
        }

        // Each row is copied, as the grid's own lists would change along with any ball wrongly
        // added.
        var before = world.Grid.Select(r => r.ToList()).ToList();
        using var log = Engine.Diagnostics.Log.Capture();
        var (ball, _, data) = Shoot(new Vector3(0.3f, 0f, 0f));
        Assert.Equal(new Vector2Int(-1, -1), data.positionNearBall);

        Assert.True(world.TickUntil(() => stopped.Count > 0));

        Assert.Null(stopped[0].Collided);
        Assert.Equal(before.Count, world.Grid.Count);
        for (var r = 0; r < before.Count; r++)
        {
            Assert.Equal(before[r], world.Grid[r]);
        }

        Assert.True(ball.HasFlag(EBallFlags.Falling));
        Assert.Contains(log.Entries, e => e.Message.Contains("no free cell", StringComparison.Ordinal));
    }

    [Fact]
    public void AFlightHeldAtASideWallWithNoPointToStopAtEndsAndFallsAwayFromTheField()
    {
        world.Rows("0 1 2");
        world.At(0, 0)!.DestroyBall();
        var ball = world.Charge();
        var landing = default(Vector2Int);
        var origin = new Vector2(world.LauncherPosition.X, world.LauncherPosition.Y);
        var wallOnly = new RaycastData();
        // A level cast to the left gives a single hit, the side wall. Its point becomes the only
        // point of the path, so the flight has no further place to head for.
        world.Manager.Aim.raycastManager.CalculateCircleCasts(origin, new Vector2(-1f, 0f), 100f, RaycastManager.maxBounces, ref landing, ball.GameObject, RaycastManager.radius, wallOnly.hits);
        wallOnly.points.Add(Assert.Single(wallOnly.hits).Point);
        var before = world.Grid.SelectMany(r => r).ToList();
        world.Tick(30);

        world.Launcher.LaunchBall(wallOnly);
        var launch = ball.GetComponent<BallLaunch>()!;

        // The flight must still be running 0.1 s before its planned time plus the allowed
        // overtime, and must end within the next 0.3 s. This brackets the timeout from both sides.
        Assert.False(world.TickUntil(() => stopped.Count > 0, launch.duration + BallLaunch.MaxOvertime - 0.1f));
        Assert.True(world.TickUntil(() => stopped.Count > 0, 0.3f));
        Assert.Null(stopped[0].Collided);
        Assert.True(ball.HasFlag(EBallFlags.Falling));
        Assert.Equal(before, world.Grid.SelectMany(r => r).ToList());
    }

    [Fact]
    public void TheLandingRipplesTheNeighboursAwayAndBack()
    {
        world.Rows(TwoRows);
        var (_, _, data) = Shoot(new Vector3(0.3f, 5f, 0f));
        var target = data.hits[0].Collider!.GetComponent<Ball>()!;
        // The ripple is read from the ball's first child in local space, so it shows as an offset
        // from the ball itself.
        var visual = target.Transform.GetChild(0);
        var farthest = 0f;

        Assert.True(world.TickUntil(() =>
        {
            farthest = MathF.Max(farthest, visual.LocalPosition.Length());
            return stopped.Count > 0;
        }));
        // The condition is never true, so this runs the full half second and its result is
        // ignored. The ripple goes on after the landing is reported and has to be sampled until it
        // settles.
        world.TickUntil(() =>
        {
            farthest = MathF.Max(farthest, visual.LocalPosition.Length());
            return false;
        }, 0.5f);

        // The lower bound proves a visible push. The upper one caps it at 0.2 with a sliver for
        // rounding.
        Assert.InRange(farthest, 0.05f, 0.2001f);
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
        Assert.False(target.HasFlag(EBallFlags.Animating));
    }
}
