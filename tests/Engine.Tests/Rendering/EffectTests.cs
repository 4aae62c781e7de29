/*
 * Checks particle emitters, trails and lines by stepping a world in 0.02 s frames, then reading
 * particle counts, particle data or the draw list built from that world. The constructor adds a
 * camera, and Emitter makes a quiet emitter that a test's callback turns into the case at hand.
 * New objects are not told which world they belong to; they land in the current one, so a test
 * that opens a second world must make the first current again.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Randomness;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderFixture;

namespace Engine.Tests.Rendering;

public sealed class EffectTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly World world = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the camera is
    /// created in it.
    /// </summary>
    public EffectTests() => MakeCamera();

    public void Dispose() => world.Dispose();

    private static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        // With no rate and a fixed one-second lifetime, only what setup adds is emitted, and the
        // frame of each death can be worked out.
        emitter.RateOverTime = 0f;
        emitter.StartLifetime = new Vector2(1f, 1f);
        setup?.Invoke(emitter);
        return emitter;
    }

    [Fact]
    public void An_ambient_emitter_never_draws_from_the_worlds_generator_and_looks_the_same_every_run()
    {
        var generator = world.GetService<RandomGenerator>();
        generator.Reseed(5);
        // The first value a fresh generator gives for seed 5. The world's generator must still
        // give this value after both runs, which holds only if emitting drew nothing from it.
        var expected = new RandomGenerator(5).Value;
        var first = Emitter(e =>
        {
            e.Ambient = true;
            e.RateOverTime = 50f;
            e.Spread = 360f;
        });

        world.RunFor(0.5f, Frame);
        var particles = new Particle[64];
        var count = first.GetParticles(particles);
        var second = Emitter(e =>
        {
            e.Ambient = true;
            e.RateOverTime = 50f;
            e.Spread = 360f;
        });
        world.RunFor(0.5f, Frame);
        var again = new Particle[64];

        Assert.True(count > 10);
        Assert.Equal(expected, generator.Value);
        Assert.Equal(count, second.GetParticles(again));
        Assert.Equal(particles[..count].Select(p => p.Velocity), again[..count].Select(p => p.Velocity));
    }

    [Fact]
    public void Bursts_and_rate_emit_and_particles_die_after_their_lifetime()
    {
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 12));
            e.Bursts.Add(new ParticleBurst(0.5f, 3));
            e.RateOverTime = 10f;
            e.Duration = 2f;
            e.Looping = false;
        });

        world.Tick(Frame);
        Assert.Equal(12, emitter.ParticleCount);

        world.RunFor(0.98f, Frame);
        // At 1.0 s both bursts are alive, and 10 per second has added 9 or 10 particles, depending
        // on how the fractions add up over the frames.
        Assert.InRange(emitter.ParticleCount, 12 + 3 + 9, 12 + 3 + 10);

        world.RunFor(0.1f, Frame);
        // At 1.1 s the 12 from the first burst have outlived their second, while the 3 from 0.5 s
        // remain beside about one second's worth of rate.
        Assert.InRange(emitter.ParticleCount, 3 + 10, 3 + 11);

        // Emission ends at 2 s because the emitter does not loop, and the last particles die about
        // a second later, well before 4.1 s.
        world.RunFor(3f, Frame);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fly_within_the_spread_and_fall_with_gravity()
    {
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 50));
            e.StartSpeed = new Vector2(4f, 4f);
            e.Direction = 90f;
            e.Spread = 60f;
            e.Gravity = 10f;
        });

        world.Tick(Frame);
        Span<Particle> live = new Particle[64];
        var n = emitter.GetParticles(live);
        Assert.Equal(50, n);
        foreach (var p in live[..n])
        {
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            // The spread is centred on the direction: 90 plus or minus 60 / 2 gives 60 to 120
            // degrees, with 0.1 for rounding.
            Assert.InRange(angle, 60f - 0.1f, 120f + 0.1f);
        }

        var before = live[0].Velocity.Y;
        world.RunFor(0.5f, Frame);
        emitter.GetParticles(live);
        // Gravity 10 over 0.5 s takes 5 off the upward speed. Index 0 is still the same particle,
        // since none has reached the end of its one-second life.
        Assert.Equal(before - 5f, live[0].Velocity.Y, 2);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_written_particles_are_kept()
    {
        Vector3 FirstPosition()
        {
            // Each call gets its own world and seeds it before the emitter exists, so both runs
            // start from the same generator state.
            using var run = new World();
            run.GetService<RandomGenerator>().Reseed(7);
            var emitter = Emitter(e =>
            {
                e.Bursts.Add(new ParticleBurst(0f, 5));
                e.ShapeRadius = 2f;
            });
            run.Run(10, Frame);
            Span<Particle> live = new Particle[5];
            emitter.GetParticles(live);
            return live[4].Position;
        }

        var first = FirstPosition();
        Assert.Equal(first, FirstPosition());

        // The worlds opened by FirstPosition were current in the meantime; without this the next
        // emitter would not be created in the world that is ticked below.
        world.MakeCurrent();
        var emitter = Emitter(e => e.Bursts.Add(new ParticleBurst(0f, 3)));
        world.Tick(Frame);
        Span<Particle> particles = new Particle[3];
        emitter.GetParticles(particles);
        particles[0].Velocity = Vector3.Zero;
        particles[0].Position = new Vector3(9, 9, 0);
        // No lifetime left means this particle dies in the next tick, taking the count from 3 to
        // 2. Particle 0 has no velocity, so it must still be at its written position.
        particles[1].RemainingLifetime = 0f;
        emitter.SetParticles(particles);
        world.Tick(Frame);

        Assert.Equal(2, emitter.ParticleCount);
        emitter.GetParticles(particles);
        Assert.Equal(new Vector3(9, 9, 0), particles[0].Position);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_clear_removes_them()
    {
        var emitter = Emitter(e => e.RateOverTime = 50f);
        world.RunFor(0.2f, Frame);
        var live = emitter.ParticleCount;
        Assert.True(live > 5);

        emitter.Stop();
        world.RunFor(0.2f, Frame);
        // Lifetimes are one second and only about 0.4 s has passed, so an unchanged count shows
        // that emission stopped. The emitter counts as playing while particles live.
        Assert.Equal(live, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);

        emitter.Clear();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, Renderer.BuildDrawList(world).Count);
    }

    [Fact]
    public void Particles_draw_as_one_triangle_command_with_a_square_each()
    {
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0f, 4));
            e.StartSpeed = Vector2.Zero;
            e.StartSize = new Vector2(1f, 1f);
            e.EndColorFactor = Engine.Mathematics.Color.Clear;
        });
        world.Run(2, Frame);

        var list = Renderer.BuildDrawList(world);

        Assert.Equal(1, list.Count);
        Assert.Equal(24, list[0].VertexCount);
        var v = list.Vertices[list[0].VertexStart..];
        // The first two vertices are neighbouring corners, so their distance is one side: one
        // unit, which is 192 px with the camera size of 5.
        Assert.Equal(192f, Vector2.Distance(v[0].Position, v[1].Position), 2);
        // After two frames the particles are 0.02 s into a one-second fade to clear, so alpha is
        // about 1 - 0.02 = 0.98.
        Assert.InRange(v[0].Color.A, 0.97f, 0.99f);
    }

    [Fact]
    public void Trail_keeps_points_while_moving_and_forgets_them_after_its_time()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.05f;
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            world.Tick(Frame);
        }

        // Steps of 0.1 exceed the minimum distance of 0.05, so each position is kept, and the
        // oldest is only 0.08 s old. Five points make four bands of six vertices.
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(4 * 6, Renderer.BuildDrawList(world)[0].VertexCount);

        world.RunFor(0.2f, Frame);
        Assert.Equal(1, trail.PositionCount);
    }

    /// <summary>
    /// The path is 2 units long. Solid gives 2 segments of 6 vertices; dots 0.5 apart fall at 0,
    /// 0.5, 1, 1.5 and 2, so 5 * 6 = 30; an offset of 0.25 leaves four, at 0.25 to 1.75, so 24.
    /// </summary>
    [Theory]
    [InlineData(LineMode.Solid, 0f, 12)]
    [InlineData(LineMode.Dotted, 0f, 30)]
    [InlineData(LineMode.Dotted, 0.25f, 24)]
    public void Line_draws_bands_per_segment_or_dots_along_the_path(LineMode mode, float offset, int vertices)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.Mode = mode;
        line.DotSpacing = 0.5f;
        line.DotOffset = offset;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);

        var list = Renderer.BuildDrawList(world);

        Assert.Equal(vertices, list[0].VertexCount);
    }
}
