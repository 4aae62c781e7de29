using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Plays named states whose clips animate this object and the objects below it. Each Update advances the current
/// state by the frame time times <see cref="Speed"/> and the state's speed (0 holds it still), applies its tracks,
/// raises the clip events it passed (once per pass, in time order; an event at 0 fires when the state starts), and
/// follows the first transition whose conditions hold. An <see cref="AnimationClip.Ambient"/> state moves at the
/// world's ambient pace in Update (transitions still follow at once). Triggers stay set until a transition uses them or they are
/// reset; bools keep their value.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxTransitionsPerFrame = 8;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<GameObject?> bindings = [];
    private readonly List<IAnimationEventReceiver> receivers = [];
    private AnimatorState? current;
    private float time;
    private int passes;
    private bool startPending;
    private string? defaultState;

    /// <summary>Multiplies every state's speed; 0 holds the animation still.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with unscaled time (popups that animate while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised for every clip event reached, after the event's own action.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    /// <summary>Transitions checked from every state before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    /// <summary>The state entered when the animator first runs (the first state added unless set).</summary>
    public string? DefaultState
    {
        get => defaultState;
        set => defaultState = value;
    }

    public AnimatorState? CurrentState => current;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(name, clip);
        states[name] = state;
        defaultState ??= name;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Jumps to a state at a normalized time; its pose is applied at once, its events from there on.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, normalizedTime * state.Clip.Length);
        ApplyPose();
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    /// <summary>Clears the parameters and returns to the default state.</summary>
    public void Rebind()
    {
        triggers.Clear();
        bools.Clear();
        current = null;
        if (defaultState is not null)
        {
            Play(defaultState);
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (current is null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        }

        var length = current.Clip.Length;
        var normalized = length <= 0f ? 1f : passes + (time / length);
        if (!current.Clip.Loop)
        {
            normalized = Math.Min(normalized, 1f);
        }

        return new AnimatorStateInfo(current.Name, length, normalized, current.Clip.Loop);
    }

    /// <summary>Advances by a given time, ambient states at full pace; Update advances by the frame time at the world's ambient pace.</summary>
    public void Advance(float deltaTime) => Advance(deltaTime, 1f);

    protected override void Update() =>
        Advance(UnscaledTime ? Loop.Time.UnscaledDeltaTime : Loop.Time.DeltaTime, GameObject.World.Ambient.FrameFactor);

    /// <summary>Advances by a frame time; an ambient state's time is also multiplied by <paramref name="ambientPace"/>.</summary>
    private void Advance(float deltaTime, float ambientPace)
    {
        if (current is null)
        {
            if (defaultState is null || !states.TryGetValue(defaultState, out var first))
            {
                return;
            }

            Enter(first, 0f);
        }

        FollowTransitions(false);
        var step = deltaTime * Speed * current!.Speed * (current.Clip.Ambient ? ambientPace : 1f);
        if (step > 0f)
        {
            Step(step);
        }

        ApplyPose();
        if (FollowTransitions(true))
        {
            // The new state starts this frame: its pose and its events at the entry time happen now.
            ApplyPose();
            startPending = false;
            RaiseEvents(current!, time, time, true);
        }
    }

    private void Step(float step)
    {
        var clip = current!.Clip;
        var length = clip.Length;
        var from = time;
        var includeFrom = startPending;
        startPending = false;
        time += step;
        if (!clip.Loop || length <= 0f)
        {
            RaiseEvents(current, from, Math.Min(time, Math.Max(length, 0f)), includeFrom);
            time = Math.Min(time, Math.Max(length, 0f));
            return;
        }

        // A frame may cross the end of one or more passes: each pass raises its events once, in order.
        var state = current;
        while (time >= length && ReferenceEquals(state, current))
        {
            RaiseEvents(state, from, length, includeFrom);
            time -= length;
            from = 0f;
            includeFrom = true;
            passes++;
        }

        if (ReferenceEquals(state, current))
        {
            RaiseEvents(state, from, time, includeFrom);
        }
    }

    private void RaiseEvents(AnimatorState state, float from, float to, bool includeFrom)
    {
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count && ReferenceEquals(state, current); i++)
        {
            var e = events[i];
            var after = includeFrom ? e.Time >= from : e.Time > from;
            if (after && e.Time <= to)
            {
                Raise(e);
            }
        }
    }

    private void Raise(AnimationEvent e)
    {
        try
        {
            e.Action?.Invoke();
            EventRaised?.Invoke(e);
            receivers.Clear();
            GameObject.CollectComponents(receivers);
            foreach (var receiver in receivers)
            {
                receiver.OnAnimationEvent(e);
            }
        }
        catch (Exception exception)
        {
            Log.Error($"Animation event '{e.Name}' on '{Name}' failed: {exception}");
        }
    }

    private bool FollowTransitions(bool afterStep)
    {
        var moved = false;
        for (var guard = 0; guard < MaxTransitionsPerFrame; guard++)
        {
            var next = Pick(AnyStateTransitions, afterStep, true) ?? Pick(current!.Transitions, afterStep, false);
            if (next is null || !states.TryGetValue(next.Destination, out var destination))
            {
                if (next is not null)
                {
                    Log.Warning($"Animator on '{Name}' has no state '{next.Destination}' to go to.");
                }

                return moved;
            }

            foreach (var condition in next.Conditions)
            {
                if (condition.IsTrigger)
                {
                    triggers.Remove(condition.Parameter);
                }
            }

            Enter(destination, 0f);
            moved = true;
        }

        return moved;
    }

    private AnimatorTransition? Pick(List<AnimatorTransition> transitions, bool afterStep, bool fromAnyState)
    {
        var normalized = GetCurrentStateInfo().NormalizedTime;
        foreach (var transition in transitions)
        {
            if (fromAnyState && string.Equals(transition.Destination, current!.Name, StringComparison.Ordinal) && transition.Conditions.Count == 0)
            {
                continue;
            }

            if (transition.ExitTime is { } exit && (!afterStep || normalized + 1e-5f < exit))
            {
                continue;
            }

            if (transition.ExitTime is null && transition.Conditions.Count == 0)
            {
                continue;
            }

            if (ConditionsHold(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var holds = condition.IsTrigger ? triggers.Contains(condition.Parameter) : GetBool(condition.Parameter) == condition.Value;
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimatorState state, float at)
    {
        current = state;
        time = Math.Max(0f, at);
        passes = 0;
        startPending = true;
        bindings.Clear();
        foreach (var track in state.Clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null)
            {
                Log.Warning($"Animator on '{Name}': clip '{state.Clip.Name}' animates '{track.Path}', which is not there.");
            }

            bindings.Add(target?.GameObject);
        }
    }

    private void ApplyPose()
    {
        if (current is null)
        {
            return;
        }

        var tracks = current.Clip.Tracks;
        for (var i = 0; i < tracks.Count && i < bindings.Count; i++)
        {
            if (bindings[i] is { IsDestroyed: false } target)
            {
                tracks[i].Apply(target, time);
            }
        }
    }
}
