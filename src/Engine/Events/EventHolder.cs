using Engine.Diagnostics;

namespace Engine.Events;

/// <summary>
/// A multicast event without arguments. Subscribe and unsubscribe replace the handler list atomically; a raise calls the handlers
/// subscribed when it began, in order, and a handler that throws is logged without stopping the others.
/// </summary>
public class EventHolder
{
    private Action[] handlers = [];

    public int Count => Volatile.Read(ref handlers).Length;

    public void Subscribe(Action handler) => HandlerList.Add(ref handlers, handler);

    /// <summary>Removes the handler equal to this one (the one subscribed last, when it was subscribed twice).</summary>
    public bool Unsubscribe(Action handler) => HandlerList.Remove(ref handlers, handler);

    public void Clear() => Volatile.Write(ref handlers, []);

    public void Invoke()
    {
        foreach (var handler in Volatile.Read(ref handlers))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Error($"An event handler ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {exception}");
            }
        }
    }
}
