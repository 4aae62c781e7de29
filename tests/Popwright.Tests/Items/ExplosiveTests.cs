/*
 * Times the blasts of bombs, power bombs and rocket bombs on a field filled with colour balls.
 * Build lays out the field with explosives in chosen cells, GoOff destroys one and returns the
 * moment it did so, and the tests then tick the world until a condition holds. Two lists, filled
 * by event handlers from the constructor on, record when items were destroyed and when a
 * separation check was requested. Several tests take the first such request as the sign that a
 * blast is over.
 */
using System.Numerics;
using Popwright.Tests.Field;

namespace Popwright.Tests.Items;

public sealed class ExplosiveTests : IDisposable
{
    private readonly FieldWorld field = new(sizeX: 10, rows: 8);
    private readonly List<(Targetable Item, float Time)> destroyed = [];
    private readonly List<float> separationChecks = [];

    public ExplosiveTests()
    {
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => destroyed.Add((e.targetObject, Engine.Loop.Time.Now)));
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Subscribe(() => separationChecks.Add(Engine.Loop.Time.Now));
    }

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Rows alternate between nine and ten cells, the odd ones being longer, which decides which
    /// columns touch across rows.
    /// </summary>
    private static readonly string[] Full =
    [
        "1 1 1 1 1 1 1 1 1",
        "1 1 1 1 1 1 1 1 1 1",
        "1 1 1 1 1 1 1 1 1",
        "1 1 1 1 1 1 1 1 1 1",
        "1 1 1 1 1 1 1 1 1",
    ];

    /// <summary>A field full of colour balls with explosives in the given cells (the rest stays a colour ball).</summary>
    private Dictionary<(int C, int R), ExplosiveBall> Build(params (string Template, int C, int R)[] explosives)
    {
        var placed = new Dictionary<(int, int), ExplosiveBall>();
        for (var r = 0; r < Full.Length; r++)
        {
            var cells = Full[r].Split(' ');
            for (var c = 0; c < cells.Length; c++)
            {
                // Find returns a default tuple when no explosive is meant for this cell; its
                // Template is null, and the cell then gets a colour ball.
                var special = Array.Find(explosives, e => e.C == c && e.R == r);
                if (special.Template is not null)
                {
                    placed[(c, r)] = field.PlaceTemplate<ExplosiveBall>(special.Template, c, r);
                }
                else
                {
                    field.Place(1, c, r);
                }
            }
        }

        // Wiring waits until the whole field is filled, so that balls placed late count as
        // neighbours of earlier ones.
        field.Wire();
        return placed;
    }

    private float GoOff(ExplosiveBall bomb)
    {
        // Read before the hit, so that measured delays include the wait for the first ball.
        var start = Engine.Loop.Time.Now;
        Assert.True(bomb.DestroyBall());
        return start;
    }

    [Fact]
    public void ABombTakesItsSixNeighboursAtItsRhythmThenAsksForTheSeparationCheck()
    {
        var bomb = Build((ExplosiveTemplates.Bomb, 4, 2))[(4, 2)];
        // Asked before the blast, while the neighbours are still in place.
        var around = bomb.GetAffectedBalls();
        Assert.Equal(6, around.Length);

        var start = GoOff(bomb);
        Assert.True(field.TickUntil(() => separationChecks.Count > 0, 2f));

        // The bomb reports its own destruction too; the filter leaves just the balls it took.
        var taken = destroyed.Where(d => d.Item is ColorBall).ToList();
        Assert.Equal(around.ToHashSet(), taken.Select(d => (Ball)d.Item).ToHashSet());
        var times = taken.Select(d => d.Time - start).ToList();
        // The first ball goes after 0.1 s and the others follow 0.05 s apart, so the sixth goes at
        // 0.1 + 5 × 0.05 = 0.35 s.
        float[] expected = [0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f];
        for (var i = 0; i < expected.Length; i++)
        {
            // A step takes effect on a frame, so it may come up to one frame after its due time;
            // the 0.001 absorbs float rounding.
            Assert.InRange(times[i], expected[i] - 0.001f, expected[i] + FieldWorld.Step + 0.001f);
        }

        Assert.True(separationChecks[0] - start >= times[^1]);
        Assert.False(ExplosiveBall.AnyGoingOff);
    }

    [Fact]
    public void ABombNextToABombSetsItOffWhenItsStepArrives()
    {
        var bombs = Build((ExplosiveTemplates.Bomb, 2, 2), (ExplosiveTemplates.Bomb, 3, 2));
        var second = bombs[(3, 2)];
        // This ball touches the second bomb but not the first, so its loss shows that the second
        // one went off.
        var farSide = field.At(4, 2);

        GoOff(bombs[(2, 2)]);
        // Checked before any tick: a blast in progress already counts as pending destruction.
        Assert.True(LevelGridManager.AnyBallsAreGoingToDestroyOrFalling());
        Assert.True(field.TickUntil(() => !ExplosiveBall.AnyGoingOff, 3f));

        Assert.True(second.activated);
        Assert.Contains(destroyed, d => ReferenceEquals(d.Item, farSide));
        var secondAt = destroyed.Find(d => ReferenceEquals(d.Item, second)).Time;
        Assert.True(destroyed.Find(d => ReferenceEquals(d.Item, farSide)).Time > secondAt);
        // Both bombs ask for a separation check of their own.
        Assert.Equal(2, separationChecks.Count);
    }

    [Fact]
    public void APowerBombClearsTwoRingsButLeavesBallsAnotherEffectChose()
    {
        var bomb = Build((ExplosiveTemplates.BombPowerup, 4, 2))[(4, 2)];
        // Two rows above the bomb, so in its second ring; the flag stands for a claim by another
        // effect.
        var chosen = field.At(4, 0);
        chosen.SetFlag(EBallFlags.MarkedForDestroy);
        // Four cells to the left of the bomb, outside both rings.
        var thirdRing = field.At(0, 2);

        GoOff(bomb);
        Assert.True(field.TickUntil(() => separationChecks.Count > 0, 3f));

        var rings = destroyed.Where(d => d.Item is ColorBall).Select(d => (Ball)d.Item).ToList();
        // Six balls in the first ring and twelve in the second, less the one already marked: 17.
        Assert.Equal(6 + 12 - 1, rings.Count);
        Assert.DoesNotContain(chosen, rings);
        Assert.True(chosen.HasFlag(EBallFlags.Pinned));
        Assert.True(thirdRing.HasFlag(EBallFlags.Pinned));
        Assert.All(rings.Take(6), b => Assert.True(Vector3.Distance(b.Transform.Position, bomb.Transform.Position) < 1.5f || !b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(ExplosiveTemplates.Bomb)]
    [InlineData(ExplosiveTemplates.BombPowerup)]
    [InlineData(ExplosiveTemplates.DirectBomb)]
    public void ANeighbourThatNoExplosionMayDestroySurvivesEveryBlast(string template)
    {
        var bomb = Build((template, 4, 2))[(4, 2)];
        var tough = field.At(5, 2);
        tough.destroyProperties = new DestroyProperties { destroyByExplosion = false };

        Assert.DoesNotContain(tough, bomb.GetAffectedBalls());
        GoOff(bomb);
        // Waiting for more than two events makes sure that the blast has taken something besides
        // the bomb itself.
        Assert.True(field.TickUntil(() => !ExplosiveBall.AnyGoingOff && destroyed.Count > 2, 3f));

        Assert.True(tough.HasFlag(EBallFlags.Pinned));
        Assert.True(tough.GameObject.ActiveSelf);
        // Without this, a blast that destroyed nothing would pass as having spared the tough ball.
        Assert.Contains(destroyed, d => d.Item is ColorBall);
    }

    [Fact]
    public void RocketsFlyTheirTimeAtTheirSpeedAndTakeWhatTheyTouchATenthLater()
    {
        var bomb = (DirectBomb)Build((ExplosiveTemplates.DirectBomb, 2, 3))[(2, 3)];
        var right = bomb.rockets.Single(r => r.FlightDirection.X > 0.5f);
        var target = field.At(7, 3);
        var otherRow = field.At(7, 1);
        Assert.Contains(target, bomb.GetAffectedBalls());
        var from = right.Transform.Position;

        var start = GoOff(bomb);
        field.TickUntil(() => Engine.Loop.Time.Now - start >= 1f, 2f);
        var travelled = right.Transform.Position.X - from.X;
        // One second of flight has to cover about 50 units.
        Assert.InRange(travelled, 48f, 52f);
        Assert.True(right.start);

        // The rocket reaches the ball when their colliders meet (0.3 + 0.7 apart).
        var reach = ((target.Transform.Position.X - from.X) - 1f) / Rocket.FlightSpeed;
        var hit = destroyed.Find(d => ReferenceEquals(d.Item, target));
        Assert.NotNull(hit.Item);
        // The ball goes HitDelay after contact, not at contact; the upper margin leaves room for
        // frames.
        Assert.InRange(hit.Time - start, reach + Rocket.HitDelay - 0.001f, reach + Rocket.HitDelay + 0.05f);
        Assert.Same(bomb, destroyed.Count > 0 ? destroyed[0].Item : null);
        // The rockets fly along row 3, so a ball in row 1 stays pinned.
        Assert.True(otherRow.HasFlag(EBallFlags.Pinned));

        Assert.True(field.TickUntil(() => !right.start, 1f));
        // The flight ends by its timer, which clears start; the margin allows for the frame on
        // which that is noticed.
        Assert.InRange(Engine.Loop.Time.Now - start, Rocket.FlightSeconds - 0.001f, Rocket.FlightSeconds + 0.03f);
        Assert.False(Rocket.AnyFlying);
    }

    [Fact]
    public void ARocketBombFromItsPoolAgainCarriesItsRocketsWobblingWithTheirWholeFlight()
    {
        var bomb = (DirectBomb)Build((ExplosiveTemplates.DirectBomb, 2, 3))[(2, 3)];
        GoOff(bomb);
        Assert.True(field.TickUntil(() => !ExplosiveBall.AnyGoingOff, 3f));
        Assert.False(bomb.GameObject.ActiveSelf);

        var again = PoolObject.GetObject(ExplosiveTemplates.DirectBomb)!.GetComponent<DirectBomb>()!;
        // The pool hands back the same instance, so the checks below concern state that had to be
        // restored after a flight.
        Assert.Same(bomb, again);
        Assert.Equal(2, again.rockets.Length);
        var rocket = again.rockets[0];
        // The rocket must be back under the bomb's first child, with its timer full and its start
        // flag cleared.
        Assert.Same(again.Transform.GetChild(0), rocket.Transform.Parent);
        Assert.False(rocket.start);
        Assert.Equal(Rocket.FlightSeconds, rocket.timeToDestroy);
        var rest = rocket.Transform.LocalPosition;
        var seen = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            field.Tick();
            seen.Add(Vector3.Distance(rocket.Transform.LocalPosition, rest));
        }

        Assert.InRange(seen.Max(), Rocket.WobbleOut, Rocket.WobbleOut + 0.01f);
        // The wobble begins at the rest position, so the first 100 samples are skipped; a small
        // distance after them proves a swing back inwards.
        Assert.Contains(seen.Skip(100), d => d < Rocket.WobbleIn + 0.002f);
    }

    [Fact]
    public void ADestructionPassHandsTheBombsNeighboursToItsBlast()
    {
        var bomb = Build((ExplosiveTemplates.Bomb, 4, 2))[(4, 2)];
        var destroyer = new DestroyManager();
        var counted = new List<int>();
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(counted.Add);
        var shot = field.At(4, 4);
        // The manager gets its list through this event, not through DestroyBalls, so it has to
        // exist before the event is raised.
        EventManager.GetEvent(GameEvents.ToDestroy).Invoke(new List<Ball> { bomb, field.At(4, 1), shot });

        field.Manager.StartCoroutine(destroyer.DestroyBalls(shot, field.Manager, field.Separating));
        Assert.True(field.TickUntil(() => counted.Count > 0 && !ExplosiveBall.AnyGoingOff, 3f));
        destroyer.Unsubscribe();

        Assert.Same(bomb, destroyed[0].Item);
        // The pass was given three balls but reports one.
        Assert.Equal([1], counted);
        // The bomb, its six neighbours and the shot make eight events, so (4, 1), which is both
        // listed and a neighbour, is reported once.
        Assert.Equal(1 + 6 + 1, destroyed.Count);
    }
}
