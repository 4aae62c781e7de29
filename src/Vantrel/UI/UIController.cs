using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweening;
using Minigames.Common;

namespace Vantrel;

/// <summary>
/// Opens and closes the block puzzle's screens and keeps the stack of the open ones (by object name, opening order,
/// no duplicates); answers the back key for the screen on top; queues the popups that open one at a time (consent,
/// daily reward, review) and shows them only over the home screen, never over a game; and is where the host starts a
/// game (<see cref="LoadGamePlay"/>, called once with the mode). Every screen is registered here by its name, so a
/// screen added later needs no other wiring to be stacked, queued or closed by the back key.
/// </summary>
public sealed class UIController : Singleton<UIController>
{
    public const string TimeTipKey = "block.timeTip";
    public const string TutorialShownKey = "block.tutorialShown";
    public const string AppRatedKey = "block.AppRated";

    public const float TimeTip1Seconds = 6f;
    public const float TimeTip2Delay = 5f;
    public const float TimeTip2Seconds = 7f;
    public const float BombTipSeconds = 4.5f;

    /// <summary>The home screen shows this long after a game was left from the pause screen.</summary>
    public const float HomeFromPauseDelay = 0.1f;

    /// <summary>"Yes" in the quit dialog leaves this long after the press.</summary>
    public const float QuitDelay = 0.5f;

    public const float OpenSeconds = 0.22f;

    public List<string> screenStack = [];
    public List<string> orderedPopupStack = [];
    public HomeScreen? homeScreen;
    public GamePlayUI? gameScreen;

    /// <summary>The tutorial's game screen; while there is none, a first game starts without the tutorial.</summary>
    public GameObject? gameScreen_Tutorial;

    public RescueGame? rescueGameScreen;
    public PauseGame? pauseGameScreen;
    public SelectModeScreen? selectModeScreen;
    public CommonMessageScreen? commonMessageScreen;
    public ReviewAppScreen? reviewScreen;
    public TipView? tipView;
    public DailyRewards? dailyRewardScreen;
    public SelectTheme? selectThemeScreen;
    public ShopScreen? shopScreen;
    public PurchaseSuccessScreen? purchaseSuccessScreen;
    public SettingsScreen? settingScreen;
    public CurrencyBalanceButton? currencyBalanceButton;
    public GemFlights? gemFlights;
    public GameMode cachedSelectedMode = GameMode.Classic;

    private readonly Dictionary<string, GameObject> screens = new(StringComparer.Ordinal);
    private bool started;
    private bool gameLoaded;

    public bool IsRescueShowing => IsShowing(rescueGameScreen);

    public bool IsPauseShowing => IsShowing(pauseGameScreen);

    /// <summary>Makes a screen known by its object name, so it can be stacked, queued and closed by the back key.</summary>
    public void RegisterScreen(GameObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screens[screen.Name] = screen;
    }

    public GameObject? FindScreen(string screenName) => screens.GetValueOrDefault(screenName);

    /// <summary>
    /// Starts a game in a mode. The first time, while the tutorial is on, the tutorial comes first and the mode waits
    /// for it; otherwise every other screen closes, the game screen opens and a running game is cleared away first.
    /// </summary>
    public void LoadGamePlay(GameMode gameMode)
    {
        started = true;
        if (!PlayerPrefs.HasKey(TutorialShownKey))
        {
            var tutorialOn = GamePlayUI.Instance?.Settings.tutorialModeSettings.modeEnabled ?? false;
            if (tutorialOn && gameScreen_Tutorial is { } tutorial)
            {
                Deactivate(homeScreen?.GameObject);
                Activate(tutorial, addToStack: true);
                cachedSelectedMode = gameMode;
                return;
            }

            if (!tutorialOn)
            {
                PlayerPrefs.SetInt(TutorialShownKey, 1);
            }
        }

        if (gameScreen is not { } game)
        {
            Log.Error("Block puzzle: the game screen is missing; no game starts.");
            return;
        }

        foreach (var name in screenStack.Where(n => n is not ScreenNames.GamePlay and not ScreenNames.Tutorial).ToList())
        {
            Deactivate(FindScreen(name));
        }

        if (gameLoaded)
        {
            game.ResetGame();
        }

        gameLoaded = true;
        Activate(game.GameObject, addToStack: true);
        game.StartGamePlay(gameMode);
    }

    public bool IsGamePlay() => Peek() == ScreenNames.GamePlay;

    public void Push(string screenName)
    {
        if (!screenStack.Contains(screenName))
        {
            screenStack.Add(screenName);
        }
    }

    /// <summary>Takes a screen off the stack; a queued popup that closes lets the next one in the queue open.</summary>
    public void Pop(string screenName)
    {
        if (!screenStack.Remove(screenName))
        {
            return;
        }

        if (orderedPopupStack.Remove(screenName) && orderedPopupStack.Count > 0)
        {
            ShowDailogFromStack();
        }
    }

    public string Peek() => screenStack.Count > 0 ? screenStack[^1] : string.Empty;

    /// <summary>Shows a screen in front of its siblings (its window popping in), and on the stack when asked.</summary>
    public void Activate(GameObject? target, bool addToStack)
    {
        if (target is null)
        {
            return;
        }

        target.SetActive(true);
        target.Transform.SetAsLastSibling();
        if (target.Transform.Find("Window") is { } window)
        {
            Tweens.Kill(window);
            window.LocalScale = new Vector3(0.86f);
            window.TweenScale(Vector3.One, OpenSeconds).SetEase(Ease.OutBack);
        }

        if (addToStack)
        {
            Push(target.Name);
        }

        if (target.Name == ScreenNames.Home)
        {
            ShowDailogFromStack();
        }
    }

    /// <summary>What a screen's close button does: the press is taken through the gate, with its click, and closes the screen.</summary>
    public static void CloseOnPress(GameObject screen)
    {
        if (InputManager.Instance.TakeButtonPress())
        {
            Instance?.Deactivate(screen);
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

    /// <summary>What the back key does on the top screen.</summary>
    public void ProcessBackButton(string currentScreen)
    {
        switch (currentScreen)
        {
            case ScreenNames.Home:
                QuitGamePopup();
                break;
            case ScreenNames.Rescue:
                gameScreen?.OnGameOver();
                Deactivate(rescueGameScreen?.GameObject);
                break;
            case ScreenNames.Pause:
                Deactivate(pauseGameScreen?.GameObject);
                break;
            case ScreenNames.StoreConfirm:
                (PurchaseService.Instance.Store as DesktopGemStore)?.Cancel();
                break;
            default:
                if (ScreenNames.ClosedByBackKey.Contains(currentScreen))
                {
                    Deactivate(FindScreen(currentScreen));
                }

                break;
        }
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

    public void ShowSelectMode() => Activate(selectModeScreen?.GameObject, addToStack: true);

    /// <summary>The pause screen's home button: the game is cleared away (it stays stored) and the home screen opens.</summary>
    public void OpenHomeScreenFromPauseGame()
    {
        gameScreen?.ResetGame();
        Invoke(OpenHomeScreen, HomeFromPauseDelay);
    }

    /// <summary>Closes the game screen and whatever is open over it, and shows the home screen.</summary>
    public void OpenHomeScreen()
    {
        foreach (var name in screenStack.Where(n => n != ScreenNames.Home).ToList())
        {
            Deactivate(FindScreen(name));
        }

        Activate(homeScreen?.GameObject, addToStack: true);
    }

    /// <summary>Asks whether the player wants to leave; "Yes" leaves.</summary>
    public void QuitGamePopup()
    {
        var texts = LocalizationManager.Instance;
        new CommonDialogueInfo
        {
            messageType = DialogueType.Confirmation,
            title = texts.GetTextWithTag(TextIds.QuitTitle),
            message = texts.GetTextWithTag(TextIds.QuitConfirm),
            positiveButtonText = texts.GetTextWithTag(TextIds.No),
            negativeButtonText = texts.GetTextWithTag(TextIds.Yes),
            onNegativeButtonPressed = QuitGame,
        }.Show();
    }

    /// <summary>Leaves the block puzzle half a second later: back to the host that started it, or out of the game when run alone.</summary>
    public void QuitGame() => Invoke(Leave, QuitDelay);

    public void ShowMessage(string title, string message) => new CommonDialogueInfo { messageType = DialogueType.Info, title = title, message = message }.Show();

    /// <summary>Opens the first queued popup when it is not showing yet, and only over the home screen.</summary>
    public void ShowDailogFromStack()
    {
        if (orderedPopupStack.Count == 0 || Peek() != ScreenNames.Home)
        {
            return;
        }

        var next = orderedPopupStack[0];
        if (ScreenNames.Queued.Contains(next) && FindScreen(next) is { ActiveSelf: false } screen)
        {
            Activate(screen, addToStack: true);
        }
    }

    public void ShowReviewPopup() => Queue(ScreenNames.ReviewApp);

    public void ShowConsentDialogue() => Queue(ScreenNames.Consent);

    public void ShowDailyRewardsPopup() => Queue(ScreenNames.DailyReward);

    /// <summary>On a visit whose count the settings list, the review prompt is queued.</summary>
    public void CheckForReviewAppPopupOnLauch(int count)
    {
        var settings = CurrencyManager.Instance.AppSettings;
        if (ShouldAskForReview(settings.showReviewPopupOnLaunch, settings.reviewPopupAppLaunchCount, count))
        {
            ShowReviewPopup();
        }
    }

    public void CheckForReviewAppPopupOnGameOver(int count)
    {
        var settings = CurrencyManager.Instance.AppSettings;
        if (ShouldAskForReview(settings.showReviewPopupOnGameOver, settings.reviewPopupGameOverCount, count))
        {
            ShowReviewPopup();
        }
    }

    /// <summary>The home screen's gift: today's reward when it waits, otherwise the streak so far.</summary>
    public void OpenDailyReward()
    {
        if (DailyRewardManager.Instance is { isDailyRewardAvailable: false } daily)
        {
            daily.CheckForDailyReward();
        }

        if (dailyRewardScreen is { } screen && !screen.GameObject.ActiveSelf)
        {
            Activate(screen.GameObject, addToStack: true);
        }
    }

    public void ShowSelectTheme() => Activate(selectThemeScreen?.GameObject, addToStack: true);

    public void ShowShop() => Activate(shopScreen?.GameObject, addToStack: true);

    public void ShowSettings() => Activate(settingScreen?.GameObject, addToStack: true);

    /// <summary>Thanks the player for gems bought or earned.</summary>
    public void ShowPurchaseSuccess(int gems)
    {
        purchaseSuccessScreen?.SetGems(gems);
        Activate(purchaseSuccessScreen?.GameObject, addToStack: true);
    }

    /// <summary>A screen that deals in gems shows the balance while it is open.</summary>
    public void EnableCurrencyBalanceButton(GameObject screen) => currencyBalanceButton?.Want(screen);

    public void DisableCurrencyBalanceButton(GameObject screen) => currencyBalanceButton?.Release(screen);

    public void PlayAddGemsAnimationAtPosition(System.Numerics.Vector3 position) => gemFlights?.PlayAddGemsAnimationAtPosition(position);

    public void PlayDeductGemsAnimation(System.Numerics.Vector3 position, float delay) => gemFlights?.PlayDeductGemsAnimation(position, delay);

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

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            Application.TargetFrameRate = 60;
        }
    }

    protected override void OnEnable()
    {
        MinigameBackKey.Claim(this);
        SessionManager.OnSessionUpdatedEvent += OnSessionUpdated;
    }

    protected override void OnDisable()
    {
        MinigameBackKey.Release(this);
        SessionManager.OnSessionUpdatedEvent -= OnSessionUpdated;
    }

    /// <summary>A host may already have started a game; otherwise the player starts on the home screen.</summary>
    protected override void Start()
    {
        if (!started)
        {
            Activate(homeScreen?.GameObject, addToStack: true);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && screenStack.Count > 0 && InputManager.Instance.canInput())
        {
            ProcessBackButton(Peek());
        }
    }

    private static bool IsShowing(Behaviour? screen) => screen is not null && screen.GameObject.ActiveSelf;

    /// <summary>A prompt that is on, for a player not excluded as a rater, on a listed count, with a page to open.</summary>
    private static bool ShouldAskForReview(bool enabled, string counts, int count)
    {
        if (!enabled || !ReviewAppScreen.HasReviewPage(out _))
        {
            return false;
        }

        if (PlayerPrefs.HasKey(AppRatedKey) && CurrencyManager.Instance.AppSettings.neverShowReviewPopupIfRated)
        {
            return false;
        }

        return (counts ?? string.Empty).Split(',').Any(c => int.TryParse(c.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var listed) && listed == count);
    }

    private void Queue(string screenName)
    {
        if (!orderedPopupStack.Contains(screenName))
        {
            orderedPopupStack.Add(screenName);
        }

        ShowDailogFromStack();
    }

    private void OnSessionUpdated(SessionInfo session) => CheckForReviewAppPopupOnLauch(session.currentSessionCount);

    private void Leave()
    {
        if (MinigameWatcher.HasListener)
        {
            MinigameWatcher.FinishGame(MinigameEndReason.Quit);
        }
        else
        {
            Application.Quit();
        }
    }
}
