using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// A tutorial shape: dragged above the pointer, it previews the open cells it covers and the line it would complete,
/// and on release it is placed (clearing what it completes, scoring nothing) or goes back to its container. Its turn
/// is the step's, so a tap never turns it. The first drag hides the hand that shows how.
/// </summary>
public sealed class BlockShape : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public const float LiftSeconds = 0.05f;
    public const float ReturnSeconds = 0.25f;

    public int rowSize;
    public int columnSize;
    public List<Block> highlightingBlocks = [];
    public bool shouldDrag;
    public string spriteTag = string.Empty;
    public Sprite? thisBlockSprite;
    public List<Transform> activeBlocks = [];
    public float dragOffset = 1f;

    private readonly List<Block> hitting = [];
    private readonly List<int> rows = [];
    private readonly List<int> columns = [];
    private ShapeFootprint[] turns = [];
    private int quarterTurns;

    public ShapeDefinition? Definition { get; private set; }

    public int QuarterTurns => quarterTurns;

    public ShapeFootprint Footprint => turns[quarterTurns];

    public CanvasGroup? Group => GetComponent<CanvasGroup>();

    public void Setup(ShapeDefinition shape, int quarters, string tag)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Definition = shape;
        turns = ShapeFootprint.AllTurns(shape);
        (rowSize, columnSize, spriteTag) = (shape.rowSize, shape.columnSize, tag);
        quarterTurns = ((quarters % 4) + 4) % 4;
        Transform.LocalRotation = Engine.Mathematics.Mathf.RotationZ(90f * quarterTurns);
    }

    /// <summary>Lays the cells out with the board's edge and gaps, each block image upright whatever the shape's turn.</summary>
    public void PrepareBlockShape()
    {
        thisBlockSprite = ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag);
        var settings = Settings;
        var (s, g) = (settings.blockSize, settings.blockSpace);
        var x0 = Vantrel.BoardGenerator.StartPointX(s, g, columnSize);
        var y = Vantrel.BoardGenerator.StartPointY(s, g, rowSize);
        activeBlocks.Clear();
        for (var r = 0; r < rowSize; r++)
        {
            for (var c = 0; c < columnSize; c++)
            {
                var cell = (RectTransform)Transform.GetChild((r * columnSize) + c);
                cell.LocalPosition = new Vector3(x0 + (c * (s + g)), y - (r * (s + g)), 0f);
                cell.LocalRotation = Engine.Mathematics.Mathf.RotationZ(360f - (90f * quarterTurns));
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

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsOwnPress(eventData) || InputManager.Instance.IsTouchBlocked)
        {
            return;
        }

        Tweens.Kill(Transform);
        UIFeedback.Instance?.PlayBlockShapePickEffect();
        Transform.TweenScale(Vector3.One, LiftSeconds);
        Transform.TweenPosition(PointerWorld(eventData) + Lift, LiftSeconds);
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
        if (GamePlayUI.Instance?.shapeDragHandImage is { ActiveSelf: true } hand)
        {
            hand.SetActive(false);
        }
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

        UIFeedback.Instance?.PlayBlockShapeResetEffect();
        ResetShape();
    }

    public bool CheckCanPlaceShape()
    {
        var gamePlay = GamePlay.Instance;
        if (gamePlay is null || !HitCells(gamePlay, preview: true))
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

    /// <summary>Places the shape when every block is over a distinct open cell, and clears the lines it completes.</summary>
    public bool TryPlacingShape()
    {
        var gamePlay = GamePlay.Instance;
        if (gamePlay is null || !HitCells(gamePlay, preview: false))
        {
            return false;
        }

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
        if (lines >= 1)
        {
            UIFeedback.Instance?.PlayLineBreakSound(lines);
        }

        return true;
    }

    public void StopHighlight() => StopHighlight([]);

    public void StopHighlight(List<Block> excludingList)
    {
        foreach (var block in highlightingBlocks.Where(b => !excludingList.Contains(b)))
        {
            block.Reset();
        }

        highlightingBlocks.Clear();
    }

    public void ResetShape()
    {
        Transform.TweenLocalPosition(Vector3.Zero, ReturnSeconds);
        Transform.TweenScale(Vector3.One * Settings.shapeInactiveSize, ReturnSeconds);
    }

    private static GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private Vector3 Lift => new(0f, dragOffset * Vantrel.BlockShape.WorldUnit * (GetComponentInParent<Canvas>()?.RootCanvas.Transform.LossyScale.Y ?? 1f), 0f);

    private bool IsOwnPress(PointerEventData eventData) =>
        eventData.PointerPressRaycast is { } pressed && (ReferenceEquals(pressed, GameObject) || pressed.Transform.IsChildOf(Transform));

    private Vector3 PointerWorld(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        var w = canvas is null ? new Vector3(eventData.Position, 0f) : canvas.ScreenToCanvasWorld(eventData.Position);
        return w with { Z = 0f };
    }

    private bool HitCells(GamePlay gamePlay, bool preview)
    {
        hitting.Clear();
        rows.Clear();
        columns.Clear();
        if (gamePlay.boardGenerator is not { } board)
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
