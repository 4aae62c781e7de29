/*
 * Builds the special balls and their break effects from code and hands them to the template
 * registry and the pools by name. Register stores the effect templates first, then a build
 * function for each ball that captures the effect it needs. Each ball builder makes a root, adds
 * the painted visual, attaches and fills the ball component, and activates the root last.
 * CreatePools walks the same two name lists that Register draws on, so a name has to stay
 * identical in both places.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Objects;
using Engine.Rendering;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Registers the templates of the balls that change colour or take shots in the current world: "ChameleonItem" (the
/// field's ball of every colour, shimmering), "Collapsar" (swallows five shots, then collapses), "Sharp" (breaks a
/// colour ball shot at it; a blast breaks it) and "Undestroyable" (a steel ball nothing destroys; it only falls), with
/// their break effects.
/// </summary>
public static class SpecialBallTemplates
{
    /// <summary>
    /// Each constant is the registration key, the root's name and the pool's name at once; pooled
    /// instances find their way back by that name.
    /// </summary>
    public const string Chameleon = "ChameleonItem";
    /// <summary>
    /// Inside this class the constant hides the ball class of the same name, which is why the
    /// builders write Popwright.Collapsar, and likewise for Sharp and Undestroyable.
    /// </summary>
    public const string Collapsar = "Collapsar";
    public const string Sharp = "Sharp";
    public const string Undestroyable = "Undestroyable";

    public static IReadOnlyList<string> Balls { get; } = [Chameleon, Collapsar, Sharp, Undestroyable];

    /// <summary>
    /// Register picks these by position, so reordering them would give a ball's effect another
    /// effect's name.
    /// </summary>
    private static readonly string[] EffectNames = ["ChameleonPop", "CollapsarBurst", "SpikeBreak", "SteelPop"];

    /// <summary>
    /// Effects come before balls because the ball lambdas capture the returned templates, which
    /// become each ball's fxPrefab.
    /// </summary>
    public static void Register()
    {
        var chameleonPop = ObjectTemplates.Register(EffectNames[0], () => PopEffect.Build(EffectNames[0], Engine.Mathematics.Color.White, LookPalette.GoldLight, LookKit.Get(LookSprite.Glow), LookKit.Get(LookSprite.Spark)));
        var collapsarBurst = ObjectTemplates.Register(EffectNames[1], () => BlastEffect.Build(EffectNames[1], LookPalette.Hex("#E0C8FF"), LookPalette.Hex("#5A1FB0"), LookPalette.Hex("#B57BFF"), 2f, 28));
        var spikeBreak = ObjectTemplates.Register(EffectNames[2], () => PopEffect.Build(EffectNames[2], LookPalette.Hex("#8A93A6"), LookPalette.Hex("#F4F6FA"), LookKit.Get(LookSprite.Glow), ItemArt.Get("chip")));
        var steelPop = ObjectTemplates.Register(EffectNames[3], () => PopEffect.Build(EffectNames[3], LookPalette.Hex("#4C5666"), LookPalette.Hex("#EEF2F7"), LookKit.Get(LookSprite.Glow), ItemArt.Get("chip")));

        ObjectTemplates.Register(Chameleon, () => BuildChameleon(chameleonPop));
        ObjectTemplates.Register(Collapsar, () => BuildCollapsar(collapsarBurst));
        ObjectTemplates.Register(Sharp, () => BuildAbsorbing<Popwright.Sharp>(Sharp, "sharp", spikeBreak, ItemSoundClips.Spike, new DestroyProperties { destroyByExplosion = true }));
        // Shares its builder with Sharp; the rules differ in destroyByExplosion, which is false
        // here, so a blast does not take it.
        ObjectTemplates.Register(Undestroyable, () => BuildAbsorbing<Popwright.Undestroyable>(Undestroyable, "steel", steelPop, ItemSoundClips.Clang, new DestroyProperties { destroyByExplosion = false }));
    }

    /// <summary>
    /// Amounts are per name: the defaults ask for 2 of each of 4 balls and 2 of each of 4 effects,
    /// 16 in all.
    /// </summary>
    public static void CreatePools(Transform root, int balls = 2, int effects = 2)
    {
        foreach (var name in Balls)
        {
            BallTemplates.Pool(name, balls, root);
        }

        foreach (var name in EffectNames)
        {
            BallTemplates.Pool(name, effects, root);
        }
    }

    private static GameObject BuildChameleon(Template effect)
    {
        var root = BallTemplates.NewBallRoot(Chameleon);
        var visual = BallTemplates.AddVisual(root, SpecialBallArt.Get("chameleon"));
        // The shimmer gets the overlay's own transform, so it can move the sheen without moving
        // the ball.
        root.AddComponent<ChameleonShimmer>().sheen = AddOverlay(visual, "Sheen", "chameleon_sheen").Transform;
        var ball = root.AddComponent<ChameleonItem>();
        ball.sprite = visual.Sprite;
        ball.fxPrefab = effect;
        ball.destroyProperties = new DestroyProperties { destroyByExplosion = true };
        // Set here rather than through Finish, because this ball also needs a launch sound, which
        // Finish leaves unset.
        ball.audioProperties = new AudioProperties { destroySound = ItemSoundClips.Sparkle, touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch, launchSound = BallSoundClips.Launch };
        root.SetActive(true);
        return root;
    }

    private static GameObject BuildCollapsar(Template effect)
    {
        var root = BallTemplates.NewBallRoot(Collapsar);
        var visual = BallTemplates.AddVisual(root, SpecialBallArt.Get("collapsar"));
        var ringRenderer = AddOverlay(visual, "Circle", "collapsar_ring");
        // Starts fully transparent, so a ball that has swallowed nothing shows no ring; the white
        // tint keeps the sprite's own colours once alpha rises.
        ringRenderer.Color = Engine.Mathematics.Color.White.WithAlpha(0f);
        var ball = root.AddComponent<Popwright.Collapsar>();
        ball.spriteCircle = ringRenderer;
        ball.swallowSound = ItemSoundClips.Swallow;
        Finish(ball, effect, ItemSoundClips.BigBoom, new DestroyProperties { destroyByExplosion = true });
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The hit clip is used twice, as the destroy sound and as the sound of a direct touch.
    /// </summary>
    private static GameObject BuildAbsorbing<T>(string name, string sprite, Template effect, AudioClip hit, DestroyProperties rules)
        where T : AbsorbingBall, new()
    {
        var root = BallTemplates.NewBallRoot(name);
        BallTemplates.AddVisual(root, SpecialBallArt.Get(sprite));
        var ball = root.AddComponent<T>();
        Finish(ball, effect, hit, rules);
        // Must follow Finish, which replaces the whole audioProperties object and sets the
        // ordinary touch sound here.
        ball.audioProperties.touchDirectlySound = hit;
        root.SetActive(true);
        return root;
    }

    /// <summary>A sprite laid over the ball's visual, drawn just after it.</summary>
    private static SpriteRenderer AddOverlay(SpriteRenderer visual, string name, string sprite)
    {
        var overlay = new GameObject(name);
        // Parented to the visual instead of the root, so the overlay follows whatever moves or
        // scales the visual; false keeps its local placement.
        overlay.Transform.SetParent(visual.Transform, worldPositionStays: false);
        overlay.Transform.LocalPosition = new Vector3(0f, 0f, -0.005f);
        var renderer = overlay.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpecialBallArt.Get(sprite);
        renderer.SortingLayerName = BallTemplates.BallSortingLayer;
        renderer.SortingOrder = 1;
        return renderer;
    }

    /// <summary>
    /// Overwrites effect, rules and audio as a whole, so per-ball changes belong after this call.
    /// </summary>
    private static void Finish(Ball ball, Template effect, AudioClip destroySound, DestroyProperties rules)
    {
        ball.fxPrefab = effect;
        ball.destroyProperties = rules;
        ball.audioProperties = new AudioProperties { destroySound = destroySound, touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch };
    }
}
