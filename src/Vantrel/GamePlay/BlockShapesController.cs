using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Randomness;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// Offers the shapes: a weighted pool (each entry as many times as its weight) dealt as a shuffled bag, a random
/// quarter turn for each shape, the containers' refills and slide-ins, and after every placement the test whether any
/// offered shape still fits, whose failure loses the game (through the rescue flow).
/// </summary>
public sealed class BlockShapesController : Behaviour
{
    public const float RefillDelay = 0.1f;
    public const float FitCheckDelay = 0.5f;
    public const float SlideFrom = 1500f;
    public const float SlideSeconds = 0.5f;
    public const float SlideDelay = 0.3f;
    public const float CloseUpFrom = 300f;
    public const float CloseUpSeconds = 0.3f;
    public const float CloseUpDelay = 0.1f;
    public const float DimmedAlpha = 0.5f;
    public const string BombTipKey = "block.bombTip";

    public List<ShapeContainer> allShapeContainers = [];
    public BlockShapePlacementChecker? blockShapePlacementChecker;
    public List<PoolEntry> blockShapesPool = [];
    public List<PoolEntry> upcomingBlockShapes = [];
    public Vector3 shapeInactiveScale = Vector3.One;
    public bool hasInitialized;
    public int totalShapesPlaced;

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

    public void FillAllShapeContainers()
    {
        foreach (var container in allShapeContainers)
        {
            FillShapeInContainer(container);
        }
    }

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

    public void FillShapeInContainer(ShapeContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.IsEmpty)
        {
            SlideIn(container, GetBlockShape(), SlideFrom, SlideSeconds, SlideDelay);
        }
    }

    public void FillShapeInContainer(ShapeContainer container, PoolEntry? info, float rotation)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.IsEmpty && info is not null)
        {
            SlideIn(container, GetBlockShape(info, rotation), SlideFrom, SlideSeconds, SlideDelay);
        }
    }

    public void FillLastShapeContainer()
    {
        if (allShapeContainers.Count > 0 && allShapeContainers[^1] is { IsEmpty: true } last)
        {
            SlideIn(last, GetBlockShape(), CloseUpFrom, CloseUpSeconds, CloseUpDelay);
        }
    }

    /// <summary>After a placement: a refill when every container is empty (or a close-up where the mode keeps them full), then the fit test.</summary>
    public void UpdateShapeContainers()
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

    /// <summary>Shapes slide left into empty containers, and a new shape enters the last one.</summary>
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

    /// <summary>Loses the game when no offered shape fits.</summary>
    public void CheckAllShapesCanbePlaced()
    {
        if (!CheckBlockShapeCanPlaced() && GamePlayUI.Instance is { } controller)
        {
            controller.TryRescueGame(GameOverReason.GRID_FILLED);
        }
    }

    /// <summary>Whether any offered shape fits; each one that does not is dimmed (and may still be dragged).</summary>
    public bool CheckBlockShapeCanPlaced()
    {
        var checker = blockShapePlacementChecker;
        var any = false;
        foreach (var container in allShapeContainers)
        {
            if (container.IsEmpty || checker is null)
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

    public ShapeInfo[] GetCurrentShapesInfo() => [.. allShapeContainers.Select(static c => c.IsEmpty
        ? new ShapeInfo()
        : new ShapeInfo { isAdvanceShape = c.blockShape!.isAdvanceShape, shapeName = c.blockShape.Name, shapeRotation = 90f * c.blockShape.QuarterTurns })];

    public int GetTotalShapesPlaced() => totalShapesPlaced;

    /// <summary>Empties the pool, the queue and the containers; the count of placed shapes carries on.</summary>
    public void ResetGame()
    {
        blockShapesPool.Clear();
        upcomingBlockShapes.Clear();
        foreach (var container in allShapeContainers)
        {
            container.Reset();
        }

        hasInitialized = false;
        CancelInvoke();
    }

    protected override void Awake() => blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>();

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += OnShapePlaced;

    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;

    private static GamePlaySettings Settings => GamePlayUI.Instance?.gamePlaySettings ?? GamePlaySettings.BuiltIn();

    private static GameModeSettings Mode => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private void OnShapePlaced()
    {
        Invoke(UpdateShapeContainers, RefillDelay);
        totalShapesPlaced += 1;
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
