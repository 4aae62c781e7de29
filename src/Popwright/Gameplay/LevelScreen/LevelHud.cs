using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The in-level display of the level screen: the top bar with the moves (or seconds) left, the level number, the
/// score and its star bar, the targets, and the invisible switch area over the next ball.
/// </summary>
public sealed class LevelHud
{
    public const string TargetEntryPath = "LevelHud/TargetEntry";
    public const float TopBarHeight = 250f;

    private LevelHud(GameUIManager manager, RectTransform switchArea)
    {
        Manager = manager;
        SwitchArea = switchArea;
    }

    public GameUIManager Manager { get; }

    public RectTransform SwitchArea { get; }

    public static LevelHud Build(Camera camera, LauncherArea area)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(area);
        if (!ObjectTemplates.Contains(TargetEntryPath))
        {
            ObjectTemplates.Register(TargetEntryPath, BuildTargetEntry);
        }

        var canvas = new GameObject("Level display").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        canvas.GameObject.AddComponent<CanvasScaler>();
        var root = canvas.Transform;
        var top = (Engine.Platform.Screen.DesignHeight * 0.5f) - (TopBarHeight * 0.5f) - 12f;

        var owner = new GameObject("GameUIManager");
        owner.SetActive(false);
        owner.Transform.SetParent(root, worldPositionStays: false);
        var manager = owner.AddComponent<GameUIManager>();
        UiBuilder.Image("Top bar", root, "panel_dark", new Vector2(0f, top), new Vector2(1056f, TopBarHeight), sliced: true);

        var disc = UiBuilder.Image("Moves disc", root, null, new Vector2(-400f, top - 6f), new Vector2(200f, 200f));
        disc.Sprite = HudArt.Get("moves_disc");
        UiBuilder.Label("Moves caption", root, "Moves", new Vector2(-400f, top + 52f), 30f, Color.White, width: 200f);
        manager.movesUI = UiBuilder.Label("Moves", root, "0", new Vector2(-400f, top - 18f), 74f, Color.White, width: 200f);

        var title = UiBuilder.Label("Level", root, string.Empty, new Vector2(-20f, top + 62f), 44f, LookPalette.GoldLight, width: 420f);
        title.GameObject.AddComponent<LevelNumberLabel>().text = title;
        manager.scoreUI = UiBuilder.Label("Score", root, "0", new Vector2(-20f, top + 4f), 60f, Color.White, width: 420f);
        manager.scoreBar = BuildScoreBar(root, new Vector2(-20f, top - 72f));

        var targets = UiBuilder.Node("Targets", root, new Vector2(375f, top - 4f), new Vector2(260f, 190f));
        var layout = targets.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        var container = targets.GameObject.AddComponent<TargetContainerUI>();
        container.targetPrefab = ObjectTemplates.Find(TargetEntryPath);
        manager.targetContainerUI = container;
        owner.SetActive(true);

        var next = camera.WorldToScreenPoint(area.Next.Transform.Position);
        var side = LauncherArea.SwitchRadius * 2f * camera.PixelsPerUnit * (Engine.Platform.Screen.DesignHeight / (float)camera.PixelHeight);
        var switchArea = UiBuilder.Node("Switch area", root, ToCentred(next), new Vector2(side, side));
        var hint = UiBuilder.Image("Switch hint", switchArea, "ring", Vector2.Zero, new Vector2(side * 0.75f, side * 0.75f));
        hint.Color = new Color(1f, 1f, 1f, 0.35f);
        return new LevelHud(manager, switchArea);
    }

    /// <summary>A design-frame point (origin bottom left) as a position relative to the canvas centre.</summary>
    private static Vector2 ToCentred(Vector3 screen) =>
        new(screen.X - (Engine.Platform.Screen.DesignWidth * 0.5f), screen.Y - (Engine.Platform.Screen.DesignHeight * 0.5f));

    private static ScoreBar BuildScoreBar(Transform root, Vector2 centre)
    {
        var owner = new GameObject("Score bar");
        owner.SetActive(false);
        owner.Transform.SetParent(root, worldPositionStays: false);
        owner.AddComponent<RectTransform>();
        UiBuilder.Place((RectTransform)owner.Transform, centre, new Vector2(420f, 44f));
        var bar = owner.AddComponent<ScoreBar>();
        var track = UiBuilder.Image("Track", owner.Transform, "bar_track", Vector2.Zero, new Vector2(420f, 40f), sliced: true);
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = UiBuilder.Image("Fill", track.Transform, "bar_fill", Vector2.Zero, new Vector2(420f, 40f));
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        fill.RectTransform.SizeDelta = new Vector2(-8f, -8f);
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        bar.slider = slider;
        for (var k = 0; k < ScoreBar.StarCount; k++)
        {
            var marker = UiBuilder.Node($"Star marker {k}", track.Transform, new Vector2(200f, 4f), new Vector2(56f, 56f));
            UiBuilder.Image("Empty star", marker, "star_empty", Vector2.Zero, new Vector2(56f, 56f));
            var lit = UiBuilder.Image("Star", marker, "star", Vector2.Zero, new Vector2(60f, 60f));
            bar.starsContainer[k] = marker;
            bar.stars[k] = lit.GameObject;
        }

        owner.SetActive(true);
        return bar;
    }

    private static GameObject BuildTargetEntry()
    {
        var entry = new GameObject("TargetEntry");
        var rect = entry.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120f, 160f);
        var ui = entry.AddComponent<TargetObjectUI>();
        ui.image = UiBuilder.Image("Icon", entry.Transform, null, new Vector2(0f, 22f), new Vector2(96f, 96f));
        ui.countUI = UiBuilder.Label("Count", entry.Transform, "0", new Vector2(0f, -52f), 46f, Color.White, width: 120f);
        ui.check = UiBuilder.Image("Check", entry.Transform, "check", new Vector2(30f, -40f), new Vector2(56f, 56f)).GameObject;
        ui.check.SetActive(false);
        return entry;
    }
}
