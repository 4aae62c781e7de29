/*
 * Checks how tweens, pauses and callbacks play on the shared timeline of a sequence, through
 * loops, nesting, early ends and misuse. Time moves only when a test runs the world, in fixed
 * frames, so positions can be compared at exact moments. Callbacks add their name and frame number
 * to one list, which shows both their order and their time. The last test ends a sequence in
 * unusual ways and then makes new ones, to see that pooled tweens are not handed out twice.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// Fifty frames make a second, so a mark such as callback@75 means 1.5 seconds.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly World world = new();
    private readonly List<string> events = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rounded, because the float quotient may fall just below a whole number and a bare cast would
    /// then lose a frame.
    /// </summary>
    private void Seconds(float seconds) => world.Run((int)MathF.Round(seconds / Frame), Frame);

    private void Mark(string name) => events.Add($"{name}@{world.Time.FrameCount}");

    /// <summary>Move right 1 s with a scale joined for 0.5 s, a 0.5 s pause, a callback, then move up 1 s; a callback inserted at 0.2 s.</summary>
    private (Sequence Sequence, Transform Moved) Popup()
    {
        var moved = new GameObject("popup").Transform;
        // The move right fills 0 to 1 s, the pause lasts to 1.5 s, where the callback sits, and
        // the move up ends at 2.5 s, which is frame 125. Join starts with the item appended before
        // it, and InsertCallback takes an absolute time, so being added last does not matter.
        var sequence = Tweens.Sequence()
            .Append(moved.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => Mark("right.complete")))
            .Join(moved.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("callback"))
            .Append(moved.TweenPosition(new Vector3(10f, 10f, 0f), 1f).SetEase(Ease.Linear))
            .InsertCallback(0.2f, () => Mark("inserted"))
            .OnStepComplete(() => Mark("loop"))
            .OnComplete(() => Mark("complete"));
        return (sequence, moved);
    }

    [Fact]
    public void ItemsPlayAtTheirPlacesAndCallbacksFireInTimeOrder()
    {
        var (sequence, moved) = Popup();
        Seconds(0.5f);
        Assert.Equal(new Vector3(5f, 0f, 0f), Round(moved.Position));
        Assert.Equal(2f, moved.LocalScale.X, 3);
        // Now at 1.5 s, the end of the pause, so the object has not yet begun to move up.
        Seconds(1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), Round(moved.Position));
        Seconds(0.5f);
        Assert.Equal(new Vector3(10f, 5f, 0f), Round(moved.Position));
        Assert.Equal(2.5f, sequence.FullDuration, 4);
        Seconds(1f);
        Assert.Equal(new Vector3(10f, 10f, 0f), Round(moved.Position));
        // The step callback and the completion fall in the same frame, the step first.
        Assert.Equal(["inserted@10", "right.complete@50", "callback@75", "loop@125", "complete@125"], events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartAndRefireCallbacks()
    {
        var (sequence, moved) = Popup();
        sequence.SetLoops(2);
        // The first round takes 2.5 s, so this is 0.5 s into the second: x is halfway again and y
        // is back at 0.
        Seconds(3f);
        Assert.Equal(new Vector3(5f, 0f, 0f), Round(moved.Position));
        Assert.Equal(2f, moved.LocalScale.X, 3);
        Seconds(2f);
        // The marks of the second round are those of the first plus 125 frames, while complete
        // comes once, after the last round.
        Assert.Equal(
            ["inserted@10", "right.complete@50", "callback@75", "loop@125", "inserted@135", "right.complete@175", "callback@200", "loop@250", "complete@250"],
            events);
        Assert.Equal(new Vector3(10f, 10f, 0f), Round(moved.Position));
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackToItsStart()
    {
        var (sequence, moved) = Popup();
        sequence.SetLoops(2, LoopType.Yoyo);
        // Half a second into the way back, the timeline stands at 2 s, where the move up is half
        // done.
        Seconds(3f);
        Assert.Equal(new Vector3(10f, 5f, 0f), Round(moved.Position));
        Seconds(2f);
        Assert.Equal(Vector3.Zero, Round(moved.Position));
        Assert.Equal(1f, moved.LocalScale.X, 3);
        Assert.Equal("complete@250", events[^1]);
    }

    [Fact]
    public void ASequenceCanHoldAnotherAndBeKilledOrCompleted()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var inner = Tweens.Sequence().Append(a.TweenLocalPosition(new Vector3(4f, 0f, 0f), 0.4f).SetEase(Ease.Linear)).AppendCallback(() => Mark("inner"));
        var outer = Tweens.Sequence().AppendInterval(0.2f).Append(inner).Append(b.TweenScale(3f, 1f)).OnComplete(() => Mark("outer"));
        // The inner sequence waits for the outer pause of 0.2 s, so it has played 0.2 of its 0.4 s
        // and x is 2 of 4. Had it also run on its own, x would be further along.
        Seconds(0.4f);
        Assert.Equal(2f, a.LocalPosition.X, 3);
        // Completing jumps to the end but still fires the inner callback that was passed over,
        // before the outer completion and in the same frame.
        outer.Complete();
        Assert.Equal(4f, a.LocalPosition.X, 3);
        Assert.Equal(3f, b.LocalScale.X, 3);
        Assert.Equal(["inner@20", "outer@20"], events);
        Assert.False(inner.IsActive || outer.IsActive);

        var killed = Tweens.Sequence().Append(b.TweenScale(1f, 1f)).OnComplete(() => Mark("never"));
        Seconds(0.1f);
        killed.Kill();
        Seconds(2f);
        Assert.DoesNotContain(events, e => e.StartsWith("never", StringComparison.Ordinal));
        // Killing skips OnComplete and leaves no tween behind in the world.
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void AChildWhoseTargetIsDestroyedIsSkippedAndTheSequenceGoesOn()
    {
        var gone = new GameObject("gone").Transform;
        var kept = new GameObject("kept").Transform;
        Tweens.Sequence()
            .Append(gone.TweenPosition(new Vector3(5f, 0f, 0f), 0.5f))
            .Join(kept.TweenPosition(new Vector3(5f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("end"));
        Seconds(0.1f);
        // Destroyed at 0.1 s, while both moves are running. The callback still comes at frame 25,
        // so the lost child does not shorten or stop the timeline.
        EngineObject.DestroyImmediate(gone.GameObject);
        Seconds(0.5f);
        Assert.Equal(5f, kept.Position.X, 3);
        Assert.Equal(["end@25"], events);
    }

    [Fact]
    public void MisuseIsLoggedAndIgnored()
    {
        var moved = new GameObject("m").Transform;
        var started = moved.TweenScale(2f, 1f);
        Seconds(0.1f);
        var sequence = Tweens.Sequence();
        using var capture = Log.Capture();
        // Refused because the tween has already played for 0.1 s on its own; it goes on playing
        // there. Appending the sequence to itself is the second error.
        sequence.Append(started);
        sequence.Append(sequence);
        Seconds(0.2f);
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(started.IsPlaying);
        // Both appends were refused, so the sequence stayed empty and has ended by now.
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// A sequence can end before any tween pass has dropped its children from the running list: a frame longer than
    /// the whole sequence (a slow frame on a busy machine), a kill right after it was made, or its target destroyed
    /// first. Its children then go back to the pool once only, so every tween made afterwards is a tween of its own.
    /// </summary>
    [Theory]
    [InlineData("longer frame")]
    [InlineData("killed at once")]
    [InlineData("target destroyed")]
    public void ASequenceEndingInItsFirstFrameLeavesThePoolSound(string ending)
    {
        var first = new GameObject("first").Transform;
        var sequence = Tweens.Sequence()
            .Append(first.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.1f))
            .Append(first.TweenLocalPosition(Vector3.Zero, 0.1f))
            .SetTarget(first);
        // The sequence lasts 0.2 s, so a single tick of 0.25 s passes its whole length.
        switch (ending)
        {
            case "longer frame": world.Tick(0.25f); break;
            case "killed at once": sequence.Kill(); break;
            default: EngineObject.DestroyImmediate(first.GameObject); break;
        }

        // An ordinary frame after the end gives the tween pass its chance to drop what is left.
        world.Tick(Frame);
        Assert.False(sequence.IsActive);

        using var capture = Log.Capture();
        var done = new List<int>();
        // Each object gets its own target values. If one pooled tween were handed out twice, two
        // objects would share it and at least one would miss its position or scale.
        var moved = Enumerable.Range(0, 3).Select(i => new GameObject($"moved {i}").Transform).ToList();
        foreach (var (transform, i) in moved.Select((t, i) => (t, i)))
        {
            Tweens.Sequence()
                .Append(transform.TweenLocalPosition(new Vector3(i + 1f, 0f, 0f), 0.2f))
                .Join(transform.TweenScale(i + 2f, 0.2f))
                .AppendCallback(() => done.Add(i));
        }

        Seconds(0.3f);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal([0, 1, 2], done);
        Assert.Equal([1f, 2f, 3f], moved.Select(t => t.LocalPosition.X));
        Assert.Equal([2f, 3f, 4f], moved.Select(t => t.LocalScale.X));
    }

    /// <summary>
    /// Frame steps add up small float errors, so positions are rounded to three decimals before the
    /// exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
