using Engine.Events;

namespace Popwright;

/// <summary>A bus event without payload: the engine's event, under the bus's names.</summary>
public class Event : EventHolder
{
    /// <summary>Removes the last occurrence of an equal callback; does nothing when there is none.</summary>
    public void UnSubscribe(Action callback) => Unsubscribe(callback);
}
