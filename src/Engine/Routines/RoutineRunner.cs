using System.Collections;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>Runs the routines of one world.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Coroutine> active = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => active.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        active.Add(routine);
        return routine;
    }

    public void Stop(Coroutine routine)
    {
        routine.IsDone = true;
        active.Remove(routine);
    }

    public void StopAll(Behaviour owner) => active.RemoveAll(r => ReferenceEquals(r.Owner, owner));

    internal void ResumeAfterUpdate()
    {
        _ = world;
    }

    internal void ResumeAfterFixedStep()
    {
    }

    internal void ResumeAtEndOfFrame()
    {
    }
}
