using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;

namespace Popwright.App.Bot;

/// <summary>
/// --bot: plays the chosen levels headless with <see cref="LevelBot"/>, one after the other, each in a world of its own
/// started from the seed (so a level plays the same in a range as alone), and prints one line per level. Only warnings
/// and errors are logged, to standard error; the player's preferences are not touched.
/// </summary>
public static class BotCommand
{
    public const int DefaultSeed = 1;

    /// <summary>The line printed for a level played: the result, then the shots and the wall time.</summary>
    public static string Line(BotResult result, TimeSpan took)
    {
        ArgumentNullException.ThrowIfNull(result);
        return string.Create(CultureInfo.InvariantCulture, $"{result} ({result.Shots} shots, {took.TotalSeconds:0.00} s)");
    }

    public static int Run(AppOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var (first, last) = options.Levels ?? (options.Level ?? 1, options.Level ?? 1);
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
        Log.AddSink(console);
        try
        {
            var seed = options.Seed ?? DefaultSeed;
            if (options.RecordPath is { } record)
            {
                return Record(options, first, last, seed, record, output);
            }

            var lost = 0;
            for (var level = first; level <= last; level++)
            {
                var clock = Stopwatch.StartNew();
                var result = LevelBot.PlayFromStart(seed, level, options.Boosts);
                output.WriteLine(Line(result, clock.Elapsed));
                lost += result.Won ? 0 : 1;
            }

            return lost == 0 ? 0 : 3;
        }
        catch (Exception exception)
        {
            Log.Error($"The bot stopped: {exception}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static int Record(AppOptions options, int first, int last, int seed, string path, TextWriter output)
    {
        if (first != last)
        {
            Log.Error("--record keeps one level: give --level N, not a range.");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var (result, replay) = LevelBot.Record(seed, first, options.Boosts);
        output.WriteLine(Line(result, clock.Elapsed));
        try
        {
            replay.Save(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay could not be written to '{path}': {error.Message}");
            return 1;
        }

        output.WriteLine($"replay -> {Path.GetFullPath(path)} ({replay.Input.Count} input frames)");
        return result.Won ? 0 : 3;
    }
}
