using System.Globalization;
using Engine.Diagnostics;

namespace Popwright.App.Bot;

/// <summary>
/// --tune-levels A-B: plays each level with the bot once per seed (1-5 unless --seeds says otherwise) and prints a
/// table to keep the curve of levels by: wins out of the seeds, the median run's shots, the budget and the share of
/// it the won runs used, the median score, the thresholds fitted on the won runs and the file's. Levels are played
/// side by side, each run in a world of its own, and printed in order.
/// </summary>
public static class TuneLevelsCommand
{
    public static readonly (int First, int Last) DefaultSeeds = (1, 5);

    public const string Header = "level  mode   wins  shots  budget  used  score   suggested stars     file stars";

    public static int Run(AppOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var (first, last) = options.TuneLevels ?? (1, 1);
        var (firstSeed, lastSeed) = options.Seeds ?? DefaultSeeds;
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Error };
        Log.AddSink(console);
        try
        {
            var trials = new LevelTrial[last - first + 1];
            Parallel.For(0, trials.Length, k => trials[k] = LevelTrial.Play(first + k, firstSeed, lastSeed));
            output.WriteLine(Header);
            foreach (var trial in trials)
            {
                output.WriteLine(Row(trial));
            }

            return 0;
        }
        catch (Exception exception)
        {
            Log.Error($"The level tuning stopped: {exception}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    public static string Row(LevelTrial trial)
    {
        ArgumentNullException.ThrowIfNull(trial);
        var mode = trial.Runs.Count > 0 && trial.Runs[0].TimeLevel ? "time" : "moves";
        var suggested = trial.SuggestedStars is { } stars ? FitStarsCommand.Show(stars) : "too few wins";
        return string.Create(CultureInfo.InvariantCulture,
            $"{trial.Level,5}  {mode,-5}  {trial.Wins,2}/{trial.Runs.Count,-2} {trial.MedianShots,5}  {trial.Budget,6}  {trial.BudgetShareUsed,4:0.00}  {trial.MedianScore,5}   {suggested,-18}  {FitStarsCommand.Show(trial.FileStars)}");
    }
}
