/*
 * Checks the rules a ball keeps about itself: its flags and the static set Ball.RootBalls, its
 * score, its cover, its colour count and its cell in the grid. FieldWorld supplies the level, and
 * balls come from field.Place or field.Rows, where row 0 is the top row and makes a ball a root.
 * Cells are given as column then row when placing, but the grid is indexed by row first.
 */
using Engine.Objects;
using Popwright.Tests.Field;

namespace Popwright.Tests.Balls;

public sealed class BallModelTests : IDisposable
{
    private readonly FieldWorld field = new();

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Each entry lists the flag values assigned one after the other and whether the ball must be a
    /// root at the end. Each assignment replaces the whole value, so Root followed by Pinned leaves
    /// the set, while Root followed by Root and Pinned stays.
    /// </summary>
    public static TheoryData<EBallFlags[], bool> FlagSequences => new()
    {
        { [EBallFlags.Root], true },
        { [EBallFlags.Root, EBallFlags.Root | EBallFlags.Pinned], true },
        { [EBallFlags.Root, EBallFlags.Pinned], false },
        { [EBallFlags.Root | EBallFlags.Falling, EBallFlags.None], false },
        { [EBallFlags.Pinned, EBallFlags.Pinned | EBallFlags.Root, EBallFlags.Root], true },
    };

    [Theory]
    [MemberData(nameof(FlagSequences))]
    public void RootBallsHoldExactlyTheBallsFlaggedRoot(EBallFlags[] sequence, bool isRoot)
    {
        var ball = field.Place(0, 3, 2);

        foreach (var flags in sequence)
        {
            ball.Flags = flags;
        }

        Assert.Equal(isRoot, Ball.RootBalls.Contains(ball));
        // The count catches what Contains cannot: a ball filed twice, or one left behind in the
        // set.
        Assert.Equal(isRoot ? 1 : 0, Ball.RootBalls.Count);
    }

    /// <summary>
    /// The second ball has the same colour, so it comes from the same pool and is the same object.
    /// Its score falls from 30, which is 10 times the multiplier of 3, back to 10, so the
    /// multiplier is reset along with the flags.
    /// </summary>
    [Fact]
    public void ATopRowBallLeavesTheRootsWhenReturnedToItsPoolAndComesBackWithoutFlags()
    {
        var top = field.Place(1, 2, 0);
        Assert.Contains(top, Ball.RootBalls);
        top.scoreMultiplier = 3;
        Assert.Equal(30, top.GetScore());

        top.DisableAndReturnToPool();
        var reused = field.Place(1, 4, 3);

        Assert.Same(top, reused);
        Assert.Empty(Ball.RootBalls);
        Assert.Equal(EBallFlags.Pinned, reused.Flags);
        Assert.Equal(10, reused.GetScore());
    }

    [Fact]
    public void MovingARootBallToAnotherCellKeepsTheRootSetConsistent()
    {
        // The hash mixes in the cell, so a root ball whose cell changes must be re-filed in the set.
        var ball = field.Place(0, 5, 0);

        ball.position = new Vector2Int(1, 0);
        ball.ClearFlag(EBallFlags.Root);

        Assert.Empty(Ball.RootBalls);
    }

    /// <summary>
    /// The ball has Pinned but not Root, so asking for both at once gives false.
    /// </summary>
    [Fact]
    public void HasFlagNeedsEveryBit()
    {
        var ball = field.Place(0, 2, 3);

        Assert.True(ball.HasFlag(EBallFlags.Pinned));
        Assert.False(ball.HasFlag(EBallFlags.Pinned | EBallFlags.Root));
    }

    /// <summary>
    /// The DestroyProperties property is worked out on each read: it gives the cover's rules while
    /// there is a cover and the ball's own field once the cover is null.
    /// </summary>
    [Fact]
    public void ACoveredBallReportsTheCoversDestroyRulesAndSounds()
    {
        var ball = field.Place(2, 2, 3);
        var cover = new GameObject("Glass").AddComponent<Cover>();
        cover.destroyProperties = new DestroyProperties { destroyByTouch = true, destroyByExplosion = false };
        var clip = BallSoundClips.Touch;
        cover.audioProperties = new AudioProperties { destroySound = clip };

        ball.cover = cover;

        Assert.Same(cover.destroyProperties, ball.DestroyProperties);
        Assert.Same(clip, ball.AudioProperties.destroySound);
        ball.cover = null;
        Assert.Same(ball.destroyProperties, ball.DestroyProperties);
    }

    /// <summary>
    /// The fall already takes the colour count from 3 to 2, so the destruction that follows must
    /// leave it at 2. Taking it down twice would make the colour seem gone while balls of it
    /// remain.
    /// </summary>
    [Fact]
    public void AFallingColourBallThatIsThenDestroyedRemovesItsColourOnce()
    {
        field.Rows(". . 3 3 3");
        var colors = ColorManager.instance;
        Assert.Equal(3, colors.colors[3]);
        var removed = 0;
        EventManager.GetEvent(GameEvents.ColorRemoved).Subscribe(_ => removed++);
        var ball = field.At(3, 0);

        ball.Fall();
        Assert.Equal(2, colors.colors[3]);
        Assert.True(ball.DestroyBall());

        Assert.Equal(2, colors.colors[3]);
        Assert.Equal(0, removed);
        Assert.Null(field.Grid[0][3]);
    }

    [Fact]
    public void DestroyingABallThatIsAlreadyDyingDoesNothing()
    {
        var ball = field.Place(0, 2, 3);
        var destroyed = 0;
        EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(_ => destroyed++);

        Assert.True(ball.DestroyBall());
        // The return value tells the caller whether this call started the destruction, so the
        // second one gives false and raises no event.
        Assert.False(ball.DestroyBall());
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void APlaceholderUnderACoverGoesWhenTheCoverGoes()
    {
        var item = new LevelItem { cover = new LevelItemElement("Glass") };
        var placeholder = (BallPlaceholder)LevelUtils.GenerateItem(2, 3, field.Manager, item, field.Level)!;
        Assert.NotNull(placeholder.cover);

        // The placeholder is flagged and its cell emptied within this call; its object is switched
        // off some ticks later.
        placeholder.cover!.DestroyItem(null);

        Assert.True(placeholder.HasFlag(EBallFlags.Destroying));
        Assert.Null(field.Grid[3][2]);
        field.Tick(30);
        Assert.False(placeholder.GameObject.ActiveSelf);
    }
}
