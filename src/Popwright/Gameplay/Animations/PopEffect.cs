using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Randomness;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// The burst of a destroyed ball: a flash and a ring of sparks in the ball's colour that fly out, slow, fall, shrink
/// and fade. Pooled: every enable restarts it, and it deactivates itself when done (returning to its pool).
/// </summary>
public class PopEffect : OneShotEffect
{
    public const float Life = 0.55f;

    public SpriteRenderer? flash;
    public readonly List<SpriteRenderer> sparks = [];

    private Vector2[] velocities = [];

    protected override float Lifetime => Life;

    protected override void OnEnable()
    {
        if (velocities.Length != sparks.Count)
        {
            velocities = new Vector2[sparks.Count];
        }

        for (var i = 0; i < sparks.Count; i++)
        {
            var angle = (MathF.Tau * i / sparks.Count) + GameRandom.Range(-0.25f, 0.25f);
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * GameRandom.Range(3f, 6.5f);
            sparks[i].Transform.LocalPosition = Vector3.Zero;
        }

        base.OnEnable();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < sparks.Count; i++)
        {
            velocities[i] = (velocities[i] * MathF.Exp(-4f * dt)) + new Vector2(0f, -7f * dt);
            sparks[i].Transform.LocalPosition += new Vector3(velocities[i] * dt, 0f);
        }

        base.Update();
    }

    protected override void Pose(float t)
    {
        var left = Math.Clamp(1f - (t / Life), 0f, 1f);
        foreach (var spark in sparks)
        {
            spark.Transform.LocalScale = new Vector3(0.35f + (0.65f * left));
            spark.Color = spark.Color with { A = left };
        }

        if (flash is not null)
        {
            var f = Math.Clamp(t / 0.18f, 0f, 1f);
            flash.Transform.LocalScale = new Vector3(1.2f + (1.6f * f));
            flash.Color = flash.Color with { A = 0.85f * (1f - f) };
        }
    }

    /// <summary>
    /// Builds the effect's object tree for a ball colour; its sparks alternate between the colour's shades and are
    /// glow dots unless another sprite (glass shards, stone chips) is given.
    /// </summary>
    public static GameObject Build(string name, Color tone, Color light, Sprite glow, Sprite? spark = null)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var effect = root.AddComponent<PopEffect>();
        effect.flash = AddSprite(root, "Flash", glow, light, SortingLayers.FX, 0);
        for (var i = 0; i < 16; i++)
        {
            effect.sparks.Add(AddSprite(root, "Spark", spark ?? glow, i % 3 == 0 ? light : tone, SortingLayers.FX, 1));
        }

        root.AddComponent<AutoReturnToPool>();
        root.SetActive(true);
        return root;
    }
}
