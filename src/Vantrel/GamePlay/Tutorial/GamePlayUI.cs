using System.Numerics;
using Engine.Events;
using Engine.Loop;
using Engine.Objects;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel.Tutorial;

/// <summary>
/// The tutorial's controller: a guided game of two steps on a 5 × 5 board (fill and clear the middle column, then
/// the middle row), with hints, a hand that shows how to drag and a frame over the line being taught; then a popup
/// whose button starts the mode the host asked for. It stores that the tutorial was shown. No score, clock, bomb,
/// save, rescue or game over.
/// </summary>
public sealed class GamePlayUI : Singleton<GamePlayUI>
{
    public const float HintFadeSeconds = 0.3f;

    /// <summary>The frame over the taught line is drawn for cells of this edge.</summary>
    public const float FrameCellSize = 90f;

    private static readonly WorldLocal<EventHolder> placed = new(static () => new());

    public GamePlay? gamePlay;
    public GameModeSettings currentModeSettings = new() { boardSize = BoardSize.BoardSize_5X5 };
    public GameMode currentGameMode = GameMode.Tutorial;
    public GamePlaySettings? gamePlaySettings;
    public RectTransform? boardHighlightImage;
    public GameObject? shapeDragHandImage;
    public Text? txtTutorialText1;
    public Text? txtTutorialText2;
    public GameObject? tutorialCompletePopup;
    public int tutorialStep = 1;

    public static event Action OnShapePlacedEvent
    {
        add => placed.Value.Subscribe(value);
        remove => placed.Value.Unsubscribe(value);
    }

    public GamePlaySettings Settings => gamePlaySettings ??= GamePlaySettings.Load();

    public BoardSize GetBoardSize() => currentModeSettings.boardSize;

    /// <summary>Starts step 1 on a 5 × 5 board, whatever board the tutorial's settings record names.</summary>
    public void StartTutorial(GameMode gameMode)
    {
        currentGameMode = gameMode;
        currentModeSettings = Settings.tutorialModeSettings;
        currentModeSettings.boardSize = BoardSize.BoardSize_5X5;
        var board = gamePlay ?? GamePlay.Instance ?? throw new InvalidOperationException("The tutorial needs its board controller.");
        if (!board.GameObject.ActiveSelf)
        {
            board.GameObject.SetActive(true);
        }

        board.boardGenerator?.GenerateBoard();
        board.boardGenerator?.UpdateBoardForTutorial(1);
        board.blockShapeController?.PrepareShapeContainer(tutorialStep);
        ShowHint(txtTutorialText1, TextIds.Tutorial1);
        if (boardHighlightImage is { } frame)
        {
            frame.LocalScale = Vector3.One * (currentModeSettings.blockSize / FrameCellSize);
        }
    }

    /// <summary>Called by a shape after it was placed.</summary>
    public void OnShapePlaced()
    {
        placed.Value.Invoke();
        if (tutorialStep == 1 && txtTutorialText2 is { } second && second.Value.Length == 0)
        {
            ShowHint(second, TextIds.Tutorial2);
        }
    }

    /// <summary>A cleared line moves the tutorial on: step 2 opens the middle row, step 3 shows the completion popup.</summary>
    public void TutorialStepCompleted()
    {
        tutorialStep += 1;
        gamePlay?.boardGenerator?.UpdateBoardForTutorial(tutorialStep);
        gamePlay?.blockShapeController?.PrepareShapeContainer(tutorialStep);
        if (tutorialStep == 2)
        {
            SetHintAlpha(txtTutorialText1, 0f);
            SetHintAlpha(txtTutorialText2, 0f);
            if (txtTutorialText2 is not null)
            {
                KitUi.SetLabel(txtTutorialText2, string.Empty);
            }

            ShowHint(txtTutorialText1, TextIds.Tutorial3);
        }
        else if (tutorialStep == 3)
        {
            gamePlay?.boardGenerator?.GameObject.SetActive(false);
            gamePlay?.blockShapeController?.GameObject.SetActive(false);
            boardHighlightImage?.GameObject.SetActive(false);
            SetHintAlpha(txtTutorialText1, 0f);
            UIController.Instance?.Activate(tutorialCompletePopup, addToStack: false);
            PlayerPrefs.SetInt(UIController.TutorialShownKey, 1);
        }
    }

    /// <summary>The completion popup's button: the mode the host asked for starts.</summary>
    public void ContinueGamePlay()
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        if (UIController.Instance is { } screens)
        {
            // The game screen is drawn over the tutorial's; the popup's dim must not darken the game.
            screens.Deactivate(tutorialCompletePopup);
            screens.LoadGamePlay(screens.cachedSelectedMode);
        }
    }

    protected override void Start() => StartTutorial(GameMode.Tutorial);

    private static void ShowHint(Text? hint, string textId)
    {
        if (hint is null)
        {
            return;
        }

        KitUi.SetLabel(hint, LocalizationManager.Instance.GetTextWithTag(textId));
        SetHintAlpha(hint, 0f);
        FadeHint(hint, 1f);
    }

    /// <summary>A hint is a label over its shadow: both fade together.</summary>
    private static void FadeHint(Text hint, float alpha)
    {
        foreach (var text in HintTexts(hint))
        {
            Tweens.Kill(text);
            text.TweenAlpha(alpha * BaseAlpha(text), HintFadeSeconds);
        }
    }

    private static void SetHintAlpha(Text? hint, float alpha)
    {
        if (hint is null)
        {
            return;
        }

        foreach (var text in HintTexts(hint))
        {
            Tweens.Kill(text);
            text.Color = text.Color.WithAlpha(alpha * BaseAlpha(text));
        }
    }

    private static IEnumerable<Text> HintTexts(Text hint)
    {
        yield return hint;
        if (hint.Transform.Parent?.Find("Shadow")?.GameObject.GetComponent<Text>() is { } shadow)
        {
            yield return shadow;
        }
    }

    private static float BaseAlpha(Text text) => text.Name == "Shadow" ? 0.55f : 1f;
}
