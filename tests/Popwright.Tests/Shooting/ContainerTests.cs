/*
 * Checks how balls move between the launcher, the container for the next ball and a boost's
 * container. SwitchBall carries a ball along an arc and reports its arrival through a callback,
 * and a container that is switching refuses further moves. Tests first charge the containers, then
 * start a swap, a shot or a boost and tick the world until the balls have arrived. A container can
 * name its new ball while that ball is still on its arc, so BallCharged alone doesn't mean that it
 * is ready. Losing a colour from the field can also replace a waiting ball with a new object.
 */
using System.Numerics;
using Clock = Engine.Loop.Time;

namespace Popwright.Tests.Shooting;

public sealed class ContainerTests : IDisposable
{
    private readonly ShootingWorld world = new();

    public void Dispose() => world.Dispose();

    private static readonly string[] TwoRows = ["0 1 2 3 0 1 2 3 0", "1 2 3 0 1 2 3 0 1 2"];

    /// <summary>Ticks until both containers hold a ball and neither moves one.</summary>
    private (Ball Current, Ball Next) ChargeBoth()
    {
        world.Charge();
        // The launcher is charged first and the next container may lag behind, so it gets up to
        // two seconds more.
        Assert.True(world.TickUntil(() => world.Next.BallCharged is not null, 2f));
        return (world.Launcher.BallCharged!, world.Next.BallCharged!);
    }

    [Theory]
    [InlineData(EStatus.Play, BallContainerBase.ArcDuration)]
    [InlineData(EStatus.Win, BallContainerBase.WinArcDuration)]
    public void AnArcMoveTakesItsTimeRisesOverBothEndsAndEndsExactlyOnTheDestination(EStatus status, float duration)
    {
        var (current, _) = ChargeBoth();
        var boost = GameFixture.Create<BoostBallContainer>();
        boost.Transform.Position = world.LauncherPosition + new Vector3(3f, 0f, 0f);
        // The status is set after charging and before the move, because it decides which arc
        // duration applies.
        EventManager.SetGameStatus(status);
        Ball? arrived = null;
        var start = Clock.Now;
        var top = float.MinValue;

        boost.SwitchBall(world.Launcher, boost, current, b => arrived = b);
        Assert.True(world.TickUntil(() =>
        {
            // The condition runs again as the world ticks, so it also serves to record the highest
            // point of the flight.
            top = MathF.Max(top, current.Transform.Position.Y);
            return arrived is not null;
        }, 1f));

        // Time moves in whole steps, so the arrival may be noticed up to two steps late, but never
        // before the duration has passed.
        Assert.InRange(Clock.Now - start, duration, duration + (2 * ShootingWorld.Step) + 0.001f);
        Assert.Same(current, arrived);
        Assert.Same(boost.Transform, current.Transform.Parent);
        Assert.Equal(boost.Transform.Position, current.Transform.Position);
        // The height is sampled once per step and can miss the peak, hence a range up to ArcHeight
        // and not an exact value.
        Assert.InRange(top - world.LauncherPosition.Y, 0.6f, BallContainerBase.ArcHeight);
        Assert.False(boost.IsSwitching);
    }

    [Fact]
    public void ASecondArcMoveOnABusyContainerIsDroppedWithoutItsCallback()
    {
        var (current, next) = ChargeBoth();
        var calls = 0;
        world.Next.SwitchBall(world.Next, world.Launcher, next, _ => calls++);
        var before = current.Transform.Position;

        // The next container is still busy with the first move. The callbacks add 1 and 10, so the
        // total tells which of them ran: 1 means only the first, 11 both.
        world.Next.SwitchBall(world.Launcher, world.Next, current, _ => calls += 10);
        world.Tick(50);

        Assert.Equal(1, calls);
        Assert.Equal(before, current.Transform.Position);
    }

    [Fact]
    public void SwappingRaisesTheNextBallAndTradesBothBallsAlongArcs()
    {
        var (current, next) = ChargeBoth();
        var switched = new List<Ball>();
        BallContainerBase.OnBallSwitched += switched.Add;

        world.Manager.Aim.Switch();
        // Right after the swap starts, the launcher still names its old ball.
        Assert.Same(current, world.Launcher.BallCharged);
        // A shot during the swap must be ignored, so the ball gets no BallLaunch component.
        world.Launcher.LaunchBall(world.Aim(new Vector3(0f, 5f, 0f)));
        Assert.Null(current.GetComponent<BallLaunch>());
        // The arc's duration in steps, plus three spare ticks to finish the arrival.
        world.Tick((int)(BallContainerBase.ArcDuration / ShootingWorld.Step) + 3);

        // Both balls move, but the event is raised just once, for the ball that reaches the
        // launcher.
        Assert.Same(next, Assert.Single(switched));
        Assert.Same(next, world.Launcher.BallCharged);
        Assert.Same(current, world.Next.BallCharged);
        Assert.Equal(world.LauncherPosition, next.Transform.Position);
        Assert.Equal(world.Next.Transform.Position, current.Transform.Position);
    }

    [Fact]
    public void FiringHandsTheBallToItsFlightRaisesTheLaunchAndRefillsFromTheNextBall()
    {
        world.Rows(TwoRows);
        var (current, next) = ChargeBoth();
        var launched = new List<Ball>();
        BallContainerBase.OnBallLaunched += launched.Add;

        world.Launcher.LaunchBall(world.Aim(new Vector3(0f, 5f, 0f)));

        Assert.Same(current, Assert.Single(launched));
        Assert.True(current.GetComponent<BallLaunch>()!.launched);
        Assert.Equal(PhysicsLayers.LaunchedBubble, current.GameObject.Layer);
        world.Tick();
        // One tick after the shot the launcher already names the next ball, although it is still
        // switching and the ball still on its way.
        Assert.Same(next, world.Launcher.BallCharged);
        Assert.True(world.Launcher.IsSwitching);
        Assert.True(world.TickUntil(() => world.Next.BallCharged is not null, 1f));
    }

    [Fact]
    public void WithOneMoveLeftOnlyOneBallIsPreparedAndNoneAfterTheLastShot()
    {
        // This test needs a world with a single move, so the shared one is closed first. Dispose
        // runs on it again after the test and must bear a second call.
        world.Dispose();
        using var single = new ShootingWorld(moves: 1);
        single.Rows(TwoRows);

        single.Charge();
        // The wait gives a wrongly prepared second ball time to appear before its absence is
        // checked.
        single.Tick(100);
        Assert.Null(single.Next.BallCharged);

        single.Launcher.LaunchBall(single.Aim(new Vector3(0f, 5f, 0f)));
        // The move is spent at the moment of the shot and not when the ball lands.
        Assert.Equal(0, single.Moves.moves);
        single.Tick(200);

        Assert.Null(single.Next.BallCharged);
        Assert.Null(single.Launcher.BallCharged);
    }

    [Fact]
    public void ABoostBallArrivesOverTheCurrentBallWhichReturnsWithoutAnArcOnceTheBoostIsFired()
    {
        world.Rows(TwoRows);
        var (current, _) = ChargeBoth();
        var boost = GameFixture.Create<BoostBallContainer>();
        boost.Transform.Position = world.LauncherPosition + new Vector3(3f, -1f, 0f);

        boost.ReleaseBoost(LevelTemplateCatalog.BallName(5));
        // The current ball is set aside at once, and the boost ball is held apart until it
        // arrives. It flies in the UI sorting layer and drops back to Default on arrival.
        Assert.Same(current, world.Launcher.savedBall);
        var flying = world.Launcher.specialBall!;
        Assert.Equal("UI", flying.GetComponent<Engine.Rendering.SortingGroup>()!.SortingLayerName);
        Assert.True(world.TickUntil(() => world.Launcher.BallCharged != current, 1f));
        var special = world.Launcher.BallCharged!;
        Assert.Same(flying, special);
        Assert.Equal("Default", special.GetComponent<Engine.Rendering.SortingGroup>()!.SortingLayerName);

        world.Launcher.LaunchBall(world.Aim(new Vector3(0f, 5f, 0f)));
        world.Tick();

        // A single tick is too short for an arc, so the saved ball must be put straight back.
        Assert.Same(current, world.Launcher.BallCharged);
        Assert.False(world.Launcher.IsSwitching);
        Assert.Null(world.Launcher.savedBall);
        Assert.Equal(world.LauncherPosition, current.Transform.Position);
    }

    [Theory]
    [InlineData(EStatus.Play, true)]
    [InlineData(EStatus.Win, false)]
    public void AWaitingBallWhoseColourLeftTheFieldIsRecolouredOutsideTheWinStatus(EStatus status, bool recoloured)
    {
        world.Rows("0 1 0 1 2 . . . .");
        var (current, _) = ChargeBoth();
        var launcher = world.Launcher;
        var goneColour = launcher.GetColor();
        EventManager.SetGameStatus(status);

        // The list is completed before the first ball is destroyed, since destroying balls changes
        // the field being read.
        foreach (var ball in world.Grid.SelectMany(r => r).OfType<ColorBall>().Where(b => b.color == goneColour).ToList())
        {
            ball.DestroyBall();
        }

        if (recoloured)
        {
            // Recolouring swaps the object: the old ball is switched off and another one takes its
            // place at the same position. Code that keeps a reference to a waiting ball would be
            // left with the inactive one.
            Assert.NotSame(current, launcher.BallCharged);
            Assert.False(current.GameObject.ActiveSelf);
            Assert.NotEqual(goneColour, launcher.GetColor());
            Assert.Equal(world.LauncherPosition, launcher.BallCharged!.Transform.Position);
        }
        else
        {
            Assert.Same(current, launcher.BallCharged);
            Assert.Equal(goneColour, launcher.GetColor());
        }
    }

    /// <summary>The colour of the launcher's ball, of the next ball, or of both leaves the field while the two swap.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AColourLeavingTheFieldDuringASwapRecoloursTheBallOnItsArcAndEveryShotLands(bool launcherColour, bool nextColour)
    {
        world.Rows(TwoRows);
        var (current, next) = ChargeBoth();
        var gone = new HashSet<int>();
        var inactiveHeld = 0;
        // The hook looks at both containers at the end of each frame, so even a brief hold on a
        // switched-off ball is counted, during the swap and both later shots.
        world.World.AddFrameHook(Engine.Loop.FrameStage.EndOfFrame, () =>
        {
            inactiveHeld += world.Launcher.BallCharged is { GameObject.ActiveSelf: false } ? 1 : 0;
            inactiveHeld += world.Next.BallCharged is { GameObject.ActiveSelf: false } ? 1 : 0;
        });

        world.Manager.Aim.Switch();
        // Ten ticks bring the swap into mid-arc, which is when the colours have to vanish.
        world.Tick(10);
        if (launcherColour)
        {
            gone.Add(world.Launcher.GetColor());
        }

        if (nextColour)
        {
            gone.Add(world.Next.GetColor());
        }

        // The set keeps a colour shared by both balls from being announced twice.
        foreach (var colour in gone)
        {
            EventManager.GetEvent(GameEvents.ColorRemoved).Invoke(colour);
        }

        Assert.True(world.TickUntil(() => !world.Launcher.IsSwitching && !world.Next.IsSwitching, 1f));

        // What to expect comes from each ball's own colour and not from the test's flags: if both
        // balls share a colour, removing it for one replaces both.
        var currentRecoloured = gone.Contains(((ColorBall)current).GetColor(null));
        var nextRecoloured = gone.Contains(((ColorBall)next).GetColor(null));
        Assert.Equal(currentRecoloured, !current.GameObject.ActiveSelf);
        Assert.Equal(nextRecoloured, !next.GameObject.ActiveSelf);
        // A ball that kept its colour must end in the opposite container, while a replaced one
        // must no longer be held there.
        Assert.Equal(!currentRecoloured, ReferenceEquals(current, world.Next.BallCharged));
        Assert.Equal(!nextRecoloured, ReferenceEquals(next, world.Launcher.BallCharged));
        Assert.Equal(world.Next.Transform.Position, world.Next.BallCharged!.Transform.Position);
        Assert.Equal(world.LauncherPosition, world.Launcher.BallCharged!.Transform.Position);

        var landed = 0;
        EventManager.GetEvent(GameEvents.BallStopped).Subscribe(_ => landed++);
        // Two shots bring both containers' balls into play, and each must land before the next is
        // fired.
        for (var shot = 1; shot <= 2; shot++)
        {
            world.Charge();
            world.Launcher.LaunchBall(world.Aim(new Vector3(0f, 5f, 0f)));
            Assert.True(world.TickUntil(() => landed == shot, 3f), $"shot {shot} never landed");
        }

        Assert.Equal(0, inactiveHeld);
    }
}
