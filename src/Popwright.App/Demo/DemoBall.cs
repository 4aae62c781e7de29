using System.Numerics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Minigames.Common.Look;

namespace Popwright.App.Demo;

/// <summary>A ball that bobs gently, bursts into glowing particles when clicked, and grows back a moment later.</summary>
public sealed class DemoBall : Behaviour
{
    private const float Radius = 0.9f;
    private const float RegrowDelay = 1.2f;

    private Vector3 home;
    private Vector3 size;
    private float burstAt = -1f;

    public float Phase { get; set; }

    protected override void Start()
    {
        home = Transform.Position;
        size = Transform.LocalScale;
    }

    protected override void Update()
    {
        var now = Time.Now;
        Transform.Position = home + new Vector3(0f, 0.12f * MathF.Sin((now * 2f) + Phase), 0f);
        if (burstAt >= 0f)
        {
            var t = (now - burstAt - RegrowDelay) / 0.35f;
            var grow = t <= 0f ? 0f : t >= 1f ? 1f : EaseOutBack(t);
            Transform.LocalScale = size * grow;
            if (t >= 1f)
            {
                burstAt = -1f;
            }

            return;
        }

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
        var flash = DemoScene.AddSprite("Flash", LookKit.Get("glow"), new Vector2(Transform.Position.X, Transform.Position.Y), 19);
        flash.Color = tint.Light;
        flash.GameObject.AddComponent<DemoSpark>().Growth = 5f;
        for (var i = 0; i < 22; i++)
        {
            var angle = (MathF.Tau * i / 22f) + (Phase * 0.37f);
            var speed = 3f + (3.5f * (((i * 7) + (int)(Phase * 10f)) % 5) / 4f);
            var spark = DemoScene.AddSprite("Spark", LookKit.Get("spark"), new Vector2(Transform.Position.X, Transform.Position.Y), 20);
            spark.Color = i % 3 == 0 ? tint.Light : tint.Base;
            spark.GameObject.AddComponent<DemoSpark>().Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        }
    }

    private int IndexOfSprite()
    {
        var sprite = GetComponent<SpriteRenderer>()!.Sprite;
        for (var i = 0; i < LookKit.BallColorCount; i++)
        {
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
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
