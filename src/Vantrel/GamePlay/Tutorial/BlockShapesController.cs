using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// Offers the tutorial's shapes: the fixed list in its fixed order, upright in step 1 and turned a quarter in step 2,
/// so the same shapes that fill the middle column lie across the middle row. The hand shows a second after the
/// start. Should the offered shapes fit nowhere (the line was filled so that a gap is too small for what is left),
/// the line is emptied and the step's shapes are offered again, so the tutorial can always be finished.
/// </summary>
public sealed class BlockShapesController : Behaviour
{
    public const float RefillDelay = 0.1f;
    public const float FitCheckDelay = 0.5f;
    public const float DragTipDelay = 1f;
    public const float SlideFrom = 1500f;
    public const float SlideSeconds = 0.5f;
    public const float SlideDelay = 0.3f;
    public const float CloseUpFrom = 300f;
    public const float CloseUpSeconds = 0.3f;
    public const float CloseUpDelay = 0.1f;
    public const float DimmedAlpha = 0.5f;

    public List<ShapeContainer> allShapeContainers = [];
    public List<BlockShapeInfo> tutorialBlockShapes_1 = [];
    public BlockShapePlacementChecker? blockShapePlacementChecker;
    public List<BlockShapeInfo> blockShapesPool = [];
    public List<BlockShapeInfo> upcomingBlockShapes = [];
    public Vector3 shapeInactiveScale = Vector3.One;
    public int totalShapesPlaced;
    public int currentTutorialStep;

    /// <summary>Times the step's line was emptied because nothing offered fitted.</summary>
    public int StepRestarts { get; private set; }

    public void PrepareShapeContainer(int tutorialStep)
    {
        currentTutorialStep = tutorialStep;
        shapeInactiveScale = Vector3.One * Mode.shapeInactiveSize;
        PrepareShapePool();
        PrepareUpcomingShapes();
        FillAllShapeContainers();
    }

    public void PrepareShapePool()
    {
        switch (currentTutorialStep)
        {
            case 1:
                blockShapesPool = [.. tutorialBlockShapes_1];
                Invoke(ShowDragTip, DragTipDelay);
                break;
            case 2:
                blockShapesPool.Clear();
                upcomingBlockShapes.Clear();
                ClearAllShapeContainers();
                blockShapesPool.AddRange(tutorialBlockShapes_1);
                break;
            default:
                break;
        }
    }

    /// <summary>The pool in its order, without shuffling.</summary>
    public void PrepareUpcomingShapes() => upcomingBlockShapes.AddRange(blockShapesPool);

    public void ShowDragTip() => GamePlayUI.Instance?.shapeDragHandImage?.SetActive(true);

    /// <summary>The head of the queue, upright in step 1 and turned a quarter from step 2 on; null when the list is empty.</summary>
    public BlockShape? GetBlockShape()
    {
        if (upcomingBlockShapes.Count == 0)
        {
            PrepareUpcomingShapes();
        }

        if (upcomingBlockShapes.Count == 0)
        {
            return null;
        }

        var info = upcomingBlockShapes[0];
        upcomingBlockShapes.RemoveAt(0);
        if (GamePlayUI.Instance?.Settings.FindShape(info.blockShape) is not { } definition)
        {
            Log.Error($"Block puzzle tutorial: the shape '{info.blockShape}' is not defined; it is not offered.");
            return null;
        }

        var mode = Mode;
        var shape = ShapeTemplates.Build(definition, mode).AddComponent<BlockShape>();
        shape.Setup(definition, currentTutorialStep >= 2 ? 1 : 0);
        shape.SetSpriteTag(info.blockSpriteTag);
        shape.dragOffset = mode.shapeDragPositionOffset;
        shape.PrepareBlockShape();
        return shape;
    }

    public void FillAllShapeContainers()
    {
        foreach (var container in allShapeContainers)
        {
            FillShapeInContainer(container);
        }
    }

    public void FillShapeInContainer(ShapeContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.IsEmpty && GetBlockShape() is { } shape)
        {
            SlideIn(container, shape, SlideFrom, SlideSeconds, SlideDelay);
        }
    }

    public void FillLastShapeContainer()
    {
        if (allShapeContainers.Count > 0 && allShapeContainers[^1] is { IsEmpty: true } last && GetBlockShape() is { } shape)
        {
            SlideIn(last, shape, CloseUpFrom, CloseUpSeconds, CloseUpDelay);
        }
    }

    public void ClearAllShapeContainers()
    {
        foreach (var container in allShapeContainers)
        {
            container.Reset();
        }
    }

    /// <summary>After a placement: a refill when every container is empty (not while a cleared line moves the tutorial on), then the fit test.</summary>
    public void UpdateShapeContainers()
    {
        if (IsAllShapeContainerEmpty() && GamePlay.Instance is not { IsAdvancing: true })
        {
            FillAllShapeContainers();
        }
        else if (Mode.alwaysKeepFilled)
        {
            ReorderShapeContainer();
        }

        Invoke(CheckAllShapesCanbePlaced, FitCheckDelay);
    }

    public void ReorderShapeContainer()
    {
        ShapeContainer? empty = null;
        for (var i = 0; i < allShapeContainers.Count; i++)
        {
            var container = allShapeContainers[i];
            if (container.IsEmpty)
            {
                empty ??= container;
                continue;
            }

            if (empty is null)
            {
                continue;
            }

            var shape = container.blockShape!;
            container.Release(shape);
            shape.Transform.SetParent(empty.blockParent ?? empty.Transform, true);
            empty.blockShape = shape;
            ((RectTransform)shape.Transform).TweenAnchoredPosition(Vector2.Zero, CloseUpSeconds).SetDelay(CloseUpDelay).SetEase(Ease.OutQuad);
            i = allShapeContainers.IndexOf(empty);
            empty = null;
        }

        FillLastShapeContainer();
    }

    public bool IsAllShapeContainerEmpty() => allShapeContainers.TrueForAll(static c => c.IsEmpty);

    /// <summary>Dims what fits nowhere; when nothing offered fits, the step starts over instead of leaving the player stuck.</summary>
    public void CheckAllShapesCanbePlaced()
    {
        if (CheckBlockShapeCanPlaced() || IsAllShapeContainerEmpty() || GamePlay.Instance is not { IsAdvancing: false } gamePlay)
        {
            return;
        }

        RestartStep(gamePlay);
    }

    public bool CheckBlockShapeCanPlaced()
    {
        var any = false;
        foreach (var container in allShapeContainers)
        {
            if (container.IsEmpty || blockShapePlacementChecker is not { } checker)
            {
                continue;
            }

            var shape = container.blockShape!;
            var fits = checker.CheckShapeCanbePlaced(shape);
            if (shape.Group is { } group)
            {
                group.Alpha = fits ? 1f : DimmedAlpha;
            }

            any |= fits;
        }

        return any;
    }

    protected override void Awake() => blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>();

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    private static GameModeSettings Mode => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private void OnShapePlaced()
    {
        Invoke(UpdateShapeContainers, RefillDelay);
        totalShapesPlaced += 1;
    }

    private void RestartStep(GamePlay gamePlay)
    {
        StepRestarts++;
        foreach (var block in gamePlay.allRows.SelectMany(static row => row).Where(static b => !b.isAvailable))
        {
            block.Clear();
        }

        ClearAllShapeContainers();
        upcomingBlockShapes.Clear();
        PrepareUpcomingShapes();
        FillAllShapeContainers();
    }

    private void SlideIn(ShapeContainer container, BlockShape shape, float from, float seconds, float delay)
    {
        shape.Transform.SetParent(container.blockParent ?? container.Transform, true);
        container.blockShape = shape;
        shape.Transform.LocalScale = shapeInactiveScale;
        var rect = (RectTransform)shape.Transform;
        rect.AnchoredPosition = new Vector2(from, 0f);
        rect.TweenAnchoredPosition(Vector2.Zero, seconds).SetDelay(delay).SetEase(Ease.OutQuad);
    }
}
