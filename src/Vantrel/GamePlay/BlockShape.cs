using System.Numerics;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// A shape of the game, offered in a container and dragged onto the board (see
/// <see cref="BoardShape{TCell, TBoard, TSelf}"/>): it may be picked up only while the game is playing, its placement
/// scores and, in the timed mode, puts time on the clock; where the mode allows, a tap shorter than
/// <see cref="TapSeconds"/> turns it a quarter clockwise.
/// </summary>
public sealed class BlockShape : BoardShape<Block, GamePlay, BlockShape>, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public const float TurnSeconds = 0.2f;
    public const float TapSeconds = 0.3f;

    public bool isAdvanceShape;
    public float pointerDownTime;

    protected override GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    protected override GamePlay? Board => GamePlay.Instance;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsOwnPress(eventData) || InputManager.Instance.IsTouchBlocked || GamePlayUI.Instance is not { IsPlaying: true })
        {
            return;
        }

        if (Settings.allowRotation)
        {
            Tweens.Kill(Transform);
            Transform.LocalScale = Vector3.One;
            pointerDownTime = Time.Now;
        }
        else
        {
            Lift(eventData);
        }

        BringToFront();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (shouldDrag)
        {
            Follow(eventData, startOfDrag: true);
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

        if (Settings.allowRotation)
        {
            CheckForShapeRotation();
        }
        else
        {
            UIFeedback.Instance?.PlayBlockShapeResetEffect();
            ResetShape();
        }
    }

    /// <summary>Places the shape where it is when it fits; clears, scores and times what it completes.</summary>
    public bool TryPlacingShape()
    {
        var lines = PlaceOnBoard();
        if (lines < 0)
        {
            return false;
        }

        ScoreManager.Instance?.AddScore(lines, activeBlocks.Count);
        if (GamePlayUI.Instance is { currentGameMode: GameMode.Timed, timeModeProgresssBar: { } clock } controller)
        {
            clock.AddTime(controller.timeModeAddSecondsOnLineBreak * lines);
        }

        return true;
    }

    /// <summary>A quarter turn clockwise, then back into the container; touches rest meanwhile.</summary>
    public void ResetShapeWithAddRotation()
    {
        InputManager.Instance.DisableTouchForDelay(TurnSeconds);
        QuarterTurns += 3;
        Transform.TweenLocalRotation(new Vector3(0f, 0f, Transform.LocalAngleZ - 90f), TurnSeconds).OnComplete(ResetShape);
    }

    /// <summary>A short press turns the shape, a long one only sends it back.</summary>
    public void CheckForShapeRotation()
    {
        if (Time.Now - pointerDownTime < TapSeconds)
        {
            ResetShapeWithAddRotation();
        }
        else
        {
            ResetShape();
        }
    }

    protected override Block? HitAt(Vector3 world) => Board?.boardGenerator?.GetHittingBlock(world);
}
