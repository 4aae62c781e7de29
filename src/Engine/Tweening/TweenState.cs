/*
 * Plays one value tween, or a sequence of child tweens and callbacks, at whatever time Goto is
 * given. Goto locks the items, then splits the time into delay, loop number and time within the
 * loop. Render turns that into a value on the target, while RenderSequence hands it to
 * RenderItems, which calls Goto on the children. Start values are captured once, when the delay is
 * first passed, and later values are worked out from them. OnStart, OnStepComplete and sequence
 * callbacks may recycle this object midway, so Version and Alive are compared after them.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Tweening;

/// <summary>
/// One pooled tween or sequence. Its position on its own timeline (delay, then its loops) is <see cref="Elapsed"/>;
/// <see cref="Goto"/> renders any position, so a sequence drives its children by moving them along their timelines.
/// <see cref="Version"/> changes whenever the object is recycled, which makes every handle to the old tween stale.
/// </summary>
internal sealed class TweenState
{
    public TweenState(bool isSequence)
    {
        // Must be set before Reset, which picks the default ease by it.
        IsSequence = isSequence;
        Reset();
    }

    public bool IsSequence { get; }

    public TweenEngine Engine { get; set; } = null!;

    public int Version { get; private set; }

    /// <summary>In use and not killed.</summary>
    public bool Alive { get; set; }

    /// <summary>Back in its engine's pool, waiting to be rented again.</summary>
    public bool Pooled { get; set; }

    public TweenState? Parent { get; set; }

    public float Delay { get; set; }

    /// <summary>One loop's length in seconds; for a sequence, the end of its last item.</summary>
    public float Duration { get; set; }

    /// <summary>Number of loops; negative for endless.</summary>
    public int Loops { get; set; }

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; }

    public bool Unscaled { get; set; }

    /// <summary>Ambient motion: advanced at the world's ambient pace, so it rests while the player does nothing.</summary>
    public bool Ambient { get; set; }

    public bool Paused { get; set; }

    public bool AutoKill { get; set; }

    public bool Relative { get; set; }

    public float Elapsed { get; private set; }

    /// <summary>
    /// Set when the delay is first passed and cleared only by Reset. A rewound tween therefore
    /// keeps its captured start values and does not call OnStart again.
    /// </summary>
    public bool Started { get; private set; }

    public bool Completed { get; set; }

    public object? Target { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnStepComplete { get; set; }

    public Action? OnComplete { get; set; }

    public Action? OnKill { get; set; }

    public TweenProperty Property { get; set; }

    /// <summary>The end value as given (or the change, when relative), packed in up to four floats.</summary>
    public Vector4 End { get; set; }

    public Func<float>? FloatGetter { get; set; }

    public Action<float>? FloatSetter { get; set; }

    public Func<Vector2>? Vector2Getter { get; set; }

    public Action<Vector2>? Vector2Setter { get; set; }

    public Func<Vector3>? Vector3Getter { get; set; }

    public Action<Vector3>? Vector3Setter { get; set; }

    /// <summary>
    /// Number of half-swings in a punch, alternately toward the punch and away from it; Punch
    /// treats values below 1 as 1.
    /// </summary>
    public int Vibrato { get; set; }

    public float Elasticity { get; set; }

    public List<SequenceItem> Items { get; } = [];

    /// <summary>Where the next appended item of a sequence goes.</summary>
    public float AppendAt { get; set; }

    /// <summary>Where the last appended item went; joined items go there too.</summary>
    public float LastAppendAt { get; set; }

    /// <summary>
    /// Delay counts once, not per loop: Delay 1, Duration 2 and Loops 3 give 7.
    /// </summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>
    /// In seconds; absorbs float error at loop boundaries and at the start and end times of
    /// sequence items.
    /// </summary>
    private const float LoopTolerance = 1e-5f;

    private Vector4 from;
    /// <summary>
    /// Distance from the start value to the end value, or the strength of a punch; one loop at ease
    /// 1 adds all of it.
    /// </summary>
    private Vector4 change;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    /// <summary>
    /// How many loops have been reported through OnStepComplete. Moving back in time does not lower
    /// it; Rewind sets it to zero.
    /// </summary>
    private int completedLoops;
    /// <summary>
    /// The loop RenderSequence last drew, or -1 when there is no earlier loop to finish.
    /// </summary>
    private int sequenceLoop;

    /// <summary>Clears everything and makes old handles stale.</summary>
    public void Reset()
    {
        Version++;
        Alive = false;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        // A sequence's ease bends its whole timeline on top of each child's own ease, so Linear
        // leaves the children's timing as set.
        Ease = IsSequence ? Ease.Linear : Ease.OutQuad;
        Unscaled = false;
        Ambient = false;
        Paused = false;
        AutoKill = true;
        Relative = false;
        Elapsed = 0f;
        Started = false;
        Completed = false;
        Target = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Property = TweenProperty.None;
        End = default;
        FloatGetter = null;
        FloatSetter = null;
        Vector2Getter = null;
        Vector2Setter = null;
        Vector3Getter = null;
        Vector3Setter = null;
        Vibrato = 10;
        Elasticity = 1f;
        // Only drops the references; the child tweens are not reset here.
        Items.Clear();
        Locked = false;
        AppendAt = 0f;
        LastAppendAt = 0f;
        completedLoops = 0;
        sequenceLoop = -1;
    }

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    public bool TargetIsGone => Target is EngineObject { IsDestroyed: true };

    /// <summary>Moves to a position on the timeline and renders it. Callbacks may kill or recycle this tween.</summary>
    public void Goto(float t)
    {
        // Must come before the clamp: a sequence's Duration, and so FullDuration, is known only
        // once its items are measured.
        Lock();
        t = Math.Clamp(t, 0f, FullDuration);
        Elapsed = t;
        if (t < Delay)
        {
            if (Started)
            {
                // Moved back into the delay after having begun, so the start values are shown
                // again. Started stays true, and nothing is captured anew on the way forward.
                RenderStart();
            }

            return;
        }

        var version = Version;
        if (!Started)
        {
            Started = true;
            if (!IsSequence)
            {
                // Done before OnStart, so changes that callback makes to the target do not alter
                // the start value.
                Capture();
            }

            OnStart?.Invoke();
            if (Version != version || !Alive)
            {
                return;
            }
        }

        var position = t - Delay;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            // With no length, the tween goes straight to its last loop, so Yoyo and Incremental
            // land on their final value and all steps are reported below. An endless one counts as
            // a single loop.
            loop = Loops < 0 ? 0 : Loops - 1;
            local = 0f;
        }
        else
        {
            // A position a hair short of a loop boundary (float sums of frame times) counts as on it.
            loop = (int)((position + LoopTolerance) / Duration);
            local = Math.Max(0f, position - (loop * Duration));
            if (Loops >= 0 && loop >= Loops)
            {
                // The very end belongs to the last loop, not to a new one. With Duration 0.5 and
                // Loops 3, position 1.0 is loop 2 at local 0, but position 1.5 gives loop 3, which
                // becomes loop 2 at local 0.5.
                loop = Loops - 1;
                local = Duration;
            }
        }

        if (IsSequence)
        {
            RenderSequence(loop, local);
        }
        else
        {
            Render(loop, Duration <= 0f ? 1f : local / Duration);
        }

        var finished = Duration <= 0f || local >= Duration ? loop + 1 : loop;
        // One large step can pass several loops, so the callback runs once for each. It may kill
        // or recycle this tween, which is why the condition is checked again every time.
        while (completedLoops < finished && Version == version && Alive)
        {
            completedLoops++;
            OnStepComplete?.Invoke();
        }
    }

    /// <summary>The position where a complete ends: the end, or for endless loops the end of the current loop.</summary>
    public float CompletionPosition()
    {
        if (Loops >= 0)
        {
            return FullDuration;
        }

        // With Delay 1, Duration 2 and Elapsed 4.5, 3.5 seconds of play lie in loop 1, so the
        // result is 1 + 2 * 2 = 5.
        var loop = Duration > 0f ? MathF.Floor(Math.Max(0f, Elapsed - Delay) / Duration) : 0f;
        return Delay + (Duration * (loop + 1f));
    }

    /// <summary>Back to the start of the timeline, showing the start values if it had begun.</summary>
    public void Rewind()
    {
        if (Started)
        {
            RenderStart();
        }

        Elapsed = 0f;
        Completed = false;
        completedLoops = 0;
    }

    private void RenderStart()
    {
        if (IsSequence)
        {
            // Last to first, so when several children write the same property, the start value of
            // the earliest one is written last and stays.
            for (var i = Items.Count - 1; i >= 0; i--)
            {
                var item = Items[i];
                item.Fired = false;
                Items[i] = item;
                if (item.Tween is { Started: true, Alive: true } child)
                {
                    child.Rewind();
                }
            }

            sequenceLoop = -1;
        }
        else
        {
            Render(0, 0f);
        }
    }

    private void Capture()
    {
        var start = Read();
        from = start;
        // From 2 with End 5, the change is 3; when relative it is 5 and the tween ends at 7.
        change = Relative ? End : End - start;
        switch (Property)
        {
            case TweenProperty.RotationFast:
            case TweenProperty.LocalRotationFast:
                fromRotation = Property == TweenProperty.RotationFast ? TransformTarget.Rotation : TransformTarget.LocalRotation;
                var endEuler = new Vector3(End.X, End.Y, End.Z);
                // A relative turn is multiplied on the right, so it acts about the axes of the
                // starting rotation.
                toRotation = Relative ? fromRotation * EulerAngles.ToRotation(endEuler) : EulerAngles.ToRotation(endEuler);
                break;
            case TweenProperty.LocalRotationBy:
                fromRotation = TransformTarget.LocalRotation;
                // End is a turn to add here, whether or not Relative is set; Render applies it to
                // fromRotation.
                change = End;
                break;
            case TweenProperty.PunchPosition:
            case TweenProperty.PunchScale:
                // End is the strength of the punch, not a place to reach, so the start value must
                // not be subtracted.
                change = End;
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Properties that go through here need a Transform as Target; the cast throws for another
    /// type.
    /// </summary>
    private Transform TransformTarget => (Transform)Target!;

    /// <summary>
    /// Packs each kind of value into four floats, with unused ones zero, so that Capture and Render
    /// need one formula for all. Alpha sits in X, and the punches read the same local values they
    /// later write.
    /// </summary>
    private Vector4 Read() => Property switch
    {
        TweenProperty.Position => new Vector4(TransformTarget.Position, 0f),
        TweenProperty.LocalPosition or TweenProperty.PunchPosition => new Vector4(TransformTarget.LocalPosition, 0f),
        TweenProperty.Scale or TweenProperty.PunchScale => new Vector4(TransformTarget.LocalScale, 0f),
        TweenProperty.RotationEuler => new Vector4(EulerAngles.FromRotation(TransformTarget.Rotation), 0f),
        TweenProperty.LocalRotationEuler => new Vector4(EulerAngles.FromRotation(TransformTarget.LocalRotation), 0f),
        TweenProperty.Color => ToVector(((IColorTweenable)Target!).Color),
        TweenProperty.Alpha => new Vector4(((IColorTweenable)Target!).Color.A, 0f, 0f, 0f),
        TweenProperty.Float => new Vector4(FloatGetter!(), 0f, 0f, 0f),
        TweenProperty.Vector2 => new Vector4(Vector2Getter!(), 0f, 0f),
        TweenProperty.Vector3 => new Vector4(Vector3Getter!(), 0f),
        _ => default,
    };

    private void Render(int loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            // Mirrored before easing, so the way back retraces the same curve: a quarter into loop
            // 1 gives 0.75. An even number of loops thus ends on the start value.
            fraction = 1f - fraction;
        }

        var eased = Easing.Evaluate(Ease, fraction);
        // Each finished loop shifts the next by a full change: from 0 with change 10, loop 2 at
        // ease 0.5 gives 5 + 20 = 25. The fast rotations and punches do not use the offset and
        // repeat the same motion.
        var offset = LoopType == LoopType.Incremental ? change * loop : Vector4.Zero;
        var value = from + (change * eased) + offset;
        switch (Property)
        {
            case TweenProperty.Position:
                TransformTarget.Position = ToVector3(value);
                break;
            case TweenProperty.LocalPosition:
                TransformTarget.LocalPosition = ToVector3(value);
                break;
            case TweenProperty.Scale:
                TransformTarget.LocalScale = ToVector3(value);
                break;
            case TweenProperty.RotationFast:
                // Slerp turns along the shorter arc, whereas the Euler cases blend the angles
                // themselves and can make turns of more than half a circle.
                TransformTarget.Rotation = Quaternion.Slerp(fromRotation, toRotation, eased);
                break;
            case TweenProperty.LocalRotationFast:
                TransformTarget.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, eased);
                break;
            case TweenProperty.RotationEuler:
                TransformTarget.Rotation = EulerAngles.ToRotation(ToVector3(value));
                break;
            case TweenProperty.LocalRotationEuler:
                TransformTarget.LocalRotation = EulerAngles.ToRotation(ToVector3(value));
                break;
            case TweenProperty.LocalRotationBy:
                TransformTarget.LocalRotation = fromRotation * EulerAngles.ToRotation(ToVector3((change * eased) + offset));
                break;
            case TweenProperty.PunchPosition:
                TransformTarget.LocalPosition = ToVector3(from + (change * Punch(eased)));
                break;
            case TweenProperty.PunchScale:
                TransformTarget.LocalScale = ToVector3(from + (change * Punch(eased)));
                break;
            case TweenProperty.Color:
                ((IColorTweenable)Target!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.Alpha:
                var tweenable = (IColorTweenable)Target!;
                // Takes the colour as it is now and replaces only its alpha, so changes made to
                // the other channels meanwhile survive.
                tweenable.Color = tweenable.Color.WithAlpha(value.X);
                break;
            case TweenProperty.Float:
                FloatSetter!(value.X);
                break;
            case TweenProperty.Vector2:
                Vector2Setter!(new Vector2(value.X, value.Y));
                break;
            case TweenProperty.Vector3:
                Vector3Setter!(ToVector3(value));
                break;
            default:
                break;
        }
    }

    /// <summary>A decaying swing through the punch and back (less far on the far side by the elasticity), ending at rest.</summary>
    private float Punch(float t)
    {
        // With Vibrato 10 and Elasticity 0.5, t = 0.05 gives 1 * 0.95 = 0.95, and t = 0.15 gives
        // -1 * 0.5 * 0.85 = -0.425. The factor 1 - t brings it to zero at the end.
        var swing = MathF.Sin(t * MathF.PI * Math.Max(1, Vibrato));
        if (swing < 0f)
        {
            swing *= Elasticity;
        }

        return swing * (1f - t);
    }

    /// <summary>True once a sequence's items are fixed (at its first update); later additions are refused.</summary>
    public bool Locked { get; private set; }

    /// <summary>Fixes a sequence's items: sorts them by time and takes its length from them.</summary>
    public void Lock()
    {
        if (Locked)
        {
            return;
        }

        Locked = true;
        if (IsSequence)
        {
            SortAndMeasure();
        }
    }

    private void SortAndMeasure()
    {
        // Stable insertion sort by time: items placed with Insert may come after later ones.
        for (var i = 1; i < Items.Count; i++)
        {
            var item = Items[i];
            var j = i - 1;
            // The strict comparison keeps items with equal times in the order they were added,
            // which is also the order they run in.
            while (j >= 0 && Items[j].At > item.At)
            {
                Items[j + 1] = Items[j];
                j--;
            }

            Items[j + 1] = item;
        }

        // Starts from AppendAt, so time reserved after the last item counts too. AppendAt 2 and a
        // child of length 1 placed at 1.5 give 2.5.
        var end = AppendAt;
        foreach (var item in Items)
        {
            end = Math.Max(end, item.At + (item.Tween?.FullDuration ?? 0f));
        }

        Duration = end;
    }

    private void RenderSequence(int loop, float local)
    {
        var version = Version;
        if (loop != sequenceLoop)
        {
            if (sequenceLoop >= 0)
            {
                // Finish the loop that ended, then start the new one from its beginning.
                var ending = IsBackward(sequenceLoop);
                // Moves to the far edge of the old loop, so that callbacks and child endings lying
                // between two frames are not skipped.
                RenderItems(ending ? 0f : Duration, ending);
                if (Version != version || !Alive)
                {
                    return;
                }

                for (var i = 0; i < Items.Count; i++)
                {
                    var item = Items[i];
                    // Lets each callback run again in the new loop.
                    item.Fired = false;
                    Items[i] = item;
                }

                // A backward loop begins where the forward one ended, so its children already
                // stand in the right place and must not be rewound.
                if (!IsBackward(loop))
                {
                    for (var i = Items.Count - 1; i >= 0; i--)
                    {
                        if (Items[i].Tween is { Started: true, Alive: true } child)
                        {
                            child.Rewind();
                        }
                    }
                }
            }

            sequenceLoop = loop;
        }

        var backward = IsBackward(loop);
        // The zero check avoids dividing 0 by 0. With Duration 4, a linear ease and local 1, a
        // forward loop draws position 1 and a backward one position 3.
        var position = Easing.Evaluate(Ease, Duration <= 0f ? 1f : local / Duration) * Duration;
        RenderItems(backward ? Duration - position : position, backward);
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void RenderItems(float position, bool backward)
    {
        var version = Version;
        // Items are fixed once locked, but recycling this sequence clears the list, so the loop
        // must return before it indexes again.
        var count = Items.Count;
        for (var n = 0; n < count; n++)
        {
            var i = backward ? count - 1 - n : n;
            var item = Items[i];
            if (item.Callback is { } callback)
            {
                var reached = backward ? position <= item.At + LoopTolerance : position >= item.At - LoopTolerance;
                if (!item.Fired && reached)
                {
                    // Stored before the call, so a callback that moves this sequence again does
                    // not run twice, and nothing is written to the list after a recycle.
                    item.Fired = true;
                    Items[i] = item;
                    callback();
                    if (Version != version || !Alive)
                    {
                        return;
                    }
                }

                continue;
            }

            if (item.Tween is not { Alive: true } child)
            {
                continue;
            }

            if (child.TargetIsGone)
            {
                // Rendering would write to a destroyed object, so the child is dropped while the
                // rest of the sequence plays on.
                child.Alive = false;
                continue;
            }

            var childTime = position - item.At;
            if (childTime < -LoopTolerance)
            {
                // The position lies before this child, as when playing backward. Rewind sets
                // Elapsed to 0, so this happens once and not on every frame.
                if (child.Started && child.Elapsed > 0f)
                {
                    child.Rewind();
                }

                continue;
            }

            // Snaps to the exact end, or float error could keep the child from completing:
            // 0.999995 of a length of 1 becomes 1.
            childTime = childTime >= child.FullDuration - LoopTolerance ? child.FullDuration : Math.Max(0f, childTime);
            // A child already at this time is left alone, so a finished one does not overwrite a
            // later child on the same property.
            if (!child.Started || childTime != child.Elapsed)
            {
                child.Goto(childTime);
                // Completed keeps OnComplete to one call until a rewind clears it, and Alive is
                // checked because Goto may have killed the child.
                if (childTime >= child.FullDuration && !child.Completed && child.Alive)
                {
                    child.Completed = true;
                    child.OnComplete?.Invoke();
                }

                if (Version != version || !Alive)
                {
                    return;
                }
            }
        }
    }

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
