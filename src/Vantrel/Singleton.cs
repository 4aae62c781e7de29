using Engine.Objects;

namespace Vantrel;

/// <summary>
/// A block puzzle manager reached through one static <see cref="Instance"/> per class and world; a second one destroys
/// itself when created. Each world keeps its own, so a new world (a game, a test) starts without one.
/// </summary>
public abstract class Singleton<T> : SceneSingleton<T>
    where T : Singleton<T>
{
    /// <summary>The stored instance, or the first scene object of class T, active or not, when none is alive; null without a world.</summary>
    public static T? Instance => Current(includeInactive: true);
}
