using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Loop;

namespace Popwright.Bench;

/// <summary>The bot's wall time for a whole 30-move level (level 17), from loading the scene to the end of the win sequence.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelBotBenchmark : IDisposable
{
    public const int Level = 17;

    private World world = null!;
    private LevelBot bot = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = LevelBot.CreateWorld(seed: 1);
        bot = new LevelBot();
        var result = bot.Play(world, Level);
        if (result.Stuck)
        {
            throw new InvalidOperationException($"The bot cannot play level {Level}: {result}");
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int PlayThirtyMoveLevel() => bot.Play(world, Level).Shots;
}
