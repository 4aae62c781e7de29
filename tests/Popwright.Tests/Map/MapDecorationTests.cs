/*
 * Checks the motion of two map decorations by exact numbers: a cloud moved by world ticks, and
 * fireflies whose velocities are set by calling Steer directly. Both components are created alone
 * inside the game fixture, without loading the map scene.
 */
using System.Numerics;
using Engine.Rendering;

namespace Popwright.Tests.Map;

public sealed class MapDecorationTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_cloud_drifts_to_a_threshold_stops_there_and_turns_back()
    {
        var cloud = GameFixture.Create<CloudAnimation>();
        cloud.speed = 2f;
        // At speed 2 a tick of 0.1 covers 0.2, which would reach 5.1; the cloud is expected to be
        // held at 5 and to flip its direction.
        cloud.Transform.LocalPosition = new Vector3(4.9f, 1f, 0f);

        game.World.Tick(0.1f);
        Assert.Equal((5f, 1f, false), (cloud.Transform.LocalPosition.X, cloud.Transform.LocalPosition.Y, cloud.moveRight));

        game.World.RunFor(5f, 0.1f);
        Assert.True(cloud.Transform.LocalPosition.X < 0f);
    }

    [Fact]
    public void Fireflies_beyond_the_boundary_are_pulled_back_harder_than_those_inside()
    {
        var patrol = GameFixture.Create<PatrollingParticle>();
        var emitter = patrol.GameObject.AddComponent<ParticleEmitter>();
        // No emission, no start speed and a long lifetime leave Steer as the source of the
        // velocities checked below.
        emitter.RateOverTime = 0f;
        emitter.StartSpeed = Vector2.Zero;
        emitter.StartLifetime = new Vector2(100f, 100f);
        emitter.WorldSpace = false;
        emitter.Emit(2);
        var particles = new Particle[2];
        emitter.GetParticles(particles);
        particles[0].Position = new Vector3(10f, 0f, 0f);
        particles[1].Position = new Vector3(0f, 2f, 0f);
        particles[0].Velocity = particles[1].Velocity = Vector3.Zero;
        emitter.SetParticles(particles);
        patrol.fireflySystem = emitter;
        patrol.strengthOut = 3f;
        patrol.strengthIn = 0.5f;

        patrol.Steer();

        emitter.GetParticles(particles);
        // The pull has the length of the strength, whatever the distance: 10 away gives 3, not 30.
        Assert.Equal(new Vector3(-3f, 0f, 0f), particles[0].Velocity);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), particles[1].Velocity);
    }
}
