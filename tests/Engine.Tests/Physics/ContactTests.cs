/*
 * Checks which contacts are reported, to whom, in what order and how often. Record puts a
 * ContactRecorder on an object and points it at the one log list, so a single comparison covers
 * the callbacks of both sides. The tests place colliders on layers, run the world in steps of 0.02
 * s and compare the log, often together with where the bodies ended up.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly World world = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The layers are registered before a test body creates colliders on them.
    /// </summary>
    public ContactTests() => TestLayers.Register(world.Physics);

    public void Dispose() => world.Dispose();

    [Fact]
    public void KinematicTriggerMovedIntoStaticTriggerEntersOnceAndExitsOnce()
    {
        var border = Record(Box("border", new Vector2(0, -5), new Vector2(10, 1), layer: TestLayers.Border, trigger: true));
        var ball = Record(Circle("ball", new Vector2(0, 0), 0.4f, TestLayers.LaunchedBubble, trigger: true));
        ball.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;

        // Moved by its transform each physics step, as a flying ball is.
        for (var i = 0; i < 20; i++)
        {
            // The border's top is at -4.5, so a ball of radius 0.4 touches once its centre passes
            // -4.1. That happens at move 17, at -4.25, and the later moves inside the border must
            // not report it again.
            ball.Transform.Position += new Vector3(0, -0.25f, 0);
            world.Tick(0.02f);
        }

        // A ball resting inside the trigger must stay silent as well, neither entering again nor
        // leaving.
        world.Run(5, 0.02f);
        Assert.Equal(["ball: enter border", "border: enter ball"], log);
        Assert.Equal(-5f, ball.Transform.Position.Y, 3);

        ball.Transform.Position = new Vector3(0, 3, 0);
        world.Run(3, 0.02f);
        Assert.Equal(["ball: enter border", "border: enter ball", "ball: exit border", "border: exit ball"], log);
        Assert.True(border.IsActiveAndEnabled);
    }

    [Fact]
    public void DynamicBallFallsIntoATriggerHoleThenBouncesOffASolidBox()
    {
        Record(Box("hole", new Vector2(0, -3), new Vector2(3, 1), trigger: true));
        var floor = Record(Box("floor", new Vector2(0, -8), new Vector2(10, 1), layer: TestLayers.Border));
        floor.Bounciness = 0.5f;
        // Lies in the ball's path without a recorder of its own. A touch would still appear in the
        // ball's lines as "grid ball", so the exact log below also proves that these two layers
        // ignore each other.
        Circle("grid ball", new Vector2(0, -1.5f), 0.7f, TestLayers.Bubble, trigger: true);
        var ball = Record(Circle("ball", Vector2.Zero, 0.4f, TestLayers.FallingBubble));
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 2.5f;

        world.RunFor(0.3f, 0.02f);
        var fallen = -ball.Transform.Position.Y;
        var seconds = 0f;
        // Stops at the first landing so that the velocity read next is the one just after the
        // bounce. The limit of 3 s keeps a ball that never lands from looping forever.
        while (!log.Contains("ball: collision floor") && seconds < 3f)
        {
            world.Tick(0.02f);
            seconds += 0.02f;
        }

        var bounce = body.Velocity.Y;
        world.RunFor(5f, 0.02f);

        // Free fall with 2.5 g for 0.3 s: about 0.5 * 24.5 * 0.09 = 1.1 units.
        Assert.InRange(fallen, 0.9f, 1.3f);
        Assert.True(bounce > 2f, $"velocity after the bounce {bounce}");
        // The ball may land several times before it settles, so repeated collision lines are
        // folded into one.
        Assert.Equal(["ball: enter hole", "hole: enter ball", "ball: exit hole", "hole: exit ball", "floor: collision ball", "ball: collision floor"], log.Distinct());
        // The floor's top is at -8 + 0.5 = -7.5, and with a radius of 0.4 the ball rests at -7.1.
        Assert.InRange(ball.Transform.Position.Y, -7.2f, -7f);
        Assert.True(body.IsSleeping);
        var landing = ball.GetComponent<ContactRecorder>()!.Collisions[0];
        Assert.Equal("floor", landing.GameObject.Name);
        // The ball's own record of the contact has a normal pointing up, away from the floor and
        // towards the ball.
        Assert.True(landing.Normal.Y > 0.99f, $"normal {landing.Normal}");
        Assert.InRange(landing.Point.Y, -7.6f, -7.4f);
    }

    [Fact]
    public void IgnoredLayersStopTouchingAtOnce()
    {
        Record(Box("floor", new Vector2(0, -2), new Vector2(10, 1), layer: TestLayers.Border));
        var ball = Record(Circle("ball", Vector2.Zero, 0.4f, TestLayers.FallingBubble));
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        world.RunFor(2f, 0.02f);
        Assert.Equal(-1.1f, ball.Transform.Position.Y, 0.05f);
        // The body has to be asleep here, because the point is that ignoring the layers also
        // releases a ball already at rest on the floor.
        Assert.True(body.IsSleeping);

        Physics2D.IgnoreLayerCollision(TestLayers.FallingBubble, TestLayers.Border);
        world.RunFor(1f, 0.02f);

        // From -1.1, a second of free fall leads to about -6.
        Assert.True(ball.Transform.Position.Y < -3f);
        // Sorted, because this test does not care which side is told first. One line for each side
        // shows that no new collision came after the change.
        Assert.Equal(["ball: collision floor", "floor: collision ball"], log.Order());
    }

    [Fact]
    public void FallingBallsPassThroughEachOtherAndTheGrid()
    {
        // Hangs without gravity in the path of the upper ball. A touch would either push it away
        // from -1 or add a line to the upper ball's log.
        var lower = Circle("lower", new Vector2(0, -1), 0.4f, TestLayers.FallingBubble);
        lower.GameObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
        Record(Circle("grid ball", new Vector2(0, -2), 0.7f, TestLayers.Bubble, trigger: true));
        var upper = Record(Circle("upper", new Vector2(0, 0), 0.4f, TestLayers.FallingBubble));
        upper.GameObject.AddComponent<Rigidbody2D>();

        world.RunFor(1.5f, 0.02f);

        Assert.Empty(log);
        // In 1.5 s a free fall covers about 11 units, so the ball has passed both obstacles.
        Assert.True(upper.Transform.Position.Y < -5f);
        Assert.Equal(-1f, lower.Transform.Position.Y, 3);
    }

    [Fact]
    public void CollidersOfATurningBodyReportToTheirOwnAndTheBodysObject()
    {
        var wall = Record(Box("wall", new Vector2(5, 0), new Vector2(1, 20), layer: TestLayers.Border, trigger: true));
        var field = new GameObject("field");
        // The body's object has no collider of its own, so what it logs comes from the colliders
        // of its children.
        Record(field);
        var body = field.AddComponent<Rigidbody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezePosition;
        Record(Circle("near", new Vector2(4, 0), 0.7f, TestLayers.Bubble, trigger: true)).Transform.SetParent(field.Transform);
        Record(Circle("far", new Vector2(-4, 0), 0.7f, TestLayers.Bubble, trigger: true)).Transform.SetParent(field.Transform);

        world.Run(2, 0.02f);
        // Copied before the list is cleared, since the recorders go on writing into the same list.
        var first = log.ToArray();
        log.Clear();
        // The wall spans x from 4.5 to 5.5 and the near circle reaches 4.7. Half a turn swaps the
        // circles, so the far one touches the wall and the near one ends at x = -4.
        field.Transform.AngleZ = 180f;
        world.Run(2, 0.02f);

        // The wall is told the name of the touching collider, not that of the body's object.
        Assert.Equal(["near: enter wall", "field: enter wall", "wall: enter near"], first);
        Assert.Equal(["far: enter wall", "field: enter wall", "wall: enter far", "near: exit wall", "field: exit wall", "wall: exit near"], log);
        Assert.Equal(Vector3.Zero, field.Transform.Position);
        Assert.True(wall.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyingObjectsInsideCallbacksIsSafe()
    {
        using var capture = Log.Capture();
        var hole = Record(Box("hole", new Vector2(0, -2), new Vector2(4, 1), trigger: true));
        // Each ball is removed in a different way from inside the enter callback: destroyed at
        // once, destroyed by the deferred call, or only deactivated. The contact list changes
        // while contacts are being reported.
        hole.GetComponent<ContactRecorder>()!.OnEnter = other =>
        {
            switch (other.Name)
            {
                case "first":
                    EngineObject.DestroyImmediate(other.GameObject);
                    break;
                case "second":
                    EngineObject.Destroy(other.GameObject);
                    break;
                default:
                    other.GameObject.SetActive(false);
                    break;
            }
        };
        // The balls stand 1 apart with a radius of 0.4, so they fall side by side into the hole,
        // which spans x from -2 to 2.
        var first = Record(Circle("first", Vector2.Zero, 0.4f, TestLayers.FallingBubble));
        first.GameObject.AddComponent<Rigidbody2D>();
        var second = Record(Circle("second", new Vector2(1, 0), 0.4f, TestLayers.FallingBubble));
        second.GameObject.AddComponent<Rigidbody2D>();
        var third = Record(Circle("third", new Vector2(-1, 0), 0.4f, TestLayers.FallingBubble));
        third.GameObject.AddComponent<Rigidbody2D>();

        world.RunFor(2f, 0.02f);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Equal(1, log.Count(l => l == "hole: enter first"));
        // The hole still hears of the exit, under the right name, although the other object was
        // destroyed during the enter.
        Assert.Equal(1, log.Count(l => l == "hole: exit first"));
        Assert.Equal(1, log.Count(l => l == "hole: exit second"));
        Assert.False(third.GameObject.ActiveInHierarchy);
        Assert.Equal(1, log.Count(l => l == "hole: exit third"));
        // Three enters in total means that no removed ball was reported a second time.
        Assert.Equal(3, log.Count(l => l.StartsWith("hole: enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void WheelDrivenByTorqueStopsWithAngularVelocityExactlyZero()
    {
        var wheel = Circle("wheel", new Vector2(2, 3), 2f);
        var body = wheel.GameObject.AddComponent<Rigidbody2D>();
        // Only the position is frozen, so the torque can still turn the wheel.
        body.Constraints = RigidbodyConstraints2D.FreezePosition;
        var driver = wheel.GameObject.AddComponent<TorqueDriver>();
        driver.Body = body;

        world.RunFor(1f, 0.02f);
        var spinning = body.AngularVelocity;
        // Ends the driving: the driver stays active but has no body to push.
        driver.Body = null;
        body.AngularDrag *= 100f;
        var seconds = 0f;
        // Drag takes a share of the remaining speed, which alone would only creep towards zero.
        // The exact comparison demands that the body truly comes to rest.
        while (body.AngularVelocity != 0f && seconds < 10f)
        {
            world.Tick(0.02f);
            seconds += 0.02f;
        }

        Assert.True(spinning > 90f, $"spinning at {spinning} degrees per second");
        Assert.Equal(0f, body.AngularVelocity);
        Assert.True(seconds < 5f, $"stopped after {seconds} s");
        Assert.NotEqual(0f, wheel.Transform.AngleZ);
        Assert.Equal(new Vector3(2, 3, 0), wheel.Transform.Position);
    }

    [Fact]
    public void DisabledOrUnsimulatedCollidersLeaveTheirContacts()
    {
        // The ball starts inside the zone and is kinematic, so it never moves. The enters and
        // exits therefore come only from switching the collider and the simulation.
        Record(Box("zone", Vector2.Zero, new Vector2(4, 4), trigger: true));
        var ball = Record(Circle("ball", Vector2.Zero, 0.4f));
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        world.Run(2, 0.02f);
        ball.Enabled = false;
        world.Run(2, 0.02f);
        ball.Enabled = true;
        world.Run(2, 0.02f);
        body.Simulated = false;
        world.Run(2, 0.02f);

        Assert.Equal(
            ["ball: enter zone", "zone: enter ball", "ball: exit zone", "zone: exit ball", "ball: enter zone", "zone: enter ball", "ball: exit zone", "zone: exit ball"],
            log);
    }

    /// <summary>
    /// Returns its argument so that a collider can be created and recorded in one expression.
    /// </summary>
    private T Record<T>(T component)
        where T : Component
    {
        Record(component.GameObject);
        return component;
    }

    private void Record(GameObject go) => go.AddComponent<ContactRecorder>().Log = log;

    private sealed class TorqueDriver : Behaviour
    {
        public Rigidbody2D? Body { get; set; }

        /// <summary>
        /// Adds the torque anew in each fixed step, and does nothing while Body is null.
        /// </summary>
        protected override void FixedUpdate() => Body?.AddTorque(20f);
    }
}
