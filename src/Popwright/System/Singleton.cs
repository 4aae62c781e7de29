using Engine.Loop;

namespace Popwright;

/// <summary>
/// A plain object created on first access and replaced by a fresh one after <see cref="ResetInstance"/>. Each world
/// keeps its own instance; a world runs on one thread, so creation needs no lock.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    private static readonly WorldLocal<T?> _instance = new(static () => null);

#pragma warning disable CA2214 // Init is the documented creation hook of every singleton and runs from the constructor.
    protected Singleton() => Init();
#pragma warning restore CA2214

    public static T instance => _instance.Value ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    public static void ResetInstance() => _instance.Value = null;

    /// <summary>Stores this object as the instance when none is stored.</summary>
    protected virtual void Init() => _instance.Value ??= (T)this;
}
