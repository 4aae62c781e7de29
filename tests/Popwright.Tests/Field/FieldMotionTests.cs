/*
 * Checks things that move or react in the field: group animations, balls falling into the catcher,
 * touches passed on to a ball's label, and the order of icons in a pool. Each test builds its
 * objects in a fresh FieldWorld and lets ticks of a hundredth of a second do the work, then reads
 * positions, flags or pool contents.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Popwright.Tests.Field;

public sealed class FieldMotionTests : IDisposable
{
    private readonly FieldWorld field = new();

    public void Dispose() => field.Dispose();

    [Fact]
    public void AGroupAnimationMovesAndTurnsItsTransformsThenCallsBackAndReusesItsTask()
    {
        var animations = GameFixture.Create<GroupAnimationManager>();
        var icon = new GameObject("Icon").Transform;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var calls = 0;
        // Counted before the animation takes a task, so that the last check can show the task went
        // back.
        var spare = animations.animationPool.availableTasks.Count;

        animations.Animate(icon, 0.5f, new Vector3(4f, -2f, 7f), turned, finishInstantly: false, () => calls++);
        // Twenty-five ticks are 0.25 of the 0.5 seconds, so the icon stands halfway at (2, -1).
        // The target's Z of 7 is not followed: only X and Y move.
        field.Tick(25);

        Assert.True(animations.AnyAnimation());
        Assert.Equal(2f, icon.LocalPosition.X, 2);
        Assert.Equal(-1f, icon.LocalPosition.Y, 2);
        Assert.Equal(0f, icon.LocalPosition.Z, 3);
        // One tick more than the remaining half, so that rounding in the summed time can't leave
        // the animation unfinished.
        field.Tick(26);

        Assert.False(animations.AnyAnimation());
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(4f, -2f, 0f), icon.LocalPosition);
        Assert.Equal(turned.Z, icon.Rotation.Z, 4);
        Assert.Equal(spare, animations.animationPool.availableTasks.Count);
    }

    [Fact]
    public void AFallingBallThatReachesTheCatcherBelowReturnsToItsPool()
    {
        field.Rows(". . . .", ". . . . .", ". . 1 .");
        var catcher = new GameObject("Catcher");
        catcher.Transform.Position = new Vector3(0f, -12f, 0f);
        // The trigger is 40 units wide, so the ball meets it even if it drifts sideways while
        // falling.
        var box = catcher.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40f, 2f);
        box.IsTrigger = true;
        catcher.AddComponent<FallenBallCatcher>();
        var ball = field.At(2, 2);

        ball.Fall();

        Assert.True(field.TickUntil(() => !ball.GameObject.ActiveSelf, seconds: 4f));
        Assert.Equal(EBallFlags.None, ball.Flags);
        Assert.Equal(RigidbodyType2D.Kinematic, ball.BallColliderHandler.Body.BodyType);
        // Getting this very object back from the pool proves it was returned, and not merely
        // hidden.
        Assert.Same(ball.GameObject, PoolObject.GetObject("Ball 1"));
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, true)]
    public void ATouchReachesTheLabelOnlyOfBallsThatCannotBeDestroyedOrAbsorb(bool byTouch, bool byExplosion, bool absorbing, bool passed)
    {
        GameFixture.Pooled("Absorbing", () =>
        {
            var root = new GameObject("Absorbing");
            root.AddComponent<AbsorbingBall>();
            return root;
        });
        Ball ball = absorbing ? field.PlaceTemplate<AbsorbingBall>("Absorbing", 2, 2) : field.Place(0, 2, 2);
        ball.destroyProperties = new DestroyProperties { destroyByTouch = byTouch, destroyByExplosion = byExplosion };
        var label = new GameObject("Label").AddComponent<RecordingLabel>();
        ball.label = label;
        var touches = 0;
        ball.OnTouch += _ => touches++;

        ball.OnTouched(field.Place(1, 3, 2));

        // The label hears the touch when neither destroy flag is set, or when the ball absorbs,
        // whatever its flags. The ball's own OnTouch event is raised once in all four cases.
        Assert.Equal(passed ? 1 : 0, label.Touches);
        Assert.Equal(1, touches);
    }

    [Fact]
    public void ABabyTargetPoolKeepsItsHighestIconsFirst()
    {
        var template = Engine.Templates.ObjectTemplates.Register("Baby icon", () => new GameObject("Baby icon"));
        var owner = new GameObject("Baby icon");
        // The owner is inactive while the pool component is added, so that the prefab is in place
        // before activation sets the pool going.
        owner.SetActive(false);
        var pool = owner.AddComponent<BabyTargetPool>();
        pool.prefab = template;
        owner.SetActive(true);
        var icons = Enumerable.Range(0, 3).Select(_ => PoolObject.GetObject("Baby icon")!).ToList();
        icons[0].Transform.Position = new Vector3(0f, -1f, 0f);
        icons[1].Transform.Position = new Vector3(0f, 5f, 0f);
        icons[2].Transform.Position = new Vector3(0f, 2f, 0f);

        // Nothing asks the pool to sort; it has 0.55 seconds of ticks to do so itself. Heights -1,
        // 5 and 2 must then put the second icon first, the third next and the first last.
        field.Tick(55);

        Assert.Equal([icons[1].Transform, icons[2].Transform, icons[0].Transform], pool.Transform.Children);
    }

    private sealed class RecordingLabel : LabelItem
    {
        /// <summary>
        /// Counts calls, so that a touch passed on twice would fail the test as well.
        /// </summary>
        public int Touches { get; private set; }

        public override void OnTouched(Ball touchedByBall, Ball thisBall) => Touches++;
    }
}
