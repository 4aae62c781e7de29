using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// A shape offered in a container and dragged onto the board. Its first children are its grid's cells row by row
/// (holes inactive); while dragged it rides above the pointer, previews the free cells it covers and the lines it
/// would complete in its own colour, and on release it is placed or goes back. Where the mode allows, a tap shorter
/// than <see cref="TapSeconds"/> turns it a quarter clockwise.
/// </summary>
public sealed class BlockShape : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Interface units in one of the world units that <see cref="GameModeSettings.shapeDragPositionOffset"/> counts.</summary>
    public const float WorldUnit = 100f;

    public const float LiftSeconds = 0.05f;
    public const float ReturnSeconds = 0.25f;
    public const float TurnSeconds = 0.2f;
    public const float TapSeconds = 0.3f;

    public int rowSize;
    public int columnSize;
    public List<Block> highlightingBlocks = [];
    public bool shouldDrag;
    public string spriteTag = string.Empty;
    public bool isAdvanceShape;
    public Sprite? thisBlockSprite;
    public float pointerDownTime;
    public List<Transform> activeBlocks = [];
    public float dragOffset = 1f;

    private readonly List<Block> hitting = [];
    private readonly List<int> rows = [];
    private readonly List<int> columns = [];
    private ShapeDefinition? definition;
    private ShapeFootprint[] turns = [];
    private int quarterTurns;

    public Transform thisTransform => Transform;

    public ShapeDefinition? Definition => definition;

    /// <summary>Quarter turns counterclockwise from the shape's grid, 0 to 3, as its angle shows it.</summary>
    public int QuarterTurns => quarterTurns;

    /// <summary>The cells it covers in a turn (0 to 3).</summary>
    public ShapeFootprint Footprint(int quarters) => turns[((quarters % 4) + 4) % 4];

    /// <summary>The group that dims a shape that fits nowhere.</summary>
    public CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>Gives the shape its grid and its turn; the shape's template is the definition.</summary>
    public void Setup(ShapeDefinition shape, int quarters)
    {
        ArgumentNullException.ThrowIfNull(shape);
        definition = shape;
        turns = ShapeFootprint.AllTurns(shape);
        rowSize = shape.rowSize;
        columnSize = shape.columnSize;
        quarterTurns = ((quarters % 4) + 4) % 4;
        Transform.LocalRotation = Engine.Mathematics.Mathf.RotationZ(90f * quarterTurns);
    }

    public void SetSpriteTag(string tag) => spriteTag = tag;

    /// <summary>Lays the cells out with the board's edge and gaps, each block image kept upright whatever the shape's turn.</summary>
    public void PrepareBlockShape()
    {
        thisBlockSprite = ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag);
        var settings = Settings;
        var s = settings.blockSize;
        var g = settings.blockSpace;
        var x0 = BoardGenerator.StartPointX(s, g, columnSize);
        var y = BoardGenerator.StartPointY(s, g, rowSize);
        var z = 90f * quarterTurns;
        activeBlocks.Clear();
        for (var r = 0; r < rowSize; r++)
        {
            for (var c = 0; c < columnSize; c++)
            {
                var cell = GetBlockInsideGrid((r * columnSize) + c);
                cell.LocalPosition = new Vector3(x0 + (c * (s + g)), y - (r * (s + g)), 0f);
                cell.LocalRotation = Engine.Mathematics.Mathf.RotationZ(360f - z);
                cell.SizeDelta = new Vector2(s, s);
                if (cell.GameObject.GetComponent<Image>() is { } image && thisBlockSprite is not null)
                {
                    image.Sprite = thisBlockSprite;
                }

                if (cell.GameObject.ActiveSelf)
                {
                    activeBlocks.Add(cell);
                }
            }
        }
    }

    public RectTransform GetBlockInsideGrid(int index) => (RectTransform)Transform.GetChild(index);

    public float GetStartPointX(float blockSize, int count) => BoardGenerator.StartPointX(blockSize, Settings.blockSpace, count);

    public float GetStartPointY(float blockSize, int count) => BoardGenerator.StartPointY(blockSize, Settings.blockSpace, count);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsOwnPress(eventData) || InputManager.Instance.IsTouchBlocked || GamePlayUI.Instance is not { IsPlaying: true })
        {
            return;
        }

        Tweens.Kill(Transform);
        var w = PointerWorld(eventData);
        if (Settings.allowRotation)
        {
            Transform.LocalScale = Vector3.One;
            pointerDownTime = Time.Now;
        }
        else
        {
            UIFeedback.Instance?.PlayBlockShapePickEffect();
            Transform.TweenScale(Vector3.One, LiftSeconds);
            Transform.TweenPosition(w + Lift, LiftSeconds);
        }

        shouldDrag = true;
        Transform.SetAsLastSibling();
        Transform.Parent?.SetAsLastSibling();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!shouldDrag)
        {
            return;
        }

        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.Position = PointerWorld(eventData) + Lift;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!shouldDrag)
        {
            return;
        }

        Transform.Position = PointerWorld(eventData) + Lift;
        CheckCanPlaceShape();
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
            UIFeedback.Instance?.PlayBlockShapePlaceEffect();
            highlightingBlocks.Clear();
            GamePlay.Instance?.ForgetPreview();
            var container = GetComponentInParent<ShapeContainer>();
            Transform.SetParent(null, true);
            container?.Release(this);
            GamePlayUI.Instance?.OnShapePlaced();
            Destroy(GameObject);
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

    /// <summary>Previews where the shape would land; true when every block is over a distinct free cell.</summary>
    public bool CheckCanPlaceShape()
    {
        var gamePlay = GamePlay.Instance;
        if (!HitCells(gamePlay, preview: true) || gamePlay is null)
        {
            return false;
        }

        var sprite = thisBlockSprite!;
        foreach (var block in hitting)
        {
            block.Highlight(sprite);
        }

        gamePlay.HighlightAllRows(rows, sprite);
        gamePlay.HighlightAllColmns(columns, sprite);
        StopHighlight(hitting);
        gamePlay.StopHighlight(rows, columns);
        highlightingBlocks.AddRange(hitting);
        gamePlay.highlightingRows.AddRange(rows);
        gamePlay.highlightingColumns.AddRange(columns);
        return true;
    }

    /// <summary>Places the shape where it is when every block is over a distinct free cell; clears, scores and times what it completes.</summary>
    public bool TryPlacingShape()
    {
        var gamePlay = GamePlay.Instance;
        if (!HitCells(gamePlay, preview: false) || gamePlay is null)
        {
            return false;
        }

        // The lines are judged with the blocks in place, so a drop that no drag previewed still clears what it completes.
        var sprite = thisBlockSprite!;
        foreach (var block in hitting)
        {
            block.PlaceBlock(sprite, spriteTag);
        }

        foreach (var block in hitting)
        {
            if (!rows.Contains(block.RowId) && gamePlay.IsRowCompleted(block.RowId))
            {
                rows.Add(block.RowId);
            }

            if (!columns.Contains(block.ColumnId) && gamePlay.IsColumnCompleted(block.ColumnId))
            {
                columns.Add(block.ColumnId);
            }
        }

        if (rows.Count > 0)
        {
            gamePlay.ClearRows([.. rows]);
        }

        if (columns.Count > 0)
        {
            gamePlay.ClearColumns([.. columns]);
        }

        var lines = rows.Count + columns.Count;
        ScoreManager.Instance?.AddScore(lines, activeBlocks.Count);
        if (lines >= 1)
        {
            UIFeedback.Instance?.PlayLineBreakSound(lines);
        }

        if (GamePlayUI.Instance is { currentGameMode: GameMode.Timed, timeModeProgresssBar: { } clock } controller)
        {
            clock.AddTime(controller.timeModeAddSecondsOnLineBreak * lines);
        }

        return true;
    }

    public void StopHighlight()
    {
        foreach (var block in highlightingBlocks)
        {
            block.Reset();
        }

        highlightingBlocks.Clear();
    }

    /// <summary>Ends the preview of the cells not in <paramref name="excludingList"/>.</summary>
    public void StopHighlight(List<Block> excludingList)
    {
        foreach (var block in highlightingBlocks)
        {
            if (!excludingList.Contains(block))
            {
                block.Reset();
            }
        }

        highlightingBlocks.Clear();
    }

    /// <summary>Back into the container at its resting size.</summary>
    public void ResetShape()
    {
        Transform.TweenLocalPosition(Vector3.Zero, ReturnSeconds);
        Transform.TweenScale(Vector3.One * Settings.shapeInactiveSize, ReturnSeconds);
    }

    /// <summary>A quarter turn clockwise, then back into the container; touches rest meanwhile.</summary>
    public void ResetShapeWithAddRotation()
    {
        InputManager.Instance.DisableTouchForDelay(TurnSeconds);
        quarterTurns = (quarterTurns + 3) % 4;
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

    private static GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private Vector3 Lift => new(0f, dragOffset * WorldUnit * CanvasScale, 0f);

    private float CanvasScale => GetComponentInParent<Canvas>()?.RootCanvas.Transform.LossyScale.Y ?? 1f;

    private bool IsOwnPress(PointerEventData eventData) =>
        eventData.PointerPressRaycast is { } pressed && (ReferenceEquals(pressed, GameObject) || pressed.Transform.IsChildOf(Transform));

    private Vector3 PointerWorld(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        var w = canvas is null ? new Vector3(eventData.Position, 0f) : canvas.ScreenToCanvasWorld(eventData.Position);
        return w with { Z = 0f };
    }

    /// <summary>
    /// Finds the free cell under each block and, for a preview, the lines those cells would complete. A block over no
    /// free cell, or two blocks over one, ends every preview and fails.
    /// </summary>
    private bool HitCells(GamePlay? gamePlay, bool preview)
    {
        hitting.Clear();
        rows.Clear();
        columns.Clear();
        var board = gamePlay?.boardGenerator;
        if (gamePlay is null || board is null)
        {
            return false;
        }

        foreach (var block in activeBlocks)
        {
            var hit = board.GetHittingBlock(block.Position);
            if (hit is null || hitting.Contains(hit))
            {
                StopHighlight();
                gamePlay.StopHighlight();
                return false;
            }

            hitting.Add(hit);
            if (!preview)
            {
                continue;
            }

            if (!rows.Contains(hit.RowId) && gamePlay.CanHighlightRow(hit.RowId))
            {
                rows.Add(hit.RowId);
            }

            if (!columns.Contains(hit.ColumnId) && gamePlay.CanHighlightColumn(hit.ColumnId))
            {
                columns.Add(hit.ColumnId);
            }
        }

        return hitting.Count == activeBlocks.Count && hitting.Count > 0;
    }
}
