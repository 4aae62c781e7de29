using Engine.Objects;

namespace Popwright;

/// <summary>
/// A scene object reached through one static instance per class and world; a second one destroys itself when
/// created. Each world keeps its own instance, so a new world starts without one.
/// </summary>
public abstract class SingletonBehaviour<T> : SceneSingleton<T>
    where T : SingletonBehaviour<T>
{
    /// <summary>The stored instance, or the first active scene object of class T when none is alive; null without a world.</summary>
    public static T? instance
    {
        get => Current(includeInactive: false);
        set => Store(value);
    }
}
