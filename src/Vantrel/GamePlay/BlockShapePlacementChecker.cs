using Engine.Objects;

namespace Vantrel;

/// <summary>
/// Whether a shape fits anywhere on the board in its present turn, or in any turn where the mode allows turning: a
/// scan of the board's occupancy with the shape's footprint, which allocates nothing.
/// </summary>
public sealed class BlockShapePlacementChecker : Behaviour
{
    public bool CheckShapeCanbePlaced(BlockShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (GamePlay.Instance is not { } gamePlay || gamePlay.BoardCells == 0 || shape.Definition is null)
        {
            return false;
        }

        var n = Math.Min(gamePlay.BoardCells, ShapeFootprint.MaximumBoard);
        Span<ushort> blocked = stackalloc ushort[ShapeFootprint.MaximumBoard];
        gamePlay.FillBlockedRows(blocked);
        return Fits(shape, blocked, n, GamePlayUI.Instance?.currentModeSettings.allowRotation ?? false);
    }

    /// <summary>The test itself, on a board given as occupancy bits.</summary>
    public static bool Fits(BlockShape shape, ReadOnlySpan<ushort> blocked, int n, bool allowRotation)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (!allowRotation)
        {
            return shape.Footprint(shape.QuarterTurns).FitsAnywhere(blocked, n);
        }

        for (var k = 0; k < 4; k++)
        {
            if (shape.Footprint(k).FitsAnywhere(blocked, n))
            {
                return true;
            }
        }

        return false;
    }
}
