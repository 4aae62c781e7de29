using Engine.Objects;

namespace Popwright;

/// <summary>A scene object reached through one static instance per class; a second one destroys itself when created.</summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : SingletonBehaviour<T>
{
    private static T? stored;

    /// <summary>The stored instance, or the first active scene object of class T when none is alive.</summary>
    public static T? instance
    {
        get
        {
            if (!IsAlive(stored))
            {
                stored = Engine.Loop.World.HasCurrent ? GameObject.FindObjectOfType<T>() : null;
            }

            return stored;
        }

        set => stored = value;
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

        stored = (T)this;
    }
}
