namespace Popwright;

/// <summary>A bus event without payload. Subscribing and unsubscribing swap the handler list atomically.</summary>
public class Event
{
    private Action? _event;

    public void Subscribe(Action callback)
    {
        Action? seen;
        Action? current = _event;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref _event, (Action?)Delegate.Combine(seen, callback), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>Removes the last occurrence of an equal callback; does nothing when there is none.</summary>
    public void UnSubscribe(Action callback)
    {
        Action? seen;
        Action? current = _event;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref _event, (Action?)Delegate.Remove(seen, callback), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>Calls the handlers as they were when the call began.</summary>
    public void Invoke() => _event?.Invoke();
}
