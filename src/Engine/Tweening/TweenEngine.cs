using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Tweening;

/// <summary>
/// Creates, advances and recycles the tweens and sequences of one world. Tweens play as soon as they are made,
/// from the tween pass of the frame. Killed tweens stay in the running list, skipped, until the end of the pass,
/// then return to their pool; handles check a version, so a stale handle never acts on a recycled tween.
/// </summary>
public sealed class TweenEngine
{
    private const float TimeTolerance = 1e-5f;

    private readonly World world;
    private readonly List<TweenState> running = [];
    private readonly Stack<TweenState> freeTweens = new();
    private readonly Stack<TweenState> freeSequences = new();
    private int passDepth;
    private int dead;

    internal TweenEngine(World world) => this.world = world;

    /// <summary>Tweens and sequences that are playing or paused (children of sequences not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var state in running)
            {
                if (state.Alive && state.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Reserves pooled tweens and sequences, so that making that many later allocates nothing.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 0 || sequences < 0)
        {
            Log.Error($"Tween capacity {tweens}/{sequences} is negative; nothing was reserved.");
            return;
        }

        running.Capacity = Math.Max(running.Capacity, tweens + sequences);
        while (freeTweens.Count < tweens)
        {
            freeTweens.Push(new TweenState(isSequence: false) { Pooled = true });
        }

        while (freeSequences.Count < sequences)
        {
            var sequence = new TweenState(isSequence: true) { Pooled = true };
            sequence.Items.Capacity = 8;
            freeSequences.Push(sequence);
        }
    }

    public Sequence Sequence() => new(Rent(isSequence: true));

    /// <summary>The tweens of the world a target lives in (of the current world for a target that is no world object).</summary>
    internal static TweenEngine Of(object target) => target switch
    {
        Component { Owner: { } owner } => owner.World.Tweens,
        GameObject gameObject => gameObject.World.Tweens,
        _ => World.Current.Tweens,
    };

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var state = Rent(TweenProperty.Float, null, new Vector4(end, 0f, 0f, 0f), duration);
        state.FloatGetter = getter;
        state.FloatSetter = setter;
        return new Tween(state);
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var state = Rent(TweenProperty.Vector2, null, new Vector4(end, 0f, 0f), duration);
        state.Vector2Getter = getter;
        state.Vector2Setter = setter;
        return new Tween(state);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var state = Rent(TweenProperty.Vector3, null, new Vector4(end, 0f), duration);
        state.Vector3Getter = getter;
        state.Vector3Setter = setter;
        return new Tween(state);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is the given object (for a game object: also those of its own
    /// components, such as its transform); returns how many. The other by-target controls match the same way.
    /// </summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, complete ? TargetAction.Complete : TargetAction.Kill);

    public int Complete(object target) => ForTarget(target, TargetAction.Complete);

    public int Pause(object target) => ForTarget(target, TargetAction.Pause);

    public int Play(object target) => ForTarget(target, TargetAction.Play);

    public int Rewind(object target) => ForTarget(target, TargetAction.Rewind);

    public int Restart(object target) => ForTarget(target, TargetAction.Restart);

    /// <summary>Kills every tween and sequence of the world.</summary>
    public void KillAll(bool complete = false)
    {
        passDepth++;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i] is { Alive: true, Parent: null } state)
                {
                    Kill(state, complete);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    /// <summary>True when a tween or sequence with this target is alive.</summary>
    public bool IsTweening(object target)
    {
        foreach (var state in running)
        {
            if (state is { Alive: true, Parent: null } && Matches(state, target))
            {
                return true;
            }
        }

        return false;
    }

    internal TweenState Rent(TweenProperty property, object? target, Vector4 end, float duration)
    {
        var state = Rent(isSequence: false);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Error($"Tween duration {duration} is not a finite non-negative number; using 0.");
            duration = 0f;
        }

        state.Property = property;
        state.Target = target;
        state.End = end;
        state.Duration = duration;
        return state;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (running.Count == 0)
        {
            return;
        }

        passDepth++;
        try
        {
            // Tweens made by callbacks during the pass are appended and start next frame.
            var end = running.Count;
            for (var i = 0; i < end; i++)
            {
                var state = running[i];
                if (!state.Alive || state.Parent is not null)
                {
                    dead++;
                    continue;
                }

                if (state.TargetIsGone)
                {
                    state.Alive = false;
                    dead++;
                    continue;
                }

                if (state.Paused || (state.Completed && !state.AutoKill))
                {
                    continue;
                }

                var delta = state.Unscaled ? unscaledDelta : scaledDelta;
                Advance(state, state.Ambient ? delta * world.Ambient.FrameFactor : delta);
            }
        }
        finally
        {
            EndPass();
        }
    }

    internal void Kill(TweenState state, bool complete)
    {
        if (!state.Alive)
        {
            return;
        }

        if (complete)
        {
            Complete(state);
            if (!state.Alive)
            {
                return;
            }
        }

        state.Alive = false;
        dead++;
        Run(state, state.OnKill, "kill");
        if (passDepth == 0)
        {
            Collect();
        }
    }

    internal void Complete(TweenState state)
    {
        if (!state.Alive || state.Completed)
        {
            return;
        }

        var version = state.Version;
        Guarded(state, static (s, position) => s.Goto(position), state.CompletionPosition());
        if (state.Version == version && state.Alive)
        {
            Finish(state);
        }
    }

    internal bool AddToSequence(TweenState sequence, TweenState child)
    {
        if (ReferenceEquals(sequence, child) || child.Parent is not null || child.Locked || child.Started || !child.Alive)
        {
            Log.Error("A tween can join a sequence only once, before it starts, and a sequence cannot hold itself.");
            return false;
        }

        if (sequence.Locked)
        {
            Log.Error("Items cannot be added to a sequence that has started.");
            return false;
        }

        if (child.Loops < 0)
        {
            Log.Error("An endless tween cannot be part of a sequence; it plays once there.");
            child.Loops = 1;
        }

        child.Parent = sequence;
        return true;
    }

    internal static (Vector4 End, TweenProperty Property) Rotation(Vector3 end, RotateMode mode, bool local) => mode switch
    {
        RotateMode.FullTurns => (new Vector4(end, 0f), local ? TweenProperty.LocalRotationEuler : TweenProperty.RotationEuler),
        _ => (new Vector4(end, 0f), local ? TweenProperty.LocalRotationFast : TweenProperty.RotationFast),
    };

    internal static Vector4 Pack(Color color) => new(color.R, color.G, color.B, color.A);

    private TweenState Rent(bool isSequence)
    {
        var pool = isSequence ? freeSequences : freeTweens;
        var state = pool.Count > 0 ? pool.Pop() : new TweenState(isSequence);
        state.Pooled = false;
        state.Alive = true;
        state.Engine = this;
        running.Add(state);
        return state;
    }

    private void Advance(TweenState state, float delta)
    {
        var version = state.Version;
        state.Lock();
        var position = state.Elapsed + delta;

        // Frame times summed in floats fall a hair short of whole durations; a tween that close is at its end.
        if (position >= state.FullDuration - TimeTolerance)
        {
            position = state.FullDuration;
        }

        Guarded(state, static (s, p) => s.Goto(p), position);
        if (state.Version != version || !state.Alive)
        {
            return;
        }

        if (state.Started)
        {
            Run(state, state.OnUpdate, "update");
        }

        if (state.Version == version && state.Alive && position >= state.FullDuration)
        {
            Finish(state);
        }
    }

    private void Finish(TweenState state)
    {
        var version = state.Version;
        state.Completed = true;
        Run(state, state.OnComplete, "complete");
        if (state.Version == version && state.AutoKill)
        {
            Kill(state, complete: false);
        }
    }

    private void Guarded(TweenState state, Action<TweenState, float> step, float position)
    {
        try
        {
            step(state, position);
        }
        catch (Exception exception)
        {
            Log.Error($"Tween on {state.Target ?? "a getter and setter"} failed and was killed: {exception}");
            state.Alive = false;
            dead++;
        }
    }

    private static void Run(TweenState state, Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Error($"Tween {what} callback on {state.Target ?? "a getter and setter"} failed: {exception}");
        }
    }

    private int ForTarget(object target, TargetAction action)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matched = 0;
        passDepth++;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var state = running[i];
                if (state is not { Alive: true, Parent: null } || !Matches(state, target))
                {
                    continue;
                }

                matched++;
                switch (action)
                {
                    case TargetAction.Kill: Kill(state, complete: false); break;
                    case TargetAction.Complete: Kill(state, complete: true); break;
                    case TargetAction.Pause: state.Paused = true; break;
                    case TargetAction.Play: state.Paused = false; break;
                    case TargetAction.Rewind: state.Rewind(); state.Paused = true; break;
                    default: state.Rewind(); state.Paused = false; break;
                }
            }
        }
        finally
        {
            EndPass();
        }

        return matched;
    }

    /// <summary>A game object stands for itself and for its own components (not its children's).</summary>
    private static bool Matches(TweenState state, object target) =>
        ReferenceEquals(state.Target, target)
        || (target is GameObject gameObject && state.Target is Component component && ReferenceEquals(component.GameObject, gameObject));

    private void EndPass()
    {
        passDepth--;
        if (passDepth == 0 && dead > 0)
        {
            Collect();
        }
    }

    /// <summary>Drops killed tweens and sequence children from the running list and recycles the killed ones.</summary>
    private void Collect()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var state = running[read];
            if (state.Parent is not null)
            {
                continue;
            }

            if (!state.Alive)
            {
                Recycle(state);
                continue;
            }

            running[write++] = state;
        }

        running.RemoveRange(write, running.Count - write);
        dead = 0;
    }

    /// <summary>
    /// Returns a dead tween, and a sequence's children with it, to the pool. A child can still be in the running list
    /// when its sequence goes first (the sequence ended before the pass that drops its children): it is pooled only
    /// once, since a state pushed twice would be rented out twice and two tweens would share it.
    /// </summary>
    private void Recycle(TweenState state)
    {
        if (state.Pooled)
        {
            return;
        }

        foreach (var item in state.Items)
        {
            if (item.Tween is { } child)
            {
                Recycle(child);
            }
        }

        state.Reset();
        state.Pooled = true;
        (state.IsSequence ? freeSequences : freeTweens).Push(state);
    }

    private enum TargetAction
    {
        Kill,
        Complete,
        Pause,
        Play,
        Rewind,
        Restart,
    }
}
