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
                    ball.Transform.Position = manager.Grid.PosToWorld(ball.position);
                    ball.Flags = r == 0 ? EBallFlags.Pinned | EBallFlags.Root : EBallFlags.Pinned;
                    ball.GameObject.Layer = PhysicsLayers.Bubble;
                }

                row.Add(ball);
            }

            manager.balls.Add(row);
        }

        for (var pass = 0; pass < 4; pass++)
        {
            manager.Grid.CheckColliders();
        }

        middle = manager.balls[17][5]!;
        slots = new Collider2D[7];
        manager.Grid.FillNeibhours();
        manager.Grid.ClearMarks();
        _ = manager.Grid.GetConnectedBalls(level, EBallFlags.MarkedForDestroy);
    }

    /// <summary>The marks are cleared first, as the separation pass does before each search.</summary>
    [Benchmark]
    public int ClearMarksAndGetConnectedBalls()
    {
        manager.Grid.ClearMarks();
        return manager.Grid.GetConnectedBalls(level, EBallFlags.MarkedForDestroy).Count;
    }

    [Benchmark]
    public void ClearMarksOnly() => manager.Grid.ClearMarks();

    /// <summary>The physics neighbour query of radius 1.5 into a reused buffer.</summary>
    [Benchmark]
    public int CollidersAroundABall() => HexGrid.GetCollidersAround(middle.Transform.Position, slots, HexGrid.NeighbourRadius);

    /// <summary>The query with its filtering; by design it returns a new array of six.</summary>
    [Benchmark]
    public Ball?[] NeighboursOfABall() => manager.Grid.GetNeighbours<Ball>(middle);

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
