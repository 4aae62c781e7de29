using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright.App.Demo;

/// <summary>One particle of a burst: flies out, slows, falls, shrinks and fades, then removes itself.</summary>
public sealed class DemoSpark : Behaviour
{
    private const float Life = 0.8f;

    private float age;
    private SpriteRenderer? renderer;

    public Vector2 Velocity { get; set; }

    /// <summary>How fast it swells while it fades (a flash) instead of shrinking (a spark); 0 shrinks.</summary>
    public float Growth { get; set; }

    protected override void Awake() => renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        age += dt;
        Velocity = (Velocity * MathF.Exp(-3f * dt)) + new Vector2(0f, -6f * dt);
        Transform.Position += new Vector3(Velocity * dt, 0f);
        var left = 1f - (age / Life);
        Transform.LocalScale = Growth > 0f ? new Vector3(1.5f + (Growth * age)) : new Vector3(2.2f * MathF.Max(0.3f, left));
        if (renderer is not null)
        {
            renderer.Color = renderer.Color with { A = MathF.Max(0f, left) };
        }

        if (age >= Life)
        {
            Destroy(GameObject);
        }
    }
}
