using System.Numerics;
using Engine.Loop;

namespace Engine.Randomness;

/// <summary>The current world's seeded generator, for game code (named so it never clashes with System.Random).</summary>
public static class GameRandom
{
    public static RandomGenerator Generator => World.Current.GetService<RandomGenerator>();

    public static int Seed => Generator.Seed;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Generator.Value;

    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle();

    /// <summary>Restarts the current world's sequence from a seed.</summary>
    public static void InitState(int seed) => Generator.Reseed(seed);

    /// <summary>From the minimum up to but not including the maximum.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Range(minInclusive, maxExclusive);

    /// <summary>Between the two values, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Generator.Range(minInclusive, maxInclusive);

    public static void Shuffle<T>(IList<T> items) => Generator.Shuffle(items);

    public static T Pick<T>(IReadOnlyList<T> items) => Generator.Pick(items);
}
