using Engine.Events;

namespace Popwright;

/// <summary>A bus event with one payload passed unchanged to every handler: the engine's event, under the bus's names.</summary>
public class Event<T> : EventHolder<T>
{
}
