/*
 * Builds the field's objects in code: each private builder assembles one object with its renderers
 * and settings, and Register ties the builders to the names they are looked up by. Register then
 * creates the bouncer pool from its template, which BouncingManager draws on when it adds a
 * bouncer. The sprites come from FieldArt, except the fireworks' spark, which comes from the look
 * kit.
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
/// The templates of the field's objects: the pooled "Bouncing" bouncer, the "BubbleLine" piece of the dotted line
/// above the top row and the win's "FX/FireworkLauncher". Registering twice keeps the first registration.
/// </summary>
public static class FieldTemplates
{
    public const string BubbleLinePath = "BubbleLine";
    public const float BouncerRadius = 0.55f;

    /// <summary>Registers the templates and creates the bouncer pool.</summary>
    public static void Register()
    {
        ObjectTemplates.RegisterOnce(Bouncing.PoolName, BuildBouncer);
        ObjectTemplates.RegisterOnce(BubbleLinePath, BuildLineDot);
        ObjectTemplates.RegisterOnce(LevelWinSequence.FireworkPath, BuildFireworks);

        // The lookup depends on the registration above, and the key check leaves an existing pool
        // alone when Register runs again.
        if (!PoolObject.Pools.ContainsKey(Bouncing.PoolName) && ObjectTemplates.Find(Bouncing.PoolName) is { } bouncer)
        {
            PoolObject.GetPool(bouncer);
        }
    }

    private static GameObject BuildBouncer()
    {
        var root = new GameObject(Bouncing.PoolName);
        root.Layer = PhysicsLayers.Default;
        // The drawn parts hang under their own child so that ScoreAnimation can pulse its scale,
        // while Bouncing.Update flips the root's X scale for the facing; on one transform the two
        // would overwrite each other.
        var visuals = new GameObject("Visuals");
        visuals.Transform.SetParent(root.Transform, worldPositionStays: false);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wing = new GameObject("Wing").AddComponent<SpriteRenderer>();
            wing.Sprite = FieldArt.Get("wing");
            wing.SortingOrder = 4;
            wing.Transform.SetParent(visuals.Transform, worldPositionStays: false);
            // The wings sit around x = -0.15, a little behind the middle of a body drawn facing
            // right: side -1 gives x = -0.4 tilted by -25 degrees, side 1 gives x = 0.1 tilted by
            // 25. Order 4 puts them behind the body's 5.
            wing.Transform.LocalPosition = new Vector3(-0.15f + (0.25f * side), 0.55f, 0f);
            wing.Transform.LocalAngleZ = 25f * side;
        }

        var body = new GameObject("Body").AddComponent<SpriteRenderer>();
        body.Sprite = FieldArt.Get("bouncer");
        body.SortingOrder = 5;
        body.Transform.SetParent(visuals.Transform, worldPositionStays: false);

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BouncerRadius;
        var rigidbody = root.AddComponent<Rigidbody2D>();
        // Bouncing moves itself by writing its local position, so the body must not be driven by
        // gravity or collisions as well.
        rigidbody.IsKinematic = true;
        var bouncing = root.AddComponent<Bouncing>();
        bouncing.visuals = visuals;
        // The camera's local space: roaming between the launcher's height and the middle of the view.
        bouncing.minX = -5.5f;
        bouncing.maxX = 5.5f;
        bouncing.minY = -8f;
        bouncing.maxY = -3.5f;
        return root;
    }

    private static GameObject BuildLineDot()
    {
        var dot = new GameObject(BubbleLinePath).AddComponent<SpriteRenderer>();
        dot.Sprite = FieldArt.Get("line_dot");
        dot.Color = new Color(1f, 1f, 1f, 0.7f);
        dot.SortingOrder = -5;
        dot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        return dot.GameObject;
    }

    /// <summary>Bursts of sparks rising from the bottom of the view, in the ball colours; removes itself after a few seconds.</summary>
    private static GameObject BuildFireworks()
    {
        var root = new GameObject("FireworkLauncher");
        if (Camera.Main is { } camera)
        {
            // Centres the bursts on the current view, with Z set to zero instead of the camera's
            // own depth; without a main camera the root stays where it was created.
            root.Transform.Position = camera.Transform.Position with { Z = 0f };
        }

        for (var i = 0; i < 5; i++)
        {
            var shell = new GameObject($"Burst {i}").AddComponent<ParticleEmitter>();
            shell.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Spreads the shells over x = -5, -2.5, 0, 2.5 and 5, with heights alternating between
            // 2 and 5.
            shell.Transform.LocalPosition = new Vector3(-5f + (2.5f * i), 2f + (3f * (i % 2)), 0f);
            shell.Sprite = LookKit.Get(LookSprite.Spark);
            shell.Looping = false;
            shell.Duration = 0.2f;
            // With no continuous rate, the sparks come from the burst added below.
            shell.RateOverTime = 0f;
            shell.Bursts.Add(new ParticleBurst(0.25f * i, 40));
            shell.StartLifetime = new Vector2(0.8f, 1.4f);
            shell.StartSpeed = new Vector2(3f, 7f);
            shell.StartSize = new Vector2(0.25f, 0.5f);
            // The index wraps, so three colours give the shells 0, 1, 2, 0, 1; a null or empty
            // list falls back to white.
            shell.StartColor = LevelUtils.Settings.ballColors is { Length: > 0 } colours ? colours[i % colours.Length] : Color.White;
            shell.Gravity = 4f;
            shell.EndSizeFactor = 0.2f;
            shell.SortingOrder = 50;
        }

        EngineObject.Destroy(root, 4f);
        return root;
    }
}
