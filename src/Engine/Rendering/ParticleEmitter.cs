using System.Numerics;
using Engine.Mathematics;
using Engine.Randomness;

namespace Engine.Rendering;

/// <summary>
/// A simple particle effect: particles born at a rate and in bursts over cycles of <see cref="Duration"/> seconds,
/// from a disc of <see cref="ShapeRadius"/>, flying at a start speed in a direction spread over an angle, falling
/// with gravity, and changing size and colour over their life. Simulated in Update on the world's scaled clock and
/// drawn from the world's seeded generator, so a seed replays the same effect (ambient ones from their own).
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    /// <summary>The seed of an ambient emitter's own generator: every run of a decoration looks the same.</summary>
    public const int AmbientSeed = 7919;

    private Particle[] particles = new Particle[64];
    private RandomGenerator? ambientRandom;
    private int count;
    private float cycleTime;
    private float emitCarry;
    private bool emitting;
    private bool cycleStartPending;

    public Sprite? Sprite { get; set; }

    /// <summary>A multiplier over every particle's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Lifetime range in seconds (a random value between X and Y per particle).</summary>
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);

    public Vector2 StartSpeed { get; set; } = new(2f, 2f);

    public Vector2 StartSize { get; set; } = new(0.2f, 0.2f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 StartAngularVelocity { get; set; }

    /// <summary>The centre of the emission direction in degrees (90 is up), in the emitter's space.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The full width of the cone of directions in degrees (360 for all around).</summary>
    public float Spread { get; set; } = 360f;

    public float ShapeRadius { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Size factor at the end of a particle's life (1 at its start, linear in between).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour factor at the end of a particle's life (white at its start, linear in between).</summary>
    public Color EndColorFactor { get; set; } = Color.White;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Whether particles live in the world (left behind when the emitter moves) or move with the emitter.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>
    /// Ambient motion (fireflies, dust): simulated at the world's ambient pace, so it rests while the player does
    /// nothing. Its particles draw from a generator of their own, never from the world's: a decoration that rests
    /// with the player's input must not change what the game draws next.
    /// </summary>
    public bool Ambient { get; set; }

    public bool IsEmitting => emitting;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsPlaying => emitting || count > 0;

    public int ParticleCount => count;

    public void Play()
    {
        if (!emitting)
        {
            emitting = true;
            cycleTime = 0f;
            emitCarry = 0f;
            cycleStartPending = true;
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int number)
    {
        var random = Generator;
        for (var i = 0; i < number && count < MaxParticles; i++)
        {
            Spawn(random);
        }
    }

    /// <summary>Copies the live particles into a buffer and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles; ones with no remaining life are dropped.</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        count = 0;
        foreach (var particle in source)
        {
            if (particle.RemainingLifetime > 0f && count < MaxParticles)
            {
                EnsureRoom();
                particles[count++] = particle;
            }
        }
    }

    /// <summary>Runs the simulation for a time step (Update calls this with the frame time).</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (emitting && cycleStartPending)
        {
            cycleStartPending = false;
            FireBursts(-1f, 0f);
        }

        if (emitting)
        {
            EmitOverTime(deltaTime);
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update() => Simulate(Ambient ? Loop.Time.AmbientDeltaTime : Loop.Time.DeltaTime);

    internal override bool HasContent => count > 0;

    internal override void Emit(DrawContext context)
    {
        var list = context.List;
        ref var command = ref list.BeginTriangles(Sprite?.Texture, Color);
        var (uv0, uv1) = Sprite.UvBounds(Sprite);
        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var age = p.NormalizedAge;
            var size = p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, age);
            var color = p.StartColor * Color.LerpUnclamped(Color.White, EndColorFactor, age) * Color;
            var center = WorldSpace ? p.Position : Vector3.Transform(p.Position, matrix);
            var scale = WorldSpace ? 1f : Transform.LossyScale.X;
            QuadVertices.Add(list, context, center, size * scale * 0.5f, p.Rotation, color, uv0, uv1);
        }

        list.EndTriangles(ref command);
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[write++] = p;
        }

        count = write;
    }

    private void EmitOverTime(float dt)
    {
        var random = Generator;
        var duration = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0f && emitting)
        {
            var step = MathF.Min(remaining, duration - cycleTime);
            var from = cycleTime;
            cycleTime += step;
            remaining -= step;

            emitCarry += RateOverTime * step;
            var due = (int)emitCarry;
            emitCarry -= due;
            for (var i = 0; i < due && count < MaxParticles; i++)
            {
                Spawn(random);
            }

            FireBursts(from, cycleTime);
            if (cycleTime >= duration - 1e-6f)
            {
                if (!Looping)
                {
                    emitting = false;
                    return;
                }

                cycleTime = 0f;
                FireBursts(-1f, 0f);
            }
        }
    }

    /// <summary>Fires the bursts whose time lies in (from, to].</summary>
    private void FireBursts(float from, float to)
    {
        if (Bursts.Count == 0)
        {
            return;
        }

        var random = Generator;
        foreach (var burst in Bursts)
        {
            if (burst.Time > from && burst.Time <= to)
            {
                for (var i = 0; i < burst.Count && count < MaxParticles; i++)
                {
                    Spawn(random);
                }
            }
        }
    }

    private RandomGenerator Generator => Ambient ? ambientRandom ??= new RandomGenerator(AmbientSeed) : GameObject.World.GetService<RandomGenerator>();

    private void Spawn(RandomGenerator random)
    {
        EnsureRoom();
        var angle = (Direction + ((random.Value - 0.5f) * Spread)) * Mathf.Deg2Rad;
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var offset = ShapeRadius > 0f ? random.InsideUnitCircle() * ShapeRadius : Vector2.Zero;
        var position = new Vector3(offset, 0f);
        var velocity = direction * random.Range(StartSpeed.X, StartSpeed.Y);
        if (WorldSpace)
        {
            var matrix = Transform.LocalToWorldMatrix;
            position = Vector3.Transform(position, matrix);
            velocity = Vector3.TransformNormal(velocity, matrix);
        }

        var lifetime = MathF.Max(1e-3f, random.Range(StartLifetime.X, StartLifetime.Y));
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = random.Range(StartSize.X, StartSize.Y),
            StartColor = StartColor,
            Rotation = 0f,
            AngularVelocity = random.Range(StartAngularVelocity.X, StartAngularVelocity.Y),
        };
    }

    private void EnsureRoom()
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, particles.Length * 2);
        }
    }
}
