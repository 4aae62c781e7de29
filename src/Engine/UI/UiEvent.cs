using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers that an interface element calls, each guarded so one failing handler does not stop the rest.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    /// <summary>
    /// Adds the handler unless it already listens, so a screen that wires its buttons every time it is shown keeps
    /// one of each.
    /// </summary>
    public void Listen(Action handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception exception)
            {
                Log.Error($"An interface handler failed: {exception}");
            }
        }
    }
}
