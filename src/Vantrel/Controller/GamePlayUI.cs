using System.Collections;
using Engine.Events;
using Engine.Loop;
using Engine.Routines;
using Minigames.Common;

namespace Vantrel;

/// <summary>
/// The block puzzle's game controller: starts a game in a mode, raises the game's events, runs the clock of the
/// timed mode, carries a lost game through its banner and the one rescue offer of a game, pauses and restarts, and
/// ends the game by reporting <see cref="MinigameEndReason.Fail"/> to the host right after its game-over event. A
/// game reports its end once, however many losses are detected after one placement.
/// </summary>
public sealed class GamePlayUI : Singleton<GamePlayUI>
{
    /// <summary>How long the loss banner shows before the rescue offer or the end.</summary>
    public const float RescueMessageSeconds = 1.5f;

    /// <summary>Below this many whole seconds a timed game cannot be paused.</summary>
    public const int PauseMinimumSeconds = 5;

    private static readonly WorldLocal<EventHolder<GameMode>> started = new(static () => new());
    private static readonly WorldLocal<EventHolder> placed = new(static () => new());
    private static readonly WorldLocal<EventHolder<GameMode>> over = new(static () => new());
    private static readonly WorldLocal<EventHolder<GameMode, bool>> paused = new(static () => new());

    public GamePlay? gamePlay;
    public ScoreManager? scoreManager;
    public ProgressData? progressData;
    public TimeModeProgresssBar? timeModeProgresssBar;
    public InGameMessage? inGameMessage;
    public GameModeSettings currentModeSettings = new();
    public GameMode currentGameMode = GameMode.Classic;
    public GamePlaySettings? gamePlaySettings;
    public int totalLinesCompleted;
    public bool rescueDone;
    public GameOverReason currentGameOverReason;

    private readonly WaitForSeconds messageWait = new(RescueMessageSeconds);
    private bool running;
    private bool ended;
    private int flows;

    public static event Action<GameMode> OnGameStartedEvent
    {
        add => started.Value.Subscribe(value);
        remove => started.Value.Unsubscribe(value);
    }

    public static event Action OnShapePlacedEvent
    {
        add => placed.Value.Subscribe(value);
        remove => placed.Value.Unsubscribe(value);
    }

    public static event Action<GameMode> OnGameOverEvent
    {
        add => over.Value.Subscribe(value);
        remove => over.Value.Unsubscribe(value);
    }

    public static event Action<GameMode, bool> OnGamePausedEvent
    {
        add => paused.Value.Subscribe(value);
        remove => paused.Value.Unsubscribe(value);
    }

    /// <summary>A game runs, is not lost and is not paused: shapes may be picked up.</summary>
    public bool IsPlaying => running && !ended && !IsPaused && flows == 0;

    public bool IsPaused { get; private set; }

    /// <summary>The game has ended and reported it.</summary>
    public bool IsOver => ended;

    public GamePlaySettings Settings => gamePlaySettings ??= GamePlaySettings.Load();

    public int blockScore => Settings.blockScore;

    public int singleLineBreakScore => Settings.singleLineBreakScore;

    public int multiLineScoreMultiplier => Settings.multiLineScoreMultiplier;

    public float timeModeInitialTimer => Settings.initialTime;

    public float timeModeAddSecondsOnLineBreak => Settings.addSecondsOnLineBreak;

    public int blastModeCounter => Settings.blastModeCounter;

    public int addBombAfterMoves => Settings.addBombAfterMoves;

    public BoardSize GetBoardSize() => currentModeSettings.boardSize;

    public List<BlockShapeInfo> GetStandardBlockShapesInfo() => [.. Settings.standardBlockShapesInfo];

    public List<BlockShapeInfo> GetAdvancedBlockShapesInfo() => [.. Settings.advancedBlockShapesInfo];

    public GameModeSettings GetCurrentModeSettings() => Settings.ForMode(currentGameMode);

    /// <summary>Starts a game in a mode: fresh, or from <see cref="progressData"/> when a saved game was put there.</summary>
    public void StartGamePlay(GameMode gameMode)
    {
        currentGameMode = gameMode;
        currentModeSettings = GetCurrentModeSettings();
        if (GameProgressTracker.Instance?.GetGameProgress(gameMode) is { } saved)
        {
            progressData = saved;
        }

        (running, ended, flows, IsPaused) = (true, false, 0, false);
        var board = gamePlay ?? GamePlay.Instance ?? throw new InvalidOperationException("The game needs its board controller.");
        if (!board.GameObject.ActiveSelf)
        {
            board.GameObject.SetActive(true);
        }

        board.boardGenerator?.GenerateBoard(progressData);
        board.blockShapeController?.PrepareShapeContainer(progressData);
        if (timeModeProgresssBar is { } clock)
        {
            clock.GameObject.SetActive(gameMode == GameMode.Timed);
            if (gameMode == GameMode.Timed)
            {
                clock.SetTimer(progressData?.remainingTimer ?? Settings.initialTime);
                clock.StartTimer();
            }
        }

        if (progressData is { } resumed)
        {
            totalLinesCompleted = resumed.totalLinesCompleted;
            rescueDone = resumed.rescueDone;
        }

        started.Value.Invoke(currentGameMode);
        ShowInitialTip();
    }

    public void ShowInitialTip()
    {
        if (currentGameMode == GameMode.Timed)
        {
            UIController.Instance?.ShowTimeModeTip();
        }
    }

    public void OnShapePlaced() => placed.Value.Invoke();

    public bool CanRescueGame() => !rescueDone && currentModeSettings.allowRescueGame;

    public void TryRescueGame(GameOverReason reason)
    {
        if (ended || !running)
        {
            return;
        }

        currentGameOverReason = reason;
        StartCoroutine(TryRescueGameEnumerator(reason));
    }

    /// <summary>The loss banner, then the end when the rescue is used (or not offered), otherwise the rescue offer.</summary>
    public IEnumerator TryRescueGameEnumerator(GameOverReason reason)
    {
        flows++;
        try
        {
            currentGameOverReason = reason;
            inGameMessage?.ShowMessage(reason);
            yield return messageWait;
            if (ended)
            {
                yield break;
            }

            GameProgressTracker.Instance?.ClearProgressData();
            if (!CanRescueGame())
            {
                OnGameOver();
                yield break;
            }

            UIController.Instance?.ShowRescueGame(currentGameOverReason);
        }
        finally
        {
            flows--;
        }
    }

    /// <summary>The player paid for the rescue: the board makes room, and the rescue of this game is used.</summary>
    public void OnRescueSuccessful()
    {
        gamePlay?.PerfromRescueAction(currentGameOverReason);
        rescueDone = true;
        GameProgressTracker.Instance?.SaveProgressExplicitly();
        gamePlay?.blockShapeController?.UpdateShapeContainers();
    }

    public void OnRescueCancelled() => OnGameOver();

    /// <summary>Ends the game: the clock stops and the host hears of the loss, once per game.</summary>
    public void OnGameOver()
    {
        if (ended || !running)
        {
            return;
        }

        ended = true;
        UIFeedback.Instance?.PlaySound(PuzzleSound.GameOver);
        over.Value.Invoke(currentGameMode);
        MinigameWatcher.FinishGame(MinigameEndReason.Fail);

        // Run on its own nobody takes the puzzle away: the home screen comes back after a breath.
        if (!MinigameWatcher.HasListener)
        {
            Invoke(LeaveToHome, RescueMessageSeconds);
        }
    }

    public void OnPauseButtonPressed()
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        if (currentGameMode == GameMode.Timed && GetRemainingTimer() < PauseMinimumSeconds)
        {
            return;
        }

        UIController.Instance?.ShowPauseGame();
    }

    public void PauseGame()
    {
        IsPaused = true;
        paused.Value.Invoke(currentGameMode, true);
    }

    /// <summary>The game goes on; a game already cleared away stays at rest (its clock is not started again).</summary>
    public void ResumeGame()
    {
        IsPaused = false;
        if (running)
        {
            paused.Value.Invoke(currentGameMode, false);
        }
    }

    public void RestartGame()
    {
        GameProgressTracker.Instance?.ClearProgressData();
        ResetGame();
        StartGamePlay(currentGameMode);
    }

    /// <summary>Clears the game away: board, shapes, score, counters, pending flows and the clock.</summary>
    public void ResetGame()
    {
        GameProgressTracker.Instance?.OnGameLeft();
        progressData = null;
        totalLinesCompleted = 0;
        rescueDone = false;
        StopAllCoroutines();
        CancelInvoke();
        (running, flows, IsPaused) = (false, 0, false);
        inGameMessage?.Hide();
        timeModeProgresssBar?.StopTimer();
        gamePlay?.ResetGame();
        scoreManager?.ResetGame();
    }

    /// <summary>Whole seconds on the clock in the timed mode, 0 otherwise.</summary>
    public int GetRemainingTimer() => currentGameMode == GameMode.Timed && timeModeProgresssBar is { } clock ? clock.GetRemainingTimer() : 0;

    private void LeaveToHome()
    {
        ResetGame();
        UIController.Instance?.OpenHomeScreen();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            gamePlaySettings ??= GamePlaySettings.Load();
        }
    }
}
