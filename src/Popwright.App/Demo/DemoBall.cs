/*
 * Bobs a sprite around the place where it started and runs a burst cycle on it. Start records the
 * resting position and scale, and Update works from both. A press inside the radius calls Burst,
 * which hides the ball and fires two emitters, made on the first burst and reused after it. While
 * burstAt is set, Update only regrows the ball and ignores presses.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>A ball that bobs gently, bursts into glowing particles (two particle emitters) when clicked, and grows back a moment later.</summary>
public sealed class DemoBall : Behaviour
{
    private const float Radius = 0.9f;
    private const float RegrowDelay = 1.2f;

    private Vector3 home;
    private Vector3 size;
    /// <summary>
    /// Time.Now at the last burst, or negative while the ball is whole.
    /// </summary>
    private float burstAt = -1f;
    private ParticleEmitter? sparks;
    private ParticleEmitter? flash;

    public float Phase { get; set; }

    protected override void Start()
    {
        home = Transform.Position;
        // Burst sets the scale to zero, so regrowing needs this copy to multiply up from.
        size = Transform.LocalScale;
    }

    protected override void Update()
    {
        var now = Time.Now;
        Transform.Position = home + new Vector3(0f, 0.12f * MathF.Sin((now * 2f) + Phase), 0f);
        if (burstAt >= 0f)
        {
            // Negative during the delay, then 0 to 1 over 0.35 s: a ball burst at 10 s stays
            // hidden until 11.2 s and is whole at 11.55 s.
            var t = (now - burstAt - RegrowDelay) / 0.35f;
            var grow = t <= 0f ? 0f : t >= 1f ? 1f : EaseOutBack(t);
            Transform.LocalScale = size * grow;
            if (t >= 1f)
            {
                burstAt = -1f;
            }

            return;
        }

        // A press on the UI must not also burst a ball behind it; with no event system the press
        // counts.
        if (Input.GetMouseButtonDown(0) && Camera.Main is { } camera && EventSystem.Current?.IsPointerOverUI() != true)
        {
            var pointer = camera.ScreenToWorldPoint(Input.MousePosition);
            if (Vector2.Distance(new Vector2(pointer.X, pointer.Y), new Vector2(Transform.Position.X, Transform.Position.Y)) < Radius)
            {
                Burst();
            }
        }
    }

    private void Burst()
    {
        burstAt = Time.Now;
        Transform.LocalScale = Vector3.Zero;
        DemoSounds.Instance?.Play("pop");
        var tint = LookPalette.Ball((BallColor)IndexOfSprite());
        // The tint is used only when the emitters are created, so it is fixed by the first burst.
        sparks ??= NewEmitter("Sparks", LookSprite.Spark, 21, tint.Base, lifetime: new Vector2(0.45f, 0.8f), speed: new Vector2(3f, 7f), size: new Vector2(0.5f, 0.9f), endSize: 0.2f, gravity: 7f);
        flash ??= NewEmitter("Flash", LookSprite.Glow, 20, tint.Light, lifetime: new Vector2(0.35f, 0.35f), speed: Vector2.Zero, size: new Vector2(1.8f, 1.8f), endSize: 2.6f, gravity: 0f);
        sparks.Transform.Position = flash.Transform.Position = Transform.Position;
        sparks.Emit(26);
        flash.Emit(1);
    }

    private static ParticleEmitter NewEmitter(string name, LookSprite sprite, int order, Engine.Mathematics.Color color, Vector2 lifetime, Vector2 speed, Vector2 size, float endSize, float gravity)
    {
        var emitter = new GameObject(name).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.RateOverTime = 0f;
        emitter.Sprite = LookKit.Get(sprite);
        emitter.SortingOrder = order;
        emitter.StartColor = color;
        emitter.StartLifetime = lifetime;
        emitter.StartSpeed = speed;
        emitter.StartSize = size;
        emitter.EndSizeFactor = endSize;
        emitter.EndColorFactor = new Engine.Mathematics.Color(1f, 1f, 1f, 0f);
        emitter.Gravity = gravity;
        return emitter;
    }

    private int IndexOfSprite()
    {
        var sprite = GetComponent<SpriteRenderer>()!.Sprite;
        for (var i = 0; i < LookKit.BallColorCount; i++)
        {
            // Compares by reference, so it matches only the very sprite instance that LookKit
            // returns; anything else counts as colour 0.
            if (ReferenceEquals(sprite, LookKit.Ball(i)))
            {
                return i;
            }
        }

        return 0;
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        // Runs from 0 at t = 0 to 1 at t = 1 but overshoots between: t = 0.5 gives about 1.09.
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
