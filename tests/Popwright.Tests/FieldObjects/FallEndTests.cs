using System.Numerics;
using Engine.Diagnostics;
using Popwright.Tests.Play;

namespace Popwright.Tests.FieldObjects;

public sealed class FallEndTests
{
    private const string StuckLine = "A falling ball got stuck";

    /// <summary>
    /// Drops onto the level screen's hole posts (their cap, the corner of the shaft, the side), onto an edge post and
    /// past it beside the wall, between two bouncers that form a cradle, and a ball that drifts on for ever: each is
    /// gone within the fall limit. It ends in a hole ("hole", counted once), below the view ("out", not counted), by
    /// the game's own rule ("rule", counted once as the nearest hole counts it), or either way for a drop balanced on
    /// the very top of a cap ("gone").
    /// </summary>
    [Theory]
    [InlineData("post", 0f, "gone")]
    [InlineData("post", 0.05f, "hole")]
    [InlineData("post", -0.14f, "hole")]
    [InlineData("post", 0.4f, "hole")]
    [InlineData("post", -0.69f, "hole")]
    [InlineData("edge", 0f, "gone")]
    [InlineData("edge", 0.3f, "hole")]
    [InlineData("wall", -0.9f, "out")]
    [InlineData("cradle", 0f, "rule")]
    [InlineData("drift", 0f, "rule")]
    public void EveryDroppedBallLeavesTheFieldWithinTheFallLimit(string onto, float offset, string end)
    {
        using var play = new PlayWorld(["r . . . . . . . ."], holes: true);
        using var log = Log.Capture();
        var edge = onto is "edge" or "wall";
        var posts = play.Manager.holes!.Transform.Children.Where(c => c.GameObject.Name == (edge ? "Edge post" : "Post")).ToList();
        var post = edge ? posts.MinBy(p => p.Position.X)! : posts.MinBy(p => MathF.Abs(p.Position.X))!;
        var top = post.Position.Y + (LevelScreen.PostHeight * 0.5f);
        var destroyed = new List<Targetable>();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => destroyed.Add(e.targetObject));
        var scoreBefore = ScoreManager.instance!.GetScore();
        if (onto == "cradle")
        {
            Bouncer(post.Position with { X = post.Position.X - 0.9f, Y = top + 2f });
            Bouncer(post.Position with { X = post.Position.X + 0.9f, Y = top + 2f });
        }

        var ball = Drop(play, new Vector3(post.Position.X + offset, top + 3f, 0f), drift: onto == "drift");

        Assert.True(play.TickUntil(() => !ball.GameObject.ActiveSelf, FallWatch.MaxFallSeconds + 1f), $"the ball is still at {ball.Transform.Position}");
        Assert.False(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling());
        var byRule = log.Entries.Any(e => e.Message.StartsWith(StuckLine, StringComparison.Ordinal));
        var counts = destroyed.Count(b => ReferenceEquals(b, ball));
        if (end != "gone")
        {
            Assert.Equal(end == "rule", byRule);
            Assert.Equal(end == "out" ? 0 : 1, counts);
            Assert.Equal(end != "out", ScoreManager.instance.GetScore() > scoreBefore);
        }
    }

    [Fact]
    public void AStuckBallCountsInTheHoleNearestToItOrAtTheBottomBorderWithoutHoles()
    {
        using (var withHoles = new PlayWorld(["r . . . . . . . ."], holes: true))
        {
            var holes = withHoles.Manager.holes!.GetComponentsInChildren<Hole>();
            var third = holes.OrderBy(h => h.Transform.Position.X).ElementAt(3);

            var nearest = StrandedFall.NearestExit(withHoles.Manager, third.Transform.Position.X + 1.2f);

            Assert.Same(third, nearest);
        }

        using var plain = new PlayWorld(["r . . . . . . . ."], holes: false);
        Assert.Same(plain.Manager.bottomBorder!.GetComponent<BottomBorder>(), StrandedFall.NearestExit(plain.Manager, 0f));
    }

    /// <summary>A ball of the field let fall from a point with no sideways push, the hardest case for a post's cap.</summary>
    private static Ball Drop(PlayWorld play, Vector3 at, bool drift)
    {
        var ball = play.Manager.balls[0][0]!;
        ball.Fall();
        play.World.Tick(PlayWorld.Step);
        ball.Transform.Position = at;
        var body = ball.BallColliderHandler.Body;
        body.Velocity = drift ? new Vector2(0.3f, 0f) : Vector2.Zero;
        body.AngularVelocity = 0f;
        if (drift)
        {
            body.GravityScale = 0f;
        }

        return ball;
    }

    private static void Bouncer(Vector3 at)
    {
        var bouncer = PoolObject.GetObject(Bouncing.PoolName)!.GetComponent<Bouncing>()!;
        bouncer.speed = 0f;
        bouncer.Transform.Position = at;
    }
}
