using System.Numerics;

namespace Vantrel.Tutorial;

/// <summary>
/// A tutorial shape (see <see cref="BoardShape{TCell, TBoard, TSelf}"/>): its turn is the step's, so a tap never turns
/// it; its placement scores nothing and touches no clock; the first drag hides the hand that shows how.
/// </summary>
public sealed class BlockShape : BoardShape<Block, GamePlay, BlockShape>
{
    protected override GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    protected override GamePlay? Board => GamePlay.Instance;

    /// <summary>Places the shape when every block is over a distinct open cell, and clears the line it completes.</summary>
    public override bool TryPlacingShape() => PlaceOnBoard() >= 0;

    protected override void OnDragStarted()
    {
        if (GamePlayUI.Instance?.shapeDragHandImage is { ActiveSelf: true } hand)
        {
            hand.SetActive(false);
        }
    }

    protected override void AnnouncePlacement() => GamePlayUI.Instance?.OnShapePlaced();

    protected override Block? HitAt(Vector3 world) => Board?.boardGenerator?.GetHittingBlock(world);
}
