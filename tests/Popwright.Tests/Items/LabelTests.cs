/*
 * Follows labels carried by balls: extra moves or time, an extra item, and a destructor that
 * releases sparks. Simple cases place a ball on a FieldWorld and touch or hit it, while cases that
 * depend on moves, time or the end of the level run a whole PlayWorld and wait for the Play status
 * before acting. Release sets up the shared spark scene and hands back a live list of taken balls
 * together with the world, which the caller must dispose. The spark tests then step time through
 * drift, flight and arrival.
 */
using Engine.Objects;
using Popwright.Tests.Field;
using Popwright.Tests.Play;

namespace Popwright.Tests.Items;

public sealed class LabelTests
{
    /// <summary>
    /// Extra symbols for the PlayWorld rows. The label is the fourth slash-separated part of a
    /// cell, so "r///m" is a red ball with two empty layers and the label m.
    /// </summary>
    private const string Legend = "\"m\": \"ExtraMovesTime\", \"d\": \"RandomDestructor\", \"U\": \"Undestroyable\"";

    /// <summary>
    /// Call it before the action under test: the returned list keeps growing as events arrive and
    /// misses earlier ones.
    /// </summary>
    private static List<Targetable> Collected()
    {
        var collected = new List<Targetable>();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => collected.Add(e.targetObject));
        return collected;
    }

    private static Ball PlaceWith(FieldWorld field, string ball, int column, int row, string? cover = null, string? label = null)
    {
        var item = new LevelItem(new LevelItemElement(ball)) { cover = new LevelItemElement(cover), label = new LevelItemElement(label) };
        var placed = LevelUtils.CreateBall(ball, column, row, item)!;
        field.Wire();
        return placed;
    }

    [Theory]
    [InlineData("Moves")]
    [InlineData("Time")]
    public void AnExtraMovesLabelAddsFiveMovesOrSecondsFliesAPlusFiveAndCountsForItsTarget(string mode)
    {
        using var play = new PlayWorld(["r r///m . . . . . . .", "g g g g g g g g g g"], moves: 20, mode: mode, legend: Legend);
        var kind = new TargetScriptable { name = "Bonus", prefab = LabelTemplates.ExtraMovesTime };
        var bonus = new TargetObjectController(new Target { target = kind, count = 1 }, null, 1, TargetObjectController.IndexOf(kind), play.Manager);
        // Registered before the shot, with a count of 1, so collecting the one label brings it
        // down to 0.
        TargetManager.instance!.AddController(bonus);
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play, 10f));
        MovesGainFlight? gain = null;
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e =>
        {
            if (e.targetObject is ExtraMovesTime)
            {
                // Captured inside the event, while the flight is active; inactive flights are left
                // out of the search.
                gain = GameObject.FindObjectsOfType<MovesGainFlight>().Single(f => f.GameObject.ActiveInHierarchy);
            }
        });
        // Seeded with the current budget so that the first change also forms a pair with it.
        var budgets = new List<int> { play.Moves.moves };
        play.Moves.OnMovesChanged += budgets.Add;

        // A third red lands beside the red pair, completing a match that takes the labelled ball.
        play.Shot(0, 2, 0);

        // Other changes may surround the bonus, so any one step of +5 is enough: 20, 19, 24 passes
        // by its second step.
        Assert.Contains(budgets.Zip(budgets.Skip(1)), step => step.Second == step.First + 5);
        Assert.Equal(0, bonus.model.count);
        Assert.Equal("+5", gain?.text?.Value);
    }

    [Theory]
    [InlineData(SpecialBallTemplates.Undestroyable, true)]
    [InlineData(SpecialBallTemplates.Sharp, true)]
    [InlineData("Ball 1", false)]
    public void ATouchCollectsTheLabelOfABallThatCannotBeDestroyedOrIsAnObstacleOnly(string ball, bool collected)
    {
        using var field = new FieldWorld();
        var destroyed = Collected();
        var carrier = PlaceWith(field, ball, 3, 1, label: LabelTemplates.ExtraItem);
        var label = carrier.label!;

        // A touch collects the label where the carrier gives no other chance; the plain colour
        // ball keeps its label.
        carrier.OnTouched(field.Place(0, 3, 2));

        Assert.Equal(collected, destroyed.Contains(label));
        Assert.Equal(collected, carrier.label is null);
    }

    [Fact]
    public void AnExtraItemOnACoveredBallIsCollectedWithTheCoverWhileTheBallStays()
    {
        using var field = new FieldWorld();
        var destroyed = Collected();
        var ball = PlaceWith(field, "Ball 2", 3, 1, cover: AttachableTemplates.Glass, label: LabelTemplates.ExtraItem);
        var label = ball.label!;
        var glass = ball.cover!;
        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(field.Level);

        // The hit returns false because the glass took it, yet the label goes along with the
        // glass.
        Assert.False(ball.DestroyBall());

        // Compared as sets, so the order of glass and label is left open.
        Assert.Equal(new HashSet<Targetable> { glass, label }, destroyed.ToHashSet());
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.Null(ball.label);
    }

    /// <summary>
    /// Under a top row of the given cells, a random destructor on a red pair's ball, collected in play by a third red;
    /// returns the balls its sparks took.
    /// </summary>
    private static (List<Ball> Taken, PlayWorld Play) Release(string topRow, bool outOfMoves = false)
    {
        // The gap at column 2 is where the third red lands. Undestroyable balls fill the rest of
        // the row, so topRow alone decides what the sparks can take.
        var play = new PlayWorld([topRow, "r r///d . U U U U U U U"], moves: 20, legend: Legend);
        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Play, 10f));
        var taken = new List<Ball>();
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e =>
        {
            // Colour 0 is the matched red, left out along with non-balls and anything that names a
            // destroyer.
            if (e.targetObject is Ball { } ball && e.destroyedBy is null && ball is not ColorBall { color: 0 })
            {
                taken.Add(ball);
            }
        });
        if (outOfMoves)
        {
            // Set once play has begun and before the landing, so the level runs out of moves while
            // the sparks are out.
            play.Moves.moves = 0;
        }

        play.Land(0, 2, 1);
        Assert.True(play.TickUntil(() => RandomDestructorOffspring.AnyActive, 2f), "no spark was released");
        return (taken, play);
    }

    [Fact]
    public void ADestructorsTwoSparksDriftThenFlyTwoSecondsInAnArcAndEachTakesAnotherBall()
    {
        var (taken, play) = Release("g y g y g y g y g");
        using var _ = play;
        var sparks = GameObject.FindObjectsOfType<RandomDestructorOffspring>().Where(s => s.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, sparks.Count);
        // After the longest possible drift both sparks must have chosen a target, and not the same
        // one.
        play.Seconds(RandomDesctructorManager.IdleMaxSeconds + 0.05f);
        Assert.All(sparks, s => Assert.NotNull(s.targetBall));
        Assert.NotEqual(sparks[0].targetBall, sparks[1].targetBall);
        play.Seconds(1f);
        // One second into a two-second flight nothing may have been hit yet.
        Assert.Empty(taken);
        Assert.All(sparks, s => Assert.True(s.Transform.Position.Y > Vector3Lerp(s).Y, "the flight arcs above the straight line"));

        Assert.True(play.TickUntil(() => !RandomDestructorOffspring.AnyActive, 2f));
        Assert.Equal(2, taken.Distinct().Count());
        Assert.All(taken, b => Assert.IsType<ColorBall>(b));
    }

    [Fact]
    public void WithOneEligibleBallTheSecondSparkFindsNoneAndEndsAndWithOnlyObstaclesBothEndAtOnce()
    {
        var (taken, play) = Release("U U U U g U U U U");
        using (play)
        {
            Assert.True(play.TickUntil(() => !RandomDestructorOffspring.AnyActive, 3f));
            // Two sparks but a single eligible ball: one takes it, the other ends without a
            // target.
            Assert.Single(taken);
        }

        (taken, play) = Release("U U U U U U U U U");
        using (play)
        {
            // Just past the longest drift: with no target to fly to, neither spark may still be
            // active.
            play.Seconds(RandomDesctructorManager.IdleMaxSeconds + 0.05f);
            Assert.False(RandomDestructorOffspring.AnyActive);
            Assert.Empty(taken);
        }
    }

    [Fact]
    public void TheEndOfTheLevelWaitsForASparkStillFlying()
    {
        var (_, play) = Release("g y g y g y g y g", outOfMoves: true);
        using var _ = play;
        Assert.True(play.TickUntil(() => play.ShotsProcessed > 0, 5f));
        // The status is checked on every tick, so a level that ended even one frame before the
        // last spark would fail here.
        while (RandomDestructorOffspring.AnyActive)
        {
            Assert.Equal(EStatus.Play, EventManager.GameStatus);
            play.Tick();
        }

        Assert.True(play.TickUntil(() => EventManager.GameStatus == EStatus.Fail, 3f));
    }

    /// <summary>
    /// Gives the point on the straight line at the spark's current progress: at a speed of 0.5, one
    /// second in gives u = 0.5, halfway. The global:: prefix is needed because
    /// Popwright.Tests.System would otherwise be found as System in this namespace.
    /// </summary>
    private static global::System.Numerics.Vector3 Vector3Lerp(RandomDestructorOffspring spark)
    {
        var u = Math.Clamp((Engine.Loop.Time.Now - spark.startTime) * spark.speed, 0f, 1f);
        return global::System.Numerics.Vector3.Lerp(spark.startPosition, spark.targetBall!.Transform.Position, u);
    }
}
