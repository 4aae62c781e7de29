/*
 * Tests small interface components one by one in a bare game fixture, without the shell or its
 * menus. The curve layout is checked first as pure arithmetic, then on real nodes. The animator
 * components are added to an object with two states, and the world is run for set times on either
 * side of their delays. The transform animation is checked halfway through its tween and again
 * after it is disabled.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.Tests.CommonUI;

public sealed class InterfaceComponentTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One step is (80 + 20) / 1000 = 0.1. The centred rows start at 0.5 / count, so one child sits
    /// at 0.5, the first of four at 0.125 and the one at index 2 at 0.125 + 0.2 = 0.325. Left rows
    /// start at the inset: 100 / 1000 + 0.1 = 0.2 for index 1. The first child of the right-aligned
    /// row sits at the curve's end, 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, TextAlignment.MiddleCenter, 0.5f)]
    [InlineData(0, 4, 0f, TextAlignment.UpperCenter, 0.125f)]
    [InlineData(2, 4, 0f, TextAlignment.LowerCenter, 0.325f)]
    [InlineData(1, 4, 0f, TextAlignment.UpperLeft, 0.1f)]
    [InlineData(0, 2, 0f, TextAlignment.MiddleRight, 1f)]
    [InlineData(1, 3, 100f, TextAlignment.MiddleLeft, 0.2f)]
    public void ChildrenSitAlongTheCurveByCellWidthSpacingInsetAndAlignment(int index, int count, float left, TextAlignment alignment, float expected)
    {
        // Inner width 1000, cells 80 wide with 20 between them: each child moves on by a tenth of the curve.
        var t = BezierGridLayout.ParameterOf(index, count, 1000f, left, 80f, 20f, alignment);

        Assert.Equal(expected, t, 4);
    }

    [Fact]
    public void TheLayoutTurnsEachChildAlongTheCurveAndPlacesNothingWithoutFourPoints()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var node = UiBuilder.Node("Layout", canvas.Transform, Vector2.Zero, new Vector2(1000f, 200f));
        var layout = node.GameObject.AddComponent<BezierGridLayout>();
        layout.cellSize = new Vector2(80f, 80f);
        layout.spacing = new Vector2(20f, 0f);
        var first = UiBuilder.Node("A", node, new Vector2(7f, 7f), new Vector2(10f, 10f));
        UiBuilder.Node("B", node, new Vector2(7f, 7f), new Vector2(10f, 10f));

        // A cubic curve needs four control points; with three, the child must keep the position it
        // was created with.
        layout.controlPoints = [new(0f, 0f), new(0f, 100f), new(0f, 200f)];
        layout.SetLayout();
        Assert.Equal(new Vector2(7f, 7f), first.AnchoredPosition);

        // A straight vertical line: every child points up the curve.
        layout.controlPoints = [new(0f, 0f), new(0f, 100f), new(0f, 200f), new(0f, 300f)];
        layout.SetLayout();
        Assert.Equal(0f, first.AnchoredPosition.X, 3);
        Assert.Equal(BezierGridLayout.Evaluate(layout.controlPoints, 0f).Y, first.AnchoredPosition.Y, 3);
        Assert.Equal(90f, first.LocalAngleZ, 1);
        // The layout also replaces the child's own size of 10 by 10 with the cell size.
        Assert.Equal(new Vector2(80f, 80f), first.SizeDelta);
    }

    [Fact]
    public void DelayBeforeStartHoldsTheFirstEntryOnlyForItsDelay()
    {
        var (animator, _) = AnimatorWithState();
        var delay = animator.GameObject.AddComponent<DelayBeforeStart>();
        delay.stateName = "idle";
        delay.delayMax = 0.5f;

        // At 0.2 s the animator is still held at speed 0; at 0.2 + 0.4 = 0.6 s the delay of 0.5 s
        // is over.
        game.World.RunFor(0.2f);
        Assert.Equal(0f, animator.Speed);
        game.World.RunFor(0.4f);
        Assert.Equal(1f, animator.Speed);

        // Leaving the state and coming back must not hold the animator a second time.
        animator.Play("other");
        game.World.Run(2);
        animator.Play("idle");
        game.World.Run(2);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void RandomizedStateSetsItsTriggerOnceItsTimeInTheStateHasPassed()
    {
        var (animator, _) = AnimatorWithState();
        var randomized = animator.GameObject.AddComponent<RandomizedState>();
        randomized.stateName = "idle";
        // Equal limits take the chance out of the wait: 0.2 s is before 0.3 s, and 0.4 s is after
        // it.
        randomized.minTime = randomized.maxTime = 0.3f;

        game.World.RunFor(0.2f);
        Assert.False(animator.IsTriggerSet("RandomFinished"));
        game.World.RunFor(0.2f);
        Assert.True(animator.IsTriggerSet("RandomFinished"));

        animator.Play("other");
        // Cleared by hand, so that a trigger set while the animator is in the other state would
        // show.
        animator.ResetTrigger("RandomFinished");
        game.World.Run(3);
        Assert.False(animator.IsTriggerSet("RandomFinished"));
    }

    [Fact]
    public void AnimateTransformTweensFromStartToTargetAndStopsWhenDisabled()
    {
        var mover = new GameObject("Mover");
        // The object stays inactive until both tweens are described, so the component is first
        // enabled with its values in place.
        mover.SetActive(false);
        var animate = mover.AddComponent<AnimateTransform>();
        animate.Move = new TweenAnimationParameters { start = new Vector3(0f, 0f, 0f), target = new Vector3(100f, 0f, 0f), duration = 1f };
        // No duration is given here, and the scale is expected to stay at its start value.
        animate.Scale = new TweenAnimationParameters { start = Vector3.One, target = Vector3.Zero };
        mover.SetActive(true);

        game.World.RunFor(0.5f);
        Assert.InRange(mover.Transform.LocalPosition.X, 40f, 60f);
        Assert.Equal(Vector3.One, mover.Transform.LocalScale);

        animate.Enabled = false;
        var stopped = mover.Transform.LocalPosition;
        game.World.RunFor(0.5f);
        Assert.Equal(stopped, mover.Transform.LocalPosition);
    }

    private static (Animator Animator, AnimationClip Clip) AnimatorWithState()
    {
        var owner = new GameObject("Animated");
        var animator = owner.AddComponent<Animator>();
        var clip = new AnimationClip("idle") { Loop = true, Length = 1f };
        // The tests rely on "idle", added first, being the state the animator starts in, as they
        // don't call Play for their first entry.
        animator.AddState("idle", clip);
        animator.AddState("other", new AnimationClip("other") { Length = 1f });
        return (animator, clip);
    }
}
