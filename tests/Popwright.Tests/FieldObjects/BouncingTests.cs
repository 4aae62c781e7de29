/*
 * Checks the bouncers that falling balls hit: the scoring of hits, the patrol from side to side,
 * and the number kept by BouncingManager. Components are created in a GameFixture and time is
 * advanced in frames of 1/50 s, so distances and cooldowns can be worked out exactly.
 */
using System.Numerics;
using Engine.Objects;

namespace Popwright.Tests.FieldObjects;

public sealed class BouncingTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void HitsWithinTheCooldownCountOnceAndEachCountedHitScoresTheBallsNewPointsWithTheCombo()
    {
        var score = GameFixture.Create<ScoreManager>();
        score.SetCombo(4);
        var earned = new List<(int Points, Vector3 At)>();
        score.OnScoreAnimated += (points, at, _) => earned.Add((points, at));
        var bouncer = GameFixture.Create<Bouncing>();
        bouncer.speed = 0f;
        bouncer.Transform.Position = new Vector3(2f, -5f, 0f);
        var ball = GameFixture.Create<Ball>();
        game.World.Tick(Frame);

        // The hits come at about 0, 0.1 and 0.5 s, and the second falls within the cooldown. The
        // two that count raise the multiplier from 1 to 2 and then 3, for 20 and 30 points, which
        // the combo of 4 doubles.
        bouncer.RegisterHit(ball);
        game.World.RunFor(0.1f, Frame);
        bouncer.RegisterHit(ball);
        game.World.RunFor(0.4f, Frame);
        bouncer.RegisterHit(ball);

        Assert.Equal(3, ball.scoreMultiplier);
        Assert.Equal([20 * 2, 30 * 2], earned.Select(e => e.Points));
        Assert.All(earned, e => Assert.Equal(2f, e.At.X, 3));
    }

    [Theory]
    [InlineData(2.5f, 1, -1)]
    [InlineData(-2.5f, -1, 1)]
    [InlineData(0f, -1, -1)]
    public void ThePatrolTurnsBackIntoItsRangeAndFacesItsWay(float startX, int startDirection, int expectedDirection)
    {
        var bouncer = GameFixture.Create<Bouncing>();
        bouncer.direction = startDirection;
        bouncer.Transform.LocalPosition = new Vector3(startX, 0f, 0f);

        game.World.RunFor(0.2f, Frame);

        Assert.Equal(expectedDirection, bouncer.direction);
        // The bouncer covers 0.4 in 0.2 s. From 2.5 it must end at 2.1, so the turn has to happen
        // before any movement further outwards.
        Assert.Equal(startX + (expectedDirection * 0.4f), bouncer.Transform.LocalPosition.X, 3);
        Assert.Equal(expectedDirection, bouncer.Transform.LocalScale.X);
    }

    [Fact]
    public void TheManagerKeepsAtMostTheSettingsCountAndRemovesARandomOne()
    {
        // The pool must exist under this name before the manager asks it for bouncers.
        PoolObject.GetPool(Engine.Templates.ObjectTemplates.Register(Bouncing.PoolName, () =>
        {
            var owner = new GameObject(Bouncing.PoolName);
            owner.AddComponent<Bouncing>();
            return owner;
        }));
        var manager = GameFixture.Create<BouncingManager>();

        for (var i = 0; i < 6; i++)
        {
            manager.AddBouncing();
        }

        Assert.Equal(LevelUtils.Settings.bouncingCount, manager.bouncings.Count);
        Assert.All(manager.bouncings, b => Assert.Equal(10f, MathF.Abs(b.Transform.LocalPosition.X)));
        // The list is copied so that the bouncer that leaves can still be found after the manager
        // has dropped it.
        var leaving = manager.bouncings.ToList();
        manager.RemoveBouncing();
        game.World.RunFor(2.5f, Frame);

        Assert.Equal(LevelUtils.Settings.bouncingCount - 1, manager.bouncings.Count);
        Assert.Single(leaving, b => !b.GameObject.ActiveSelf);
    }
}
