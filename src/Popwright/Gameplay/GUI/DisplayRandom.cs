using Engine.Loop;
using Engine.Randomness;

namespace Popwright;

/// <summary>
/// The draws of the display's own effects (the order of cheers, where a flying star appears, where a baby lands):
/// a stream of its own, seeded from the world's seed, so that showing them never shifts the draws the game plays by
/// and a seed replays the same level with or without them.
/// </summary>
public sealed class DisplayRandom
{
    private const int Salt = 0x5EED0D15;

    private RandomGenerator? generator;

    /// <summary>The display stream of the current world.</summary>
    public static RandomGenerator Generator => World.Current.GetService<DisplayRandom>().Get();

    private RandomGenerator Get() => generator ??= new RandomGenerator(GameRandom.Seed ^ Salt);
}
