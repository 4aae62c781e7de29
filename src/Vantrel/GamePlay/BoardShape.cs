using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// What every dragged shape does, in the game and in the tutorial. Its first children are its grid's cells row by
/// row (holes inactive); pressed, it is lifted to the pointer and brought in front; while dragged it rides above the
/// pointer and previews the free cells it covers and the lines it would complete in its own colour; on release it is
/// placed when every block is over a distinct free cell, and the lines it completes are cleared, or it goes back to
/// its slot.
/// </summary>
public abstract class BoardShape<TCell, TBoard, TSelf> : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
    where TCell : BoardCell
    where TBoard : LineBoard<TCell, TBoard>
    where TSelf : BoardShape<TCell, TBoard, TSelf>
{
    /// <summary>Interface units in one of the world units that <see cref="GameModeSettings.shapeDragPositionOffset"/> counts.</summary>
    public const float WorldUnit = 100f;

    public const float LiftSeconds = 0.05f;
    public const float ReturnSeconds = 0.25f;

    public int rowSize;
    public int columnSize;
    public List<TCell> highlightingBlocks = [];
    public bool shouldDrag;
    public string spriteTag = string.Empty;
    public Sprite? thisBlockSprite;
    public List<Transform> activeBlocks = [];
    public float dragOffset = 1f;

    private readonly List<TCell> hitting = [];
    private readonly List<int> rows = [];
    private readonly List<int> columns = [];
    private ShapeFootprint[] turns = [];
    private int quarterTurns;

    public Transform thisTransform => Transform;

    public ShapeDefinition? Definition { get; private set; }

    /// <summary>Quarter turns counterclockwise from the shape's grid, 0 to 3, as its angle shows it.</summary>
    public int QuarterTurns
    {
        get => quarterTurns;
        protected set => quarterTurns = ((value % 4) + 4) % 4;
    }

    /// <summary>The group that dims a shape that fits nowhere.</summary>
    public CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>The settings of the mode the shape is played in.</summary>
    protected abstract GameModeSettings Settings { get; }

    protected abstract TBoard? Board { get; }

    /// <summary>Whether a press may pick the shape up now (beyond being its own press while touches are open).</summary>
    protected virtual bool CanPickUp => true;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsOwnPress(eventData) || InputManager.Instance.IsTouchBlocked || !CanPickUp)
        {
            return;
        }

        PickUp(eventData);
        BringToFront();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (shouldDrag)
        {
            Follow(eventData, startOfDrag: true);
            OnDragStarted();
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
            FinishPlacement();
            return;
        }

        ReturnUnplaced();
    }

    /// <summary>Places the shape where it is when it fits, with what its placement earns; false when it does not fit there.</summary>
    public abstract bool TryPlacingShape();

    /// <summary>The cells it covers in a turn (0 to 3).</summary>
    public ShapeFootprint Footprint(int quarters) => turns[((quarters % 4) + 4) % 4];

    /// <summary>Gives the shape its grid and its turn.</summary>
    public void Setup(ShapeDefinition shape, int quarters)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Definition = shape;
        turns = ShapeFootprint.AllTurns(shape);
        rowSize = shape.rowSize;
        columnSize = shape.columnSize;
        QuarterTurns = quarters;
        Transform.LocalRotation = Engine.Mathematics.Mathf.RotationZ(90f * QuarterTurns);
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
        var z = 90f * QuarterTurns;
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

    /// <summary>Previews where the shape would land; true when every block is over a distinct free cell.</summary>
    public bool CheckCanPlaceShape()
    {
        var board = Board;
        if (board is null || !HitCells(board, preview: true))
        {
            return false;
        }

        var sprite = thisBlockSprite!;
        foreach (var block in hitting)
        {
            block.Highlight(sprite);
        }

        board.HighlightAllRows(rows, sprite);
        board.HighlightAllColmns(columns, sprite);
        StopHighlight(hitting);
        board.StopHighlight(rows, columns);
        highlightingBlocks.AddRange(hitting);
        board.highlightingRows.AddRange(rows);
        board.highlightingColumns.AddRange(columns);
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
    public void StopHighlight(List<TCell> excludingList)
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

    /// <summary>Back into the slot at its resting size.</summary>
    public void ResetShape()
    {
        Transform.TweenLocalPosition(Vector3.Zero, ReturnSeconds);
        Transform.TweenScale(Vector3.One * Settings.shapeInactiveSize, ReturnSeconds);
    }

    /// <summary>The free cell of the board under a point of the world, or null.</summary>
    protected abstract TCell? HitAt(Vector3 world);

    /// <summary>Tells the controller that the shape was placed.</summary>
    protected abstract void AnnouncePlacement();

    /// <summary>What a press does before the shape is brought in front: it is lifted to the pointer.</summary>
    protected virtual void PickUp(PointerEventData eventData) => Lift(eventData);

    /// <summary>Runs when a drag of the picked shape begins.</summary>
    protected virtual void OnDragStarted()
    {
    }

    /// <summary>A release where the shape does not fit sends it back to its slot.</summary>
    protected virtual void ReturnUnplaced()
    {
        UIFeedback.Instance?.PlayBlockShapeResetEffect();
        ResetShape();
    }

    /// <summary>
    /// Places the shape where it is when every block is over a distinct free cell, and clears the lines it completes,
    /// judged with its blocks in place (so a drop that no drag previewed still clears them); the number of lines, or
    /// -1 when it does not fit there.
    /// </summary>
    protected int PlaceOnBoard()
    {
        var board = Board;
        if (board is null || !HitCells(board, preview: false))
        {
            return -1;
        }

        var sprite = thisBlockSprite!;
        foreach (var block in hitting)
        {
            block.PlaceBlock(sprite, spriteTag);
        }

        foreach (var block in hitting)
        {
            if (!rows.Contains(block.RowId) && board.IsRowCompleted(block.RowId))
            {
                rows.Add(block.RowId);
            }

            if (!columns.Contains(block.ColumnId) && board.IsColumnCompleted(block.ColumnId))
            {
                columns.Add(block.ColumnId);
            }
        }

        if (rows.Count > 0)
        {
            board.ClearRows([.. rows]);
        }

        if (columns.Count > 0)
        {
            board.ClearColumns([.. columns]);
        }

        var lines = rows.Count + columns.Count;
        if (lines >= 1)
        {
            UIFeedback.Instance?.PlayLineBreakSound(lines);
        }

        return lines;
    }

    /// <summary>After a placement: the preview is forgotten, the slot lets go, the controller hears of it and the shape goes.</summary>
    private void FinishPlacement()
    {
        UIFeedback.Instance?.PlayBlockShapePlaceEffect();
        highlightingBlocks.Clear();
        Board?.ForgetPreview();
        var slot = GetComponentInParent<ShapeSlot<TSelf>>();
        Transform.SetParent(null, true);
        slot?.Release((TSelf)this);
        AnnouncePlacement();
        Destroy(GameObject);
    }

    /// <summary>Lifts the pressed shape to the pointer.</summary>
    protected void Lift(PointerEventData eventData)
    {
        Tweens.Kill(Transform);
        UIFeedback.Instance?.PlayBlockShapePickEffect();
        Transform.TweenScale(Vector3.One, LiftSeconds);
        Transform.TweenPosition(PointerWorld(eventData) + LiftOffset, LiftSeconds);
    }

    /// <summary>Puts the dragged shape over the pointer.</summary>
    protected void Follow(PointerEventData eventData, bool startOfDrag)
    {
        if (startOfDrag)
        {
            Tweens.Kill(Transform);
            Transform.LocalScale = Vector3.One;
        }

        Transform.Position = PointerWorld(eventData) + LiftOffset;
    }

    /// <summary>Brings the shape and its slot in front, so it is dragged over everything.</summary>
    protected void BringToFront()
    {
        shouldDrag = true;
        Transform.SetAsLastSibling();
        Transform.Parent?.SetAsLastSibling();
    }

    protected bool IsOwnPress(PointerEventData eventData) =>
        eventData.PointerPressRaycast is { } pressed && (ReferenceEquals(pressed, GameObject) || pressed.Transform.IsChildOf(Transform));

    protected Vector3 PointerWorld(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        var w = canvas is null ? new Vector3(eventData.Position, 0f) : canvas.ScreenToCanvasWorld(eventData.Position);
        return w with { Z = 0f };
    }

    private Vector3 LiftOffset => new(0f, dragOffset * WorldUnit * CanvasScale, 0f);

    private float CanvasScale => GetComponentInParent<Canvas>()?.RootCanvas.Transform.LossyScale.Y ?? 1f;

    /// <summary>
    /// Finds the free cell under each block and, for a preview, the lines those cells would complete. A block over no
    /// free cell, or two blocks over one, ends every preview and fails.
    /// </summary>
    private bool HitCells(TBoard board, bool preview)
    {
        hitting.Clear();
        rows.Clear();
        columns.Clear();
        foreach (var block in activeBlocks)
        {
            var hit = HitAt(block.Position);
            if (hit is null || hitting.Contains(hit))
            {
                StopHighlight();
                board.StopHighlight();
                return false;
            }

            hitting.Add(hit);
            if (!preview)
            {
                continue;
            }

            if (!rows.Contains(hit.RowId) && board.CanHighlightRow(hit.RowId))
            {
                rows.Add(hit.RowId);
            }

            if (!columns.Contains(hit.ColumnId) && board.CanHighlightColumn(hit.ColumnId))
            {
                columns.Add(hit.ColumnId);
            }
        }

        return hitting.Count == activeBlocks.Count && hitting.Count > 0;
    }
}
