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
        for (var r = 0; r < n; r++)
        {
            var row = gamePlay.allRows[r];
            for (var c = 0; c < row.Count && c < n; c++)
            {
                if (!row[c].IsHitAreaEnabled)
                {
                    blocked[r] |= (ushort)(1 << c);
                }
            }
        }

        return shape.Footprint.FitsAnywhere(blocked, n);
    }
}
