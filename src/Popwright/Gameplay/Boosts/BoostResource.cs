namespace Popwright;

/// <summary>A boost the player owns in counts, stored under "Boost_" and its name; spending one raises <see cref="EGameEvent.BoostActivated"/>.</summary>
public abstract class BoostResource(string name) : ResourceObject
{
    public const string KeyPrefix = "Boost_";

    public string Name { get; } = name;

    public override string ResourceName => KeyPrefix + Name;

    public override int DefaultValue => 0;

    /// <summary>Spends one boost; false, with nothing raised, when none is left.</summary>
    public virtual bool Activate()
    {
        if (!Consume(1))
        {
            return false;
        }

        EventManager.GetEvent(GameEvents.BoostActivated).Invoke(this);
        return true;
    }
}
