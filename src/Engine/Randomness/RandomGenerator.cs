using System.Numerics;

namespace Engine.Randomness;

/// <summary>
/// The seeded generator everything in a game draws from (xoshiro256** seeded through SplitMix64), so one seed
/// replays the same game on every machine. Integer ranges exclude their maximum, float ranges include it.
/// </summary>
public sealed class RandomGenerator
{
    private const float TwentyFourBitMaximum = (1 << 24) - 1;

    private ulong s0;
    private ulong s1;
    private ulong s2;
    private ulong s3;

    public RandomGenerator()
        : this(0)
    {
    }

    public RandomGenerator(int seed) => Reseed(seed);

    /// <summary>The seed given last; reseeding with it replays the sequence from the start.</summary>
    public int Seed { get; private set; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => UnitInclusive(NextUInt());

    /// <summary>The generator's whole state: set back to a value read earlier, it draws the same sequence again from there.</summary>
    public (ulong A, ulong B, ulong C, ulong D) State
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    public void Reseed(int seed)
    {
        Seed = seed;
        var mix = unchecked((ulong)seed);
        s0 = SplitMix(ref mix);
        s1 = SplitMix(ref mix);
        s2 = SplitMix(ref mix);
        s3 = SplitMix(ref mix);
    }

    public ulong NextULong()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 45);
        return result;
    }

    public uint NextUInt() => (uint)(NextULong() >> 32);

    /// <summary>A double in [0, 1), 53 bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>
    /// An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>;
    /// the minimum when both are equal; between the maximum (excluded) and the minimum (included) when they are swapped.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
        {
            return minInclusive;
        }

        if (maxExclusive < minInclusive)
        {
            return (int)(minInclusive - (long)Below((uint)((long)minInclusive - maxExclusive)));
        }

        return (int)(minInclusive + (long)Below((uint)((long)maxExclusive - minInclusive)));
    }

    /// <summary>A float between the two values, both included (in either order).</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Value);

    /// <summary>True with the given probability (0 never, 1 always).</summary>
    public bool Chance(float probability) => probability >= 1f || NextDouble() < probability;

    /// <summary>A point inside the unit circle (or on its edge), uniform over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        var radius = MathF.Sqrt(Value);
        var angle = (float)(NextDouble() * Math.Tau);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A point on the unit circle, uniform in angle.</summary>
    public Vector2 OnUnitCircle()
    {
        var angle = (float)(NextDouble() * Math.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Puts the items in a uniformly random order, in place.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    public void Shuffle<T>(Span<T> items)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>One of the items, each equally likely.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0)
        {
            throw new ArgumentException("There is nothing to pick from.", nameof(items));
        }

        return items[Range(0, items.Count)];
    }

    /// <summary>Maps 32 random bits onto [0, 1] so that both ends can come out.</summary>
    internal static float UnitInclusive(uint bits) => (bits >> 8) / TwentyFourBitMaximum;

    /// <summary>Uniform in [0, bound) without modulo bias (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
