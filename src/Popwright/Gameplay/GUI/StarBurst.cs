using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// The golden burst where a star lights: a flash and an even ring of sparks that fly out, slow down and fade.
/// Pooled: every enable restarts it, and it deactivates itself when done. It draws nothing at random, so lighting a
/// star never shifts the game's seeded draws.
/// </summary>
public class StarBurst : OneShotEffect
{
    public const float Life = 0.6f;

    public SpriteRenderer? flash;
    public readonly List<SpriteRenderer> sparks = [];

    public static GameObject Build(string name, Sprite spark, Sprite glow, string sortingLayer, int order)
    {
        ArgumentNullException.ThrowIfNull(spark);
        var root = new GameObject(name);
        root.SetActive(false);
        var burst = root.AddComponent<StarBurst>();
        burst.flash = AddSprite(root, "Flash", glow, Minigames.Common.Look.LookPalette.GoldLight, sortingLayer, order);
        for (var i = 0; i < 12; i++)
        {
            burst.sparks.Add(AddSprite(root, "Spark", spark, i % 2 == 0 ? Minigames.Common.Look.LookPalette.Gold : Color.White, sortingLayer, order + 1));
        }

        root.AddComponent<AutoReturnToPool>();
        root.SetActive(true);
        return root;
    }

    protected override float Lifetime => Life;

    protected override bool KeepsRealTime => true;

    /// <summary>The pose at a time: sparks ease out along their rays (long and short in turn) and fade with the flash.</summary>
    protected override void Pose(float t)
    {
        var k = Math.Clamp(t / Life, 0f, 1f);
        var reach = 1f - ((1f - k) * (1f - k));
        for (var i = 0; i < sparks.Count; i++)
        {
            var angle = MathF.Tau * i / sparks.Count;
            var length = (i % 2 == 0 ? 1.6f : 1.05f) * reach;
            var spark = sparks[i];
            spark.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * length, MathF.Sin(angle) * length, 0f);
            spark.Transform.LocalScale = new Vector3(0.9f - (0.5f * k));
            spark.Color = spark.Color with { A = 1f - k };
        }

        if (flash is not null)
        {
            flash.Transform.LocalScale = new Vector3(1.5f + (2f * k));
            flash.Color = flash.Color with { A = 0.9f * (1f - k) };
        }
    }
}
