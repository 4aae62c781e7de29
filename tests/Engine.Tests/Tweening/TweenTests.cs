/*
 * Checks tweens by running a real World for a fixed number of frames and reading back transforms,
 * colours, handles and callbacks. Each test makes objects, starts tweens on them, moves time on
 * with Seconds or world.Tick, and compares the outcome with what the ease gives at that moment.
 * Objects and tweens are made without naming a world, so the world field has to exist before them.
 * Expected values count whole frames of 0.02 s: half a second is 25 frames, which takes a linear
 * one-second tween from 0 to 5 of 10.
 */
using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>
/// xUnit builds a new instance for each test and disposes it afterwards, so frame counts start
/// afresh and no tween carries over.
/// </summary>
public sealed class TweenTests : IDisposable
{
    // 50 frames per second, so 0.02 s of tween time per frame.
    private const float Frame = 0.02f;

    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static Transform NewTransform() => new GameObject("moved").Transform;

    /// <summary>
    /// Rounds because the float division can land just beside a whole number: 1.36 / 0.02 has to
    /// give 68 frames, not 67.
    /// </summary>
    private void Seconds(float seconds) => world.Run((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void APositionTweenFollowsItsEaseAndCompletesOnce()
    {
        var transform = NewTransform();
        transform.Position = new Vector3(0f, 2f, 0f);
        var completions = 0;
        // InQuad squares the progress, so half the time gives 0.5 * 0.5 * 10 = 2.5. Y starts and
        // ends at 2 and must not move.
        var tween = transform.TweenPosition(new Vector3(10f, 2f, 0f), 1f).SetEase(Ease.InQuad).OnComplete(() => completions++);
        Seconds(0.5f);
        Assert.Equal(2.5f, transform.Position.X, 4);
        Assert.Equal(2f, transform.Position.Y, 4);
        Assert.True(tween.IsPlaying);
        Seconds(0.5f);
        Assert.Equal(10f, transform.Position.X, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Seconds(0.5f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The middle value is X at 0.26 s into the second loop: Restart gives 2.6, Yoyo runs back to
    /// 10 - 2.6 = 7.4, and Incremental goes on from the first loop's end to 12.6.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.6f, 10f)]
    [InlineData(LoopType.Yoyo, 7.4f, 0f)]
    [InlineData(LoopType.Incremental, 12.6f, 20f)]
    public void LoopsRestartReverseOrAddUp(LoopType loopType, float intoSecondLoop, float atEnd)
    {
        var transform = NewTransform();
        var events = new List<string>();
        transform.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .SetLoops(2, loopType)
            .OnStart(() => events.Add($"start@{world.Time.FrameCount}"))
            .OnStepComplete(() => events.Add($"loop@{world.Time.FrameCount}"))
            .OnComplete(() => events.Add($"complete@{world.Time.FrameCount}"));
        Seconds(0.4f);
        Assert.Empty(events);
        // With the 20 frames before, this makes 88 frames or 1.76 s; less the 0.5 s delay and one
        // loop of 1 s, 0.26 s remain.
        Seconds(1.36f);
        Assert.Equal(intoSecondLoop, transform.LocalPosition.X, 3);
        Seconds(1f);
        Assert.Equal(atEnd, transform.LocalPosition.X, 3);
        // The delay ends on frame 25 and each loop takes 50 frames. The last loop reports its step
        // before the completion, both on frame 125.
        Assert.Equal(["start@25", "loop@75", "loop@125", "complete@125"], events);
    }

    [Fact]
    public void EndlessLoopsRunUntilCompletedAtTheEndOfTheCurrentLoop()
    {
        var transform = NewTransform();
        var loops = 0;
        var tween = transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => loops++);
        // 10.3 s holds 20 loops of 0.5 s and 0.3 s of the next. That one runs forwards again, so
        // the scale is 1 + 0.3 / 0.5 = 1.6 and Complete lands on 2, not on 1.
        Seconds(10.3f);
        Assert.True(tween.IsActive);
        Assert.Equal(20, loops);
        Assert.Equal(1.6f, transform.LocalScale.X, 3);
        tween.Complete();
        Assert.False(tween.IsActive);
        Assert.Equal(2f, transform.LocalScale.X, 3);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        var a = NewTransform();
        var b = NewTransform();
        var events = new List<string>();
        var ta = a.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("a.complete")).OnKill(() => events.Add("a.kill"));
        var tb = b.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("b.complete")).OnKill(() => events.Add("b.kill"));
        Seconds(0.2f);
        // A plain Kill leaves X at 2, where 10 frames brought it, and raises only OnKill. With
        // complete, X jumps to 10 and OnComplete comes before OnKill.
        ta.Kill();
        tb.Kill(complete: true);
        Seconds(0.5f);
        Assert.Equal(2f, a.Position.X, 3);
        Assert.Equal(10f, b.Position.X, 3);
        Assert.Equal(["a.kill", "b.complete", "b.kill"], events);
        Assert.False(ta.IsActive || tb.IsActive);
    }

    [Fact]
    public void ATweenKeptAfterItsEndCanBeRestarted()
    {
        var transform = NewTransform();
        var completions = 0;
        // Without SetAutoKill(false) the handle would go inactive at the end, and there would be
        // nothing left to restart.
        var tween = transform.TweenLocalPosition(new Vector3(4f, 0f, 0f), 0.2f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        Seconds(0.5f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        tween.Restart();
        Assert.Equal(0f, transform.LocalPosition.X, 4);
        Seconds(0.1f);
        Assert.Equal(2f, transform.LocalPosition.X, 3);
        Seconds(0.5f);
        Assert.Equal(2, completions);
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AStaleHandleDoesNotTouchTheTweenThatReusedItsSlot()
    {
        var transform = NewTransform();
        var first = transform.TweenScale(3f, 0.1f);
        Seconds(0.2f);
        Assert.False(first.IsActive);
        world.Tweens.SetCapacity(0, 0);
        var second = transform.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        // The first tween has ended, so Kill and Pause through its handle must neither throw nor
        // reach the tween made after it.
        first.Kill();
        first.Pause();
        Seconds(0.1f);
        Assert.True(second.IsPlaying);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void ByTargetControlsActOnEveryTweenOfThatTargetOnly()
    {
        var target = NewTransform();
        var other = NewTransform();
        target.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        target.TweenScale(3f, 1f).SetEase(Ease.Linear);
        other.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Seconds(0.2f);
        // The count returned covers the position and the scale tween. While both are held for 10
        // frames, the other target moves on from 2 to 4.
        Assert.Equal(2, Tweens.Pause(target));
        Seconds(0.2f);
        Assert.Equal(2f, target.Position.X, 3);
        Assert.Equal(4f, other.Position.X, 3);
        Tweens.Play(target);
        Seconds(0.2f);
        Assert.Equal(4f, target.Position.X, 3);
        // Rewind restores both start values without a frame being run.
        Tweens.Rewind(target);
        Assert.Equal(0f, target.Position.X, 3);
        Assert.Equal(1f, target.LocalScale.X, 3);
        Tweens.Restart(target);
        Seconds(0.1f);
        Assert.Equal(1f, target.Position.X, 3);
        Assert.Equal(2, Tweens.Complete(target));
        Assert.Equal(10f, target.Position.X, 3);
        Assert.False(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening(other));
        Assert.Equal(1, Tweens.Kill(other));
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void AGameObjectAsTargetStandsForItsOwnComponentsButNotItsChildren()
    {
        var popup = new GameObject("popup");
        var child = new GameObject("child");
        child.Transform.SetParent(popup.Transform);
        var holder = popup.AddComponent<ColorHolder>();
        var move = popup.Transform.TweenPosition(Vector3.One, 1f);
        var fade = holder.TweenAlpha(0f, 1f);
        var childMove = child.Transform.TweenScale(2f, 1f);
        // A GameObject matches tweens on its transform and on its other components, two here; the
        // child's transform belongs to another GameObject.
        Assert.Equal(2, Tweens.Kill(popup));
        Assert.False(move.IsActive || fade.IsActive);
        Assert.True(childMove.IsActive);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedEndsSilently()
    {
        var transform = NewTransform();
        var holder = new GameObject("faded").AddComponent<ColorHolder>();
        var called = false;
        // OnUpdate writes false while the transform lives and would write true if it ran after the
        // destruction.
        var move = transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => called = true).OnUpdate(() => called = transform.IsDestroyed);
        var fade = holder.TweenAlpha(0f, 1f).OnComplete(() => called = true);
        Seconds(0.2f);
        using var capture = Log.Capture();
        // One target goes through Destroy, the other through DestroyImmediate, and the 2 s that
        // follow outlast both tweens. Log capture is already on, so an entry made by the
        // destruction itself would show too.
        EngineObject.Destroy(transform.GameObject);
        EngineObject.DestroyImmediate(holder.GameObject);
        Seconds(2f);
        Assert.False(called);
        Assert.False(move.IsActive || fade.IsActive);
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        var scaled = NewTransform();
        var unscaled = NewTransform();
        // A time scale of 0 gives scaled tweens nothing to advance by, while unscaled ones still
        // get 0.02 s a frame.
        world.Time.TimeScale = 0f;
        scaled.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        unscaled.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Seconds(0.5f);
        Assert.Equal(0f, scaled.Position.X, 3);
        Assert.Equal(5f, unscaled.Position.X, 3);
    }

    /// <summary>
    /// The short way from 0 to 350 is 10 degrees backwards, so Fast stands at -5 halfway; FullTurns
    /// travels the written 350 degrees and stands at 175.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, -5f)]
    [InlineData(RotateMode.FullTurns, 350f, 175f)]
    [InlineData(RotateMode.FullTurns, -90f, -45f)]
    public void RotationTakesTheShortWayOrTheWrittenOne(RotateMode mode, float end, float halfway)
    {
        var transform = NewTransform();
        transform.TweenRotation(new Vector3(0f, 0f, end), 1f, mode).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(halfway, transform.AngleZ), 2);
        Seconds(0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(end, transform.AngleZ), 2);
    }

    [Fact]
    public void FullTurnsOnSeveralAxesMoveEachAngleFromWhereItStood()
    {
        var transform = NewTransform();
        transform.LocalRotation = EulerAngles.ToRotation(new Vector3(10f, 20f, 30f));
        transform.TweenLocalRotation(new Vector3(40f, 60f, 90f), 1f, RotateMode.FullTurns).SetEase(Ease.Linear);
        Seconds(0.5f);
        // Each angle is midway between its own start and end, such as (10 + 40) / 2 = 25. The dot
        // product is taken as absolute because q and -q are the same rotation.
        var halfway = EulerAngles.ToRotation(new Vector3(25f, 40f, 60f));
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(halfway, transform.LocalRotation)), 4);
    }

    [Fact]
    public void RotatingByWholeTurnsSpinsThatManyTimes()
    {
        var transform = NewTransform();
        transform.LocalAngleZ = 30f;
        transform.TweenRotateBy(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);
        var turned = 0f;
        var last = transform.LocalAngleZ;
        // The angle alone cannot show whole turns, so the steps are added up. Each is 720 / 50 =
        // 14.4 degrees, far below the half turn at which the direction becomes ambiguous.
        for (var i = 0; i < 50; i++)
        {
            world.Tick(Frame);
            turned += Mathf.DeltaAngle(last, transform.LocalAngleZ);
            last = transform.LocalAngleZ;
        }

        Assert.Equal(720f, turned, 1);
        Assert.Equal(0f, Mathf.DeltaAngle(30f, transform.LocalAngleZ), 2);
    }

    [Fact]
    public void ColourAndAlphaTweensWriteThroughTheColourInterface()
    {
        var full = new GameObject("a").AddComponent<ColorHolder>();
        var faded = new GameObject("b").AddComponent<ColorHolder>();
        faded.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        full.TweenColor(new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        faded.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), Round(full.Color));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), Round(faded.Color));
    }

    [Fact]
    public void GetterSetterTweensDriveFloatsAndVectorsAbsoluteOrRelative()
    {
        var fill = 0.2f;
        var size = new Vector2(100f, 50f);
        var offset = Vector3.One;
        Tweens.To(() => fill, v => fill = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => size, v => size = v, new Vector2(200f, 150f), 1f).SetEase(Ease.Linear);
        // SetRelative makes the value an offset: (1, 1, 1) heads for (3, 1, -1) and is at (2, 1,
        // 0) halfway, where an absolute end would give (1.5, 0.5, -0.5).
        Tweens.To(() => offset, v => offset = v, new Vector3(2f, 0f, -2f), 1f).SetEase(Ease.Linear).SetRelative();
        Seconds(0.5f);
        Assert.Equal(0.6f, fill, 4);
        Assert.Equal(150f, size.X, 3);
        Assert.Equal(100f, size.Y, 3);
        Assert.Equal(0f, Vector3.Distance(new Vector3(2f, 1f, 0f), offset), 3);
    }

    [Fact]
    public void APunchSwingsOutAndComesBackToRest()
    {
        var transform = NewTransform();
        transform.LocalPosition = new Vector3(1f, 1f, 0f);
        // With no elasticity the punch does not swing past rest to the other side, so Y stays
        // between 1 and 1 + 2 = 3 and ends exactly where it began.
        transform.TweenPunchPosition(new Vector3(0f, 2f, 0f), 1f, vibrato: 4, elasticity: 0f);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        for (var i = 0; i < 50; i++)
        {
            world.Tick(Frame);
            highest = Math.Max(highest, transform.LocalPosition.Y);
            lowest = Math.Min(lowest, transform.LocalPosition.Y);
        }

        Assert.InRange(highest, 2.5f, 3f);
        Assert.Equal(1f, lowest, 4);
        Assert.Equal(new Vector3(1f, 1f, 0f), transform.LocalPosition);
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var host = new GameObject("host").AddComponent<ColorHolder>();
        var finishedAt = -1;
        IEnumerator WaitForFade()
        {
            yield return host.TweenAlpha(0f, 0.5f).WaitForCompletion();
            finishedAt = world.Time.FrameCount;
        }

        host.StartCoroutine(WaitForFade());
        Seconds(1f);

        // Completed in the tween pass of frame 25; routines resume before tweens, so on frame 26.
        Assert.Equal(26, finishedAt);
    }

    [Fact]
    public void ABadDurationIsLoggedAndTheTweenEndsAtOnce()
    {
        var transform = NewTransform();
        using var capture = Log.Capture();
        var done = false;
        // A NaN duration still brings the end value and OnComplete within one tick, so code that
        // waits for the end is not left hanging.
        transform.TweenPosition(new Vector3(3f, 0f, 0f), float.NaN).OnComplete(() => done = true);
        world.Tick(Frame);
        Assert.True(done);
        Assert.Equal(3f, transform.Position.X);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("duration"));
    }

    [Fact]
    public void AFailingSetterIsLoggedAndKillsOnlyItsTween()
    {
        var transform = NewTransform();
        using var capture = Log.Capture();
        // The setter throws whenever it is called, so a single error over ten frames shows that
        // the tween was killed at the first failure.
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("no"), 1f, 1f);
        var fine = transform.TweenScale(2f, 1f);
        Seconds(0.2f);
        Assert.False(broken.IsActive);
        Assert.True(fine.IsActive);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Takes out float error so that whole colours can be compared for equality.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    /// <summary>Each tween is made while a second world is current; it must play in its target's own world.</summary>
    [Theory]
    [InlineData("position")]
    [InlineData("colour")]
    [InlineData("anchored position")]
    [InlineData("canvas alpha")]
    public void A_tween_plays_in_its_targets_world_while_another_world_is_current(string kind)
    {
        var go = new GameObject("target");
        var sprite = go.AddComponent<SpriteRenderer>();
        var rect = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        // Constructing this world makes it the current one, after the target was already made in
        // the first.
        using var other = new World();
        _ = kind switch
        {
            "position" => go.Transform.TweenLocalPosition(new Vector3(1f, 0f, 0f), Frame),
            "colour" => sprite.TweenColor(Color.Black, Frame),
            "anchored position" => rect.TweenAnchoredPosition(new Vector2(1f, 0f), Frame),
            _ => group.TweenAlpha(0f, Frame),
        };

        bool Moved() => kind switch
        {
            "colour" => sprite.Color == Color.Black,
            "canvas alpha" => group.Alpha == 0f,
            _ => go.Transform.LocalPosition.X == 1f,
        };

        // The tween lasts one frame, so two frames would finish it in whichever world plays it;
        // the second world must change nothing.
        other.Run(2, Frame);
        Assert.False(Moved());
        world.Run(2, Frame);
        Assert.True(Moved());
    }
}
