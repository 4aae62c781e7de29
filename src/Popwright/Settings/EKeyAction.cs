namespace Popwright;

/// <summary>What a key does in a level; each has one key the player can choose (<see cref="KeyBindings"/>).</summary>
public enum EKeyAction
{
    AimLeft,
    AimRight,

    /// <summary>Held with an aim key, the aim turns in fine steps.</summary>
    FineAim,
    Shoot,
    Swap,
    Pause,
}
