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
            var lost = 0;
            for (var level = first; level <= last; level++)
            {
                var clock = Stopwatch.StartNew();
                var result = LevelBot.PlayFromStart(seed, level, options.Boosts);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{result} ({result.Shots} shots, {clock.Elapsed.TotalSeconds:0.00} s)"));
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
}
