using System.Collections.Concurrent;

namespace Popwright.Tests.Bot;

[Collection(SweepCollection.Name)]
public sealed class LevelSweepTests
{
    private const int Seeds = 50;
    private const int Levels = 20;

    /// <summary>
    /// The bot plays the shipped levels 1 to 20 and every shipped rotating level at fifty seeds, each level from the
    /// start of its own world: every one ends, won or lost. One level per seed is played again afterwards, on its own,
    /// and comes out the same, so no level depends on the ones played before it.
    /// </summary>
    [Fact]
    public void EveryShippedLevelEndsAtEverySeedAndALevelReplaysTheSameAlone()
    {
        var stuck = new ConcurrentBag<string>();
        var replays = new ConcurrentBag<string>();
        var levels = Enumerable.Range(1, Levels).Concat(RotatingLevels()).ToArray();
        Parallel.For(1, Seeds + 1, seed =>
        {
            var records = new Dictionary<int, string>();
            foreach (var level in levels)
            {
                var result = LevelBot.PlayFromStart(seed, level);
                records[level] = result.Record;
                if (result.Stuck)
                {
                    stuck.Add($"seed {seed}: {result}");
                }
            }

            var again = levels[seed % levels.Length];
            var replay = LevelBot.PlayFromStart(seed, again).Record;
            if (replay != records[again])
            {
                replays.Add($"seed {seed}: '{records[again]}' in the run, '{replay}' alone");
            }
        });

        Assert.Empty(stuck);
        Assert.Empty(replays);
    }

    /// <summary>The numbers of the shipped rotating levels: their field turns, and so does what the bot meets.</summary>
    private static List<int> RotatingLevels()
    {
        using var world = new Engine.Loop.World();
        GameSetup.Register(world);
        return ContentFiles.ListJson("Levels").Select(name => LevelLoader.ReadLevel(LevelLoader.Folder + name))
            .Where(level => level is { levelType: ELevelTypes.Rotating }).Select(level => level!.Number).Order().ToList();
    }
}
