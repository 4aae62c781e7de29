using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// The templates of the in-level display, drawn in the game's look: a target entry, the flying target icons, the
/// flying star and its burst, the score pop-ups "Score" and "ScoreBig", the cheer text and the "+5" of won moves.
/// </summary>
public static class GuiTemplates
{
    public const string TargetEntry = "TargetEntry";
    public const string IconFlight = "TargetIconFlight";
    public const string BabyFlight = "BabyFlight";
    public const string FlyingStar = "Star";
    public const string StarEffect = "StarEffect";
    public const string Score = "Score";
    public const string ScoreBig = "ScoreBig";
    public const string CheerText = "CheerText";
    public const string MovesGain = "MovesGain";

    /// <summary>Sorting order of world objects that fly over the in-level display.</summary>
    public const int OverDisplayOrder = 50;

    /// <summary>World units per design pixel of the score pop-ups.</summary>
    public const float PopupScale = 1f / 64f;

    /// <summary>The flying icon's picture at rest: about as large as the entry it flies to.</summary>
    public const float IconScale = 0.8f;

    public static readonly Color CountColor = Color.White;

    /// <summary>The folder of these templates' paths; their instances carry the plain names above.</summary>
    public const string Folder = "GUI/";

    /// <summary>The path of one of these templates by its name.</summary>
    public static string PathOf(string name) => Folder + name;

    /// <summary>The template of one of these names, looked up by its path so that others' templates of the same name never stand in.</summary>
    public static Template? Find(string name)
    {
        EnsureRegistered();
        return ObjectTemplates.Find(PathOf(name));
    }

    /// <summary>Registers each of these templates this world does not have yet.</summary>
    public static void EnsureRegistered()
    {
        foreach (var (name, factory) in Factories())
        {
            ObjectTemplates.RegisterOnce(PathOf(name), factory);
        }
    }

    private static (string Name, Func<GameObject> Factory)[] Factories() =>
    [
        (TargetEntry, BuildTargetEntry),
        (IconFlight, BuildIconFlight),
        (BabyFlight, BuildBabyFlight),
        (FlyingStar, BuildFlyingStar),
        (StarEffect, BuildStarEffect),
        (Score, () => BuildScorePopup(Score, 40f, Color.White)),
        (ScoreBig, () => BuildScorePopup(ScoreBig, 52f, LookPalette.GoldLight)),
        (CheerText, BuildCheer),
        (MovesGain, BuildMovesGain),
    ];

    /// <summary>One target of a display: the icon with its count under it, a check when done, a cross when failed.</summary>
    public static GameObject BuildTargetEntry()
    {
        var root = new GameObject(TargetEntry);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 150f);
        var entry = root.AddComponent<TargetObjectUI>();
        UiBuilder.Image("Glow", rect, LookSprite.Glow, new Vector2(0f, 18f), new Vector2(140f, 140f)).Color = new Color(1f, 1f, 1f, 0.25f);
        entry.image = UiBuilder.Image("Icon", rect, null, new Vector2(0f, 18f), new Vector2(96f, 96f));
        entry.image.PreserveAspect = true;
        entry.countUI = UiBuilder.Label("Count", rect, "0", new Vector2(0f, -48f), 46f, CountColor, width: 160f);
        entry.check = UiBuilder.Image("Check", rect, LookSprite.Check, new Vector2(0f, -44f), new Vector2(64f, 64f)).GameObject;
        entry.check.SetActive(false);
        entry.fail = UiBuilder.Image("Fail", rect, LookSprite.Close, new Vector2(0f, -44f), new Vector2(64f, 64f)).GameObject;
        entry.fail.SetActive(false);
        return root;
    }

    private static GameObject BuildIconFlight()
    {
        var root = new GameObject(IconFlight);
        var face = new GameObject("Face");
        face.Transform.SetParent(root.Transform, false);
        face.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
        OverDisplay(face.AddComponent<SpriteRenderer>(), LookKit.Ball(0), 1);
        root.AddComponent<AnimatedTarget>().delay = 0.15f;
        return root;
    }

    private static GameObject BuildBabyFlight()
    {
        var root = new GameObject(BabyFlight);
        OverDisplay(root.AddComponent<SpriteRenderer>(), HudArt.Get("baby"), 2);
        var animator = root.AddComponent<Animator>();
        var fly = new AnimationClip("Fly") { Loop = true }
            .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, -12f), new Keyframe<float>(0.3f, 12f, Ease.InOutSine), new Keyframe<float>(0.6f, -12f, Ease.InOutSine)));
        var landed = new AnimationClip("Landed")
            .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, 0f)))
            .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, new Vector3(1.25f, 0.75f, 1f)), new Keyframe<Vector3>(0.15f, new Vector3(0.9f, 1.12f, 1f)), new Keyframe<Vector3>(0.35f, Vector3.One, Ease.OutBack)));
        animator.AddState("Fly", fly);
        animator.AddState("Landed", landed);
        animator.AddAnyStateTransition("Landed").WhenTrigger(BabyAnimatedTargetBase.LandingTrigger);
        var baby = root.AddComponent<BabyAnimatedTargetBase>();
        if (SoundBase.instance is { } sounds)
        {
            baby.landingSounds = [.. sounds.baby];
        }

        return root;
    }

    private static GameObject BuildFlyingStar()
    {
        var root = new GameObject(FlyingStar);
        OverDisplay(root.AddComponent<SpriteRenderer>(), LookKit.Get(LookSprite.Star), 5);
        root.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = LookKit.Get(LookSprite.Glow);
        trail.Time = 0.35f;
        trail.StartWidth = 0.7f;
        trail.StartColor = LookPalette.GoldLight.WithAlpha(0.8f);
        trail.EndColor = LookPalette.Gold.WithAlpha(0f);
        trail.SortingLayerName = SortingLayers.UI;
        trail.SortingOrder = OverDisplayOrder + 4;
        root.AddComponent<Targetable>();
        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.AddState("Shine", new AnimationClip("Shine") { Loop = true }
            .Add(new ScaleTrack(string.Empty, new Keyframe<Vector3>(0f, new Vector3(1.5f, 1.5f, 1f)), new Keyframe<Vector3>(0.3f, new Vector3(1.9f, 1.9f, 1f), Ease.InOutSine), new Keyframe<Vector3>(0.6f, new Vector3(1.5f, 1.5f, 1f), Ease.InOutSine)))
            .Add(new RotationTrack(string.Empty, new Keyframe<float>(0f, -10f), new Keyframe<float>(0.3f, 10f, Ease.InOutSine), new Keyframe<float>(0.6f, -10f, Ease.InOutSine))));
        return root;
    }

    private static GameObject BuildStarEffect() =>
        StarBurst.Build(StarEffect, LookKit.Get(LookSprite.Spark), LookKit.Get(LookSprite.Glow), SortingLayers.UI, OverDisplayOrder + 6);

    /// <summary>A score number in the world over the field: a small world canvas whose content pops up and fades.</summary>
    private static GameObject BuildScorePopup(string name, float fontSize, Color color)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 160f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingLayerName = SortingLayers.FX;
        canvas.SortingOrder = 10;

        // After the canvas: a new canvas fits itself to the screen at scale 1 until it is told it lives in the world.
        root.Transform.LocalScale = new Vector3(PopupScale, PopupScale, 1f);
        var content = UiBuilder.Node("Content", rect, Vector2.Zero, new Vector2(400f, 160f));
        content.GameObject.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<ScoreAnim>();
        anim.text = UiBuilder.Label("Value", content, "0", Vector2.Zero, fontSize, color, width: 400f);
        anim.animator = root.AddComponent<Animator>();
        anim.animator.AddState(ScoreAnim.PlayState, PopClip(0.9f, 56f));
        root.SetActive(true);
        return root;
    }

    /// <summary>A green "+N" over the field, on a glow, that flies into the moves counter.</summary>
    private static GameObject BuildMovesGain()
    {
        var root = new GameObject(MovesGain);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 160f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingLayerName = SortingLayers.UI;
        canvas.SortingOrder = OverDisplayOrder + 8;
        root.Transform.LocalScale = new Vector3(PopupScale, PopupScale, 1f);
        UiBuilder.Image("Glow", rect, LookSprite.Glow, Vector2.Zero, new Vector2(260f, 200f)).Color = new Color(0.45f, 1f, 0.5f, 0.6f);
        var flight = root.AddComponent<MovesGainFlight>();
        flight.text = UiBuilder.Label("Value", rect, "+5", Vector2.Zero, 84f, LookPalette.Hex("#B8FF6A"), width: 300f);
        root.SetActive(true);
        return root;
    }

    /// <summary>A big golden cheer in the middle of the display.</summary>
    private static GameObject BuildCheer()
    {
        var root = new GameObject(CheerText);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(900f, 220f);
        var content = UiBuilder.Node("Content", rect, Vector2.Zero, new Vector2(900f, 220f));
        content.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Image("Glow", content, LookSprite.Glow, Vector2.Zero, new Vector2(820f, 260f)).Color = new Color(1f, 0.55f, 0.85f, 0.55f);
        var anim = root.AddComponent<ScoreAnim>();
        anim.text = UiBuilder.Label("Value", content, string.Empty, Vector2.Zero, 132f, LookPalette.GoldLight, width: 900f);
        anim.animator = root.AddComponent<Animator>();
        anim.animator.AddState(ScoreAnim.PlayState, PopClip(1.4f, 90f));
        root.SetActive(true);
        return root;
    }

    /// <summary>Pops the content in with an overshoot, lets it rise and fade, then reports "Finished".</summary>
    private static AnimationClip PopClip(float seconds, float rise)
    {
        var clip = new AnimationClip(ScoreAnim.PlayState)
            .Add(new ScaleTrack("Content", new Keyframe<Vector3>(0f, new Vector3(0.3f, 0.3f, 1f)), new Keyframe<Vector3>(0.22f, new Vector3(1.15f, 1.15f, 1f), Ease.OutBack), new Keyframe<Vector3>(0.35f, Vector3.One)))
            .Add(new LocalPositionTrack("Content", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(seconds, new Vector3(0f, rise, 0f), Ease.OutQuad)))
            .Add(new AlphaTrack("Content", new Keyframe<float>(0f, 1f), new Keyframe<float>(seconds * 0.6f, 1f), new Keyframe<float>(seconds, 0f)));
        clip.AddEvent(seconds, nameof(ScoreAnim.Finished));
        return clip;
    }

    private static void OverDisplay(SpriteRenderer renderer, Sprite sprite, int order)
    {
        renderer.Sprite = sprite;
        renderer.SortingLayerName = SortingLayers.UI;
        renderer.SortingOrder = OverDisplayOrder + order;
    }
}
