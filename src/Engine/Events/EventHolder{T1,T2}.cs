using Engine.Diagnostics;

namespace Engine.Events;

/// <summary>
/// A multicast event with two arguments. Subscribe and unsubscribe replace the handler list atomically; a raise calls the handlers
/// subscribed when it began, in order, and a handler that throws is logged without stopping the others.
/// </summary>
public sealed class EventHolder<T1, T2>
{
    private Action<T1, T2>[] handlers = [];

    public int Count => Volatile.Read(ref handlers).Length;

    public void Subscribe(Action<T1, T2> handler) => HandlerList.Add(ref handlers, handler);

    /// <summary>Removes the handler equal to this one (the one subscribed last, when it was subscribed twice).</summary>
    public bool Unsubscribe(Action<T1, T2> handler) => HandlerList.Remove(ref handlers, handler);

    public void Clear() => Volatile.Write(ref handlers, []);

    public void Invoke(T1 first, T2 second)
    {
        foreach (var handler in Volatile.Read(ref handlers))
        {
            try
            {
                handler(first, second);
            }
            catch (Exception exception)
            {
                Log.Error($"An event handler ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {exception}");
            }
        }
    }
}
