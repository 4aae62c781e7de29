using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A handle to a routine started on a behaviour.</summary>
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
}
