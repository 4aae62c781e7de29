using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;
using Engine.Objects;
using Engine.Randomness;
using Engine.Scenes;
using Engine.UI;
using Minigames.Common;

namespace Popwright;

/// <summary>
/// Starts a minigame in place of a rewarded advertisement and pays the reward when it ends. The first minigame of a
/// run is drawn by the game's seeded generator (the draw and the seed are logged, so a run replays), then the kinds
/// alternate. While a minigame runs, the game's own interface beneath it is switched off, so nothing there can be
/// seen over it or pressed through it. An end reported after the minigame has ended is ignored: one popup, one reward.
/// </summary>
public class MiniGameManager : SingletonBehaviour<MiniGameManager>
{
    public readonly List<BaseMinigameLauncher> launchers = [new ColorSortLauncher(), new BlockPuzzleLauncher()];
    public BaseMinigameLauncher? previousGame;
    public Action? finishCallback;
    public EStatus previousStatus;

    private static readonly WorldLocal<EventHolder<MinigameType>> started = new(static () => new());
    private static readonly WorldLocal<EventHolder<MinigameType, MinigameEndReason>> ended = new(static () => new());

    private readonly List<Canvas> hidden = [];

    public static event Action<MinigameType> OnMinigameStarted
    {
        add => started.Value.Subscribe(value);
        remove => started.Value.Unsubscribe(value);
    }

    public static event Action<MinigameType, MinigameEndReason> OnMinigameEnded
    {
        add => ended.Value.Subscribe(value);
        remove => ended.Value.Unsubscribe(value);
    }

    /// <summary>A minigame has started and not yet ended.</summary>
    public bool IsRunning { get; private set; }

    public void StartMiniGame(Action? callback)
    {
        finishCallback = callback;
        var launcher = PickLauncher();
        previousGame = launcher;
        previousStatus = EventManager.GameStatus;
        IsRunning = true;
        started.Value.Invoke(launcher.MinigameType);
        MusicBase.instance?.Mute();
        launcher.Start(null);
    }

    public void EndMiniGame(MinigameEndReason reason)
    {
        if (previousGame is not { } game || !IsRunning)
        {
            return;
        }

        IsRunning = false;
        ShowHiddenInterface();
        game.End();
        MusicBase.instance?.ApplyPreference();
        ended.Value.Invoke(game.MinigameType, reason);
        var popup = MenuManager.instance?.ShowPopup<MinigameEnd>(null, _ => AfterEndPopup());
        popup?.SetGameParams(game.MinigameType, reason);
    }

    public BaseMinigameLauncher PickLauncher()
    {
        if (previousGame is null)
        {
            var index = GameRandom.Range(0, launchers.Count);
            Log.Info($"Minigame: first pick {index} ({launchers[index].MinigameType}) from seed {GameRandom.Seed}");
            return launchers[index];
        }

        return launchers.Find(l => l.MinigameType != previousGame.MinigameType) ?? launchers[0];
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnEnable()
    {
        MinigameWatcher.OnGameFinished += EndMiniGame;
        SceneLoader.OnSceneLoadedCallback += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        MinigameWatcher.OnGameFinished -= EndMiniGame;
        SceneLoader.OnSceneLoadedCallback -= OnSceneLoaded;
    }

    private void AfterEndPopup()
    {
        finishCallback?.Invoke();
        if (previousStatus != EStatus.Fail)
        {
            EventManager.SetGameStatus(previousStatus);
        }
    }

    /// <summary>Once the minigame's own scene is up, the game's canvases beneath it go dark until it ends.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (!IsRunning || previousGame is null || scene.Name != previousGame.SceneName)
        {
            return;
        }

        var minigame = SceneManager.GetSceneByName(BaseMinigameLauncher.MinigameScene);
        var loading = MenuManager.instance?.loadingCanvas;
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            var home = canvas.GameObject.Scene;
            if (canvas.IsRootCanvas && !ReferenceEquals(home, scene) && !ReferenceEquals(home, minigame) && !ReferenceEquals(canvas, loading))
            {
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
        }
    }

    private void ShowHiddenInterface()
    {
        foreach (var canvas in hidden)
        {
            if (IsAlive(canvas))
            {
                canvas.Enabled = true;
            }
        }

        hidden.Clear();
    }
}
