/*
 * Times physics work on two separate worlds that Setup builds once. The first holds a fixed grid
 * of trigger balls, walls and 100 falling bodies, and serves the cast, the overlap query and the
 * falling step. The second hangs the same grid under one rotating body and serves only
 * StepWithTurningField. Physics2D calls and the object helpers name no world, so the first world
 * has to be current whenever a benchmark starts; the turning benchmark switches worlds and
 * switches back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;

namespace Popwright.Bench;

/// <summary>
/// A field of 330 grid balls (radius 0.7, hexagonal spacing 1.4 by 1.2) between two side walls and a top border:
/// the aim path's circle cast across it, the neighbour query around one ball, and one physics step with 100 balls
/// falling through it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark : IDisposable
{
    private const int Columns = 11;
    private const int Rows = 30;
    private const int FallingCount = 100;
    /// <summary>
    /// Both result buffers are made once and reused, so the queries' memory figures do not include
    /// an array made by the benchmark itself. Seven slots fit a ball and the six that surround it.
    /// </summary>
    private readonly RaycastHit2D[] hits = new RaycastHit2D[3];
    private readonly Collider2D[] neighbours = new Collider2D[7];
    private readonly List<Rigidbody2D> falling = [];
    private World world = null!;
    private World turningWorld = null!;
    private Transform turningField = null!;
    private Vector2 neighbourCentre;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        GameSetup.Register(world);
        AddGrid(10f, parent: null);

        AddWall(new Vector2(-8.5f, 20f), new Vector2(1f, 60f));
        AddWall(new Vector2(8.5f, 20f), new Vector2(1f, 60f));
        AddWall(new Vector2(0f, 47f), new Vector2(18f, 1f));
        // The centre of the ball in column 5, row 15: an odd row has no 0.7 shift, so this is (0,
        // 28). With radius 1.5 the query reaches grid balls whose centres lie within 1.5 + 0.7 =
        // 2.2. The six nearest are about 1.4 away and the next ones 2.4, so seven grid balls
        // overlap.
        neighbourCentre = new Vector2(-7f + (5 * 1.4f), 10f + (15 * 1.2f));

        for (var i = 0; i < FallingCount; i++)
        {
            var ball = AddCircle(Vector2.Zero, 0.4f, PhysicsLayers.FallingBubble, trigger: false);
            var body = ball.GameObject.AddComponent<Rigidbody2D>();
            body.GravityScale = 2.5f;
            falling.Add(body);
        }

        ResetFalling();
        // The query benchmarks never step the world, so the positions set above are handed to
        // physics here.
        Physics2D.SyncTransforms();
        SetupTurningField();
        // Must come after SetupTurningField, which works in the second world; the queries are
        // meant for the first.
        world.MakeCurrent();
    }

    /// <summary>A rotating level: the 330 grid balls under one body that may turn but not move, turned a little every step.</summary>
    [Benchmark]
    public void StepWithTurningField()
    {
        turningWorld.MakeCurrent();
        // Changing the angle before the step makes physics take in a new pose for the whole grid
        // each time, which is the cost being measured.
        turningField.AngleZ += 0.5f;
        turningWorld.Physics.Step(0.02f);
        world.MakeCurrent();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        turningWorld.Dispose();
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int CircleCastAcrossTheField() =>
        Physics2D.CircleCast(new Vector2(0f, -5f), 0.2f, new Vector2(0.3f, 1f), hits, 100f, 192);

    [Benchmark]
    public int OverlapCircleAroundABall() => Physics2D.OverlapCircle(neighbourCentre, 1.5f, neighbours, 68);

    [Benchmark]
    public void StepWithFallingBalls()
    {
        // Every simulated second the balls start over at the top, so the step always has 100 falling balls.
        if (++steps % 50 == 0)
        {
            ResetFalling();
        }

        world.Physics.Step(0.02f);
    }

    private void SetupTurningField()
    {
        turningWorld = new World();
        GameSetup.Register(turningWorld);
        var field = new GameObject("Rotation");
        turningField = field.Transform;
        var body = field.AddComponent<Rigidbody2D>();
        body.Constraints = RigidbodyConstraints2D.FreezePosition;
        body.AngularDrag = 1f;
        // Integer division gives 15 rows below the pivot, so the rows run from -18 to 16.8,
        // roughly centred on the body that turns them.
        AddGrid(-(Rows / 2) * 1.2f, turningField);

        AddWall(new Vector2(-12f, 0f), new Vector2(1f, 60f));
        AddWall(new Vector2(12f, 0f), new Vector2(1f, 60f));
        // One step ahead of the measurement, so that the first step's work on new bodies falls
        // into the setup.
        turningWorld.Physics.Step(0.02f);
    }

    private void ResetFalling()
    {
        for (var i = 0; i < falling.Count; i++)
        {
            // Ten balls to a row, with i / 10 an integer division: ball 37 goes to column 7, row
            // 3, at (3.1, 33.3), and leaves with a sideways speed of 37 % 7 - 3 = -1. Setting the
            // velocity also discards the speed gained in the last fall.
            falling[i].Transform.Position = new Vector3(-6f + (i % 10 * 1.3f), 30f + (i / 10 * 1.1f), 0f);
            falling[i].Velocity = new Vector2((i % 7) - 3f, 0f);
        }
    }

    /// <summary>The grid balls, hexagonally spaced, the lowest row at <paramref name="bottom"/>.</summary>
    private static void AddGrid(float bottom, Transform? parent)
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Even rows shift right by half a spacing: row 0 runs from -6.3 to 7.7, row 1 from
                // -7 to 7.
                var x = (column * 1.4f) - 7f + (row % 2 == 0 ? 0.7f : 0f);
                var ball = AddCircle(new Vector2(x, bottom + (row * 1.2f)), 0.7f, PhysicsLayers.Bubble, trigger: true);
                ball.Transform.SetParent(parent);
            }
        }
    }

    private static CircleCollider2D AddCircle(Vector2 position, float radius, int layer, bool trigger)
    {
        var go = new GameObject("Ball") { Layer = layer, Tag = "Ball" };
        go.Transform.Position = new Vector3(position, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    private static void AddWall(Vector2 position, Vector2 size)
    {
        var go = new GameObject("Border") { Layer = PhysicsLayers.Border, Tag = "Border" };
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }
}
