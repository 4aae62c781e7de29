/*
 * Puts the block puzzle's scene together in code and connects its parts by plain field assignment.
 * Register hands Build to the scene service; Build makes the services object, then one canvas
 * after another, and stores the screens on a single UIController. The private builders each make
 * one node tree, fill the fields of its behaviour and return that behaviour, so Build can link
 * trees that stand on different canvases. Registering the screens comes last, because it reads
 * fields that the earlier steps fill.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Minigames.Common;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The block puzzle's scene, "BlockPuzzle": the home screen, the game screen (score, clock, board and three shape
/// containers), the loss banner, floating points and tips, the mode choice, pause, rescue, message and review
/// dialogs, and the screen controller the host calls once the scene is up.
/// It draws only interface, on canvases under the host's close button, and covers the screen itself.
/// </summary>
public static class BlockPuzzleScene
{
    /// <summary>
    /// The enum member's own name is the key the scene is registered under, so renaming the member
    /// also renames the scene.
    /// </summary>
    public const string Name = nameof(MinigameType.BlockPuzzle);

    /// <summary>
    /// Passes Build on as a delegate, so no object is made yet; a null service throws before
    /// anything is registered.
    /// </summary>
    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    /// <summary>
    /// The order of the steps matters: the game screen must exist before the tutorial and the
    /// floating points use it, and the gem screens before the list of screens is read.
    /// </summary>
    public static void Build(Scene scene)
    {
        BlockTemplate.EnsureRegistered();
        BombTemplate.EnsureRegistered();
        // An event system that is already current is kept; one is made only when there is none, so
        // the scene does not add a second.
        if (EventSystem.Current is null)
        {
            new GameObject("Puzzle EventSystem").AddComponent<EventSystem>();
        }

        var services = new GameObject("Services");
        services.AddComponent<UIFeedback>();
        // Added in every build, yet its Update does nothing until TurnedOn is set, so adding it
        // does not switch the keys on.
        services.AddComponent<DevelopmentKeys>();
        services.AddComponent<GameProgressTracker>();
        services.AddComponent<SessionManager>();
        services.AddComponent<DailyRewardManager>();
        var theme = ThemeManager.Instance;
        var canvas = KitUi.Canvas("BlockPuzzle", PuzzleLayout.GameCanvasOrder);
        var background = KitUi.Image("Background", canvas.Transform, LookKit.Get(LookSprite.Background), Vector2.Zero, Vector2.Zero);
        background.RectTransform.Stretch();
        var tint = KitUi.Shade("Tint", canvas.Transform, theme.GetColorWithTag(ThemeTags.GamePlayBackground));
        // A shade can catch touches, as the dialogs' dim does; this one only colours the
        // background, so it is taken out of the pointer's way.
        tint.RaycastTarget = false;
        // The colour above is read once, when the shade is made; attaching the tag as well ties
        // the shade to the theme and not just to that one value.
        ThemedColor.Attach(tint, ThemeTags.GamePlayBackground);

        var controller = new GameObject("UIController").AddComponent<UIController>();
        // Kept in a local because the tutorial, the banner and the floating points below need its
        // settings and fields.
        var game = GameScreen(canvas.Transform, theme);
        controller.gameScreen = game;
        controller.homeScreen = MenuScreens.HomeScreen(canvas.Transform);
        controller.gameScreen_Tutorial = Tutorial.TutorialScreen.Build(canvas.Transform, game.Settings).GameObject;

        // Banner, points and tips stand on a canvas outside the game screen, so switching the game
        // screen off does not switch them off with it.
        var messages = KitUi.Canvas("BlockPuzzle messages", PuzzleLayout.MessageCanvasOrder);
        game.inGameMessage = Banner(messages.Transform, theme);
        // GameScreen has already set scoreManager, which is why the null check can be waived.
        game.scoreManager!.scoreAnimator = FloatingPoints(messages.Transform);
        controller.tipView = Tips(messages.Transform);

        var screens = KitUi.Canvas("BlockPuzzle screens", PuzzleLayout.ScreenCanvasOrder);
        controller.selectModeScreen = MenuScreens.SelectModeScreen(screens.Transform);
        controller.pauseGameScreen = DialogScreens.PauseScreen(screens.Transform);
        controller.rescueGameScreen = DialogScreens.RescueScreen(screens.Transform);
        controller.reviewScreen = DialogScreens.ReviewScreen(screens.Transform);
        controller.commonMessageScreen = DialogScreens.MessageScreen(screens.Transform);
        // Fills the daily reward, theme, shop, purchase and settings fields that the array below
        // reads with the null check waived, so it must stay ahead of that array.
        GemScreens.Build(controller, screens.Transform);
        // A new screen needs an entry here besides its field on the controller; without one it is
        // built but not registered.
        Behaviour[] all =
        [
            controller.homeScreen, game, controller.selectModeScreen, controller.pauseGameScreen, controller.rescueGameScreen,
            controller.reviewScreen, controller.commonMessageScreen, controller.dailyRewardScreen!, controller.selectThemeScreen!,
            controller.shopScreen!, controller.purchaseSuccessScreen!, controller.settingScreen!,
        ];
        foreach (var screen in all)
        {
            controller.RegisterScreen(screen.GameObject);
        }

        // The tutorial is held as a GameObject and not as a behaviour, so it cannot go in the
        // array and is registered by itself.
        controller.RegisterScreen(controller.gameScreen_Tutorial);
        // The confirmation belongs to the store, not to the controller, so it is reached through
        // PurchaseService. A different kind of store, or one without a dialog, fails the pattern
        // and nothing is registered.
        if (PurchaseService.Instance.Store is DesktopGemStore { confirmDialog: { } confirm })
        {
            controller.RegisterScreen(confirm);
        }
    }

    /// <summary>
    /// Links the parts as it makes them: GamePlayUI gets the score, the clock and the play, while
    /// GamePlay gets the generator, the flashes and the shape controller.
    /// </summary>
    private static GamePlayUI GameScreen(Engine.Objects.Transform parent, ThemeManager theme)
    {
        var screen = KitUi.Node(ScreenNames.GamePlay, parent, Vector2.Zero, Vector2.Zero);
        screen.Stretch();
        // Switched off before any behaviour is added, so the wiring below happens while the screen
        // is inactive.
        screen.GameObject.SetActive(false);
        var game = screen.GameObject.AddComponent<GamePlayUI>();

        var pause = KitUi.Button("Pause", screen, KitColour.Blue, "II", PuzzleLayout.PauseButton, new Vector2(140f, 140f));
        pause.OnClick.AddListener(game.OnPauseButtonPressed);

        var scorePanel = KitUi.Image("Score panel", screen, LookKit.Get(LookSprite.PanelDark), PuzzleLayout.ScorePanel, PuzzleLayout.ScorePanelSize, sliced: true);
        var score = scorePanel.GameObject.AddComponent<ScoreManager>();
        var hud = theme.GetColorWithTag(ThemeTags.HudText);
        KitUi.Image("Best star", scorePanel.Transform, LookKit.Get(LookSprite.Star), new Vector2(-105f, 40f), new Vector2(44f, 44f));
        KitUi.Label("Best caption", scorePanel.Transform, LocalizationManager.Instance.GetTextWithTag(TextIds.Best), new Vector2(-35f, 40f), 32f, hud.WithAlpha(0.8f), 100f);
        score.txtBestScore = KitUi.Label("Best", scorePanel.Transform, "0", new Vector2(105f, 40f), 34f, LookPalette.Gold, 180f);
        // The returned text hangs below a label node, and each text under that node, hidden ones
        // included, gets the same alignment; changing the returned text alone would leave the
        // others behind.
        foreach (var text in score.txtBestScore.Transform.Parent!.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.Alignment = Engine.Rendering.TextAlignment.MiddleLeft;
        }

        score.txtScore = KitUi.Label("Score", scorePanel.Transform, "0", new Vector2(0f, -18f), 72f, LookPalette.GoldLight, 440f);
        game.scoreManager = score;

        game.timeModeProgresssBar = Clock(screen, theme);

        var board = KitUi.Node("Board", screen, PuzzleLayout.Board, Vector2.Zero);
        // The frame and the cells' node start with zero size and go to the generator below, so
        // this method fixes no board dimensions.
        var frame = KitUi.Image("Frame", board, LookKit.Get(LookSprite.PanelDark), Vector2.Zero, Vector2.Zero, sliced: true);
        ThemedColor.Attach(frame, ThemeTags.BoardFrame);
        var cells = KitUi.Node("Cells", board, Vector2.Zero, Vector2.Zero);
        // The flashes have a node beside the cells and not inside them, which keeps them apart
        // from what stands under the generator's blockRoot.
        var flashes = KitUi.Node("Line flashes", board, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<LineFlashes>();
        var gamePlay = board.GameObject.AddComponent<GamePlay>();
        var generator = board.GameObject.AddComponent<BoardGenerator>();
        generator.blockRoot = cells;
        generator.frame = frame.RectTransform;
        gamePlay.boardGenerator = generator;
        gamePlay.lineFlashes = flashes;
        game.gamePlay = gamePlay;

        var shelf = KitUi.Node("Shapes", screen, new Vector2(0f, PuzzleLayout.ContainersY), Vector2.Zero);
        shelf.GameObject.AddComponent<BlockShapePlacementChecker>();
        var shapes = shelf.GameObject.AddComponent<BlockShapesController>();
        AddShapeContainers(shelf, shapes);

        // Assigned once the containers exist; the development keys, for one, reach the offered
        // shapes through this field.
        gamePlay.blockShapeController = shapes;
        return game;
    }

    /// <summary>The containers along the shelf below a board, each a panel tinted with the board frame's colour that offers one shape.</summary>
    public static void AddShapeContainers<TShape, TSlot>(RectTransform shelf, ShapeSlotController<TShape, TSlot> shapes)
        where TShape : Behaviour
        where TSlot : ShapeSlot<TShape>, new()
    {
        ArgumentNullException.ThrowIfNull(shapes);
        // Containers are added from index 0 up, so their order in the list is their order along
        // the shelf, while the node names count from 1: index 0 is "Container 1".
        for (var i = 0; i < PuzzleLayout.ContainerCount; i++)
        {
            var slot = KitUi.Image($"Container {i + 1}", shelf, LookKit.Get(LookSprite.PanelDark), new Vector2(PuzzleLayout.ContainerX(i), 0f), PuzzleLayout.ContainerSize, sliced: true);
            ThemedColor.Attach(slot, ThemeTags.BoardFrame, 0.35f);
            var container = slot.GameObject.AddComponent<TSlot>();
            container.blockParent = slot.RectTransform;
            shapes.allShapeContainers.Add(container);
        }
    }

    private static TimeModeProgresssBar Clock(Engine.Objects.Transform parent, ThemeManager theme)
    {
        var clock = KitUi.Node("Clock", parent, PuzzleLayout.Clock, PuzzleLayout.ClockSize);
        var bar = clock.GameObject.AddComponent<TimeModeProgresssBar>();
        KitUi.Image("Track", clock, LookKit.Get(LookSprite.BarTrack), Vector2.Zero, PuzzleLayout.ClockSize, sliced: true);
        // Being 16 units smaller than the track both ways, the fill leaves a rim of 8 units on
        // each side.
        var fill = KitUi.Image("Fill", clock, LookKit.Get(LookSprite.BarFill), Vector2.Zero, PuzzleLayout.ClockSize - new Vector2(16f, 16f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        ThemedColor.Attach(fill, ThemeTags.TimerBar);
        bar.imgTimerBar = fill;
        bar.txtTimer = KitUi.Label("Seconds", clock, "1:00", new Vector2(0f, 2f), 44f, Color.White, PuzzleLayout.ClockSize.X);
        // The clock is built hidden whatever the mode, so a game that needs it has to activate it.
        clock.GameObject.SetActive(false);
        return bar;
    }

    private static InGameMessage Banner(Engine.Objects.Transform parent, ThemeManager theme)
    {
        // The behaviour goes on the canvas object and only the view below is hidden, so it stays
        // active between messages.
        var message = parent.GameObject.AddComponent<InGameMessage>();
        var view = KitUi.Node("Message", parent, PuzzleLayout.Board, new Vector2(920f, 240f));
        KitUi.Image("Ribbon", view, LookKit.Get(LookSprite.PanelHeader), Vector2.Zero, new Vector2(920f, 240f), sliced: true);
        message.txtMessageText = KitUi.Label("Text", view, string.Empty, new Vector2(0f, 8f), 80f, theme.GetColorWithTag(ThemeTags.MessageText), 860f);
        ThemedColor.Attach(message.txtMessageText, ThemeTags.MessageText);
        message.messageView = view;
        view.GameObject.SetActive(false);
        return message;
    }

    private static ScoreAnimator FloatingPoints(Engine.Objects.Transform parent)
    {
        var animator = KitUi.Node("Points", parent, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<ScoreAnimator>();
        animator.txtAnimatingScore = KitUi.Label("Gain", animator.Transform, string.Empty, Vector2.Zero, 80f, Color.White, 400f);
        // The parent of the returned text is the label's node; the canvas group and the hiding go
        // there so that they cover the whole label, while the animator's own node stays active.
        var label = animator.txtAnimatingScore.Transform.Parent!.GameObject;
        label.AddComponent<CanvasGroup>();
        label.SetActive(false);
        return animator;
    }

    private static TipView Tips(Engine.Objects.Transform parent)
    {
        // Shares the canvas object with the banner's behaviour; hiding the bubble switches off
        // neither of them.
        var tips = parent.GameObject.AddComponent<TipView>();
        var bubble = KitUi.Node("Tip", parent, PuzzleLayout.Tip, PuzzleLayout.TipSize);
        KitUi.Image("Bubble", bubble, LookKit.Get(LookSprite.Panel), Vector2.Zero, PuzzleLayout.TipSize, sliced: true);
        // The text is 60 units narrower than the bubble, which leaves 30 on either side.
        tips.txtTip = KitUi.Label("Text", bubble, string.Empty, new Vector2(0f, 2f), 36f, LookPalette.Ink, PuzzleLayout.TipSize.X - 60f);
        tips.tipContent = bubble;
        bubble.GameObject.SetActive(false);
        return tips;
    }
}
