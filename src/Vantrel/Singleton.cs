using Engine.Loop;
using Engine.Objects;

namespace Vantrel;

/// <summary>
/// A block puzzle manager reached through one static <see cref="Instance"/> per class and world; a second one destroys
/// itself when created. Each world keeps its own, so a new world (a game, a test) starts without one.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static readonly WorldLocal<T?> stored = new(static () => null);

    /// <summary>The stored instance, or the first active scene object of class T when none is alive; null without a world.</summary>
    public static T? Instance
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
                found = GameObject.FindObjectOfType<T>(includeInactive: true);
                stored.Value = found;
            }

            return found;
        }
    }

    /// <summary>True when this object lost to an existing instance and is being destroyed.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>Subclasses call the base first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void Awake()
    {
        var existing = stored.Value;
        if (IsAlive(existing) && !ReferenceEquals(existing, this))
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }

        stored.Value = (T)this;
    }
}
