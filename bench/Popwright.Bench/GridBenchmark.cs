using BenchmarkDotNet.Attributes;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;

namespace Popwright.Bench;

/// <summary>
/// The grid searches after a shot, on a field of 330 balls (10 wide, 35 rows) hanging from its top row, every ball
/// with its grid collider on.
/// </summary>
[MemoryDiagnoser]
public class GridBenchmark : IDisposable
{
    private World world = null!;
    private LevelManager manager = null!;
    private Level level = null!;
    private Ball middle = null!;
    private Collider2D[] slots = new Collider2D[7];

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        GameSetup.Register(world);
        level = new Level { name = "Level_1", sizeX = 10, sizeY = 35 };
        LevelLoader.instance.CurrentLevel = level;
        manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.field = new GameObject("Field").Transform;
        var count = 0;
        for (var r = 0; r < level.sizeY; r++)
        {
            var row = new List<Ball?>();
            for (var c = 0; c < manager.columnMax(r); c++)
            {
                Ball? ball = null;
                if (count++ < 330)
                {
                    ball = new GameObject("Ball 0").AddComponent<Ball>();
                    ball.position = new Vector2Int(c, r);
                    ball.Transform.Position = LevelUtils.PosToWorld(ball.position);
                    ball.Flags = r == 0 ? EBallFlags.Pinned | EBallFlags.Root : EBallFlags.Pinned;
                    ball.GameObject.Layer = PhysicsLayers.Bubble;
                }

                row.Add(ball);
            }

            manager.balls.Add(row);
        }

        for (var pass = 0; pass < 4; pass++)
        {
            LevelUtils.CheckColliders(manager.balls);
        }

        middle = manager.balls[17][5]!;
        slots = new Collider2D[7];
        LevelUtils.FillNeibhours(manager.balls);
        LevelUtils.ClearMarks(manager.balls);
        _ = LevelUtils.GetConnectedBalls(level, EBallFlags.MarkedForDestroy);
    }

    /// <summary>The marks are cleared first, as the separation pass does before each search.</summary>
    [Benchmark]
    public int ClearMarksAndGetConnectedBalls()
    {
        LevelUtils.ClearMarks(manager.balls);
        return LevelUtils.GetConnectedBalls(level, EBallFlags.MarkedForDestroy).Count;
    }

    [Benchmark]
    public void ClearMarksOnly() => LevelUtils.ClearMarks(manager.balls);

    /// <summary>The physics neighbour query of radius 1.5 into a reused buffer.</summary>
    [Benchmark]
    public int CollidersAroundABall() => LevelUtils.GetCollidersAround(middle.Transform.Position, slots, LevelUtils.NeighbourRadius);

    /// <summary>The query with its filtering; by design it returns a new array of six.</summary>
    [Benchmark]
    public Ball?[] NeighboursOfABall() => LevelUtils.GetNeighbours<Ball>(middle);

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
