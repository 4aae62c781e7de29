using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Storage;
using Minigames.Common;

namespace Vantrel;

/// <summary>
/// Opens and closes the block puzzle's screens and keeps the stack of the open ones; it is where the host starts a
/// game (<see cref="LoadGamePlay"/>, called once with the mode). Run on its own, without a host, it starts a classic
/// game and answers the back key; under a host the back key is the host's close button.
/// </summary>
public sealed class UIController : Singleton<UIController>
{
    public const string GamePlayScreenName = "GamePlay";
    public const string RescueScreenName = "RescueGame";
    public const string PauseScreenName = "PauseGame";
    public const string TimeTipKey = "block.timeTip";

    public const float TimeTip1Seconds = 6f;
    public const float TimeTip2Delay = 5f;
    public const float TimeTip2Seconds = 7f;
    public const float BombTipSeconds = 4.5f;

    /// <summary>How long a scene run on its own waits for a host's start before it starts a game itself.</summary>
    public const float StandAloneStartDelay = 0.5f;

    public List<string> screenStack = [];
    public GamePlayUI? gameScreen;
    public RescueGame? rescueGameScreen;
    public PauseGame? pauseGameScreen;
    public TipView? tipView;

    private bool started;

    public bool IsRescueShowing => rescueGameScreen is { } rescue && rescue.GameObject.ActiveSelf;

    public bool IsPauseShowing => pauseGameScreen is { } pause && pause.GameObject.ActiveSelf;

    /// <summary>Opens the game screen and starts a game in a mode (a game already running is cleared away first).</summary>
    public void LoadGamePlay(GameMode gameMode)
    {
        if (gameScreen is not { } game)
        {
            Log.Error("Block puzzle: the game screen is missing; no game starts.");
            return;
        }

        if (started)
        {
            Deactivate(rescueGameScreen?.GameObject);
            Deactivate(pauseGameScreen?.GameObject);
            game.ResetGame();
        }

        started = true;
        Activate(game.GameObject, addToStack: true);
        game.StartGamePlay(gameMode);
    }

    public bool IsGamePlay() => Peek() == GamePlayScreenName;

    public void Push(string screenName)
    {
        if (!screenStack.Contains(screenName))
        {
            screenStack.Add(screenName);
        }
    }

    public void Pop(string screenName) => screenStack.Remove(screenName);

    public string Peek() => screenStack.Count > 0 ? screenStack[^1] : string.Empty;

    /// <summary>Shows a screen in front of its siblings, and on the stack when asked.</summary>
    public void Activate(GameObject? target, bool addToStack)
    {
        if (target is null)
        {
            return;
        }

        target.SetActive(true);
        target.Transform.SetAsLastSibling();
        if (addToStack)
        {
            Push(target.Name);
        }
    }

    public void Deactivate(GameObject? target)
    {
        if (target is null || !target.ActiveSelf)
        {
            return;
        }

        target.SetActive(false);
        Pop(target.Name);
    }

    public void ShowRescueGame(GameOverReason reason)
    {
        if (rescueGameScreen is not { } rescue)
        {
            gameScreen?.OnRescueCancelled();
            return;
        }

        rescue.SetRescueReason(reason);
        Activate(rescue.GameObject, addToStack: true);
    }

    public void ShowPauseGame() => Activate(pauseGameScreen?.GameObject, addToStack: true);

    /// <summary>What the back key does on the top screen.</summary>
    public void ProcessBackButton(string currentScreen)
    {
        switch (currentScreen)
        {
            case RescueScreenName:
                gameScreen?.OnGameOver();
                Deactivate(rescueGameScreen?.GameObject);
                break;
            case PauseScreenName:
                Deactivate(pauseGameScreen?.GameObject);
                break;
            default:
                break;
        }
    }

    /// <summary>The timed mode's two tips, once per player.</summary>
    public void ShowTimeModeTip()
    {
        if (PlayerPrefs.HasKey(TimeTipKey))
        {
            return;
        }

        tipView?.ShowTipWithTextIdAtPosition(PuzzleLayout.Tip, TextIds.TimeTip1, TimeTip1Seconds);
        Invoke(ShowTimeModeTip2, TimeTip2Delay);
    }

    public void ShowTimeModeTip2()
    {
        tipView?.ShowTipWithTextIdAtPosition(PuzzleLayout.Tip, TextIds.TimeTip2, TimeTip2Seconds);
        PlayerPrefs.SetInt(TimeTipKey, 1);
    }

    public void ShowBombPlaceTip() => tipView?.ShowTipWithTextIdAtPosition(PuzzleLayout.Tip, TextIds.BombTip, BombTipSeconds);

    protected override void Start() => Invoke(StartStandAlone, StandAloneStartDelay);

    protected override void Update()
    {
        if (!MinigameWatcher.HasListener && Input.GetKeyDown(KeyCode.Escape) && screenStack.Count > 0 && InputManager.Instance.canInput())
        {
            ProcessBackButton(Peek());
        }
    }

    private void StartStandAlone()
    {
        if (!started && !MinigameWatcher.HasListener)
        {
            LoadGamePlay(GameMode.Classic);
        }
    }
}
