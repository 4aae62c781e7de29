using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Registers the labels' templates in the current world: "ExtraScore" (a star that multiplies the points),
/// "ExtraMovesTime" (a green "+5" tag), "ExtraItem" (a golden clover to collect, also with its ball's cover),
/// "RandomDestructor" (a violet orb circling on its ball) and its spark "RandomDestructorOffspring", with the
/// labels' pop and the spark's burst. A label's sprite sits at the upper right of its ball and draws over it.
/// </summary>
public static class LabelTemplates
{
    public const string ExtraScore = "ExtraScore";
    public const string ExtraMovesTime = "ExtraMovesTime";
    public const string ExtraItem = "ExtraItem";
    public const string RandomDestructor = "RandomDestructor";
    public const string Offspring = RandomDesctructorManager.OffspringPool;

    /// <summary>The labels a level may place.</summary>
    public static IReadOnlyList<string> Labels { get; } = [ExtraScore, ExtraMovesTime, ExtraItem, RandomDestructor];

    /// <summary>Where a label's sprite sits on its ball (the clover and the destructor are placed there by their item).</summary>
    private static readonly Vector3 Corner = new(0.42f, 0.42f, -AttachableTemplates.CoverLift * 1.5f);

    private static readonly Vector3 Front = new(0f, 0f, -AttachableTemplates.CoverLift * 1.5f);

    private static readonly string[] EffectNames = ["LabelPop", "SparkBurst"];

    /// <summary>Registers the labels; the score label pops like a gift wrap.</summary>
    public static void Register(Template wrapPop)
    {
        var labelPop = ObjectTemplates.Register(EffectNames[0], () => PopEffect.Build(EffectNames[0], LookPalette.Hex("#6FE07A"), LookPalette.Hex("#E8FFD0"), LookKit.Get(LookSprite.Glow), LookKit.Get(LookSprite.Spark)));
        var sparkBurst = ObjectTemplates.Register(EffectNames[1], () => PopEffect.Build(EffectNames[1], LookPalette.Hex("#FF6AD5"), LookPalette.Hex("#FFF1A8"), LookKit.Get(LookSprite.Glow), LookKit.Get(LookSprite.Spark)));
        ObjectTemplates.Register(ExtraScore, () => Build<Popwright.ExtraScore>(ExtraScore, LookKit.Get(LookSprite.Star), 0.36f, Corner, wrapPop));
        ObjectTemplates.Register(ExtraMovesTime, () => Build<Popwright.ExtraMovesTime>(ExtraMovesTime, LabelArt.Get("moves_plus"), 1.1f, Corner, labelPop, ItemSoundClips.Bonus));
        ObjectTemplates.Register(ExtraItem, () => Build<Popwright.ExtraItem>(ExtraItem, LabelArt.Get("clover"), 1.25f, Front, labelPop));
        ObjectTemplates.Register(RandomDestructor, () => Build<Popwright.RandomDestructor>(RandomDestructor, LabelArt.Get("destructor"), 1.2f, Front, sparkBurst));
        ObjectTemplates.Register(Offspring, () => BuildSpark(sparkBurst));
    }

    public static void CreatePools(Transform root, int items, int effects)
    {
        // Only the score label is made up front, as before the other labels came; the rest are made when first used.
        BallTemplates.Pool(ExtraScore, items, root);
        foreach (var name in (ReadOnlySpan<string>)[ExtraMovesTime, ExtraItem, RandomDestructor, Offspring, EffectNames[0], EffectNames[1]])
        {
            BallTemplates.Pool(name, 0, root);
        }
    }

    private static GameObject Build<T>(string name, Sprite sprite, float scale, Vector3 at, Template effect, Engine.Audio.AudioClip? sound = null)
        where T : LabelItem, new()
    {
        var root = AttachableTemplates.NewRoot(name);
        AttachableTemplates.AddSprite(root, sprite, scale, at, AttachableTemplates.HolderOrder - 1);
        var label = root.AddComponent<T>();
        return AttachableTemplates.Finish(root, label, effect, sound ?? ItemSoundClips.Sparkle).GameObject;
    }

    private static GameObject BuildSpark(Template burst)
    {
        var root = new GameObject(Offspring);
        root.SetActive(false);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = LabelArt.Get("spark");
        renderer.SortingLayerName = SortingLayers.FX;
        renderer.SortingOrder = 5;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = LookKit.Get(LookSprite.Glow);
        trail.Time = 0.3f;
        trail.StartWidth = 0.6f;
        trail.StartColor = LookPalette.Hex("#FF6AD5").WithAlpha(0.8f);
        trail.EndColor = LookPalette.Hex("#FFF1A8").WithAlpha(0f);
        trail.SortingLayerName = SortingLayers.FX;
        trail.SortingOrder = 4;
        var spark = root.AddComponent<RandomDestructorOffspring>();
        spark.fxPrefab = burst;
        spark.destroySound = ItemSoundClips.Zap;
        root.SetActive(true);
        return root;
    }
}
