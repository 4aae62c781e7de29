namespace Popwright;

/// <summary>A plain object created on first access and replaced by a fresh one after <see cref="ResetInstance"/>.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    private static readonly Lock _lock = new();
    private static T? _instance;

#pragma warning disable CA2214 // Init is the documented creation hook of every singleton and runs from the constructor.
    protected Singleton() => Init();
#pragma warning restore CA2214

    public static T instance
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current is not null)
            {
                return current;
            }

            lock (_lock)
            {
                _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                return _instance;
            }
        }
    }

    public static void ResetInstance()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }

    /// <summary>Stores this object as the instance when none is stored.</summary>
    protected virtual void Init() => Interlocked.CompareExchange(ref _instance, (T)this, null);
}
