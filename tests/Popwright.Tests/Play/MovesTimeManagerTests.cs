/*
 * Exercises the budget kept by MovesTimeManager, which is spent by shots in a moves level and by
 * passing seconds in a time level. Every test creates the manager inside a GameFixture and calls
 * Init with a budget and a mode. It then drives the manager directly, through the static
 * ball-launched event, or through the world's clock and the game status, and reads back what is
 * left.
 */
namespace Popwright.Tests.Play;

public sealed class MovesTimeManagerTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameFixture game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    [Fact]
    public void TheBudgetStopsAtZeroAndEveryChangeIsShown()
    {
        var moves = GameFixture.Create<MovesTimeManager>();
        var shown = new List<int>();
        moves.OnMovesChanged += shown.Add;
        moves.Init(2, ELevelMode.Moves);

        // Init reports 2, the spends give 1 and 0, and the third spend stays at 0 yet is still
        // reported, hence the two zeros in the expected list.
        moves.SpendMove(null);
        moves.SpendMove(null);
        moves.SpendMove(null);
        moves.AddMoves(5);
        moves.SetMoveToOne();

        Assert.Equal([2, 1, 0, 0, 5, 1], shown);
        Assert.Equal(1, moves.GetMoves());
    }

    [Theory]
    [InlineData(ELevelMode.Moves, 18)]
    [InlineData(ELevelMode.Time, 20)]
    public void EachFiredBallCostsAMoveOnlyInAMovesLevel(ELevelMode mode, int expected)
    {
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.Init(20, mode);
        var shot = GameFixture.Create<Ball>();

        // Raised on the container class and not on the manager, so the cost arrives through the
        // manager's own subscription: 20 - 2 = 18 in a moves level.
        BallContainerBase.RaiseBallLaunched(shot);
        BallContainerBase.RaiseBallLaunched(shot);

        Assert.Equal(expected, moves.moves);
    }

    [Fact]
    public void ATimeLevelTicksOncePerSecondInPlayTicksOnceMoreAfterAPauseAndResumesOnPlay()
    {
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.Init(60, ELevelMode.Time);
        game.World.Tick(Frame);

        EventManager.SetGameStatus(EStatus.Play);
        // Stopping half a second past the third tick keeps rounding of the frame steps from
        // deciding the count: 60 - 3 = 57.
        game.World.RunFor(3.5f, Frame);
        Assert.Equal(57, moves.moves);

        // The routine that is waiting when the pause comes still ticks once, then stops.
        EventManager.SetGameStatus(EStatus.Pause);
        game.World.RunFor(5f, Frame);
        Assert.Equal(56, moves.moves);

        EventManager.SetGameStatus(EStatus.Play);
        game.World.RunFor(2.5f, Frame);
        Assert.Equal(54, moves.moves);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    [InlineData(2.2f)]
    public void ATimeLevelRunsOneClockWhateverThePauses(float pauseSeconds)
    {
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.Init(60, ELevelMode.Time);
        game.World.Tick(Frame);
        EventManager.SetGameStatus(EStatus.Play);
        // The pause comes halfway to the first tick. A 0.2 s pause ends before that tick, so one
        // clock runs 10.2 s and ticks ten times. With 0.9 s or 2.2 s the tick falls inside the
        // pause (59), and the clock started on resuming adds nine ticks in 9.5 s.
        game.World.RunFor(0.5f, Frame);

        EventManager.SetGameStatus(EStatus.Pause);
        game.World.RunFor(pauseSeconds, Frame);
        EventManager.SetGameStatus(EStatus.Play);
        game.World.RunFor(9.5f, Frame);

        // Ten seconds of play: the clock waiting at the pause ticks once whatever the status, and a pause that ends
        // before that tick keeps it running instead of starting a second one.
        Assert.Equal(50, moves.moves);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ATimeLevelReachingZeroAsksForTheEndCheckOnlyWhenNothingFalls(bool ballFalling, int expectedChecks)
    {
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.Init(1, ELevelMode.Time);
        if (ballFalling)
        {
            GameFixture.Create<Ball>().SetFlag(EBallFlags.Falling);
        }

        var checks = 0;
        moves.OnTimeUp += () => checks++;
        // The falling flag has to be set before this spend, because the count of end checks is
        // read straight after it with no frame in between.
        moves.SpendMove(null);

        Assert.Equal(expectedChecks, checks);
        Assert.Equal(0, moves.moves);
    }
}
