/*
 * Checks which balls drop when they lose their connection to the top row, in what order and with
 * what timing. Most tests lay out rows, then either call Prepare to see the chosen balls at once,
 * or run the whole CheckSeparatedBalls coroutine through RunCheck. RunCheck ticks the world, notes
 * each fall in the shared falls list and takes fallen balls out of the scene, until Watch reports
 * that the coroutine has ended. The assertions then read falls for order, rows and gaps.
 */
using Engine.Objects;
using Engine.Routines;

namespace Popwright.Tests.Field;

public sealed class SeparationTests : IDisposable
{
    private FieldWorld field = new(sizeX: 10, rows: 8);
    /// <summary>
    /// Time and row are stored when a ball is first seen falling, because the ball is soon handed
    /// back to its pool.
    /// </summary>
    private readonly List<(Ball Ball, float Time, int Row)> falls = [];

    public void Dispose() => field.Dispose();

    /// <summary>Runs a check; every falling ball is recorded and leaves the scene a few frames later.</summary>
    private bool RunCheck(Action<int>? afterFall = null)
    {
        var routine = field.Separating.CheckSeparatedBalls();
        var done = false;
        field.Manager.StartCoroutine(Watch(routine, () => done = true));
        return field.TickUntil(() =>
        {
            foreach (var ball in field.World.FindObjectsOfType<Ball>(includeInactive: false))
            {
                // A ball stays flagged for several frames, so it is recorded only if the list
                // doesn't hold it yet. On later frames it takes the other branch, which returns it
                // to the pool once 0.05 s have passed.
                if (ball.HasFlag(EBallFlags.Falling) && falls.TrueForAll(f => !ReferenceEquals(f.Ball, ball)))
                {
                    falls.Add((ball, Engine.Loop.Time.Now, ball.position.y));
                    // The callback gets the number of falls so far, this one included, so a test
                    // can act at a chosen point of the wave.
                    afterFall?.Invoke(falls.Count);
                }
                else if (ball.HasFlag(EBallFlags.Falling) && Engine.Loop.Time.Now - falls.Find(f => ReferenceEquals(f.Ball, ball)).Time > 0.05f)
                {
                    ball.DisableAndReturnToPool();
                }
            }

            return done;
        });
    }

    /// <summary>
    /// Yielding the coroutine suspends this one until it has finished, so done runs only after the
    /// last pass.
    /// </summary>
    private static global::System.Collections.IEnumerator Watch(Coroutine routine, Action done)
    {
        yield return routine;
        done();
    }

    [Fact]
    public void ACutOffClusterFallsLowestRowFirstWithShortGaps()
    {
        // The five balls of colours 2 and 1 touch each other but have only empty cells above them,
        // so they fall as one cluster in row order 3, 3, 2, 1, 1. Colour plays no part in whether
        // they hold together.
        field.Rows(
            "0 . . . . . . . .",
            "0 . . . 2 2 . . . .",
            ". . . . 2 . . . .",
            ". . . 1 1 . . . . .");

        Assert.True(RunCheck());

        Assert.Equal(5, falls.Count);
        Assert.Equal(falls.Select(f => f.Row).OrderDescending(), falls.Select(f => f.Row));
        var gaps = falls.Zip(falls.Skip(1), (a, b) => b.Time - a.Time);
        // The lower bound is one step of 0.01 s with a little room for float rounding, so no two
        // balls start falling in the same frame.
        Assert.All(gaps, g => Assert.InRange(g, 0.0099f, 0.11f));
        Assert.True(field.At(0, 0).HasFlag(EBallFlags.Pinned) && field.At(0, 1).HasFlag(EBallFlags.Pinned));
        Assert.Equal(2, ColorManager.instance.colors[0]);
        Assert.Equal(0, ColorManager.instance.colors[2]);
    }

    [Theory]
    [InlineData(ELevelTypes.Vertical, 0)]
    [InlineData(ELevelTypes.Rotating, 2)]
    public void OnlyARotatingLevelDropsItsTopRow(ELevelTypes type, int expected)
    {
        field.Dispose();
        // The two balls are too far apart to touch. Row 0 holds them up in a vertical level, while
        // in a rotating one it gives no support and both fall.
        field = new FieldWorld(sizeX: 10, rows: 4, type: type);
        field.Place(3, 2, 0);
        field.Place(3, 6, 0);
        field.Wire();

        Assert.True(RunCheck());

        Assert.Equal(expected, falls.Count);
    }

    [Fact]
    public void BallsBeingDestroyedStayButTheirDestroyMarkIsCleared()
    {
        field.Rows("0 . . . .", ". . . . .", "5 5 . . .");
        var marked = field.At(0, 2);
        var dying = field.At(1, 2);
        marked.SetFlag(EBallFlags.MarkedForDestroy);
        dying.SetFlag(EBallFlags.Destroying);

        // Both balls are cut off, but only the one marked for destruction is chosen; the one
        // already being destroyed is passed over.
        var chosen = field.Separating.Prepare(field.Manager.Grid, field.Level, EBallFlags.None);

        Assert.Equal([marked], chosen);
        Assert.False(marked.HasFlag(EBallFlags.MarkedForDestroy));
        Assert.Equal(PhysicsLayersFalling, marked.GameObject.Layer);
    }

    [Fact]
    public void ACutOffBallUnderAProtectingCoverFallsButKeepsItsLayer()
    {
        field.Rows("0 . . . .", ". . . . .", "5 . . . .");
        var covered = field.At(0, 2);
        covered.cover = new GameObject("Glass").AddComponent<Cover>();

        Assert.Equal([covered], field.Separating.Prepare(field.Manager.Grid, field.Level, EBallFlags.None));
        Assert.Equal(PhysicsLayers.Bubble, covered.GameObject.Layer);
        // Prepare chooses the ball and leaves its layer alone because of the cover; the Falling
        // flag is checked only after Fall is called.
        covered.Fall();
        Assert.True(covered.HasFlag(EBallFlags.Falling));
    }

    [Fact]
    public void WhenEverythingHangsAllFivePassesEndAFrameEachWithoutDropping()
    {
        field.Rows("1 1 1 . .", "1 . . . . .");
        var frames = 0;
        var done = false;
        field.Manager.StartCoroutine(Watch(field.Separating.CheckSeparatedBalls(), () => done = true));

        // The limit of 50 frames makes a coroutine that never ends fail the test instead of
        // hanging it.
        while (!done && frames < 50)
        {
            field.Tick();
            frames++;
        }

        Assert.Equal(SeparatingBallManager.Passes, frames);
        Assert.All(field.Balls, b => Assert.True(b.HasFlag(EBallFlags.Pinned)));
    }

    [Fact]
    public void ALaterPassCatchesBallsCutOffDuringTheFirstWave()
    {
        field.Rows(
            "0 . . . . . 3 . .",
            ". . . . . . 3 . . .",
            "4 . . . . . 3 . .");
        // The 4 at (0,2) has no support and falls first. The 3 at (6,2) hangs from this anchor at
        // (6,1), which itself hangs from (6,0), so it comes loose only once the anchor is
        // destroyed.
        var anchor = field.At(6, 1);
        var secondWave = field.At(6, 2);

        // While the first wave falls, the second cluster loses its anchor.
        Assert.True(RunCheck(afterFall: count =>
        {
            if (count == 1)
            {
                anchor.DestroyBall(new BallDestructionOptions { DisableScale = true });
            }
        }));

        Assert.Equal(2, falls.Count);
        Assert.Equal(2, falls[0].Row);
        Assert.Same(secondWave, falls[1].Ball);
    }

    private const int PhysicsLayersFalling = PhysicsLayers.FallingBubble;
}
