using Engine.Objects;

namespace Vantrel.Tutorial;

/// <summary>Whether a tutorial shape, in its turn, fits anywhere on the open, free cells of the board.</summary>
public sealed class BlockShapePlacementChecker : Behaviour
{
    public bool CheckShapeCanbePlaced(BlockShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (GamePlay.Instance is not { } gamePlay || gamePlay.allRows.Count == 0 || shape.Definition is null)
        {
            return false;
        }

        var n = Math.Min(gamePlay.allRows.Count, ShapeFootprint.MaximumBoard);
        Span<ushort> blocked = stackalloc ushort[ShapeFootprint.MaximumBoard];
        gamePlay.FillBlockedRows(blocked);
        return shape.Footprint(shape.QuarterTurns).FitsAnywhere(blocked, n);
    }
}
