using System.Collections.Concurrent;

namespace Popwright.Tests.Bot;

[Collection(SweepCollection.Name)]
public sealed class LevelSweepTests
{
    private const int Seeds = 50;
    private const int Levels = 20;

    /// <summary>
    /// The bot plays the shipped levels 1 to 20 at fifty seeds, each level from the start of its own world: every one
    /// ends, won or lost. One level per seed is played again afterwards, on its own, and
    /// comes out the same, so no level depends on the ones played before it.
    /// </summary>
    [Fact]
    public void EveryShippedLevelEndsAtEverySeedAndALevelReplaysTheSameAlone()
    {
        var stuck = new ConcurrentBag<string>();
        var replays = new ConcurrentBag<string>();
        Parallel.For(1, Seeds + 1, seed =>
        {
            var records = new string[Levels + 1];
            for (var level = 1; level <= Levels; level++)
            {
                var result = LevelBot.PlayFromStart(seed, level);
                records[level] = result.Record;
                if (result.Stuck)
                {
                    stuck.Add($"seed {seed}: {result}");
                }
            }

            var again = (seed % Levels) + 1;
            var replay = LevelBot.PlayFromStart(seed, again).Record;
            if (replay != records[again])
            {
                replays.Add($"seed {seed}: '{records[again]}' in the run, '{replay}' alone");
            }
        });

        Assert.Empty(stuck);
        Assert.Empty(replays);
    }
}
