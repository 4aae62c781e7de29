/*
 * Checks what happens to covers, hidden items and holders when the ball carrying them is hit,
 * falls or is touched. PlaceWith puts one ball with its attachments on the shared FieldWorld, and
 * HolderIn builds a cluster around a held ball and raises LevelLoaded. The tests then call
 * DestroyBall, Fall or OnTouched directly, without advancing time, and read flags, slots and the
 * list of ItemDestroyed events. That list keeps the order of the events, so an assertion on it
 * also fixes which item goes first.
 */
using Popwright.Tests.Field;

namespace Popwright.Tests.Items;

public sealed class AttachedItemTests : IDisposable
{
    private readonly FieldWorld field = new(sizeX: 10, rows: 8);
    private readonly List<Targetable> destroyed = [];

    /// <summary>
    /// Field initializers run before this body, so the world exists by the time the handler is
    /// added. xUnit creates a new instance per test case, so the list starts empty for each.
    /// </summary>
    public AttachedItemTests() => EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(e => destroyed.Add(e.targetObject));

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Layers without a name still get an element, one holding null. Wire runs after the ball is
    /// created, so balls that should be its neighbours have to be on the field before this call.
    /// </summary>
    private Ball PlaceWith(string ball, int column, int row, string? cover = null, string? hidden = null, string? holding = null)
    {
        var item = new LevelItem(new LevelItemElement(ball))
        {
            cover = new LevelItemElement(cover),
            hidden = new LevelItemElement(hidden),
            holding = new LevelItemElement(holding),
        };
        var placed = LevelUtils.CreateBall(ball, column, row, item)!;
        field.Wire();
        return placed;
    }

    /// <summary>A holder on a ball in the middle of the field, with the cluster around it, after the level loaded.</summary>
    private (Ball Held, Holder Holder) HolderIn(params string[] rows)
    {
        // The rows come first because they leave cell (4, 3) empty for the held ball; LevelLoaded
        // follows once both are in place.
        field.Rows(rows);
        var held = PlaceWith("Ball 0", 4, 3, holding: AttachableTemplates.Holder);
        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(field.Level);
        // HolderPart derives from Holder, so the search returns the chains too; they are filtered
        // out to leave the one holder that Single demands.
        return (held, Engine.Objects.GameObject.FindObjectsOfType<Holder>().Single(h => h is not HolderPart));
    }

    [Fact]
    public void GlassTakesTheFirstHitAndTheBallTheSecond()
    {
        var ball = PlaceWith("Ball 2", 3, 1, cover: AttachableTemplates.Glass);
        // Kept in a local because the ball's slot is null after the first hit.
        var glass = ball.cover!;
        Assert.True(ball.HasProtectingCover);

        // False means the cover took the hit: the ball stays pinned. With the slot now empty, the
        // same call below returns true.
        Assert.False(ball.DestroyBall());
        Assert.Null(ball.cover);
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.False(glass.GameObject.ActiveSelf);
        Assert.Equal([glass], destroyed);

        Assert.True(ball.DestroyBall());
        Assert.Equal([glass, ball], destroyed);
    }

    [Fact]
    public void AHardShellShowsAStagePerHitAndGoesWithTheThird()
    {
        var ball = PlaceWith("Ball 1", 3, 1, cover: AttachableTemplates.Hardbreakable);
        var shell = (Hardbreakable)ball.cover!;
        var shown = shell.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(3, shell.hp);
        // The picture is recorded before any hit, so two hits give three stages: stone_2, stone_1,
        // stone_0. The third hit removes the shell.
        var stages = new List<Engine.Rendering.Sprite?> { shown.Sprite };

        Assert.False(ball.DestroyBall());
        stages.Add(shown.Sprite);
        Assert.False(ball.DestroyBall());
        stages.Add(shown.Sprite);
        Assert.Same(shell, ball.cover);
        Assert.Empty(destroyed);
        Assert.Equal([ItemArt.Get("stone_2"), ItemArt.Get("stone_1"), ItemArt.Get("stone_0")], stages);

        Assert.False(ball.DestroyBall());
        Assert.Null(ball.cover);
        Assert.Equal([shell], destroyed);
        Assert.True(ball.HasFlag(EBallFlags.Pinned));
    }

    [Fact]
    public void AFallingBallLosesItsHardShellAtOnceAndGoesWithIt()
    {
        var ball = PlaceWith("Ball 1", 3, 1, cover: AttachableTemplates.Hardbreakable);
        var shell = ball.cover!;
        ball.Fall();

        // One call with falling set does what takes three hits on a pinned ball, and still reports
        // the shell before the ball.
        Assert.True(ball.DestroyBall(new BallDestructionOptions { falling = true }));
        Assert.Equal([shell, ball], destroyed);
    }

    [Fact]
    public void ACoverThatDoesNotProtectGoesTogetherWithItsBall()
    {
        var ball = PlaceWith("Ball 0", 3, 1, cover: AttachableTemplates.Cover);
        var wrap = ball.cover!;
        // This flag decides the outcome: without protection a single hit returns true and takes
        // both, the cover first.
        Assert.False(ball.HasProtectingCover);

        Assert.True(ball.DestroyBall());
        Assert.Equal([wrap, ball], destroyed);
        Assert.Null(ball.cover);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenBabyIsCollectedWhenItsBallGoesAndWhenItStartsToFall(bool fall)
    {
        var ball = PlaceWith("Ball 3", 3, 1, hidden: AttachableTemplates.Baby);
        var baby = ball.hidden!;
        Assert.IsType<Baby>(baby);
        // The ball itself answers for the target while the baby is still hidden inside it.
        Assert.True(ball.IsTarget(Targetable.StableHash("Baby")));

        if (fall)
        {
            ball.Fall();
        }
        else
        {
            ball.DestroyBall();
        }

        // Index 0 demands that the baby is reported before anything else, including its ball on
        // the DestroyBall path.
        Assert.Same(baby, destroyed[0]);
        Assert.Null(ball.hidden);
    }

    [Fact]
    public void AHolderAnchorsItsBallAndChainsItsNeighbours()
    {
        // A cluster in the middle of the field that no ball of the top row holds.
        var (held, holder) = HolderIn(
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . 1 1 . . . .",
            ". . . 2 . 2 . . . .",
            ". . . 1 1 . . . .");

        Assert.True(held.HasFlag(EBallFlags.Root));
        // Cell (4, 3) lies in a ten-cell row, so it touches columns 3 and 4 in the rows above and
        // below, and columns 3 and 5 in its own: six chains.
        Assert.Equal(6, holder.holdingParts.Count);
        Assert.All(holder.holdingParts, p => Assert.True(p.ball!.HasFlag(EBallFlags.Root)));
        // Nothing links this cluster to the top row, so the Root flags alone keep it from being
        // listed as separated.
        Assert.Empty(field.Separating.Prepare(field.Manager.Grid, field.Level, EBallFlags.None));
    }

    [Fact]
    public void ABallThatLandsNextToTheHolderLaterIsChainedWhenTheHeldBallIsTouched()
    {
        var (held, holder) = HolderIn(
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . 1 1 . . . .",
            ". . . 2 . 2 . . . .",
            ". . . 1 . . . . .");
        Assert.Equal(5, holder.holdingParts.Count);

        var late = field.Place(2, 4, 4);
        field.Wire();
        // Placing and wiring do not chain a ball; that takes the OnTouched call on the held ball.
        Assert.False(late.HasFlag(EBallFlags.Root));
        held.OnTouched(late);

        Assert.Equal(6, holder.holdingParts.Count);
        Assert.True(late.HasFlag(EBallFlags.Root));
        Assert.Same(late, holder.holdingParts[^1].ball);
    }

    [Fact]
    public void DestroyingTheHeldBallRemovesTheHolderAllItsChainsAndTheAnchors()
    {
        var (held, holder) = HolderIn(
            ". . . . . . . . .",
            ". . . . . . . . . .",
            ". . . 1 1 . . . .",
            ". . . 2 . 2 . . . .",
            ". . . 1 1 . . . .");
        // Both lists are copied before the hit, because chains leave holdingParts when their ball
        // goes.
        var parts = holder.holdingParts.ToList();
        var chained = parts.Select(p => p.ball!).ToList();

        Assert.True(held.DestroyBall());

        Assert.False(holder.GameObject.ActiveSelf);
        Assert.All(parts, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(chained, b => Assert.False(b.HasFlag(EBallFlags.Root)));
        Assert.Contains(holder, destroyed);
        Assert.Equal(6, destroyed.OfType<HolderPart>().Count());
        // With the Root flags gone, the six former neighbours are found hanging free.
        Assert.Equal(6, field.Separating.Prepare(field.Manager.Grid, field.Level, EBallFlags.None).Count);
    }

    [Fact]
    public void AChainedBallThatGoesTakesOnlyItsOwnChain()
    {
        var (held, holder) = HolderIn(". . . . . . . . .", ". . . . . . . . . .", ". . . 1 1 . . . .");
        // The layout stops above the held ball's row, which leaves two neighbours, at (3, 2) and
        // (4, 2).
        Assert.Equal(2, holder.holdingParts.Count);
        var first = holder.holdingParts[0];
        var firstBall = first.ball!;

        firstBall.DestroyBall();

        Assert.Single(holder.holdingParts);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(held.HasFlag(EBallFlags.Root));
    }

    [Fact]
    public void AMysteryShellOverAPlaceholderRevealsOneBallOfAGeneratedColour()
    {
        field.Rows("4 4 4 4 4 4 4 4 4", "4 4 . 4 4 4 4 4 4 4");
        var placeholder = PlaceWith(AttachableTemplates.Placeholder, 2, 1, cover: AttachableTemplates.CoverRandom);
        // A copy is needed because the reveal changes the live counts.
        var before = new Dictionary<int, int>(ColorManager.instance.colors);

        // False, as with other shells, yet the placeholder is marked Destroying and a different
        // ball takes its cell.
        Assert.False(placeholder.DestroyBall());

        var revealed = Assert.IsType<ColorBall>(field.Grid[1][2]);
        Assert.NotSame(placeholder, revealed);
        Assert.True(revealed.HasFlag(EBallFlags.Pinned));
        Assert.True(placeholder.HasFlag(EBallFlags.Destroying));
        // A colour missing from the copy counts as 0, so its entry must then read 1.
        Assert.Equal(before.GetValueOrDefault(revealed.color) + 1, ColorManager.instance.colors[revealed.color]);
        Assert.Single(field.Balls, b => b is ColorBall && b.position == new Vector2Int(2, 1));
        // The test does not call Wire again, so the reveal itself has to link the new ball to its
        // neighbours.
        Assert.Contains(revealed, field.At(1, 1).neighbours);
    }
}
