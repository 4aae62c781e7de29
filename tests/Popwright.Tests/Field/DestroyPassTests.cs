/*
 * Checks the pass in which DestroyManager removes a batch of balls. Balls reach the manager
 * through the ToDestroy event; a coroutine then destroys them over time, and the BallsDestroyed
 * event reports the pass with a number. The constructor records each destroyed item with its time,
 * and the number of each pass, so the tests can check order, pace and count. The nested cover and
 * bomb stand for items that refuse a hit or take other balls with them.
 */
using Engine.Objects;

namespace Popwright.Tests.Field;

public sealed class DestroyPassTests : IDisposable
{
    private readonly FieldWorld field = new(sizeX: 10, rows: 6);
    private readonly DestroyManager destroyer = new();
    private readonly List<(Targetable Item, float Time)> destroyed = [];
    private readonly List<int> passes = [];

    public DestroyPassTests()
    {
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => destroyed.Add((e.targetObject, Engine.Loop.Time.Now)));
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(passes.Add);
    }

    public void Dispose()
    {
        // The manager listens to shared events, so it has to let go of them or it would also
        // collect the balls sent by later tests.
        destroyer.Unsubscribe();
        field.Dispose();
    }

    private void Send(IEnumerable<Ball> balls) => EventManager.GetEvent(GameEvents.ToDestroy).Invoke(balls.ToList());

    /// <summary>
    /// Starts the pass from the shot ball and ticks until its end is reported, or returns false
    /// when the time runs out. It looks for any recorded pass, so a second call in the same test
    /// would return at once.
    /// </summary>
    private bool RunPass(Ball shot, float seconds = 10f)
    {
        field.Manager.StartCoroutine(destroyer.DestroyBalls(shot, field.Manager, field.Separating));
        return field.TickUntil(() => passes.Count > 0, seconds);
    }

    [Fact]
    public void AThirtyBallPassGoesNearestFirstOnePerPhysicsStepThenOneEveryFiveHundredths()
    {
        field.Rows(
            "0 0 0 0 0 0 0 0 0",
            "0 0 0 0 0 0 0 0 0 0",
            "0 0 0 0 0 0 0 0 0",
            "0 0 0 0 0 0 0 0 0 0");
        var shot = field.At(9, 3);
        var thirty = field.Balls.Take(30).ToList();
        Send(thirty);
        // Sends two balls a second time. The pass must still report 30, so a ball already waiting
        // is not taken twice.
        Send([thirty[4], thirty[7]]);

        Assert.True(RunPass(shot));

        Assert.Equal(30, passes.Single());
        var order = destroyed.Select(d => (Ball)d.Item).ToList();
        Assert.Equal(thirty.ToHashSet(), order.ToHashSet());
        // Distances are measured from the shot at column 9, row 3. Only the order of distances is
        // compared, since balls equally far away may go in either order.
        var distances = order.Select(b => Math.Sqrt(Math.Pow(b.position.x - 9, 2) + Math.Pow(b.position.y - 3, 2))).ToList();
        Assert.Equal(distances.Order(), distances);
        var gaps = destroyed.Zip(destroyed.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // Thirty balls have 29 gaps: the first nine are about one physics step long, the other
        // twenty about 0.05 seconds.
        Assert.All(gaps.Take(9), g => Assert.InRange(g, 0.0099f, 0.0201f));
        Assert.All(gaps.Skip(9), g => Assert.InRange(g, 0.0499f, 0.0601f));
        Assert.All(thirty, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(thirty, b => Assert.Equal(EBallFlags.None, b.Flags & (EBallFlags.Pinned | EBallFlags.MarkedForDestroy | EBallFlags.Destroying)));
    }

    [Fact]
    public void ACoverThatAbsorbsTheHitKeepsItsBallAndDoesNotHoldUpThePass()
    {
        field.Rows("1 1 1 . .");
        var covered = field.At(1, 0);
        covered.cover = new GameObject("Shield").AddComponent<AbsorbingCover>();
        covered.cover.ball = covered;
        Send([field.At(0, 0), covered, field.At(2, 0)]);

        // The short limit is part of the check: a pass that waited for the covered ball to
        // disappear would run out of time.
        Assert.True(RunPass(field.At(0, 0), seconds: 0.6f));

        // The absorbed hit still counts in the pass, which reports three although only two balls
        // are destroyed.
        Assert.Equal(3, passes.Single());
        Assert.True(covered.GameObject.ActiveSelf);
        Assert.False(covered.HasFlag(EBallFlags.MarkedForDestroy));
        Assert.True(covered.HasFlag(EBallFlags.Pinned));
        Assert.Same(covered, field.Grid[0][1]);
        Assert.Equal(2, destroyed.Count);
    }

    [Fact]
    public void AnUncoveredBombGoesFirstAndTheBallsItTakesAreLeftToIt()
    {
        GameFixture.Pooled("TestBomb", () =>
        {
            var root = new GameObject("TestBomb");
            root.AddComponent<TestBomb>();
            return root;
        });
        field.Rows("2 2 . 2 2 2");
        var bomb = field.PlaceTemplate<TestBomb>("TestBomb", 2, 0);
        // The bomb is placed after the row, so the neighbours are linked again; its affected balls
        // are read from those links.
        field.Wire();
        var sides = new HashSet<Ball> { field.At(1, 0), field.At(3, 0) };
        Send(field.Balls);

        Assert.True(RunPass(field.At(0, 0)));

        Assert.Same(bomb, destroyed[0].Item);
        // Six items go in all, but the pass reports three: the balls at columns 0, 4 and 5,
        // without the bomb and the two it takes. The bomb goes first even though the shot at
        // column 0 is nearer to itself.
        Assert.Equal(3, passes.Single());
        Assert.Equal(6, destroyed.Count);
        Assert.Equal(sides, destroyed.Skip(1).Take(2).Select(d => (Ball)d.Item).ToHashSet());
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 2, 3 }, 5)]
    [InlineData(new[] { 4 }, 4)]
    public void ScoreLabelsOfAPassSetOneMultiplier(int[] labels, int expected)
    {
        var score = GameFixture.Create<ScoreManager>();
        field.Rows("3 3 3 3");
        for (var i = 0; i < labels.Length; i++)
        {
            var label = new GameObject("ExtraScore").AddComponent<ExtraScore>();
            label.scoreMultiplier = labels[i];
            field.At(i, 0).label = label;
        }

        Send(field.Balls);
        Assert.True(RunPass(field.At(0, 0)));

        // The labels add up, so 2 and 3 give 5, and a pass without labels uses 1. The multiplier
        // covers all four balls at 10 points each: 4 * 10 * 5 = 200, including the two without a
        // label.
        Assert.Equal(expected, destroyer.scoreMultiplier);
        Assert.Equal(4 * 10 * expected, score.score);
    }

    [Fact]
    public void TheTouchedBallsThatATouchDestroysAreSentAndOthersAreNot()
    {
        field.Rows(". 4 . .", "4 4 . . .");
        var shot = field.At(1, 1);
        field.At(1, 0).destroyProperties = new DestroyProperties { destroyByTouch = true };
        var touched = LevelGridManager.GetTouchedBalls((shot, null));

        LevelGridManager.HandleTouchedBalls((shot, null), touched);
        // This second touch comes from the ball at column 0, row 1 and adds nothing, so the list
        // still holds only the ball marked to be destroyed by touch.
        LevelGridManager.HandleTouchedBalls((field.At(0, 1), null), LevelGridManager.GetTouchedBalls((field.At(0, 1), null)));

        Assert.Equal([field.At(1, 0)], destroyer.GetBallsToDestroy());
    }

    /// <summary>A cover that takes every hit and stays.</summary>
    private sealed class AbsorbingCover : Cover
    {
        /// <summary>
        /// False tells the ball that the hit was absorbed, and so it stays in the field.
        /// </summary>
        public override bool DestroyItem(BallDestructionOptions? options) => false;
    }

    /// <summary>A bomb that takes the balls right and left of it.</summary>
    private sealed class TestBomb : ExplosiveBall
    {
        /// <summary>
        /// Both slots must hold a ball, as the test's row provides; a bomb at the edge would pass a
        /// null on to the destruction.
        /// </summary>
        public override Ball[] GetAffectedBalls() => [neighbours[2]!, neighbours[5]!];

        public override void Activate()
        {
        }

        public override bool DestroyBall(BallDestructionOptions? options = null)
        {
            // Read before the base call, while the bomb is still linked to its neighbours. If the
            // base refuses the hit, the balls beside it are left alone.
            var affected = GetAffectedBalls();
            if (!base.DestroyBall(options))
            {
                return false;
            }

            foreach (var ball in affected)
            {
                DestroyManager.DestroyBall(ball, this);
            }

            return true;
        }
    }
}
