using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Registers the templates a level is built from in the current world: "Ball 0" to "Ball 5" (colour balls with their
/// drawn sprite, collider, pop effect and sounds), "Multicolor" (the rainbow ball of the boost), "EmptyBall" (the
/// invisible carrier of items), "CenterRotationBall" (the hub of a rotating level), the pop effects "BallExplosion n", and the special items (<see cref="ExplosiveTemplates"/>,
/// <see cref="SpecialBallTemplates"/>, <see cref="AttachableTemplates"/>).
/// A ball's visual is its first child.
/// </summary>
public static class BallTemplates
{
    public const string EffectPrefix = "BallExplosion ";
    public const string VisualName = "Visual";
    public const string BallSortingLayer = SortingLayers.Bubble;

    /// <summary>The ball that matches every colour.</summary>
    public const string MulticolorBall = "Multicolor";

    /// <summary>Registers every ball template; safe to call again for a new world.</summary>
    public static void Register()
    {
        for (var color = 0; color < Level.ColorCount; color++)
        {
            var index = color;
            var effect = ObjectTemplates.Register(EffectPrefix + index, () => BuildEffect(index));
            ObjectTemplates.Register(LevelTemplateCatalog.BallName(index), () => BuildColorBall(index, effect));
        }

        var rainbowEffect = ObjectTemplates.Register(EffectPrefix + MulticolorBall, BuildRainbowEffect);
        ObjectTemplates.Register(MulticolorBall, () => BuildMulticolor(rainbowEffect));
        ObjectTemplates.Register(LevelTemplateCatalog.EmptyBall, BuildPlaceholder);
        ObjectTemplates.Register(LevelTemplateCatalog.CenterBall, BuildCentre);
        ExplosiveTemplates.Register();
        SpecialBallTemplates.Register();
        AttachableTemplates.Register();
    }

    /// <summary>
    /// Creates the level scene's pools under a "Pools" object (made when missing): one per colour ball, the carrier
    /// ball, the pop effects and each special item and its effects, each with some instances made up front.
    /// </summary>
    public static void CreatePools(int ballsPerColour = 24, int effects = 6)
    {
        var root = (GameObject.Find(PoolObject.PoolsRootName) ?? new GameObject(PoolObject.PoolsRootName)).Transform;
        for (var color = 0; color < Level.ColorCount; color++)
        {
            Pool(LevelTemplateCatalog.BallName(color), ballsPerColour, root);
            Pool(EffectPrefix + color, effects, root);
        }

        // Made when first used: instances made up front would draw from the seeded generator and change every level's play.
        Pool(MulticolorBall, 0, root);
        Pool(EffectPrefix + MulticolorBall, 0, root);
        Pool(LevelTemplateCatalog.EmptyBall, 4, root);
        Pool(LevelTemplateCatalog.CenterBall, 0, root);
        var items = Math.Min(ballsPerColour, 4);
        ExplosiveTemplates.CreatePools(root, Math.Min(items, 2), Math.Min(effects, 2));
        SpecialBallTemplates.CreatePools(root, 0, 0);
        AttachableTemplates.CreatePools(root, items, Math.Min(effects, 3));
    }

    internal static void Pool(string name, int capacity, Transform root)
    {
        if (ObjectTemplates.Find(name) is { } template)
        {
            InitialAmountPool.Create(template, capacity, root);
        }
        else
        {
            Engine.Diagnostics.Log.Error($"No template '{name}' to pool; register the ball templates first.");
        }
    }

    /// <summary>Scale that makes a look-kit ball exactly one grid spacing across.</summary>
    public static float VisualScale => LevelUtils.Settings.ballWidth / (LookKit.BallSize / 100f);

    private static GameObject BuildColorBall(int color, Template effect)
    {
        var root = NewBallRoot(LevelTemplateCatalog.BallName(color));
        var visual = AddVisual(root, LookKit.Ball(color));
        var ball = root.AddComponent<ColorBall>();
        ball.color = color;
        ball.sprite = visual.Sprite;
        ball.fxPrefab = effect;
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = true };
        ball.audioProperties = new AudioProperties { destroySound = BallSoundClips.Pop(color), touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch, launchSound = BallSoundClips.Launch };
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildMulticolor(Template effect)
    {
        var root = NewBallRoot(MulticolorBall);
        var visual = AddVisual(root, BoostArt.Get("ball_rainbow"));
        var ball = root.AddComponent<Multicolor>();
        ball.sprite = visual.Sprite;
        ball.fxPrefab = effect;
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = true };
        ball.audioProperties = new AudioProperties { destroySound = BallSoundClips.Pop(0), touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch, launchSound = BallSoundClips.Launch };
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildRainbowEffect() =>
        PopEffect.Build(EffectPrefix + MulticolorBall, Engine.Mathematics.Color.White, LookPalette.GoldLight, LookKit.Get(LookSprite.Glow));

    /// <summary>The hub of a rotating level: a ball nothing destroys, with the component that turns the field.</summary>
    private static GameObject BuildCentre()
    {
        var root = NewBallRoot(LevelTemplateCatalog.CenterBall);
        AddVisual(root, ItemArt.Get("hub"));
        var ball = root.AddComponent<CenterRotationBall>();
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = false };
        ball.audioProperties = new AudioProperties { touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch };
        root.AddComponent<RotatingLevelBall>();
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildPlaceholder()
    {
        var root = NewBallRoot(LevelTemplateCatalog.EmptyBall);
        var visual = AddVisual(root, LookKit.Ball(0));
        visual.Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0f);
        root.AddComponent<BallPlaceholder>();
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildEffect(int color)
    {
        // In the palette the balls are painted in now: a level's pools are made when its screen is built.
        var (tone, light, _) = LookPalette.Ball((BallColor)color, LookKit.BallPalette);
        return PopEffect.Build(EffectPrefix + color, tone, light, LookKit.Get(LookSprite.Glow));
    }

    /// <summary>An inactive root on the grid layer with a switched-off grid collider; its components wake when it is activated.</summary>
    internal static GameObject NewBallRoot(string name)
    {
        var root = new GameObject(name) { Layer = PhysicsLayers.Bubble, Tag = RaycastManager.BallTag };
        root.SetActive(false);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BallColliderHandler.GridRadius;
        collider.IsTrigger = true;
        collider.Enabled = false;
        return root;
    }

    internal static SpriteRenderer AddVisual(GameObject root, Sprite sprite)
    {
        var visual = new GameObject(VisualName);
        visual.Transform.SetParent(root.Transform, worldPositionStays: false);
        visual.Transform.LocalScale = new Vector3(VisualScale, VisualScale, 1f);
        var renderer = visual.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = BallSortingLayer;
        return renderer;
    }
}
