namespace Popwright;

/// <summary>A bus event with one payload passed unchanged to every handler.</summary>
public class Event<T>
{
    private Action<T>? _event;

    public void Subscribe(Action<T> callback)
    {
        Action<T>? seen;
        Action<T>? current = _event;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref _event, (Action<T>?)Delegate.Combine(seen, callback), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>Removes the last occurrence of an equal callback; does nothing when there is none.</summary>
    public void Unsubscribe(Action<T> callback)
    {
        Action<T>? seen;
        Action<T>? current = _event;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref _event, (Action<T>?)Delegate.Remove(seen, callback), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    public void Invoke(T arg) => _event?.Invoke(arg);
}
