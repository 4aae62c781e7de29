namespace Vantrel;

/// <summary>Why a game was lost.</summary>
public enum GameOverReason
{
    /// <summary>No offered shape fits on the board.</summary>
    GRID_FILLED = 0,

    /// <summary>The clock of the timed mode ran out.</summary>
    TIME_OVER = 1,

    /// <summary>A bomb's counter reached 0.</summary>
    BOMB_BLAST = 2,
}
