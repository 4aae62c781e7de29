namespace Popwright;

/// <summary>
/// A key of the event bus that carries its event's payload type, so a raiser and a listener cannot disagree on it;
/// the keys are declared once, in <see cref="GameEvents"/>.
/// </summary>
public sealed class GameEventKey<T>
{
    internal GameEventKey(EGameEvent id) => Id = id;

    public EGameEvent Id { get; }

    public override string ToString() => $"{Id} ({typeof(T).Name})";
}
