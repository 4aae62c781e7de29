using System.Collections;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>
/// Runs the routines of one world. A routine runs to its first yield inside <see cref="Start"/>; afterwards it
/// resumes in the pass that serves its wait: after the physics step, after Update, or at the end of the frame.
/// A wait never resumes in the pass during which it was yielded. Finished routines stay in the list, skipped, until it is
/// compacted after the pass, so the passes allocate nothing.
/// </summary>
public sealed class RoutineRunner
{
    // The clock sums float frame times; without slack a 0.1 s wait at 0.02 s frames would take six frames.
    private const float TimeTolerance = 1e-5f;

    private readonly World world;
    private readonly List<Coroutine> routines = [];
    private readonly Dictionary<Behaviour, int> perOwner = [];
    private int count;
    private int holes;
    private int passDepth;
    private int updatePasses;
    private int fixedPasses;
    private int endOfFramePasses;

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Routines that are suspended and not yet done.</summary>
    public int Count => count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Coroutine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine of {owner.GetType().Name} on '{owner.Name}' was not started: its object is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }

        routines.Add(routine);
        count++;
        perOwner[owner] = perOwner.GetValueOrDefault(owner) + 1;
        Step(routine);
        return routine;
    }

    public void Stop(Coroutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.IsDone)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        if (!perOwner.ContainsKey(owner))
        {
            return;
        }

        passDepth++;
        try
        {
            for (var i = 0; i < routines.Count; i++)
            {
                var routine = routines[i];
                if (!routine.IsDone && ReferenceEquals(routine.Owner, owner))
                {
                    Finish(routine);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    internal void ResumeAfterUpdate()
    {
        updatePasses++;
        RunPass(updatePasses, PassKind.AfterUpdate);
    }

    internal void ResumeAfterFixedStep()
    {
        fixedPasses++;
        RunPass(fixedPasses, PassKind.FixedStep);
    }

    internal void ResumeAtEndOfFrame()
    {
        endOfFramePasses++;
        RunPass(endOfFramePasses, PassKind.EndOfFrame);
    }

    private void RunPass(int pass, PassKind kind)
    {
        if (count == 0)
        {
            return;
        }

        passDepth++;
        try
        {
            // Routines started during the pass are appended; their waits are stamped with this pass, so they are skipped.
            for (var i = 0; i < routines.Count; i++)
            {
                var routine = routines[i];
                if (routine.IsDone || routine.YieldPass >= pass || PassOf(routine.WaitKind) != kind || !IsReady(routine))
                {
                    continue;
                }

                Step(routine);
            }
        }
        finally
        {
            EndPass();
        }
    }

    private void EndPass()
    {
        passDepth--;
        if (passDepth == 0 && holes > 0)
        {
            Compact();
        }
    }

    private bool IsReady(Coroutine routine)
    {
        switch (routine.WaitKind)
        {
            case RoutineWaitKind.ScaledSeconds:
                return world.Time.Now >= routine.WakeTime - TimeTolerance;
            case RoutineWaitKind.RealtimeSeconds:
                return world.Time.UnscaledTime >= routine.WakeTime - TimeTolerance;
            case RoutineWaitKind.Routine:
                return routine.Awaited!.IsDone;
            case RoutineWaitKind.Condition:
                try
                {
                    return !routine.Condition!.KeepWaiting;
                }
                catch (Exception exception)
                {
                    Fail(routine, exception);
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Step(Coroutine routine)
    {
        routine.Condition = null;
        routine.Awaited = null;
        routine.NestedChild = null;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
            return;
        }

        if (routine.IsDone)
        {
            // Stopped from inside its own step (for example it deactivated its object).
            return;
        }

        if (!more)
        {
            Finish(routine);

            // The routine that waits for this one goes on at once, as if the two were one routine.
            if (routine.Waiter is { IsDone: false, WaitKind: RoutineWaitKind.Routine } waiter && waiter.Awaited == routine)
            {
                Step(waiter);
            }

            return;
        }

        Suspend(routine, routine.Body.Current);
    }

    /// <summary>The clock moved by these seconds: every timed wait keeps the time it had left.</summary>
    internal void ShiftTimes(float scaled, float unscaled)
    {
        foreach (var routine in routines)
        {
            routine.WakeTime += routine.WaitKind switch
            {
                RoutineWaitKind.ScaledSeconds => scaled,
                RoutineWaitKind.RealtimeSeconds => unscaled,
                _ => 0f,
            };
        }
    }

    private void Suspend(Coroutine routine, object? yielded)
    {
        var time = world.Time;
        switch (yielded)
        {
            case WaitForSeconds wait:
                Wait(routine, RoutineWaitKind.ScaledSeconds);
                routine.WakeTime = time.Now + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                Wait(routine, RoutineWaitKind.RealtimeSeconds);
                routine.WakeTime = time.UnscaledTime + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait(routine, RoutineWaitKind.EndOfFrame);
                break;
            case WaitForFixedUpdate:
                Wait(routine, RoutineWaitKind.FixedStep);
                break;
            case CustomWait wait:
                Wait(routine, RoutineWaitKind.Condition);
                routine.Condition = wait;
                break;
            case Coroutine other:
                Wait(routine, RoutineWaitKind.Routine);
                routine.Awaited = other;
                other.Waiter ??= routine;
                break;
            case IEnumerator nested:
                var child = Start(routine.Owner, nested);
                if (routine.IsDone)
                {
                    // The nested routine stopped its parent's owner on its first step.
                    child.IsDone = true;
                    return;
                }

                Wait(routine, RoutineWaitKind.Routine);
                routine.Awaited = child;
                routine.NestedChild = child.IsDone ? null : child;
                child.Waiter = routine;
                break;
            default:
                // null, and anything the runner does not know, waits for the next frame.
                Wait(routine, RoutineWaitKind.NextFrame);
                break;
        }
    }

    private void Wait(Coroutine routine, RoutineWaitKind kind)
    {
        routine.WaitKind = kind;
        routine.YieldPass = PassOf(kind) switch
        {
            PassKind.FixedStep => fixedPasses,
            PassKind.EndOfFrame => endOfFramePasses,
            _ => updatePasses,
        };
    }

    private void Fail(Coroutine routine, Exception exception)
    {
        var owner = routine.Owner;
        Log.Error($"Routine of {owner.GetType().Name} on '{owner.Name}' failed and was ended: {exception}");
        Finish(routine);
    }

    /// <summary>Marks a routine done, once, and ends the nested routine it was waiting for; the list drops it after the pass.</summary>
    private void Finish(Coroutine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        routine.IsDone = true;
        count--;
        var owner = routine.Owner;
        var left = perOwner.GetValueOrDefault(owner) - 1;
        if (left > 0)
        {
            perOwner[owner] = left;
        }
        else
        {
            perOwner.Remove(owner);
        }

        if (routine.NestedChild is { IsDone: false } child)
        {
            Stop(child);
        }

        routine.Condition = null;
        routine.Awaited = null;
        routine.NestedChild = null;
        holes++;
        if (passDepth == 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (!routine.IsDone)
            {
                routines[write++] = routine;
            }
        }

        routines.RemoveRange(write, routines.Count - write);
        holes = 0;
    }

    private static PassKind PassOf(RoutineWaitKind kind) => kind switch
    {
        RoutineWaitKind.FixedStep => PassKind.FixedStep,
        RoutineWaitKind.EndOfFrame => PassKind.EndOfFrame,
        _ => PassKind.AfterUpdate,
    };

    private enum PassKind
    {
        AfterUpdate,
        FixedStep,
        EndOfFrame,
    }
}
