/*
 * Lays out both menus from the one Modes table, so a mode's colour, name and order are the same in
 * each. HomeScreen and SelectModeScreen each create a screen component, place a button per table
 * entry and pass it to ModeButtonOn, which adds the ModeButton that later refreshes the score,
 * toggles the badge and starts the mode. Title and Board only add decoration to the home screen.
 * Texts are looked up while building, so LocalizationManager must be able to supply them by then.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// Builds the home screen (the title in block tiles over a small board mid-game, Play, and a button per mode with its
/// best score) and the mode choice (a window with a wide button per mode and what it is about).
/// </summary>
public static class MenuScreens
{
    private static readonly BallColor[] TitleColours = [BallColor.Red, BallColor.Yellow, BallColor.Green, BallColor.Blue, BallColor.Violet, BallColor.Orange];

    /// <summary>
    /// The order is a rule: HomeScreen assigns its four button fields by index, so swapping entries
    /// here would put a mode's button in another mode's field. The layouts count on four entries
    /// too: a fifth would land on the third in the home grid and below the window's edge in the
    /// mode choice.
    /// </summary>
    private static readonly (GameMode Mode, KitColour Colour, string Name, string Info)[] Modes =
    [
        (GameMode.Classic, KitColour.Blue, TextIds.Classic, TextIds.ClassicInfo),
        (GameMode.Timed, KitColour.Orange, TextIds.Timed, TextIds.TimedInfo),
        (GameMode.Blast, KitColour.Red, TextIds.Blast, TextIds.BlastInfo),
        (GameMode.Advance, KitColour.Violet, TextIds.Advance, TextIds.AdvanceInfo),
    ];

    /// <summary>A small board as a game leaves it: rows top first, a letter per cell (r, y, g, b, v, o; "." empty).</summary>
    private static readonly string[] Showcase = ["..bb.", "r.bbo", "rr.oo", "yyyy.", "g.vvv"];

    public static HomeScreen HomeScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var root = KitUi.Node(ScreenNames.Home, parent, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Switched off until everything is in place: HomeScreen.OnEnable walks the ModeButton
        // children to hide disabled modes, and would find none if it ran before the buttons below
        // exist.
        root.GameObject.SetActive(false);
        KitUi.Image("Backdrop", root, LookKit.Get(LookSprite.Background), Vector2.Zero, Vector2.Zero).RectTransform.Stretch();
        ThemedColor.Attach(KitUi.Shade("Tint", root, ThemeManager.Instance.GetColorWithTag(ThemeTags.GamePlayBackground)), ThemeTags.GamePlayBackground);
        var home = root.GameObject.AddComponent<HomeScreen>();
        root.GameObject.AddComponent<ShowsGemBalance>();

        Title(root, texts);
        Board(root);

        home.btnPlay = KitUi.Button("Play", root, KitColour.Green, texts.GetTextWithTag(TextIds.Play), PuzzleLayout.HomePlay, new Vector2(600f, 200f));
        home.btnPlay.OnClick.AddListener(home.OnPlayButtonPressed);
        KitUi.Image("Star left", root, LookKit.Get(LookSprite.Star), PuzzleLayout.HomePlay - new Vector2(380f, 0f), new Vector2(100f, 100f));
        KitUi.Image("Star right", root, LookKit.Get(LookSprite.Star), PuzzleLayout.HomePlay + new Vector2(380f, 0f), new Vector2(100f, 100f));

        var buttons = new Button[Modes.Length];
        for (var i = 0; i < Modes.Length; i++)
        {
            var (mode, colour, name, _) = Modes[i];
            // Fills a grid of two columns, left to right: indexes 0 and 1 at x -240 and 240 in the
            // upper row, 2 and 3 at the same x 180 lower. Buttons of 450 × 160 leave gaps of 30
            // across and 20 down.
            var centre = PuzzleLayout.HomeModes + new Vector2(i % 2 == 0 ? -240f : 240f, i < 2 ? 0f : -180f);
            var button = KitUi.Button(mode.ToString(), root, colour, string.Empty, centre, new Vector2(450f, 160f));
            KitUi.Label("Name", button.Transform, texts.GetTextWithTag(name), new Vector2(0f, 24f), 54f, Color.White, 420f);
            buttons[i] = button;
            ModeButtonOn(button, mode, new Vector2(0f, -36f), 34f);
        }

        (home.btnClassicMode, home.btnTimeMode, home.btnBlastMode, home.btnAdvanceMode) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        GemScreens.HomeButtons(root);
        return home;
    }

    public static SelectModeScreen SelectModeScreen(Transform parent)
    {
        var texts = LocalizationManager.Instance;
        var size = new Vector2(900f, 1060f);
        var (screen, window) = DialogScreens.Screen<SelectModeScreen>(parent, ScreenNames.SelectMode, texts.GetTextWithTag(TextIds.SelectMode), size);
        DialogScreens.CloseCross(window, size).OnClick.AddListener(screen.OnCloseButtonPressed);
        for (var i = 0; i < Modes.Length; i++)
        {
            var (mode, colour, name, info) = Modes[i];
            // Rows are centred at 245, 40, -165 and -370; a pitch of 205 with a height of 185
            // leaves 20 between them. The last one ends at -462.5, inside the window's lower edge
            // at -530.
            var button = KitUi.Button(mode.ToString(), window, colour, string.Empty, new Vector2(0f, 245f - (i * 205f)), new Vector2(760f, 185f));
            KitUi.Label("Name", button.Transform, texts.GetTextWithTag(name), new Vector2(-120f, 28f), 58f, Color.White, 480f);
            KitUi.Label("Info", button.Transform, texts.GetTextWithTag(info), new Vector2(-120f, -34f), 32f, Color.White.WithAlpha(0.88f), 480f);
            ModeButtonOn(button, mode, new Vector2(250f, 0f), 40f);
        }

        return screen;
    }

    /// <summary>Makes a kit button start a mode, with the mode's best score (a star and the figure) and the saved-game badge.</summary>
    private static void ModeButtonOn(Button button, GameMode mode, Vector2 best, float bestSize)
    {
        var rect = (RectTransform)button.Transform;
        var modeButton = button.GameObject.AddComponent<ModeButton>();
        // Set before the screen is first shown, since Refresh reads the score and the saved game
        // by this mode and the field otherwise stays at Classic.
        modeButton.mode = mode;
        // Star and figure are placed in multiples of bestSize, so they keep their proportions on
        // both kinds of button. At 40 the star is 48 wide and centred 64 left of the given point,
        // and the figure is 16 right of it.
        KitUi.Image("Best star", rect, LookKit.Get(LookSprite.Star), best - new Vector2(bestSize * 1.6f, 0f), new Vector2(bestSize * 1.2f, bestSize * 1.2f));
        modeButton.txtBest = KitUi.Label("Best", rect, "0", best + new Vector2(bestSize * 0.4f, 0f), bestSize, LookPalette.GoldLight, bestSize * 4.5f);
        // Centred 18 in from the button's top right corner, so half of its 64 reaches 14 past both
        // edges. On a 450 × 160 button the centre is (207, 62).
        var badge = KitUi.Image("Saved", rect, LookKit.Get(LookSprite.Badge), (rect.SizeDelta * 0.5f) - new Vector2(18f, 18f), new Vector2(64f, 64f));
        KitUi.Label("Mark", badge.Transform, "!", new Vector2(0f, 2f), 40f, Color.White, 64f);
        modeButton.savedBadge = badge.GameObject;
        button.OnClick.AddListener(modeButton.OnPressed);
    }

    /// <summary>"BLOCK" on tilted glossy tiles, the word under it on the kit's ribbon, and the tagline.</summary>
    private static void Title(RectTransform root, LocalizationManager texts)
    {
        KitUi.Image("Title glow", root, LookKit.Get(LookSprite.Glow), PuzzleLayout.HomeTitle, new Vector2(1100f, 640f)).Color = new Color(1f, 0.8f, 0.95f, 0.3f);
        var letters = texts.GetTextWithTag(TextIds.TitleTiles);
        const float pitch = 168f;
        for (var i = 0; i < letters.Length; i++)
        {
            // Centres the row for a word of any length: five letters give x -336, -168, 0, 168 and
            // 336. Tiles of 156 at this pitch leave 12 between them before the tilt, and an empty
            // word draws none.
            var x = (i - ((letters.Length - 1) * 0.5f)) * pitch;
            var tile = KitUi.Image($"Tile {letters[i]}", root, BlockArt.PlainBlock(TitleColours[i % TitleColours.Length]), PuzzleLayout.HomeTitle + new Vector2(x, i % 2 == 0 ? 8f : -8f), new Vector2(156f, 156f));
            tile.Transform.LocalAngleZ = i % 2 == 0 ? -5f : 5f;
            KitUi.Label("Letter", tile.Transform, letters[i].ToString(), new Vector2(0f, 4f), 104f, Color.White, 156f);
        }

        var ribbon = PuzzleLayout.HomeTitle - new Vector2(0f, 170f);
        KitUi.Image("Ribbon", root, LookKit.Get(LookSprite.PanelHeader), ribbon, new Vector2(640f, 150f), sliced: true);
        KitUi.Label("Word", root, texts.GetTextWithTag(TextIds.TitleWord), ribbon + new Vector2(0f, 6f), 96f, Color.White, 620f);
        KitUi.Label("Tagline", root, texts.GetTextWithTag(TextIds.Tagline), ribbon - new Vector2(0f, 140f), 46f, Color.White, 1000f);
    }

    /// <summary>A small board mid-game, tilted a little, for the look of the screen.</summary>
    private static void Board(RectTransform root)
    {
        const float cell = 80f;
        const float gap = 7f;
        var n = Showcase.Length;
        // Five cells and four gaps make 5 × 80 + 4 × 7 = 428; the frame adds 52, a border of 26 on
        // each side. The row count also serves as the column count, so each Showcase row needs at
        // least that many letters.
        var side = (n * cell) + ((n - 1) * gap);
        var board = KitUi.Node("Showcase", root, PuzzleLayout.HomeBoard, new Vector2(side, side));
        board.LocalAngleZ = -4f;
        KitUi.Image("Frame", board, LookKit.Get(LookSprite.PanelDark), Vector2.Zero, new Vector2(side + 52f, side + 52f), sliced: true).Color = ThemeManager.Instance.GetColorWithTag(ThemeTags.BoardFrame);
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                // Y is subtracted because row 0 is the top one; neighbouring centres are 87 apart.
                var centre = new Vector2(BoardGenerator.StartPointX(cell, gap, n) + (c * (cell + gap)), BoardGenerator.StartPointY(cell, gap, n) - (r * (cell + gap)));
                var sprite = Showcase[r][c] switch
                {
                    'r' => BlockArt.Block(BallColor.Red),
                    'y' => BlockArt.Block(BallColor.Yellow),
                    'g' => BlockArt.Block(BallColor.Green),
                    'b' => BlockArt.Block(BallColor.Blue),
                    'v' => BlockArt.Block(BallColor.Violet),
                    'o' => BlockArt.Block(BallColor.Orange),
                    _ => BlockArt.Get(BlockArt.Empty),
                };
                KitUi.Image($"Cell {r}{c}", board, sprite, centre, new Vector2(cell, cell));
            }
        }
    }
}
