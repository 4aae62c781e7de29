using System.Globalization;
using Engine.Diagnostics;

namespace Popwright.App.Bot;

/// <summary>
/// --fit-stars: plays each chosen level with the bot once per seed, each run in a fresh world, and prints the star
/// thresholds <see cref="StarFit"/> gives for its won runs next to the ones its file holds.
/// </summary>
public static class FitStarsCommand
{
    public static readonly (int First, int Last) DefaultSeeds = (1, 20);

    public static int Run(AppOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var (first, last) = options.Levels ?? (options.Level ?? 1, options.Level ?? 1);
        var (firstSeed, lastSeed) = options.Seeds ?? DefaultSeeds;
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Error };
        Log.AddSink(console);
        try
        {
            for (var level = first; level <= last; level++)
            {
                var won = new List<int>();
                var runs = 0;
                int[] current = [];
                for (var seed = firstSeed; seed <= lastSeed; seed++)
                {
                    using var world = LevelBot.CreateWorld(seed);
                    var result = new LevelBot().Play(world, level);
                    current = LevelManager.Level?.stars ?? current;
                    runs++;
                    if (result.Won)
                    {
                        won.Add(result.Score);
                    }
                }

                var fitted = StarFit.Fit(won);
                var scores = won.Count == 0 ? "-" : $"{won.Min()}..{won.Max()}";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: won {won.Count}/{runs}, won scores {scores}, stars {(fitted is null ? "too few wins" : Show(fitted))} (file {Show(current)})"));
            }

            return 0;
        }
        catch (Exception exception)
        {
            Log.Error($"The star fit stopped: {exception}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static string Show(int[] stars) => "[" + string.Join(", ", stars.Select(s => s.ToString(CultureInfo.InvariantCulture))) + "]";
}
