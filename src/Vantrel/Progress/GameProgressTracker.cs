using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// Keeps the unfinished game of each mode in the preferences store under "block.gameProgress_" and the mode's name:
/// saved a second after every placement (when the mode saves at all) and two seconds after a rescue, deleted when
/// the game is lost, restarted or ends. A stored game that cannot be read, or no longer fits the game's settings, is
/// logged and deleted, and the mode starts afresh.
/// </summary>
public sealed class GameProgressTracker : Singleton<GameProgressTracker>
{
    public const string ProgressKeyPrefix = "block.gameProgress_";
    public const float SaveAfterPlacementSeconds = 1f;
    public const float SaveAfterRescueSeconds = 2f;

    /// <summary>The record of the running game, or null when none is kept (no game, or it was lost).</summary>
    public ProgressData? currentProgressData;

    public static string ProgressKey(GameMode gameMode) => ProgressKeyPrefix + gameMode;

    public bool HasGameProgress(GameMode gameMode) => PlayerPrefs.HasKey(ProgressKey(gameMode));

    /// <summary>The stored game of a mode, or null when there is none or it was damaged (then it is deleted).</summary>
    public ProgressData? GetGameProgress(GameMode gameMode)
    {
        if (!HasGameProgress(gameMode))
        {
            return null;
        }

        var key = ProgressKey(gameMode);
        var problem = ProgressDataJson.TryRead(PlayerPrefs.GetString(key), out var data, out var reason)
            ? ProgressDataCheck.FindProblem(data!, BoardCellsOf(gameMode), ContainerCount, ShapeExists)
            : "it is not a saved game (" + reason + ")";
        if (problem is null)
        {
            return data;
        }

        Log.Error($"Block puzzle: the saved {gameMode} game cannot be resumed: {problem}. It is deleted and a new game starts.");
        DeleteProgress(gameMode);
        return null;
    }

    /// <summary>Fills the record from the running game and stores it; does nothing while no record is kept.</summary>
    public void SaveProgress()
    {
        if (currentProgressData is not { } data || GamePlayUI.Instance is not { } controller || controller.gamePlay is not { } board)
        {
            return;
        }

        data.gridData = [.. board.allRows.Select(RowString)];
        var shapes = board.blockShapeController;
        data.currentShapesInfo = shapes?.GetCurrentShapesInfo() ?? [];
        data.allBombInfo = controller.currentGameMode == GameMode.Blast ? board.GetAllBombInfo() : [];
        data.score = ScoreManager.Instance?.GetScore() ?? 0;
        data.totalLinesCompleted = controller.totalLinesCompleted;
        data.rescueDone = controller.rescueDone;
        data.remainingTimer = controller.GetRemainingTimer();
        data.totalShapesPlaced = shapes?.GetTotalShapesPlaced() ?? 0;
        PlayerPrefs.SetString(ProgressKey(controller.currentGameMode), ProgressDataJson.Write(data));
    }

    /// <summary>After a rescue the game is kept again, two seconds later, when its mode saves games.</summary>
    public void SaveProgressExplicitly()
    {
        if (!SavesGames)
        {
            return;
        }

        currentProgressData ??= new ProgressData();
        Invoke(nameof(SaveProgress), SaveAfterRescueSeconds);
    }

    /// <summary>The running game is no longer kept, and its stored copy is deleted.</summary>
    public void ClearProgressData()
    {
        currentProgressData = null;
        CancelInvoke(nameof(SaveProgress));
        DeleteProgress(GamePlayUI.Instance?.currentGameMode ?? GameMode.Classic);
    }

    public void DeleteProgress(GameMode gameMode) => PlayerPrefs.DeleteKey(ProgressKey(gameMode));

    /// <summary>
    /// The running game is being cleared away but not lost (the player left it): a save still waiting is made now,
    /// so the last placement is kept, and nothing more is saved for it.
    /// </summary>
    public void OnGameLeft()
    {
        if (IsInvoking(nameof(SaveProgress)))
        {
            CancelInvoke(nameof(SaveProgress));
            SaveProgress();
        }

        currentProgressData = null;
    }

    protected override void OnEnable()
    {
        GamePlayUI.OnGameStartedEvent += OnGameStarted;
        GamePlayUI.OnShapePlacedEvent += OnShapePlaced;
        GamePlayUI.OnGameOverEvent += OnGameOver;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameStartedEvent -= OnGameStarted;
        GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;
        GamePlayUI.OnGameOverEvent -= OnGameOver;
    }

    /// <summary>A window closed within a second of a placement still keeps it.</summary>
    protected override void OnApplicationQuit() => OnGameLeft();

    private static bool SavesGames => GamePlayUI.Instance?.currentModeSettings.saveProgress ?? false;

    private static int ContainerCount => GamePlay.Instance?.blockShapeController?.allShapeContainers.Count ?? 0;

    private static int BoardCellsOf(GameMode gameMode) => GamePlayUI.Instance?.Settings.ForMode(gameMode).BoardCells ?? 0;

    private static bool ShapeExists(ShapeInfo info)
    {
        var settings = GamePlayUI.Instance?.Settings;
        var list = info.isAdvanceShape ? settings?.advancedBlockShapesInfo : settings?.standardBlockShapesInfo;
        return list is not null && settings!.FindShape(info.shapeName!) is not null
            && Array.Exists(list, entry => string.Equals(entry.blockShape, info.shapeName, StringComparison.Ordinal));
    }

    /// <summary>"True-block_empty,False-block_red,…": each cell's availability and sprite tag, left to right.</summary>
    private static string RowString(List<Block> row)
    {
        var text = new StringBuilder();
        foreach (var block in row)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(block.isAvailable ? "True" : "False").Append('-').Append(block.assignedSpriteTag);
        }

        return text.ToString();
    }

    private void OnGameStarted(GameMode gameMode) => currentProgressData = new ProgressData();

    private void OnShapePlaced()
    {
        if (SavesGames)
        {
            Invoke(nameof(SaveProgress), SaveAfterPlacementSeconds);
        }
    }

    private void OnGameOver(GameMode gameMode) => ClearProgressData();
}
