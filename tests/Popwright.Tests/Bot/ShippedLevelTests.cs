using System.Collections.Concurrent;
using Engine.Diagnostics;
using Popwright.Tests.LevelSystem;

namespace Popwright.Tests.Bot;

[Collection(SweepCollection.Name)]
public sealed class ShippedLevelTests
{
    private const int Seeds = 5;

    /// <summary>
    /// The bot plays every level file the game ships, at seeds 1 to 5: no level may write an error line to the log
    /// (a missing item, pool or template shows here before a player meets it), none may get stuck, and every level
    /// is won at one seed at least, so its budget fits what its layout and items ask.
    /// </summary>
    [Fact]
    public void EveryShippedLevelPlaysWithoutAnErrorAndCanBeWon()
    {
        var levels = ShippedLevelFiles.ReadAll().Select(level => level.Number).ToList();
        Assert.NotEmpty(levels);
        var problems = new ConcurrentBag<string>();
        var won = new ConcurrentDictionary<int, bool>();
        Parallel.For(0, levels.Count * Seeds, run =>
        {
            var level = levels[run / Seeds];
            var seed = (run % Seeds) + 1;
            using var log = Log.Capture();
            var result = LevelBot.PlayFromStart(seed, level);
            foreach (var error in log.Messages(LogLevel.Error))
            {
                problems.Add($"level {level}, seed {seed}: {error}");
            }

            if (result.Stuck)
            {
                problems.Add($"level {level}, seed {seed}: stuck ({result})");
            }

            won.AddOrUpdate(level, result.Won, (_, before) => before || result.Won);
        });

        Assert.Empty(problems);
        Assert.All(levels, level => Assert.True(won[level], $"level {level} is lost at every seed from 1 to {Seeds}"));
    }
}
