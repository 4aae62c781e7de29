/*
 * Assembles the explosive balls and their effects in code and registers a factory for each under
 * its name. Register hands the effect templates to the shared Build method, which puts together
 * root, visual, optional rockets and the ExplosiveBall component. CreatePools then walks the two
 * name lists and requests a pool for each entry. The object hierarchy matters: a rocket finds its
 * bomb through its parent chain, and the bomb finds its rockets among its children.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Templates;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Registers the explosives' templates of the current world — "Bomb", "BombPowerup" and "DirectBomb" — with their
/// blasts ("BombBlast", "PowerBlast", "RocketBlast") and the fiery pop of the balls a blast takes ("BlastPop").
/// A rocket bomb carries two rockets on its visual, one flying right and one left along its row.
/// </summary>
public static class ExplosiveTemplates
{
    public const string Bomb = "Bomb";
    public const string BombPowerup = "BombPowerup";
    public const string DirectBomb = "DirectBomb";
    public const string BombBlast = "BombBlast";
    public const string PowerBlast = "PowerBlast";
    public const string RocketBlast = "RocketBlast";
    public const string BlastPop = "BlastPop";

    /// <summary>Where a rocket sits on its bomb's visual, from the centre along its flight direction.</summary>
    public const float RocketOffset = 0.5f;

    /// <summary>
    /// CreatePools goes by this list and the next, so a template missing from both gets no pool
    /// there.
    /// </summary>
    public static IReadOnlyList<string> Balls { get; } = [Bomb, BombPowerup, DirectBomb];

    public static IReadOnlyList<string> Effects { get; } = [BombBlast, PowerBlast, RocketBlast, BlastPop];

    public static void Register()
    {
        // The effects are registered first because the bomb factories below capture the templates
        // these calls return.
        var pop = ObjectTemplates.Register(BlastPop, () => PopEffect.Build(BlastPop, LookPalette.Hex("#FF7A1A"), LookPalette.Hex("#FFF1A8"), LookKit.Get(LookSprite.Glow), LookKit.Get(LookSprite.Spark)));
        var blast = ObjectTemplates.Register(BombBlast, () => BlastEffect.Build(BombBlast, LookPalette.Hex("#FFF6D8"), LookPalette.Hex("#FFB347"), LookPalette.Hex("#FFD23F"), 3f, 36));
        var power = ObjectTemplates.Register(PowerBlast, () => BlastEffect.Build(PowerBlast, LookPalette.Hex("#FFE0F0"), LookPalette.Hex("#FF3D7A"), LookPalette.Hex("#FFC94A"), 5.5f, 64));
        var rocket = ObjectTemplates.Register(RocketBlast, () => BlastEffect.Build(RocketBlast, LookPalette.Hex("#E0FFFB"), LookPalette.Hex("#2ED3C7"), LookPalette.Hex("#9BF5E8"), 2f, 24));
        ObjectTemplates.Register(Bomb, () => Build<Bomb>(Bomb, "bomb", blast, pop, ItemSoundClips.Boom));
        ObjectTemplates.Register(BombPowerup, () => Build<BombPowerup>(BombPowerup, "bomb_power", power, pop, ItemSoundClips.BigBoom));
        // The two rockets are turned 0 and 180 degrees on the visual; turning the whole bomb turns
        // both flight lines with it.
        ObjectTemplates.Register(DirectBomb, () => Build<DirectBomb>(DirectBomb, "bomb_direct", rocket, pop, ItemSoundClips.Boom, visual =>
        {
            AddRocket(visual, 0f);
            AddRocket(visual, 180f);
        }));
    }

    public static void CreatePools(Transform root, int balls = 2, int effects = 2)
    {
        foreach (var name in Balls)
        {
            BallTemplates.Pool(name, balls, root);
        }

        foreach (var name in Effects)
        {
            BallTemplates.Pool(name, effects, root);
        }
    }

    /// <summary>
    /// Common recipe of the three bombs; they differ in component type, sprite, blast and sound,
    /// and in what the optional callback adds to the visual.
    /// </summary>
    private static GameObject Build<T>(string name, string sprite, Template blast, Template pop, Engine.Audio.AudioClip boom, Action<Transform>? decorate = null)
        where T : ExplosiveBall, new()
    {
        var root = BallTemplates.NewBallRoot(name);
        var visual = BallTemplates.AddVisual(root, ItemArt.Get(sprite));
        // Rockets are attached before the bomb component, whose Awake and OnEnable collect the
        // Rocket children.
        decorate?.Invoke(visual.Transform);
        var bomb = root.AddComponent<T>();
        bomb.fxPrefab = blast;
        bomb.explosionFXBubble = pop;
        bomb.activateSound = boom;
        // Being destroyable by explosion is what makes chains: another blast's filter accepts this
        // bomb, and its DestroyBall sets it off in turn.
        bomb.destroyProperties = new DestroyProperties { destroyByExplosion = true, destroyByTouch = true };
        bomb.audioProperties = new AudioProperties { touchSound = BallSoundClips.Touch, touchDirectlySound = BallSoundClips.Touch, launchSound = BallSoundClips.Launch };
        // Comes last, when the settings and child objects that the components read on waking are
        // in place.
        root.SetActive(true);
        return root;
    }

    /// <summary>A rocket on the bomb's visual; its sprite and its flight both point along its own x axis, turned by the given degrees.</summary>
    private static void AddRocket(Transform visual, float degrees)
    {
        // Radians for the sine and cosine: 0 degrees puts the rocket at (0.5, 0), 180 degrees at
        // (-0.5, 0).
        var turn = degrees * MathF.PI / 180f;
        var rocketObject = new GameObject("Rocket") { Layer = PhysicsLayers.Default };
        // Rocket.Awake takes this parent as its home and the parent's parent as the bomb, so an
        // extra level in between would make it miss the Ball.
        rocketObject.Transform.SetParent(visual, worldPositionStays: false);
        rocketObject.Transform.LocalPosition = new Vector3(MathF.Cos(turn) * RocketOffset, MathF.Sin(turn) * RocketOffset, -0.02f);
        rocketObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var renderer = rocketObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemArt.Get("rocket");
        // Rocket.Awake remembers this layer and restores it when the rocket comes to rest after
        // flying in the effects layer.
        renderer.SortingLayerName = BallTemplates.BallSortingLayer;
        renderer.SortingOrder = 2;
        var body = rocketObject.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        // Body and collider stay off while the rocket sits on the bomb; LaunchRocket switches both
        // on and Rest switches them off again.
        body.Simulated = false;
        var collider = rocketObject.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsTrigger = true;
        collider.Enabled = false;
        var trail = new GameObject("Trail").AddComponent<ParticleEmitter>();
        trail.Transform.SetParent(rocketObject.Transform, worldPositionStays: false);
        trail.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        trail.Sprite = LookKit.Get(LookSprite.Glow);
        // LaunchRocket starts the trail and Rest stops it.
        trail.PlayOnAwake = false;
        trail.Looping = true;
        trail.RateOverTime = 90f;
        trail.Direction = 180f;
        trail.Spread = 40f;
        trail.StartLifetime = new Vector2(0.2f, 0.4f);
        trail.StartSpeed = new Vector2(1f, 3f);
        trail.StartSize = new Vector2(0.35f, 0.6f);
        trail.StartColor = LookPalette.Hex("#FFD9A0");
        trail.EndSizeFactor = 0.2f;
        trail.EndColorFactor = new Color(1f, 0.5f, 0.3f, 0f);
        trail.SortingLayerName = SortingLayers.FX;
        // Added after the body and the collider, since Rocket.Awake looks both up on its own
        // object.
        var rocket = rocketObject.AddComponent<Rocket>();
        rocket.spriteRenderer = renderer;
        rocket.trail = trail;
        rocket.launchSound = ItemSoundClips.RocketLaunch;
    }
}
