/*
 * Builds the puzzle's four menus as object templates, so that other code can open them by name.
 * Each builder gets a dimmed, inactive canvas with a titled window from Menu, adds the handler
 * component to the root and connects the buttons to that handler's methods. Whoever instantiates a
 * template must activate the result, as HudHandler.OpenMenu does.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace ColorSortPuzzle;

/// <summary>The puzzle's menus, built in code in the shared look and registered under "ColorSort/".</summary>
public static class ColorSortTemplates
{
    public const string PauseMenu = "ColorSort/PauseMenu";
    public const string WinMenu = "ColorSort/WinMenu";
    public const string LoseMenu = "ColorSort/LoseMenu";
    public const string LevelSelection = "ColorSort/LevelSelection";

    /// <summary>Registers the menus unless this world has them already.</summary>
    public static void EnsureRegistered()
    {
        // The pause menu stands for all four, since they are registered together below. A template
        // registered elsewhere would not be covered by this check.
        if (ObjectTemplates.Contains(PauseMenu))
        {
            return;
        }

        ObjectTemplates.Register(PauseMenu, BuildPause);
        ObjectTemplates.Register(WinMenu, BuildWin);
        ObjectTemplates.Register(LoseMenu, BuildLose);
        ObjectTemplates.Register(LevelSelection, BuildLevelSelection);
    }

    /// <summary>
    /// Returns the root, which takes the handler component, and the window, which is the parent for
    /// the buttons.
    /// </summary>
    private static (GameObject Root, RectTransform Window) Menu(string name, string title, Vector2 size)
    {
        var canvas = KitUi.Canvas(name, PuzzleSorting.MenuCanvas);
        // Switched off before a builder adds its handler, so the handler does not start while its
        // menu is still half built.
        canvas.GameObject.SetActive(false);
        // Made before the window so that the shade lies behind it.
        KitUi.Shade("Dim", canvas.Transform, new Color(0.05f, 0.02f, 0.14f, 0.6f));
        return (canvas.GameObject, KitUi.Window(canvas.Transform, title, size));
    }

    private static GameObject BuildPause()
    {
        var (root, window) = Menu("PauseMenu", "Paused", new Vector2(800f, 900f));
        var menu = root.AddComponent<PauseMenuHandler>();
        KitUi.Button("Resume", window, KitColour.Green, "Resume", new Vector2(0f, 140f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Resume);
        KitUi.Button("Restart", window, KitColour.Orange, "Restart", new Vector2(0f, -50f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Restart);
        // The object is called Home but the player reads "Levels"; the handler's method follows
        // the object's name.
        KitUi.Button("Home", window, KitColour.Blue, "Levels", new Vector2(0f, -240f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Home);
        return root;
    }

    private static GameObject BuildWin()
    {
        var (root, window) = Menu("WinMenu", "Sorted!", new Vector2(800f, 900f));
        var menu = root.AddComponent<WinMenuHandler>();
        KitUi.Image("Star", window, LookKit.Get(LookSprite.Star), new Vector2(0f, 170f), new Vector2(220f, 220f));
        KitUi.Button("Next", window, KitColour.Green, "Next", new Vector2(0f, -40f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Next);
        // The two lower buttons share a row: with centres at -130 and 130 and a width of 230, a
        // gap of 30 stays between them.
        KitUi.Button("Restart", window, KitColour.Orange, "Again", new Vector2(-130f, -240f), new Vector2(230f, 140f)).OnClick.AddListener(menu.Restart);
        KitUi.Button("Home", window, KitColour.Blue, "Levels", new Vector2(130f, -240f), new Vector2(230f, 140f)).OnClick.AddListener(menu.Home);
        return root;
    }

    private static GameObject BuildLose()
    {
        var (root, window) = Menu("LoseMenu", "Stuck!", new Vector2(800f, 760f));
        // FailMenuHandler adds nothing of its own; Restart and Home come from PuzzleMenu.
        var menu = root.AddComponent<FailMenuHandler>();
        KitUi.Button("Restart", window, KitColour.Orange, "Restart", new Vector2(0f, 60f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Restart);
        KitUi.Button("Home", window, KitColour.Blue, "Levels", new Vector2(0f, -140f), new Vector2(480f, 160f)).OnClick.AddListener(menu.Home);
        return root;
    }

    private static GameObject BuildLevelSelection()
    {
        var (root, window) = Menu("LevelSelection", "Levels", new Vector2(860f, 1000f));
        var menu = root.AddComponent<LevelSelectionMenu>();
        for (var i = 0; i < ColorSortLevels.Count; i++)
        {
            // A copy made in each pass for the click listener to capture. The loop variable i is
            // one variable shared by all passes, so a listener using it would see its final value,
            // 6, on every button.
            var number = i + 1;
            // Three buttons to a row, with i / 3 an integer division: i = 0 lands at (-230, 170)
            // and i = 4 at (0, -70). A seventh level would start a row at -310, where it would
            // overlap the Leave button at -360.
            var at = new Vector2(((i % 3) - 1) * 230f, 170f - ((i / 3) * 240f));
            var button = KitUi.Button($"Level {number}", window, KitColour.Violet, number.ToString(CultureInfo.InvariantCulture), at, new Vector2(200f, 200f));
            button.OnClick.AddListener(() => menu.selectLevel(number));

            // The first level is always open; the others open as they are won.
            button.Interactable = i == 0;
            // Stored by the zero-based index, whereas selectLevel receives the number from one
            // that the player sees.
            menu.levelSprites[i] = button;
        }

        KitUi.Button("Exit", window, KitColour.Red, "Leave", new Vector2(0f, -360f), new Vector2(400f, 150f)).OnClick.AddListener(menu.exitGame);
        return root;
    }
}
