using BenchmarkDotNet.Attributes;

namespace Popwright.Bench;

/// <summary>
/// Blasts on a field of 330 balls: a chain of ten bombs along one row, from the first going off until the last
/// blast is over and every ball it took is back in its pool (frames at the fixed step), and a single bomb's blast
/// on a field that has seen blasts before, for its allocation. Each run gets a fresh field, built outside the timing;
/// <see cref="ChainFrames"/> is the number of frames a chain takes, so a frame's share is the time over it.
/// </summary>
[MemoryDiagnoser]
public class BlastBenchmark : IDisposable
{
    public const int ChainRow = 9;
    public const int Bombs = 10;
    public const int ShrinkFrames = 12;

    private FieldScene scene = null!;
    private ExplosiveBall first = null!;
    private ExplosiveBall lone = null!;

    /// <summary>Frames one chain takes; printed once, so the figure per frame can be read off the time per chain.</summary>
    public static int ChainFrames { get; private set; }

    [GlobalSetup]
    public void Measure()
    {
        BuildField();
        ChainFrames = Run(first);
        scene.Dispose();
        Console.WriteLine($"// a chain of {Bombs} bombs takes {ChainFrames} frames");
    }

    [IterationSetup]
    public void BuildField()
    {
        scene = new FieldScene();
        scene.Fill(static (_, _) => null);
        for (var c = 0; c < Bombs; c++)
        {
            var bomb = PlaceBomb(c, ChainRow);
            if (c == 0)
            {
                first = bomb;
            }
        }

        lone = PlaceBomb(4, 30);
        var warm = PlaceBomb(4, 24);
        scene.Manager.Grid.FillNeibhours();
        scene.Manager.Grid.CheckColliders();
        // A blast before the measured ones warms the pools of the effects, as in a level that has seen a bomb.
        _ = Run(warm);
    }

    [IterationCleanup]
    public void Dispose()
    {
        scene.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The whole chain: ten bombs, each set off by the one before, and every ball they take.</summary>
    [Benchmark]
    public int ChainOfTenBombs() => Run(first);

    /// <summary>One bomb and its six neighbours, after another blast warmed the pools.</summary>
    [Benchmark]
    public int OneBlast() => Run(lone);

    private ExplosiveBall PlaceBomb(int column, int row)
    {
        scene.Grid[row][column]!.DisableAndReturnToPool();
        scene.Grid[row][column] = null;
        return (ExplosiveBall)LevelUtils.CreateBall(ExplosiveTemplates.Bomb, column, row, new LevelItem())!;
    }

    private int Run(ExplosiveBall bomb)
    {
        bomb.DestroyBall();
        var frames = 0;
        while (ExplosiveBall.AnyGoingOff && frames < 2000)
        {
            scene.World.Tick(0.02f);
            frames++;
        }

        // The last balls taken shrink for 0.2 s before they are back in their pool.
        for (var i = 0; i < ShrinkFrames; i++)
        {
            scene.World.Tick(0.02f);
        }

        return frames + ShrinkFrames;
    }
}
