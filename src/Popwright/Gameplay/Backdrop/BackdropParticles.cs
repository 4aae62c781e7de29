namespace Popwright;

/// <summary>What drifts through a backdrop besides its clouds.</summary>
public enum BackdropParticles
{
    None,

    /// <summary>Soft yellow lights hovering over the hills.</summary>
    Fireflies,

    /// <summary>Flakes falling slowly from the top.</summary>
    Snowfall,
}
