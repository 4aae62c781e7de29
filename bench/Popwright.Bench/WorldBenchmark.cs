using BenchmarkDotNet.Attributes;
using Engine.Loop;

namespace Popwright.Bench;

/// <summary>A benchmark over a world of its own: the subclass builds its scene in it, and the world goes at clean-up.</summary>
public abstract class WorldBenchmark : IDisposable
{
    protected const float FrameDelta = 1f / 60f;

    protected World World { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        World = new World();
        GameSetup.Register(World);
        Build();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fills <see cref="World"/> and runs it into the steady state that the benchmark measures.</summary>
    protected abstract void Build();
}
