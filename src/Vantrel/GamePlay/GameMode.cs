namespace Vantrel;

/// <summary>The ways to play; the main game starts <see cref="Timed"/> or <see cref="Blast"/>.</summary>
public enum GameMode
{
    /// <summary>The guided first game.</summary>
    Tutorial = 0,

    /// <summary>No clock, no bombs.</summary>
    Classic = 1,

    /// <summary>A countdown clock; completed lines add time.</summary>
    Timed = 2,

    /// <summary>Bombs with countdowns appear on the board.</summary>
    Blast = 3,

    /// <summary>Like classic, with settings of its own.</summary>
    Advance = 4,
}
