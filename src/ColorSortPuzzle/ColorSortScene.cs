/*
 * Assembles the puzzle's scene in code when the scene service loads it by name. Build makes the
 * overlay first, because both the manager and the level handler are given it, then builds the
 * levels in the order of ColorSortLevels. The overlay's parts are wired straight into HudHandler's
 * fields, and its click listeners are added later, in HudHandler.Start.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Minigames.Common;
using Minigames.Common.Look;

namespace ColorSortPuzzle;

/// <summary>
/// The puzzle's scene, "ColorSortPuzzle": the manager, the six levels (inactive until the level handler shows one)
/// and the overlay. A host starts the puzzle by choosing the level in <see cref="LevelHandler.currentLevel"/> and
/// loading this scene on top of its own.
/// </summary>
public static class ColorSortScene
{
    /// <summary>
    /// Taken from the enum member, so renaming that member also renames the scene that hosts load.
    /// </summary>
    public const string Name = nameof(MinigameType.ColorSortPuzzle);

    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        // HudHandler opens its menus by template name, so the names must be registered before a
        // menu can be asked for.
        ColorSortTemplates.EnsureRegistered();
        var hud = BuildOverlay();

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.HUD = hud;

        var levels = new GameObject("LevelHandler");
        // The object stays inactive while it is filled, so the handler does not come to life
        // before its overlay, manager and levels are set. Activating it has to remain the last
        // step.
        levels.SetActive(false);
        var handler = levels.AddComponent<LevelHandler>();
        handler.HUD = hud;
        handler.GM = manager;
        for (var i = 0; i < ColorSortLevels.Count; i++)
        {
            // The handler's index is the layout's index, counted from zero; the level objects come
            // back inactive.
            handler.Levels[i] = LevelBuilder.Build(i);
        }

        levels.SetActive(true);
    }

    private static HudHandler BuildOverlay()
    {
        var canvas = KitUi.Canvas("Overlay", PuzzleSorting.OverlayCanvas);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<HudHandler>();
        KitUi.Image("Title ribbon", root, LookKit.Get(LookSprite.PanelHeader), new Vector2(0f, 790f), new Vector2(520f, 150f), sliced: true);
        // The text is only a starting value; HudHandler.SetLevel replaces it.
        hud.levelText = KitUi.Label("Level", root, "Level 1", new Vector2(0f, 796f), 72f, Color.White, 500f);
        KitUi.Label("Hint", root, "Tap a tube, then tap where to pour", new Vector2(0f, 670f), 44f, new Color(1f, 1f, 1f, 0.9f));
        var pause = KitUi.Button("Pause", root, KitColour.Blue, "II", new Vector2(-430f, 790f), new Vector2(150f, 150f));
        hud.pauseButton = pause;

        var stuck = KitUi.Node("Stuck", root, new Vector2(0f, -760f), new Vector2(900f, 320f));
        // The plate takes taps itself, so a tap beside the button stops at the notice.
        KitUi.Image("Plate", stuck, LookKit.Get(LookSprite.PanelDark), Vector2.Zero, new Vector2(900f, 320f), sliced: true).RaycastTarget = true;
        KitUi.Label("Message", stuck, HudHandler.StuckText, new Vector2(0f, 90f), 64f, LookPalette.GoldLight, 860f);
        KitUi.Label("Advice", stuck, HudHandler.StuckHint, new Vector2(0f, 10f), 40f, Color.White, 860f);
        hud.restartButton = KitUi.Button("Restart", stuck, KitColour.Orange, "Start again", new Vector2(0f, -90f), new Vector2(440f, 130f));
        hud.stuckPanel = stuck.GameObject;
        // Hidden until GameManager finds the board stuck and calls ShowStuck; ResetLevel hides it
        // again.
        stuck.GameObject.SetActive(false);
        return hud;
    }
}
