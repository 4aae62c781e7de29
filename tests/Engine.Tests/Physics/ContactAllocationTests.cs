/*
 * Runs the same series of meetings first as a warm-up and then under
 * AllocationCounter.SteadyBytes, and expects zero bytes from the second. MeetingCounter sits on
 * the left ball and shows that contacts really were reported during the measured part.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using Engine.Tests.Loop;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

/// <summary>
/// Reporting solid contacts allocates nothing: two balls sent into each other again and again, each meeting reported
/// to both. (Two moving bodies meet without the physics library's sweep for fast bodies, which allocates on its own.)
/// </summary>
public sealed class ContactAllocationTests : IDisposable
{
    private const int Meetings = 20;

    private readonly World world = new();

    public ContactAllocationTests() => TestLayers.Register(world.Physics);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Balls_meeting_again_and_again_are_reported_without_allocating()
    {
        var left = Ball("left", -2f);
        var right = Ball("right", 2f);
        var counter = left.GameObject.AddComponent<MeetingCounter>();
        void Meet()
        {
            for (var i = 0; i < Meetings; i++)
            {
                // The centres start 4 apart and touch at 1, so at a closing speed of 12 they meet
                // after 3 / 12 = 0.25 s, well inside the 0.6 s of the run below.
                Send(left, -2f, 6f);
                Send(right, 2f, -6f);
                world.Run(30, 0.02f);
            }
        }

        // The warm-up lets one-time costs, such as compiling methods and growing buffers, fall
        // outside the measurement.
        Meet();
        var before = counter.Meetings;
        var allocated = AllocationCounter.SteadyBytes(Meet);

        // Zero bytes would prove nothing if the balls had missed each other. The count is a lower
        // bound, so it holds even if the helper runs Meet several times.
        Assert.True(counter.Meetings - before >= Meetings, $"only {counter.Meetings - before} meetings were reported");
        Assert.Equal(0, allocated);
    }

    private static Rigidbody2D Ball(string name, float x)
    {
        var body = Circle(name, new Vector2(x, 0f), 0.5f).GameObject.AddComponent<Rigidbody2D>();
        // Without gravity both balls stay on the line y = 0 and meet head on.
        body.GravityScale = 0f;
        return body;
    }

    private static void Send(Rigidbody2D body, float x, float speed)
    {
        body.Transform.Position = new Vector3(x, 0f, 0f);
        body.Velocity = new Vector2(speed, 0f);
    }

    private sealed class MeetingCounter : Behaviour
    {
        public int Meetings { get; private set; }

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            if (collision.GameObject.Name == "right")
            {
                Meetings++;
            }
        }
    }
}
