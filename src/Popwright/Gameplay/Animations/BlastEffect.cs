using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// The blast of an explosive: a white-hot flash, a shock ring that races out to the blast's reach and fades, and a
/// burst of sparks from a particle emitter. Pooled: every enable restarts it, and it deactivates itself when done.
/// </summary>
public class BlastEffect : OneShotEffect
{
    public const float Life = 0.7f;

    public SpriteRenderer? flash;
    public SpriteRenderer? ring;
    public ParticleEmitter? sparks;

    /// <summary>The ring's final scale: about the blast's reach.</summary>
    public float reach = 3f;

    protected override float Lifetime => Life;

    protected override void OnEnable()
    {
        sparks?.Clear();
        sparks?.Play();
        base.OnEnable();
    }

    protected override void Pose(float t)
    {
        var ringTime = Math.Clamp(t / (Life * 0.6f), 0f, 1f);
        var eased = 1f - ((1f - ringTime) * (1f - ringTime));
        if (ring is not null)
        {
            ring.Transform.LocalScale = new Vector3(0.4f + ((reach - 0.4f) * eased));
            ring.Color = ring.Color with { A = 1f - ringTime };
        }

        if (flash is not null)
        {
            var f = Math.Clamp(t / 0.25f, 0f, 1f);
            flash.Transform.LocalScale = new Vector3((reach * 0.6f) + (reach * 0.5f * f));
            flash.Color = flash.Color with { A = 0.95f * (1f - f) };
        }
    }

    /// <summary>Builds a blast of the given colours and reach (in world units).</summary>
    public static GameObject Build(string name, Color hot, Color ringColor, Color sparkColor, float reach, int sparkCount)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var effect = root.AddComponent<BlastEffect>();
        effect.reach = reach;
        effect.flash = AddSprite(root, "Flash", Minigames.Common.Look.LookKit.Get(Minigames.Common.Look.LookSprite.Glow), hot, SortingLayers.FX, 0);
        effect.ring = AddSprite(root, "Ring", Minigames.Common.Look.LookKit.Get(Minigames.Common.Look.LookSprite.Ring), ringColor, SortingLayers.FX, 1);
        var emitter = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.Transform.SetParent(root.Transform, worldPositionStays: false);
        emitter.Sprite = Minigames.Common.Look.LookKit.Get(Minigames.Common.Look.LookSprite.Spark);
        emitter.Looping = false;
        emitter.PlayOnAwake = false;
        emitter.Duration = 0.1f;
        emitter.RateOverTime = 0f;
        emitter.Bursts.Add(new ParticleBurst(0f, sparkCount));
        emitter.StartLifetime = new Vector2(0.35f, 0.7f);
        emitter.StartSpeed = new Vector2(reach * 2f, reach * 4.5f);
        emitter.StartSize = new Vector2(0.25f, 0.5f);
        emitter.StartAngularVelocity = new Vector2(-360f, 360f);
        emitter.StartColor = sparkColor;
        emitter.Gravity = 6f;
        emitter.EndSizeFactor = 0.1f;
        emitter.EndColorFactor = new Color(1f, 0.6f, 0.3f, 0f);
        emitter.SortingLayerName = SortingLayers.FX;
        emitter.SortingOrder = 2;
        effect.sparks = emitter;
        root.AddComponent<AutoReturnToPool>();
        root.SetActive(true);
        return root;
    }
}
