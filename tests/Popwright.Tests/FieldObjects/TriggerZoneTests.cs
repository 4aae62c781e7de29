/*
 * Checks what the trigger zones around the field do to a ball that enters them: holes, the bottom
 * border, walls and the rotating level's bottom wall. Zone builds a trigger box with the component
 * under test, and FallingBall puts a ball inside it. The world then runs for 0.1 s so that physics
 * can report the contact, and the test reads the score and whether the ball is still active. Game
 * status matters too, so most tests set it to Play first.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Physics;
using Popwright.Tests.LevelSystem;

namespace Popwright.Tests.FieldObjects;

public sealed class TriggerZoneTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameFixture game = new();
    /// <summary>
    /// Created by the first ball a test needs and then shared by the rest of that test.
    /// </summary>
    private TestField? field;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Hole0", 50 + 10)]
    [InlineData("Hole2", 200 + 10)]
    [InlineData("Hole 4", 50 + 10)]
    public void AFallingBallInAHoleScoresTheHolesBonusPlusItsOwnAtTheHoleWithoutEffect(string name, int expected)
    {
        var score = GameFixture.Create<ScoreManager>();
        var earnedAt = new List<Vector3>();
        score.OnScoreAnimated += (_, at, _) => earnedAt.Add(at);
        Zone<Hole>(name, new Vector3(3f, -9f, 0f));
        EventManager.SetGameStatus(EStatus.Play);
        game.World.Tick(Frame);

        var ball = FallingBall(new Vector3(3f, -9f, 0f));
        game.World.RunFor(0.1f, Frame);

        // The sum is the hole's bonus, chosen by the digit in its name, plus the ball's own 10.
        // "Hole 4" shows that a space before the digit does no harm.
        Assert.Equal(expected, score.score);
        Assert.Equal([new Vector3(3f, -9f, 0f)], earnedAt);
        Assert.True(ball.HasFlag(EBallFlags.Destroying));
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Hole")]
    [InlineData("Hole7")]
    public void AHoleNameWithoutAUsableDigitIsLoggedAndScoresNoBonus(string name)
    {
        // Capturing starts before the zone is built, so the error is caught whether it is logged
        // on creation or in the first frame.
        using var capture = Log.Capture();
        var hole = Zone<Hole>(name, Vector3.Zero);
        game.World.Tick(Frame);

        Assert.Equal(0, hole.score);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void TheBottomBorderScoresAFallingBallsOwnPointsOnlyInPlayAndLeavesDyingAndHangingBalls()
    {
        var score = GameFixture.Create<ScoreManager>();
        Zone<BottomBorder>("Bottom", Vector3.Zero);
        // This ball enters before play has begun, so it neither scores nor disappears.
        var early = FallingBall(Vector3.Zero);
        game.World.RunFor(0.1f, Frame);
        Assert.Equal(0, score.score);
        Assert.True(early.GameObject.ActiveSelf);

        EventManager.SetGameStatus(EStatus.Play);
        var ball = FallingBall(new Vector3(-1f, 0f, 0f));
        ball.scoreMultiplier = 3;
        var dying = FallingBall(new Vector3(1f, 0f, 0f));
        dying.SetFlag(EBallFlags.Destroying);
        var hanging = FallingBall(new Vector3(2f, 0f, 0f));
        // Assigning Flags replaces the whole set, so the Falling flag given by FallingBall is gone
        // and the ball counts as hanging.
        hanging.Flags = EBallFlags.Pinned;
        game.World.RunFor(0.1f, Frame);

        // 30 is the base of 10 times the multiplier of 3 for one ball alone; the early, dying and
        // hanging balls add nothing.
        Assert.Equal(30, score.score);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.True(dying.GameObject.ActiveSelf);
        Assert.True(hanging.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWallEndsOnlyBallsOfTheField()
    {
        var score = GameFixture.Create<ScoreManager>();
        EventManager.SetGameStatus(EStatus.Play);
        Zone<Wall>("Wall", Vector3.Zero);
        game.World.Tick(Frame);
        var falling = FallingBall(new Vector3(-1f, 0f, 0f));
        var gridBall = FallingBall(new Vector3(1f, 0f, 0f));
        // Only the layer is changed; the Falling flag and the dynamic body stay. The wall must
        // therefore tell the two balls apart by layer, and the 10 points come from this one.
        gridBall.GameObject.Layer = PhysicsLayers.Bubble;
        game.World.RunFor(0.1f, Frame);

        Assert.True(falling.GameObject.ActiveSelf);
        Assert.False(gridBall.GameObject.ActiveSelf);
        Assert.Equal(10, score.score);
    }

    [Theory]
    [InlineData(-1f, BallColliderHandler.GridRadius)]
    [InlineData(1f, BallColliderHandler.LaunchedRadius)]
    public void AShotFlyingDownIntoTheRotatingLevelsBottomWallTurnsIntoAPlacedBall(float directionY, float radius)
    {
        EventManager.SetGameStatus(EStatus.Play);
        Zone<BottomWalForRotate>("Bottom wall", Vector3.Zero);
        game.World.Tick(Frame);
        field ??= new TestField(rows: 1);
        var shot = new GameObject("Ball 1") { Tag = RaycastManager.BallTag }.AddComponent<Ball>();
        shot.GameObject.Layer = PhysicsLayers.LaunchedBubble;
        // The shot starts with the launched radius. Flying down, it must shrink to the grid radius
        // on contact; flying up, it must keep the one it has. In neither case is it removed.
        shot.BallColliderHandler.SetKinematic(shot, launched: true);
        shot.GameObject.AddComponent<BallLaunch>().direction = new Vector3(0f, directionY, 0f);

        game.World.RunFor(0.1f, Frame);

        Assert.Equal(radius, shot.BallColliderHandler.Collider.Radius);
        Assert.True(shot.GameObject.ActiveSelf);
    }

    private static T Zone<T>(string name, Vector3 at)
        where T : ObjectTrigger, new()
    {
        var zone = new GameObject(name);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // The box reaches 3 to each side of its centre and 2 up and down, so balls placed at x
        // from -1 to 2 around a zone at the origin start inside it.
        box.Size = new Vector2(6f, 4f);
        return zone.AddComponent<T>();
    }

    /// <summary>A ball dropping out of the grid, placed inside the zone it should enter.</summary>
    private Ball FallingBall(Vector3 at)
    {
        field ??= new TestField(rows: 1);
        var ball = new GameObject("Ball 1") { Tag = RaycastManager.BallTag }.AddComponent<Ball>();
        ball.Transform.Position = at;
        // Layer, flag and body are set by hand instead of through Fall, so a test can change one
        // of them afterwards and keep the others.
        ball.GameObject.Layer = PhysicsLayers.FallingBubble;
        ball.SetFlag(EBallFlags.Falling);
        ball.BallColliderHandler.SetDynamic(ball);
        return ball;
    }
}
