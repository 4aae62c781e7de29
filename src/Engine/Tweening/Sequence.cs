using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline. Items are added before the sequence starts
/// (it starts in the tween pass of the frame it was made in); a sequence can itself be placed in another sequence.
/// Its items run on the sequence's clock: their own pause and time-mode settings are not used, and an item that
/// loops for ever plays once.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(TweenState state) => tween = new Tween(state);

    /// <summary>The sequence as a plain tween handle, for the controls shared with tweens.</summary>
    public Tween AsTween => tween;

    public bool IsActive => tween.IsActive;

    public bool IsPlaying => tween.IsPlaying;

    public bool IsComplete => tween.IsComplete;

    public float Elapsed => tween.Elapsed;

    public float FullDuration => tween.FullDuration;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    /// <summary>Places the tween after everything appended so far.</summary>
    public Sequence Append(Tween item)
    {
        if (tween.Live is { } s && item.Live is { } child && s.Engine.AddToSequence(s, child))
        {
            s.LastAppendAt = s.AppendAt;
            s.Items.Add(new SequenceItem { At = s.AppendAt, Tween = child });
            s.AppendAt += child.FullDuration;
        }

        return this;
    }

    /// <summary>Places the tween at the same time as the last appended one.</summary>
    public Sequence Join(Tween item)
    {
        if (tween.Live is { } s && item.Live is { } child && s.Engine.AddToSequence(s, child))
        {
            s.Items.Add(new SequenceItem { At = s.LastAppendAt, Tween = child });
            s.AppendAt = Math.Max(s.AppendAt, s.LastAppendAt + child.FullDuration);
        }

        return this;
    }

    /// <summary>Places the tween at a time of the sequence, whatever was appended.</summary>
    public Sequence Insert(float at, Tween item)
    {
        if (tween.Live is { } s && item.Live is { } child && s.Engine.AddToSequence(s, child))
        {
            s.Items.Add(new SequenceItem { At = Math.Max(0f, at), Tween = child });
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (tween.Live is { Locked: false } s)
        {
            s.AppendAt += float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(tween.Live?.AppendAt ?? 0f, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (tween.Live is { Locked: false } s)
        {
            s.Items.Add(new SequenceItem { At = Math.Max(0f, at), Callback = callback });
        }

        return this;
    }

    public Sequence SetEase(Ease ease) => Wrap(tween.SetEase(ease));

    public Sequence SetDelay(float seconds) => Wrap(tween.SetDelay(seconds));

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Wrap(tween.SetLoops(loops, loopType));

    public Sequence SetUpdate(bool unscaled) => Wrap(tween.SetUpdate(unscaled));

    public Sequence SetAmbient(bool ambient = true) => Wrap(tween.SetAmbient(ambient));

    public Sequence SetAutoKill(bool autoKill) => Wrap(tween.SetAutoKill(autoKill));

    public Sequence SetTarget(object target) => Wrap(tween.SetTarget(target));

    public Sequence OnStart(Action callback) => Wrap(tween.OnStart(callback));

    public Sequence OnUpdate(Action callback) => Wrap(tween.OnUpdate(callback));

    public Sequence OnStepComplete(Action callback) => Wrap(tween.OnStepComplete(callback));

    public Sequence OnComplete(Action callback) => Wrap(tween.OnComplete(callback));

    public Sequence OnKill(Action callback) => Wrap(tween.OnKill(callback));

    public void Kill(bool complete = false) => tween.Kill(complete);

    public void Complete() => tween.Complete();

    public void Pause() => tween.Pause();

    public void Play() => tween.Play();

    public void Rewind() => tween.Rewind();

    public void Restart() => tween.Restart();

    public CustomWait WaitForCompletion() => tween.WaitForCompletion();

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private Sequence Wrap(Tween _) => this;
}
