/*
 * Assembles the guided game's object tree in one pass and wires it up; the components it adds do
 * the running. Build makes a switched-off root with a GamePlayUI, hangs the board, shape shelf,
 * hand and popup under it and stores them in the controller's fields, while LineFrame and
 * CompletePopup each return one finished part. GamePlayUI.StartTutorial follows these links from
 * the controller to the board, its generator and its shapes, so they must be set before the
 * controller starts.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel.Tutorial;

/// <summary>
/// Builds the tutorial's screen, hidden until the screen controller opens it: two hint lines, the 5 × 5 board with
/// the frame over the taught line, three shape containers, the dragging hand and the completion popup.
/// </summary>
public static class TutorialScreen
{
    public const string Name = "GamePlay_Tutorial";
    public const string CompletePopupName = "TutorialComplete";

    public static readonly Vector2 Hint1 = new(0f, 650f);
    public static readonly Vector2 Hint2 = new(0f, 570f);

    public static GamePlayUI Build(Transform parent, GamePlaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        BlockTemplate.EnsureRegistered();
        var theme = ThemeManager.Instance;
        var texts = LocalizationManager.Instance;
        var screen = KitUi.Node(Name, parent, Vector2.Zero, Vector2.Zero);
        screen.Stretch();
        // Switched off before the controller is added, because GamePlayUI.Start begins the
        // tutorial and needs the board and hints that are only created further down.
        screen.GameObject.SetActive(false);
        var controller = screen.GameObject.AddComponent<GamePlayUI>();
        controller.gamePlaySettings = settings;

        var hud = theme.GetColorWithTag(ThemeTags.HudText);
        // Both hints start empty, and the second has to: OnShapePlaced gives it a text only while
        // its length is zero.
        controller.txtTutorialText1 = KitUi.Label("Hint 1", screen, string.Empty, Hint1, 48f, hud, 1000f);
        controller.txtTutorialText2 = KitUi.Label("Hint 2", screen, string.Empty, Hint2, 42f, LookPalette.GoldLight, 1000f);
        ThemedColor.Attach(controller.txtTutorialText1, ThemeTags.HudText);

        var board = KitUi.Node("Board", screen, PuzzleLayout.Board, Vector2.Zero);
        var frame = KitUi.Image("Frame", board, LookKit.Get(LookSprite.PanelDark), Vector2.Zero, Vector2.Zero, sliced: true);
        frame.Color = theme.GetColorWithTag(ThemeTags.BoardFrame);
        ThemedColor.Attach(frame, ThemeTags.BoardFrame);
        var cells = KitUi.Node("Cells", board, Vector2.Zero, Vector2.Zero);
        var gamePlay = board.GameObject.AddComponent<GamePlay>();
        var generator = board.GameObject.AddComponent<BoardGenerator>();
        generator.blockRoot = cells;
        generator.frame = frame.RectTransform;
        gamePlay.boardGenerator = generator;
        controller.gamePlay = gamePlay;
        controller.boardHighlightImage = LineFrame(board, settings.tutorialModeSettings);

        var shelf = KitUi.Node("Shapes", screen, new Vector2(0f, PuzzleLayout.ContainersY), Vector2.Zero);
        shelf.GameObject.AddComponent<BlockShapePlacementChecker>();
        var shapes = shelf.GameObject.AddComponent<BlockShapesController>();
        shapes.tutorialBlockShapes_1 = [.. settings.tutorialBlockShapes_1];
        BlockPuzzleScene.AddShapeContainers(shelf, shapes);

        // StartTutorial reaches the shapes through this link with a null-conditional call, so
        // without it the board would open with no shapes prepared and no error.
        gamePlay.blockShapeController = shapes;

        // The fingertip sits at the hand's top left, so the hand is drawn a little right of and below the point it shows.
        var hand = KitUi.Image("Hand", screen, BlockArt.Get(BlockArt.Hand), Vector2.Zero, new Vector2(160f, 200f));
        var motion = hand.GameObject.AddComponent<DragHandHint>();
        // The hand is 160 × 200 around its centre, so this offset puts the shown point 52 from its
        // left edge (80 - 28) and 20 below its top (100 - 80). Both ends of the motion need the
        // same offset.
        var fingertip = new Vector2(28f, -80f);
        motion.from = new Vector2(PuzzleLayout.ContainerX(0), PuzzleLayout.ContainersY) + fingertip;
        motion.to = PuzzleLayout.Board + fingertip;
        hand.GameObject.SetActive(false);
        controller.shapeDragHandImage = hand.GameObject;

        controller.tutorialCompletePopup = CompletePopup(screen, controller, texts);
        return controller;
    }

    /// <summary>The frame over the middle column, drawn for cells of <see cref="GamePlayUI.FrameCellSize"/> and scaled to the board's cells.</summary>
    private static RectTransform LineFrame(RectTransform board, GameModeSettings mode)
    {
        // StartTutorial scales the frame by blockSize / FrameCellSize, so the gaps are multiplied
        // by the inverse here to come out right. With blockSize 180 and blockSpace 10, unit is 0.5
        // and length 450 + 20 = 470; scaled by 2 that is 940, which equals 5 × 180 + 4 × 10.
        var unit = GamePlayUI.FrameCellSize / mode.blockSize;
        var length = (5f * GamePlayUI.FrameCellSize) + (4f * mode.blockSpace * unit);
        var margin = 24f;
        var frame = KitUi.Image("Line frame", board, BlockArt.Get(BlockArt.Frame), Vector2.Zero, new Vector2(GamePlayUI.FrameCellSize + (2f * margin), length + (2f * margin)), sliced: true);
        frame.GameObject.SetActive(false);
        return frame.RectTransform;
    }

    private static GameObject CompletePopup(RectTransform screen, GamePlayUI controller, LocalizationManager texts)
    {
        var (root, window) = DialogScreens.Dialog(screen, CompletePopupName, texts.GetTextWithTag(TextIds.TutorialDoneTitle), new Vector2(860f, 760f));
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 150f : 110f;
            KitUi.Image($"Star {i + 2}", window, LookKit.Get(LookSprite.Star), new Vector2(i * 150f, i == 0 ? 170f : 140f), new Vector2(size, size));
        }

        KitUi.Label("Message", window, texts.GetTextWithTag(TextIds.TutorialDoneMessage), new Vector2(0f, -20f), 40f, LookPalette.Ink, 760f);
        KitUi.Button("Play", window, KitColour.Green, texts.GetTextWithTag(TextIds.TutorialPlay), new Vector2(0f, -230f), new Vector2(480f, 160f))
            .OnClick.AddListener(controller.ContinueGamePlay);
        // The root is returned, not the window, because the controller shows and hides the whole
        // dialog through it.
        return root.GameObject;
    }
}
