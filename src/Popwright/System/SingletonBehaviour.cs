using Engine.Loop;
using Engine.Objects;

namespace Popwright;

/// <summary>
/// A scene object reached through one static instance per class and world; a second one destroys itself when
/// created. Each world keeps its own instance, so a new world starts without one.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : SingletonBehaviour<T>
{
    private static readonly WorldLocal<T?> stored = new(static () => null);

    /// <summary>The stored instance, or the first active scene object of class T when none is alive; null without a world.</summary>
    public static T? instance
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            var found = stored.Value;
            if (!IsAlive(found))
            {
                found = GameObject.FindObjectOfType<T>();
                stored.Value = found;
            }

            return found;
        }

        set => stored.Value = value;
    }

    /// <summary>True when this object lost to an existing instance and is being destroyed.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>Subclasses call the base first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void Awake()
    {
        var existing = instance;
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }

        stored.Value = (T)this;
    }
}
