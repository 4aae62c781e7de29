using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// A handle to a tween or a sequence. Setters return the handle so calls can be chained. A handle whose tween has
/// been killed (and perhaps reused for another tween) is stale: its setters and controls do nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True while the tween exists: playing, paused, or kept after its end by <see cref="SetAutoKill"/>.</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { Paused: false, Completed: false };

    public bool IsComplete => Live is { Completed: true };

    /// <summary>Position on the tween's timeline in seconds, the delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>The whole length: delay plus all loops (infinite for endless loops).</summary>
    public float FullDuration => Live?.FullDuration ?? 0f;

    internal TweenState? Live => state is not null && state.Version == version && state.Alive ? state : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
        }

        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { } s)
        {
            s.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }

        return this;
    }

    /// <summary>Plays the tween this many times; -1 loops for ever (0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs on unscaled time (on while the time scale is 0) or on scaled time.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } s)
        {
            s.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Marks the tween as ambient motion (a bob or pulse for its own sake): it slows and rests with <see cref="Loop.AmbientMotion"/>.</summary>
    public Tween SetAmbient(bool ambient = true)
    {
        if (Live is { } s)
        {
            s.Ambient = ambient;
        }

        return this;
    }

    /// <summary>Treats the end value as a change from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } s)
        {
            s.Relative = relative;
        }

        return this;
    }

    /// <summary>False keeps the tween at its end after it completes, so it can be rewound or restarted; kill it when done.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } s)
        {
            s.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>The object that the by-target controls (<see cref="TweenEngine.Kill(object, bool)"/> and friends) find it by.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } s)
        {
            s.Target = target;
        }

        return this;
    }

    public Tween OnStart(Action callback)
    {
        if (Live is { } s)
        {
            s.OnStart += callback;
        }

        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        if (Live is { } s)
        {
            s.OnUpdate += callback;
        }

        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action callback)
    {
        if (Live is { } s)
        {
            s.OnStepComplete += callback;
        }

        return this;
    }

    public Tween OnComplete(Action callback)
    {
        if (Live is { } s)
        {
            s.OnComplete += callback;
        }

        return this;
    }

    public Tween OnKill(Action callback)
    {
        if (Live is { } s)
        {
            s.OnKill += callback;
        }

        return this;
    }

    /// <summary>Ends the tween where it is, or first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s)
        {
            s.Engine.Kill(s, complete);
        }
    }

    /// <summary>Jumps to the end (for endless loops: the end of the current loop) and completes.</summary>
    public void Complete()
    {
        if (Live is { } s)
        {
            s.Engine.Complete(s);
        }
    }

    public void Pause()
    {
        if (Live is { } s)
        {
            s.Paused = true;
        }
    }

    public void Play()
    {
        if (Live is { } s)
        {
            s.Paused = false;
        }
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (Live is { } s)
        {
            s.Rewind();
            s.Paused = true;
        }
    }

    /// <summary>Back to the start values and playing.</summary>
    public void Restart()
    {
        if (Live is { } s)
        {
            s.Rewind();
            s.Paused = false;
        }
    }

    /// <summary>A wait for a routine: it resumes once the tween has completed or was killed.</summary>
    public CustomWait WaitForCompletion() => new TweenCompletionWait(this);

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
