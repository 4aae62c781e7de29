using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A handle to a routine started on a behaviour; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal RoutineWaitKind WaitKind { get; set; }

    /// <summary>The pass counter (of the pass that serves <see cref="WaitKind"/>) at the moment of the yield.</summary>
    internal int YieldPass { get; set; }

    internal float WakeTime { get; set; }

    internal CustomWait? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    /// <summary>The routine that yielded this one and goes on when it ends.</summary>
    internal Coroutine? Waiter { get; set; }

    /// <summary>A routine this one started for a nested enumerator; it ends with this one.</summary>
    internal Coroutine? NestedChild { get; set; }
}
