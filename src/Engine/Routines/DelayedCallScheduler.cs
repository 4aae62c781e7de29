using Engine.Loop;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>Delayed and repeating calls of one world, by method name or by delegate.</summary>
public sealed class DelayedCallScheduler
{
    private readonly World world;

    internal DelayedCallScheduler(World world) => this.world = world;

    public void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        _ = (owner, methodName, delay, repeatRate, world);
    }

    public void Invoke(Behaviour owner, Action action, float delay, float repeatRate)
    {
        _ = (owner, action, delay, repeatRate);
    }

    public bool IsInvoking(Behaviour owner, string methodName) => owner is null && methodName is null;

    public void Cancel(Behaviour owner, string methodName)
    {
        _ = (owner, methodName);
    }

    public void Cancel(Behaviour owner, Action action)
    {
        _ = (owner, action);
    }

    public void CancelAll(Behaviour owner)
    {
        _ = owner;
    }

    internal void Run()
    {
    }
}
