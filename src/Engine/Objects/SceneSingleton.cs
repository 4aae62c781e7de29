using Engine.Loop;

namespace Engine.Objects;

/// <summary>
/// A scene object of which each world keeps one per class, reached through a static handle that the subclass names;
/// a second one destroys itself when it wakes. Each world keeps its own, so a new world (a game, a test) starts
/// without one.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour
    where T : SceneSingleton<T>
{
    private static readonly WorldLocal<T?> stored = new(static () => null);

    /// <summary>True when this object lost to an existing instance and is being destroyed.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>
    /// The stored instance or, when none is alive, the first scene object of class T (inactive ones too when
    /// <paramref name="includeInactive"/>), stored from then on; null without a world.
    /// </summary>
    protected static T? Current(bool includeInactive)
    {
        if (!World.HasCurrent)
        {
            return null;
        }

        var found = stored.Value;
        if (!IsAlive(found))
        {
            found = GameObject.FindObjectOfType<T>(includeInactive);
            stored.Value = found;
        }

        return found;
    }

    /// <summary>Replaces the stored instance; null forgets it, so the next look finds one in the scene.</summary>
    protected static void Store(T? instance) => stored.Value = instance;

    /// <summary>Subclasses call the base first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void Awake()
    {
        // An active one that is alive but forgotten still wins over this newcomer.
        var existing = Current(includeInactive: false);
        if (existing is not null && !ReferenceEquals(existing, this))
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }

        stored.Value = (T)this;
    }
}
