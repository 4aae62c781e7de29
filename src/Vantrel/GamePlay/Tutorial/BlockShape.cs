using System.Numerics;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// A tutorial shape (see <see cref="BoardShape{TCell, TBoard, TSelf}"/>): its turn is the step's, so a tap never turns
/// it; its placement scores nothing and touches no clock; the first drag hides the hand that shows how.
/// </summary>
public sealed class BlockShape : BoardShape<Block, GamePlay, BlockShape>, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    protected override GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    protected override GamePlay? Board => GamePlay.Instance;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsOwnPress(eventData) || InputManager.Instance.IsTouchBlocked)
        {
            return;
        }

        Lift(eventData);
        BringToFront();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!shouldDrag)
        {
            return;
        }

        Follow(eventData, startOfDrag: true);
        if (GamePlayUI.Instance?.shapeDragHandImage is { ActiveSelf: true } hand)
        {
            hand.SetActive(false);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (shouldDrag)
        {
            Follow(eventData, startOfDrag: false);
            CheckCanPlaceShape();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!shouldDrag)
        {
            return;
        }

        shouldDrag = false;
        if (TryPlacingShape())
        {
            FinishPlacement(static () => GamePlayUI.Instance?.OnShapePlaced());
            return;
        }

        UIFeedback.Instance?.PlayBlockShapeResetEffect();
        ResetShape();
    }

    /// <summary>Places the shape when every block is over a distinct open cell, and clears the line it completes.</summary>
    public bool TryPlacingShape() => PlaceOnBoard() >= 0;

    protected override Block? HitAt(Vector3 world) => Board?.boardGenerator?.GetHittingBlock(world);
}
