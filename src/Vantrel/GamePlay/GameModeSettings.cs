namespace Vantrel;

/// <summary>How one mode plays: the board, the shapes it offers and the second chance.</summary>
public sealed class GameModeSettings
{
    /// <summary>The mode is offered on the home screen.</summary>
    public bool modeEnabled = true;

    public BoardSize boardSize = BoardSize.BoardSize_8X8;

    /// <summary>Edge of a cell in interface units.</summary>
    public float blockSize = 112f;

    /// <summary>Gap between neighbouring cells in interface units.</summary>
    public float blockSpace = 8f;

    public bool standardShapeAllowed = true;

    public bool advancedShapeAllowed;

    /// <summary>A short tap turns a shape, and the fit test tries all four turns.</summary>
    public bool allowRotation;

    /// <summary>After each placement the shapes close up and the last container is refilled.</summary>
    public bool alwaysKeepFilled;

    /// <summary>Scale of a shape resting in its container.</summary>
    public float shapeInactiveSize = 0.5f;

    /// <summary>How far above the pointer a dragged shape rides, in world units (a hundred interface units each).</summary>
    public float shapeDragPositionOffset = 1f;

    /// <summary>The rescue offer is made once per game.</summary>
    public bool allowRescueGame = true;

    /// <summary>An unfinished game is saved and resumed.</summary>
    public bool saveProgress = true;

    public int BoardCells => (int)boardSize;
}
