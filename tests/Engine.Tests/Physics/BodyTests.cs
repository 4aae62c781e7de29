/*
 * Checks how a Rigidbody2D moves under gravity, constraints, impulses and changes of mode. Each
 * test puts a circle into a fresh world, sets its body up, runs steps of 0.02 s and compares the
 * result with the closed formula, using tolerances wide enough for the error of stepping. Forces
 * and mode changes made between ticks show their effect only once the world has run.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The last three values of a row are the expected x, y and angle. Freezing one position axis
    /// leaves the rotation free, so 87.7 stays. A kinematic body follows its velocities without
    /// gravity or drag and reaches the full 90 degrees, and a static one ignores both velocities.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyConstraints2D.None, 1f, 1f, -4.9f, 87.7f)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyConstraints2D.FreezePositionY, 1f, 1f, 0f, 87.7f)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyConstraints2D.FreezePositionX, 1f, 0f, -4.9f, 87.7f)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyConstraints2D.FreezeAll, 1f, 0f, 0f, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyConstraints2D.None, 0f, 1f, 0f, 87.7f)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyConstraints2D.None, 1f, 1f, 0f, 90f)]
    [InlineData(RigidbodyType2D.Static, RigidbodyConstraints2D.None, 1f, 0f, 0f, 0f)]
    public void BodiesMoveByTheirTypeConstraintsAndGravityScale(
        RigidbodyType2D type, RigidbodyConstraints2D constraints, float gravityScale, float expectedX, float expectedY, float expectedAngle)
    {
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Constraints = constraints;
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(1f, 0f);
        body.AngularVelocity = 90f;

        world.RunFor(1f, 0.02f);

        // One second: x = vt, y = g t^2 / 2 with the solver's step error, a quarter turn less what the default angular drag of 0.05 takes from a dynamic body.
        Assert.Equal(expectedX, ball.Transform.Position.X, 0.01f);
        Assert.Equal(expectedY, ball.Transform.Position.Y, 0.15f);
        // A drag of 0.05 over one second leaves about 90 * (1 - e^-0.05) / 0.05 = 87.8 degrees,
        // inside the tolerance around 87.7.
        Assert.Equal(expectedAngle, ball.Transform.AngleZ, 0.5f);
    }

    /// <summary>A ball turned trigger passes through the floor and, solid again, lands on it (its fixture is parked in between).</summary>
    [Fact]
    public void ABodyTurnedTriggerAndSolidAgainTouchesAsItsModeSays()
    {
        // The floor's top is at -1 + 0.25 = -0.75, so a ball of radius 0.5 comes to rest with its
        // centre at -0.25.
        Box("floor", new Vector2(0f, -1f), new Vector2(10f, 0.5f));
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        void Drop(bool trigger)
        {
            // Without this reset the speed of the previous fall would carry over into the next
            // drop.
            body.Velocity = Vector2.Zero;
            ball.Transform.Position = Vector3.Zero;
            ball.IsTrigger = trigger;
            world.RunFor(1f, 0.02f);
        }

        Drop(trigger: false);
        Assert.Equal(-0.25f, ball.Transform.Position.Y, 0.05f);
        Drop(trigger: true);
        // One second of free fall covers about 4.9 units, far below the floor, so the trigger was
        // not held up by it.
        Assert.True(ball.Transform.Position.Y < -2f);
        Drop(trigger: false);
        Assert.Equal(-0.25f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void TheWorldTellsWhileADynamicBodyMovesAndNotOnceItSleepsOrIsKinematic()
    {
        Box("floor", new Vector2(0f, -1f), new Vector2(10f, 0.5f));
        var ball = Circle("ball", new Vector2(0f, 1f), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        world.Tick(0.02f);
        Assert.True(world.Physics.HasMovingBodies);

        world.RunFor(3f, 0.02f);
        // Three seconds are enough for the ball to land and fall asleep, after which it no longer
        // counts as moving.
        Assert.False(world.Physics.HasMovingBodies);

        body.IsKinematic = true;
        // The body now really travels at 1 unit per second, yet kinematic motion is not counted.
        body.Velocity = new Vector2(1f, 0f);
        world.Tick(0.02f);
        Assert.False(world.Physics.HasMovingBodies);
    }

    [Fact]
    public void GravityComesFromTheWorldTimesTheScale()
    {
        Physics2D.Gravity = new Vector2(2f, 0f);
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        ball.GameObject.AddComponent<Rigidbody2D>().GravityScale = 2f;

        world.RunFor(1f, 0.02f);

        // The acceleration is 2 * 2 = 4 along x, so one second gives 4 / 2 = 2 units. Y stays at 0
        // because the new gravity has no vertical part.
        Assert.Equal(2f, ball.Transform.Position.X, 0.1f);
        Assert.Equal(0f, ball.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void ImpulsesChangeVelocityByMassInTheNextStep()
    {
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 4f;

        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // Impulses are gathered until the next step, so the velocity has not changed yet. The step
        // then applies both at once: (8 + 4) / 4 = 3.
        Assert.Equal(0f, body.Velocity.X);

        world.Tick(0.02f);
        Assert.Equal(3f, body.Velocity.X, 0.001f);

        // A push made before the body turns kinematic, ahead of the step, is dropped.
        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        body.IsKinematic = true;
        world.Tick(0.02f);
        body.IsKinematic = false;
        world.Tick(0.02f);
        // Had the push survived the kinematic phase, the velocity would be 8 / 4 = 2 here.
        Assert.Equal(0f, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void InvalidNumbersAreLoggedAndIgnored()
    {
        using var capture = Log.Capture();
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody2D>();

        // Each of the five calls below must log one error and leave the old value in place. One
        // bad component is enough to reject a whole vector.
        body.GravityScale = float.NaN;
        body.Mass = float.PositiveInfinity;
        body.Velocity = new Vector2(float.NaN, 0f);
        body.AddForce(new Vector2(0f, float.NaN));
        body.AddTorque(float.NaN);
        world.RunFor(1f, 0.02f);

        Assert.Equal(5, capture.Messages(LogLevel.Error).Count());
        Assert.Equal(1f, body.Mass);
        // The normal fall shows that the gravity scale kept its default and that no NaN reached
        // the solver, from where it would have spread into the position.
        Assert.Equal(-4.9f, ball.Transform.Position.Y, 0.15f);
        Assert.Equal(0f, ball.Transform.Position.X);
    }
}
