using System.Numerics;
using Engine.Diagnostics;

namespace Vantrel.Tutorial;

/// <summary>
/// Offers the tutorial's shapes: the fixed list in its fixed order, upright in step 1 and turned a quarter in step 2,
/// so the same shapes that fill the middle column lie across the middle row. The hand shows a second after the
/// start. Should the offered shapes fit nowhere (the line was filled so that a gap is too small for what is left),
/// the line is emptied and the step's shapes are offered again, so the tutorial can always be finished.
/// </summary>
public sealed class BlockShapesController : ShapeSlotController<BlockShape, ShapeContainer>
{
    public const float DragTipDelay = 1f;

    public List<BlockShapeInfo> tutorialBlockShapes_1 = [];
    public BlockShapePlacementChecker? blockShapePlacementChecker;
    public List<BlockShapeInfo> blockShapesPool = [];
    public List<BlockShapeInfo> upcomingBlockShapes = [];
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

    /// <summary>After a placement: a refill when every container is empty (not while a cleared line moves the tutorial on), then the fit test.</summary>
    public override void UpdateShapeContainers()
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

    /// <summary>Dims what fits nowhere; when nothing offered fits, the step starts over instead of leaving the player stuck.</summary>
    public void CheckAllShapesCanbePlaced()
    {
        if (CheckBlockShapeCanPlaced() || IsAllShapeContainerEmpty() || GamePlay.Instance is not { IsAdvancing: false } gamePlay)
        {
            return;
        }

        RestartStep(gamePlay);
    }

    protected override void Awake() => blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>();

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    protected override GameModeSettings Mode => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    protected override BlockShape? NextShape() => GetBlockShape();

    protected override bool? Fits(BlockShape shape) => blockShapePlacementChecker?.CheckShapeCanbePlaced(shape);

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
}
