using System.Reflection;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>
/// Delayed and repeating calls of one world, by method name or by delegate, timed in scaled seconds and fired
/// once per frame after the routines that resume after Update. They keep firing while the behaviour's object is
/// inactive and end when the behaviour is destroyed or they are cancelled.
/// </summary>
public sealed class DelayedCallScheduler
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Slack for the float sums of the clock, so a delay of whole frames fires on the frame it should.
    private const float TimeTolerance = 1e-5f;

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];

    private readonly World world;
    private readonly List<DelayedCall> calls = [];
    private int running;
    private int holes;

    internal DelayedCallScheduler(World world) => this.world = world;

    /// <summary>Calls that are waiting to fire.</summary>
    public int Count => calls.Count - holes;

    /// <summary>Schedules the named parameterless method of the owner; a negative repeat rate fires once.</summary>
    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Delayed call '{methodName}' was not scheduled: {owner.GetType().Name} has no parameterless void method of that name.");
            return;
        }

        Schedule(owner, methodName, method.CreateDelegate<Action>(owner), delay, repeatRate);
    }

    /// <summary>Schedules a delegate on behalf of the owner; a negative repeat rate fires once.</summary>
    public void Invoke(Behaviour owner, Action action, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        Schedule(owner, null, action, delay, repeatRate);
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner is not null && ReferenceEquals(call.Owner, owner) && call.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when any call of the owner is waiting.</summary>
    public bool IsInvoking(Behaviour owner)
    {
        foreach (var call in calls)
        {
            if (call.Owner is not null && ReferenceEquals(call.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    public void Cancel(Behaviour owner, string methodName) => CancelWhere(owner, methodName, null);

    /// <summary>Cancels the calls of the owner made with an equal delegate (the same method on the same target).</summary>
    public void Cancel(Behaviour owner, Action action) => CancelWhere(owner, null, action);

    public void CancelAll(Behaviour owner) => CancelWhere(owner, null, null);

    internal void Run()
    {
        if (calls.Count == 0)
        {
            return;
        }

        var now = world.Time.FrameTime + TimeTolerance;
        running++;
        try
        {
            // Calls scheduled by a call are appended and wait for the next frame.
            var end = calls.Count;
            for (var i = 0; i < end; i++)
            {
                var call = calls[i];
                if (call.Owner is null || call.DueTime > now)
                {
                    continue;
                }

                if (call.Owner.IsDestroyed)
                {
                    Drop(i);
                    continue;
                }

                if (call.RepeatRate > 0f)
                {
                    calls[i] = call with { DueTime = Math.Max(call.DueTime + call.RepeatRate, world.Time.FrameTime) };
                }
                else
                {
                    Drop(i);
                }

                Fire(call);
            }
        }
        finally
        {
            running--;
            if (running == 0 && holes > 0)
            {
                Compact();
            }
        }
    }

    private void Schedule(Behaviour owner, string? methodName, Action action, float delay, float repeatRate)
    {
        if (owner.IsDestroyed)
        {
            Log.Error($"Delayed call on destroyed {owner.GetType().Name} '{owner.Name}' was not scheduled.");
            return;
        }

        if (repeatRate == 0f || float.IsNaN(repeatRate) || float.IsNaN(delay))
        {
            Log.Error($"Delayed call on {owner.GetType().Name} '{owner.Name}' has delay {delay} and repeat rate {repeatRate}; it fires once.");
            repeatRate = -1f;
            delay = float.IsNaN(delay) ? 0f : delay;
        }

        calls.Add(new DelayedCall(owner, methodName, action, world.Time.Now + Math.Max(0f, delay), repeatRate));
    }

    private void Fire(DelayedCall call)
    {
        try
        {
            call.Action();
        }
        catch (Exception exception)
        {
            var owner = call.Owner!;
            Log.Error($"Delayed call {call.MethodName ?? call.Action.Method.Name} of {owner.GetType().Name} on '{owner.Name}' failed: {exception}");
        }
    }

    private void CancelWhere(Behaviour owner, string? methodName, Action? action)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner is null || !ReferenceEquals(call.Owner, owner))
            {
                continue;
            }

            if ((methodName is null || call.MethodName == methodName) && (action is null || call.Action.Equals(action)))
            {
                Drop(i);
            }
        }

        if (running == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Drop(int slot)
    {
        calls[slot] = default;
        holes++;
    }

    private void Compact()
    {
        calls.RemoveAll(static c => c.Owner is null);
        holes = 0;
    }

    /// <summary>The parameterless void method of the type or a base type, looked up once per type and name.</summary>
    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        var key = (type, methodName);
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue(key, out var cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod(methodName, InstanceMethods, binder: null, types: Type.EmptyTypes, modifiers: null);
            }

            if (found is not null && found.ReturnType != typeof(void))
            {
                found = null;
            }

            MethodCache[key] = found;
            return found;
        }
    }

    /// <summary>The clock moved by these scaled seconds: every call keeps the time it had left.</summary>
    internal void ShiftTimes(float scaled)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i] = calls[i] with { DueTime = calls[i].DueTime + scaled };
        }
    }

    private readonly record struct DelayedCall(Behaviour? Owner, string? MethodName, Action Action, float DueTime, float RepeatRate);
}
