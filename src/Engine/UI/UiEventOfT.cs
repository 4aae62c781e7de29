using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of handlers that take a value (a toggle's state, a slider's value, a scroll position).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i](value);
            }
            catch (Exception exception)
            {
                Log.Error($"An interface handler failed: {exception}");
            }
        }
    }
}
