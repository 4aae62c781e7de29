using Engine.Loop;

namespace Engine.Objects;

/// <summary>
/// Base of everything that lives in a world and can be destroyed. A destroyed object compares equal to
/// null and converts to false, so game code can keep testing references it holds after a destroy.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    private protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public virtual string Name { get; set; }

    public int InstanceId { get; }

    /// <summary>True once the object is gone (after the end of the frame of a Destroy, or at once for DestroyImmediate).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True when a Destroy is waiting for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        (target.HomeWorld ?? World.Current).ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys the object now; its disable and destroy steps run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>The world the object lives in, when it knows it (a destroy is scheduled there, whichever world is current).</summary>
    internal virtual World? HomeWorld => null;

    public static bool IsAlive(EngineObject? target) => target is not null && !target.IsDestroyed;

    public static implicit operator bool(EngineObject? target) => IsAlive(target);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        return aGone || bGone ? aGone && bGone : ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    public bool ToBoolean() => IsAlive(this);
}
