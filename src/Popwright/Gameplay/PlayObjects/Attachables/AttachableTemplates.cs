/*
 * Registers a named template for each ball attachment and its break effect, and opens pools under
 * the same names. Register makes the effects first, because the item builders capture the
 * templates it gets back. An item builder takes an inactive object from NewRoot, hangs the picture
 * under it with AddSprite, adds and sets up the component, and lets Finish add effect and sounds
 * and switch the object on. LabelTemplates builds its labels with the same three helpers.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Registers the templates of the items attached to balls in the current world: the covers "Glass", "Cover" (a gift
/// wrap that goes with its ball), "CoverRandom" (a mystery shell) and "Hardbreakable" (a stone shell of three
/// stages), the hidden items "Hidden" (a gem) and "Baby", the holder "Holder" with its chain "HolderPart", the
/// "Ball Placeholder" a mystery shell reveals a ball in, and the break effects of each; the labels are
/// <see cref="LabelTemplates"/>'.
/// An item's sprites are children of its object; covers and hidden items ride on the ball's visual.
/// </summary>
public static class AttachableTemplates
{
    public const string Glass = "Glass";
    public const string Cover = "Cover";
    public const string CoverRandom = "CoverRandom";
    public const string Hardbreakable = "Hardbreakable";
    public const string Hidden = "Hidden";
    public const string Baby = "Baby";
    public const string Holder = "Holder";
    /// <summary>
    /// Inside this class the bare name Holder in an expression is the string constant above, so the
    /// type needs its namespace. Sharing the constant keeps the pool that SpreadHolding draws
    /// chains from equal to the one registered here.
    /// </summary>
    public const string HolderPart = Popwright.Holder.PartPool;
    /// <summary>
    /// CoverRandom.DestroyItem compares the covered ball's name with this same constant and reveals
    /// a new ball only on a match.
    /// </summary>
    public const string Placeholder = Popwright.CoverRandom.PlaceholderName;

    /// <summary>Holders and chains draw over every ball and cover of the field.</summary>
    public const int HolderOrder = 400;

    /// <summary>A cover's sprites sit this much nearer the camera than its ball, a hidden item's half as much.</summary>
    public const float CoverLift = 0.02f;

    public static IReadOnlyList<string> Items { get; } = [Glass, Cover, CoverRandom, Hardbreakable, Hidden, Baby, Holder, HolderPart];

    /// <summary>
    /// Register picks these by index, so their order is tied to the colours given there: index 0
    /// has to stay the glass effect and index 7 the chain's.
    /// </summary>
    private static readonly string[] EffectNames = ["GlassBreak", "StoneHit", "StoneBreak", "WrapPop", "MysteryPop", "GemPop", "BabyPop", "ChainBreak"];

    public static void Register()
    {
        var glassBreak = Effect(EffectNames[0], "#BFF0FF", "#FFFFFF", "shard");
        var stoneHit = Effect(EffectNames[1], "#8C7F70", "#D8CDBE", "chip");
        var stoneBreak = Effect(EffectNames[2], "#6E6255", "#D8CDBE", "chip");
        var wrapPop = Effect(EffectNames[3], "#FFC928", "#FFF4A3", null);
        var mysteryPop = Effect(EffectNames[4], "#A66BFF", "#FFFFFF", null);
        var gemPop = Effect(EffectNames[5], "#2ED3B7", "#C8FFF4", null);
        var babyPop = Effect(EffectNames[6], "#FFC21F", "#FFF2A8", null);
        var chainBreak = Effect(EffectNames[7], "#E0A03A", "#FFF4A3", "chip");

        ObjectTemplates.Register(Glass, () => BuildCover<Glass>(Glass, "glass", glassBreak, ItemSoundClips.GlassBreak, protecting: true));
        // The wrap does not protect: its DestroyItem returns true, so the ball may go with it, and
        // destroyByTouch is off.
        ObjectTemplates.Register(Cover, () => BuildCover<Cover>(Cover, "wrap", wrapPop, ItemSoundClips.Rustle, protecting: false));
        ObjectTemplates.Register(CoverRandom, () => BuildCover<CoverRandom>(CoverRandom, "mystery", mysteryPop, ItemSoundClips.Sparkle, protecting: true));
        ObjectTemplates.Register(Hardbreakable, () => BuildStone(stoneHit, stoneBreak));
        ObjectTemplates.Register(Hidden, () => BuildHidden<Hidden>(Hidden, ItemArt.Get("gem"), 0.55f, gemPop));
        ObjectTemplates.Register(Baby, () => BuildHidden<Baby>(Baby, HudArt.Get("baby"), 0.62f, babyPop));
        // The holder draws at 401 and its chains at 400, so a chain's end passes under the holder;
        // the labels stay below both at 399.
        ObjectTemplates.Register(Holder, () => BuildHolder<Holder>(Holder, "holder", chainBreak, HolderOrder + 1));
        ObjectTemplates.Register(HolderPart, () => BuildHolder<HolderPart>(HolderPart, "chain", chainBreak, HolderOrder));
        LabelTemplates.Register(wrapPop);
        ObjectTemplates.Register(Placeholder, BuildPlaceholder);
    }

    public static void CreatePools(Transform root, int items = 4, int effects = 3)
    {
        foreach (var name in Items)
        {
            // A holder takes one part for each neighbour it chains, so parts get a triple share:
            // 12 with the default of 4 items.
            BallTemplates.Pool(name, name == HolderPart ? items * 3 : items, root);
        }

        BallTemplates.Pool(Placeholder, 2, root);
        LabelTemplates.CreatePools(root, items, effects);
        foreach (var name in EffectNames)
        {
            BallTemplates.Pool(name, effects, root);
        }
    }

    private static Template Effect(string name, string tone, string light, string? spark) =>
        ObjectTemplates.Register(name, () => PopEffect.Build(name, LookPalette.Hex(tone), LookPalette.Hex(light), LookKit.Get(LookSprite.Glow), spark is null ? null : ItemArt.Get(spark)));

    internal static SpriteRenderer AddSprite(GameObject root, Sprite sprite, float scale, Vector3 at, int order)
    {
        var child = new GameObject("Sprite");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        child.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // The balls' own layer, so that the order is weighed against theirs. For covers the order
        // is only a start value: Cover.AdjustSortingOrder replaces it with y + k.
        renderer.SortingLayerName = BallTemplates.BallSortingLayer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Returned switched off, so that a component added next is not enabled before its fields are
    /// set. The caller must see that it is switched on, which Finish does as its last step.
    /// </summary>
    internal static GameObject NewRoot(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        return root;
    }

    internal static T Finish<T>(GameObject root, T item, Template effect, AudioClip sound)
        where T : Attachable
    {
        item.fxPrefab = effect;
        item.audioProperties = new AudioProperties { destroySound = sound, touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch };
        // Has to follow the settings: enabling runs OnEnable, where a Hardbreakable takes its hits
        // from its sprites and a Holder subscribes to LevelLoaded.
        root.SetActive(true);
        return item;
    }

    private static GameObject BuildCover<T>(string name, string sprite, Template effect, AudioClip sound, bool protecting)
        where T : Popwright.Cover, new()
    {
        var root = NewRoot(name);
        AddSprite(root, ItemArt.Get(sprite), BallTemplates.VisualScale, new Vector3(0f, 0f, -CoverLift), 0);
        var cover = root.AddComponent<T>();
        cover.isProtectingBall = protecting;
        cover.destroyProperties = new DestroyProperties { destroyByExplosion = true, destroyByTouch = protecting };
        Finish(root, cover, effect, sound);
        return root;
    }

    private static GameObject BuildStone(Template hit, Template broken)
    {
        var root = NewRoot(Hardbreakable);
        // The last index is the whole shell. Show later swaps this renderer's sprite for
        // sprites[hp - 1]: with three stages the first hit shows index 1, the second index 0, and
        // the third removes the shell.
        AddSprite(root, ItemArt.Get(ItemArt.StoneName(ItemArt.HardStages - 1)), BallTemplates.VisualScale, new Vector3(0f, 0f, -CoverLift), 0);
        var stone = root.AddComponent<Popwright.Hardbreakable>();
        // Must be filled before Finish enables the shell, since OnEnable copies the length into
        // hp; with an empty array the very first hit would remove it.
        stone.sprites = [.. Enumerable.Range(0, ItemArt.HardStages).Select(stage => ItemArt.Get(ItemArt.StoneName(stage)))];
        stone.destroyProperties = new DestroyProperties { destroyByExplosion = true, destroyByTouch = true };
        stone.breakSound = ItemSoundClips.StoneBreak;
        Finish(root, stone, hit, ItemSoundClips.StoneCrack);
        // The last hit shatters the shell with the bigger burst; the others chip it.
        stone.finalFx = broken;
        return root;
    }

    private static GameObject BuildHidden<T>(string name, Sprite sprite, float size, Template effect)
        where T : Popwright.Hidden, new()
    {
        var root = NewRoot(name);
        // Dividing by the sprite's own width makes the drawn width VisualScale * size * BallSize /
        // 100 whatever the art measures, so size alone sets how much of the ball the item fills. A
        // sprite 0.5 wide is scaled by BallSize / 50, one 1.0 wide by BallSize / 100.
        AddSprite(root, sprite, BallTemplates.VisualScale * size * (LookKit.BallSize / (sprite.WorldSize.X * 100f)), new Vector3(0f, 0f, -CoverLift * 0.5f), 0);
        var item = root.AddComponent<T>();
        Finish(root, item, effect, ItemSoundClips.Sparkle);
        return root;
    }

    private static GameObject BuildHolder<T>(string name, string sprite, Template effect, int order)
        where T : Popwright.Holder, new()
    {
        var root = NewRoot(name);
        // Twice the cover's lift, 0.04, puts holders and chains nearer than covers at 0.02 and
        // labels at 0.03.
        AddSprite(root, ItemArt.Get(sprite), BallTemplates.VisualScale, new Vector3(0f, 0f, -CoverLift * 2f), order);
        var holder = root.AddComponent<T>();
        Finish(root, holder, effect, ItemSoundClips.ChainSnap);
        return root;
    }

    private static GameObject BuildPlaceholder()
    {
        var root = BallTemplates.NewBallRoot(Placeholder);
        var visual = BallTemplates.AddVisual(root, LookKit.Ball(0));
        // Alpha 0 hides the ball picture, so only the shell over it shows and the colour stays
        // unknown until CoverRandom reveals a ball.
        visual.Color = new Color(0f, 0f, 0f, 0f);
        var ball = root.AddComponent<BallPlaceholder>();
        ball.score = 0;
        root.SetActive(true);
        return root;
    }
}
