/*
 * Assembles the level's display in code as one object tree and hands back its GameUIManager,
 * already wired. Build makes the root inactive, hangs the bar, pause button, character, landing
 * area and cheers under a safe-area node, creates the pools, then activates the root. That order
 * matters because GameUIManager reads movesUI in Awake and hooks pauseButton in OnEnable, so both
 * have to be set before activation. No state is kept here; the manager, the score bar and the
 * pools carry it from then on.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Builds the in-level display of the level scene on a canvas in front of the main camera, so that its elements
/// and the world share coordinates: the top bar (targets, moves, score with stars), the pause button, the
/// thrower beside the launcher, the cheers and the babies' landing area, with the pools of its flying pieces. The
/// level scene owns the target counter and the group animator the display works with.
/// </summary>
public static class GameUI
{
    /// <summary>
    /// Height of the bar below the top of the safe area; the bar's own rectangle is 24 taller
    /// because it starts above that edge.
    /// </summary>
    public const float TopBarHeight = 230f;
    /// <summary>
    /// Shared by the score bar's holder, its track and the formula that places the third star, so
    /// the three stay in step.
    /// </summary>
    public const float BarWidth = 330f;

    /// <summary>The thrower stands to the right of the launcher, clear of the next ball on its left.</summary>
    public static readonly Vector2 CharacterPlace = new(255f, -760f);

    public static readonly Color WarningColor = LookPalette.Hex("#FF5A4E");

    /// <summary>
    /// Call it once per level scene: each call builds a new tree and a new manager. A null camera
    /// is tolerated with an error in the log, and the display is still built and returned.
    /// </summary>
    public static GameUIManager Build(Camera? camera)
    {
        GuiTemplates.EnsureRegistered();
        var root = new GameObject("GameUI");
        // Adding components to an inactive root delays their start-up until the fields they read
        // are filled in.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        if (camera is not null)
        {
            // In this mode element positions are world positions, which DisplayPoint.ToWorld
            // returns with no mapping except Z set to 0.
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
        else
        {
            // With no main camera, DisplayPoint.ToWorld has nothing to map through and returns
            // screen pixels as if they were world units, which sends the flights to the wrong
            // place.
            Log.Error("GameUI: no main camera; the display draws as an overlay and flying icons miss their entries.");
        }

        // GuiTemplates puts its flying sprites on this same layer at orders above 50, so layer and
        // order together decide what covers the display.
        canvas.SortingLayerName = SortingLayers.UI;
        root.AddComponent<DisplayPlacement>();
        var screen = UiBuilder.Fill("Safe area", root.Transform);
        screen.GameObject.AddComponent<SafeArea>();

        var ui = root.AddComponent<GameUIManager>();
        // Has to come before activation: it fills in movesUI, without which GameUIManager.Awake
        // makes no pulse tween.
        BuildTopBar(screen, ui);
        ui.pauseButton = BuildPause(screen);
        CharacterFigure.Build(screen, CharacterPlace, 210f);
        BuildLanding(screen);
        var cheers = root.AddComponent<CheersManager>();
        cheers.container = UiBuilder.Node("Cheers", screen, new Vector2(0f, 180f), new Vector2(900f, 240f));
        CreatePools();
        // Start-up code runs from here on, with the labels, button and pools in place.
        root.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Lays out three columns around one centre, at -350, 0 and +350, and stores in the manager the
    /// labels and parts it updates during play.
    /// </summary>
    private static void BuildTopBar(RectTransform screen, GameUIManager ui)
    {
        var bar = UiBuilder.Node("Top bar", screen, Vector2.Zero, new Vector2(0f, TopBarHeight));
        // These anchors stretch the bar across the safe area's top edge, which turns the width in
        // SizeDelta into an addition to the parent's width. The sizes passed to Node no longer
        // fit, so position and size are set again below.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0f, 24f);
        // The bar is 40 wider than the safe area, 20 on either side. It starts 24 above the top
        // edge and is 230 + 24 = 254 high, so its lower edge still lies 230 below that edge.
        bar.SizeDelta = new Vector2(40f, TopBarHeight + 24f);
        ui.topBar = bar.GameObject.AddComponent<CanvasGroup>();
        // InitScoreAndTarget fades this to 1; until it is called the bar stays invisible.
        ui.topBar.Alpha = 0f;
        UiBuilder.Image("Panel", bar, LookSprite.PanelDark, new Vector2(0f, -8f), new Vector2(1120f, TopBarHeight + 40f), sliced: true);
        // Half of the 24 that stick out above the safe area: this shifts the columns to the middle
        // of the bar's remaining 230.
        var centre = new Vector2(0f, -12f);

        // Targets on the left.
        UiBuilder.Image("Targets plate", bar, LookSprite.Panel, centre + new Vector2(-350f, -6f), new Vector2(330f, 210f), sliced: true).Color = new Color(1f, 1f, 1f, 0.16f);
        UiBuilder.Label("Targets caption", bar, "Targets", centre + new Vector2(-350f, 72f), 32f, new Color(1f, 1f, 1f, 0.85f), width: 300f);
        var targets = UiBuilder.Node("Targets", bar, centre + new Vector2(-350f, -30f), new Vector2(320f, 150f));
        var layout = targets.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.Spacing = -20f;
        var container = targets.GameObject.AddComponent<TargetContainerUI>();
        container.targetPrefab = GuiTemplates.Find(GuiTemplates.TargetEntry);
        ui.targetContainerUI = container;

        // Moves in the middle, in a round badge that hangs below the bar.
        var moves = UiBuilder.Node("Moves", bar, centre + new Vector2(0f, -40f), new Vector2(250f, 250f));
        UiBuilder.Image("Disc", moves, null, Vector2.Zero, new Vector2(250f, 250f)).Sprite = HudArt.Get("moves_disc");
        var caption = UiBuilder.Label("Moves caption", moves, "Moves", new Vector2(0f, 62f), 36f, new Color(1f, 1f, 1f, 0.85f), width: 220f);
        ui.movesUI = UiBuilder.Label("Moves left", moves, "0", new Vector2(0f, -18f), 100f, Color.White, width: 240f);
        ui.colorWarningMoves = WarningColor;

        // Score and the star bar on the right.
        var title = UiBuilder.Label("Level title", bar, "Score", centre + new Vector2(350f, 72f), 34f, LookPalette.GoldLight, width: 300f);
        title.GameObject.AddComponent<LevelNumberLabel>().text = title;
        ui.scoreUI = UiBuilder.Label("Score", bar, "0", centre + new Vector2(350f, 18f), 64f, LookPalette.GoldLight, width: 320f);
        ui.scoreBar = BuildScoreBar(bar, centre + new Vector2(350f, -62f));
        // Sits on the root beside the manager and receives both labels while the root is still
        // inactive.
        var fit = ui.GameObject.AddComponent<MovesCaption>();
        fit.caption = caption;
        fit.value = ui.movesUI;
    }

    private static ScoreBar BuildScoreBar(RectTransform parent, Vector2 centre)
    {
        var holder = UiBuilder.Node("Score bar", parent, centre, new Vector2(BarWidth, 90f));
        var scoreBar = holder.GameObject.AddComponent<ScoreBar>();
        var (track, fillArea) = UiBuilder.Bar("Track", holder, Vector2.Zero, new Vector2(BarWidth, 44f));
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider serves as a gauge: the player can't drag it, and it shows no press or hover
        // tint.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.FillRect = fillArea;
        scoreBar.slider = slider;
        for (var k = 0; k < ScoreBar.StarCount; k++)
        {
            // The third star stands at 1 / BarHeadroom of the track's length, measured from the
            // middle. With a headroom of 1.1, for example, that is 330 / 1.1 - 165 = 135. The
            // first two start at the middle, since their places depend on the level's star scores.
            var x = k == 2 ? (BarWidth * 0.5f / ScoreBar.BarHeadroom * 2f) - (BarWidth * 0.5f) : 0f;
            var marker = UiBuilder.Node($"Star marker {k}", track.RectTransform, new Vector2(x, 6f), new Vector2(70f, 70f));
            UiBuilder.Image("Empty", marker, LookSprite.StarEmpty, Vector2.Zero, new Vector2(66f, 66f));
            var lit = UiBuilder.Image("Lit", marker, LookSprite.Star, Vector2.Zero, new Vector2(70f, 70f));
            lit.GameObject.SetActive(false);
            // One marker serves as both container and placeholder, so moving it carries the empty
            // and the lit star along. The lit picture is stored separately because it is switched
            // on by itself.
            scoreBar.starsContainer[k] = marker;
            scoreBar.starPlaceholders[k] = marker;
            scoreBar.stars[k] = lit.GameObject;
        }

        scoreBar.starPrefab = GuiTemplates.Find(GuiTemplates.FlyingStar);
        scoreBar.starEffectPrefab = GuiTemplates.Find(GuiTemplates.StarEffect);
        return scoreBar;
    }

    private static CustomButton BuildPause(RectTransform screen)
    {
        var corner = UiBuilder.Node("Pause corner", screen, Vector2.Zero, new Vector2(150f, 150f));
        // Anchored to the lower right corner, so the offset below reads as 90 to the left and 250
        // up on any screen shape.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1f, 0f);
        corner.AnchoredPosition = new Vector2(-90f, 250f);
        var image = UiBuilder.Image("Pause", corner, null, Vector2.Zero, new Vector2(136f, 136f));
        image.Sprite = HudArt.Get("pause");
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<CustomButton>();
        // Replaces CustomButton's default lock of 2 seconds, so pause can be pressed again soon
        // after the game resumes.
        button.cooldownTime = 0.5f;
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>
    /// Adds an area without a picture, 760 wide and 60 high, centred 580 below the middle of the
    /// screen.
    /// </summary>
    private static void BuildLanding(RectTransform screen)
    {
        var area = UiBuilder.Node("Landing area", screen, new Vector2(0f, -580f), new Vector2(760f, 60f));
        area.GameObject.AddComponent<LandingRect>();
    }

    private static void CreatePools()
    {
        // TargetEntry is absent because the target container receives that template directly;
        // BabyFlight follows below with a pool object of its own. A name without a template is
        // skipped silently.
        foreach (var name in (ReadOnlySpan<string>)[GuiTemplates.IconFlight, GuiTemplates.FlyingStar, GuiTemplates.StarEffect, GuiTemplates.Score, GuiTemplates.ScoreBig, GuiTemplates.CheerText, GuiTemplates.MovesGain])
        {
            if (GuiTemplates.Find(name) is { } template)
            {
                PoolObject.GetPool(template);
            }
        }

        if (GuiTemplates.Find(GuiTemplates.BabyFlight) is { } baby)
        {
            // The babies are world sprites: their pool stands in the world, not under the display's scaled canvas.
            var owner = new GameObject(GuiTemplates.BabyFlight);
            // Inactive while the pool component is added, so its prefab is set before it starts
            // up.
            owner.SetActive(false);
            owner.AddComponent<BabyTargetPool>().prefab = baby;
            owner.SetActive(true);
        }
    }
}
