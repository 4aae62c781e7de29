namespace Popwright;

/// <summary>A key of the event bus whose event carries no payload; the keys are declared once, in <see cref="GameEvents"/>.</summary>
public sealed class GameEventKey
{
    internal GameEventKey(EGameEvent id) => Id = id;

    public EGameEvent Id { get; }

    public override string ToString() => Id.ToString();
}
