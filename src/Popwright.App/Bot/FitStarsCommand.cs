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
                var trial = LevelTrial.Play(level, firstSeed, lastSeed);
                var won = trial.WonScores;
                var fitted = trial.SuggestedStars;
                var scores = won.Count == 0 ? "-" : $"{won.Min()}..{won.Max()}";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: won {won.Count}/{trial.Runs.Count}, won scores {scores}, stars {(fitted is null ? "too few wins" : Show(fitted))} (file {Show(trial.FileStars)})"));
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

    public static string Show(int[] stars) => "[" + string.Join(", ", stars.Select(s => s.ToString(CultureInfo.InvariantCulture))) + "]";
}
