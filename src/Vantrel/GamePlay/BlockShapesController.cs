using System.Numerics;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// Offers the shapes: a weighted pool (each entry as many times as its weight) dealt as a shuffled bag, a random
/// quarter turn for each shape, the containers' refills and slide-ins, and after every placement the test whether any
/// offered shape still fits, whose failure loses the game (through the rescue flow).
/// </summary>
public sealed class BlockShapesController : ShapeSlotController<BlockShape, ShapeContainer>
{
    public const string BombTipKey = "block.bombTip";

    public BlockShapePlacementChecker? blockShapePlacementChecker;
    public List<PoolEntry> blockShapesPool = [];
    public List<PoolEntry> upcomingBlockShapes = [];
    public bool hasInitialized;

    public void PrepareShapeContainer() => PrepareShapeContainer(null);

    /// <summary>Fills the containers for a game's start: fresh shapes, or those of a saved game.</summary>
    public void PrepareShapeContainer(ProgressData? progressData)
    {
        shapeInactiveScale = Vector3.One * Mode.shapeInactiveSize;
        PrepareShapePool();
        PrepareUpcomingShapes();
        if (progressData is null)
        {
            FillAllShapeContainers();
            return;
        }

        FillAllShapeContainers(progressData.currentShapesInfo ?? []);
        totalShapesPlaced = progressData.totalShapesPlaced;

        // A game saved between a loss and its banner must still be lost; one with nothing on offer gets new shapes.
        if (IsAllShapeContainerEmpty())
        {
            FillAllShapeContainers();
        }

        Invoke(CheckAllShapesCanbePlaced, FitCheckDelay);
    }

    public void PrepareShapePool()
    {
        if (hasInitialized)
        {
            return;
        }

        var settings = Settings;
        var mode = Mode;
        if (mode.standardShapeAllowed || !mode.advancedShapeAllowed || settings.advancedBlockShapesInfo.Length == 0)
        {
            AddToPool(settings.standardBlockShapesInfo, advanced: false);
        }

        if (mode.advancedShapeAllowed)
        {
            AddToPool(settings.advancedBlockShapesInfo, advanced: true);
        }

        hasInitialized = true;
    }

    /// <summary>Puts a whole cycle of the pool into the queue and shuffles the queue.</summary>
    public void PrepareUpcomingShapes()
    {
        upcomingBlockShapes.AddRange(blockShapesPool);
        GameRandom.Shuffle(upcomingBlockShapes);
    }

    /// <summary>The next shape of the bag, in a random quarter turn.</summary>
    public BlockShape GetBlockShape()
    {
        if (upcomingBlockShapes.Count == 0)
        {
            PrepareUpcomingShapes();
        }

        var entry = upcomingBlockShapes[0];
        upcomingBlockShapes.RemoveAt(0);
        return ShapeTemplates.Create(entry.Shape, entry.Info.blockSpriteTag, entry.IsAdvance, GameRandom.Range(0, 4), Mode);
    }

    public BlockShape GetBlockShape(PoolEntry entry, float rotation) =>
        ShapeTemplates.Create(entry.Shape, entry.Info.blockSpriteTag, entry.IsAdvance, (int)MathF.Round(rotation / 90f), Mode);

    /// <summary>Puts back the shapes of a saved game; a name that no longer exists leaves its container empty.</summary>
    public void FillAllShapeContainers(ShapeInfo[] currentShapesInfo)
    {
        ArgumentNullException.ThrowIfNull(currentShapesInfo);
        for (var i = 0; i < currentShapesInfo.Length && i < allShapeContainers.Count; i++)
        {
            var info = currentShapesInfo[i];
            var entry = info?.shapeName is { Length: > 0 } name ? FindEntry(name, info.isAdvanceShape) : null;
            if (entry is not null)
            {
                FillShapeInContainer(allShapeContainers[i], entry, info!.shapeRotation);
            }
        }

        CheckBlockShapeCanPlaced();
    }

    public void FillShapeInContainer(ShapeContainer container, PoolEntry? info, float rotation)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.IsEmpty && info is not null)
        {
            SlideIn(container, GetBlockShape(info, rotation), SlideFrom, SlideSeconds, SlideDelay);
        }
    }

    /// <summary>After a placement: a refill when every container is empty (or a close-up where the mode keeps them full), then the fit test.</summary>
    public override void UpdateShapeContainers()
    {
        if (IsAllShapeContainerEmpty())
        {
            FillAllShapeContainers();
        }

        if (Mode.alwaysKeepFilled)
        {
            ReorderShapeContainer();
        }

        Invoke(CheckAllShapesCanbePlaced, FitCheckDelay);
    }

    /// <summary>Loses the game when no offered shape fits.</summary>
    public void CheckAllShapesCanbePlaced()
    {
        if (!CheckBlockShapeCanPlaced() && GamePlayUI.Instance is { } controller)
        {
            controller.TryRescueGame(GameOverReason.GRID_FILLED);
        }
    }

    public ShapeInfo[] GetCurrentShapesInfo() => [.. allShapeContainers.Select(static c => c.IsEmpty
        ? new ShapeInfo()
        : new ShapeInfo { isAdvanceShape = c.blockShape!.isAdvanceShape, shapeName = c.blockShape.Name, shapeRotation = 90f * c.blockShape.QuarterTurns })];

    public int GetTotalShapesPlaced() => totalShapesPlaced;

    /// <summary>Empties the pool, the queue and the containers; the count of placed shapes carries on.</summary>
    public void ResetGame()
    {
        blockShapesPool.Clear();
        upcomingBlockShapes.Clear();
        ClearAllShapeContainers();
        hasInitialized = false;
        CancelInvoke();
    }

    protected override void Awake() => blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>();

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    protected override GameModeSettings Mode => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private static GamePlaySettings Settings => GamePlayUI.Instance?.gamePlaySettings ?? GamePlaySettings.BuiltIn();

    protected override BlockShape NextShape() => GetBlockShape();

    protected override bool? Fits(BlockShape shape) => blockShapePlacementChecker?.CheckShapeCanbePlaced(shape);

    protected override void OnShapePlaced()
    {
        base.OnShapePlaced();
        if (GamePlayUI.Instance is { currentGameMode: GameMode.Blast } controller && totalShapesPlaced % controller.addBombAfterMoves == 0)
        {
            GamePlay.Instance?.PlaceBombAtRandomPlace();
            if (!PlayerPrefs.HasKey(BombTipKey))
            {
                UIController.Instance?.ShowBombPlaceTip();
                PlayerPrefs.SetInt(BombTipKey, 1);
            }
        }
    }

    private void AddToPool(BlockShapeInfo[] list, bool advanced)
    {
        var settings = Settings;
        foreach (var info in list)
        {
            if (settings.FindShape(info.blockShape) is not { } shape)
            {
                Log.Error($"Block puzzle: the shape '{info.blockShape}' is not defined; it is not offered.");
                continue;
            }

            var entry = new PoolEntry(info, shape, advanced);
            for (var i = 0; i < info.spawnProbability; i++)
            {
                blockShapesPool.Add(entry);
            }
        }
    }

    private PoolEntry? FindEntry(string name, bool advanced)
    {
        var settings = Settings;
        var list = advanced ? settings.advancedBlockShapesInfo : settings.standardBlockShapesInfo;
        var info = Array.Find(list, i => string.Equals(i.blockShape, name, StringComparison.Ordinal));
        return info is not null && settings.FindShape(name) is { } shape ? new PoolEntry(info, shape, advanced) : null;
    }
}
