namespace Popwright.Tests;

/// <summary>How a test's game world runs: the length of one frame, the random seed, and whether the network is up.</summary>
public sealed record GameFixtureOptions
{
    public float Step { get; init; } = 1f / 60f;

    /// <summary>The seed of the world's generator; null keeps the world's own.</summary>
    public int? Seed { get; init; }

    /// <summary>Tests reach the network only through loopback servers of their own, and only when they ask for it.</summary>
    public bool Network { get; init; }
}
