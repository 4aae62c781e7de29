namespace Popwright;

/// <summary>
/// A boost the player owns in counts, stored under "Boost_" and its asset's name. Spending one raises
/// <see cref="EGameEvent.BoostActivated"/> and takes the boost's effect in the running level; spent where no level
/// runs (on a level card), the boost is held by the <see cref="BoostManager"/> for the next level.
/// </summary>
public abstract class BoostResource(string name) : ResourceObject
{
    public const string KeyPrefix = "Boost_";

    /// <summary>The boost's settings entry; its <c>startCount</c> is what a new player owns.</summary>
    public BoostParameters? parameters;

    public string Name { get; } = name;

    public override string ResourceName => KeyPrefix + Name;

    public override int DefaultValue => parameters?.startCount ?? 0;

    /// <summary>A level is running: its moves counter exists.</summary>
    public static bool LevelRunning => MovesTimeManager.instance is not null;

    /// <summary>
    /// Spends one boost; false, with nothing raised, when none is left. Where no level runs the boost is only
    /// promised to the next level: the <see cref="BoostManager"/> takes it from the count when that level starts, so
    /// a card closed or a game quit before then costs the player nothing.
    /// </summary>
    public bool Activate(BoostParameters boostParameters)
    {
        ArgumentNullException.ThrowIfNull(boostParameters);
        if (!LevelRunning)
        {
            if (!IsEnough(1))
            {
                return false;
            }

            BoostManager.instance.Hold(this, boostParameters);
            EventManager.GetEvent(GameEvents.BoostActivated).Invoke(this);
            return true;
        }

        if (!Consume(1))
        {
            return false;
        }

        EventManager.GetEvent(GameEvents.BoostActivated).Invoke(this);
        TakeEffect(boostParameters);
        return true;
    }

    /// <summary>What a spent boost does to the running level; a boost whose effect is over raises <see cref="Deactivate"/>.</summary>
    protected internal virtual void TakeEffect(BoostParameters boostParameters)
    {
    }

    protected void Deactivate() => EventManager.GetEvent(GameEvents.BoostDeactivated).Invoke(this);
}
