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
public sealed class BlockShape : BoardShape<Block, GamePlay, BlockShape>
{
    public const float TurnSeconds = 0.2f;
    public const float TapSeconds = 0.3f;

    public bool isAdvanceShape;
    public float pointerDownTime;

    protected override GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    protected override GamePlay? Board => GamePlay.Instance;

    /// <summary>Places the shape where it is when it fits; clears, scores and times what it completes.</summary>
    public override bool TryPlacingShape()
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

    /// <summary>While the game plays.</summary>
    protected override bool CanPickUp => GamePlayUI.Instance is { IsPlaying: true };

    /// <summary>Where the mode allows turning, a press only stops the shape and starts the tap's clock; the lift waits for the drag.</summary>
    protected override void PickUp(PointerEventData eventData)
    {
        if (!Settings.allowRotation)
        {
            Lift(eventData);
            return;
        }

        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        pointerDownTime = Time.Now;
    }

    /// <summary>Where the mode allows turning, a release turns a tapped shape and sends it back without the reset sound.</summary>
    protected override void ReturnUnplaced()
    {
        if (Settings.allowRotation)
        {
            CheckForShapeRotation();
        }
        else
        {
            base.ReturnUnplaced();
        }
    }

    protected override void AnnouncePlacement() => GamePlayUI.Instance?.OnShapePlaced();

    protected override Block? HitAt(Vector3 world) => Board?.boardGenerator?.GetHittingBlock(world);
}
