using System.Diagnostics;
using Engine.Diagnostics;
using Popwright.App.Bot;

namespace Popwright.App;

/// <summary>
/// --replay FILE --headless: plays a replay back in a world made from its seed and prints the bot's line for the level,
/// which is the line it was recorded with. A file that is damaged, foreign, or whose level or rules changed since is
/// refused with the reason (exit code 1); a playback that ends otherwise than the recording says so (exit code 1);
/// otherwise the exit code is the bot's: 0 won, 3 not won.
/// </summary>
public static class ReplayCommand
{
    public static int Run(string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Warning };
        Log.AddSink(console);
        try
        {
            Replay replay;
            try
            {
                replay = Replay.Load(path);
            }
            catch (InvalidDataException error)
            {
                Log.Error(error.Message);
                return 1;
            }

            using (var check = LevelBot.CreateWorld(replay.Seed))
            {
                if (replay.Mismatch() is { } mismatch)
                {
                    Log.Error(mismatch);
                    return 1;
                }
            }

            var clock = Stopwatch.StartNew();
            var result = LevelBot.PlayReplay(replay);
            output.WriteLine(BotCommand.Line(result, clock.Elapsed));
            if (result.ToString() != replay.Result || result.FieldHash != replay.FieldHash)
            {
                Log.Error($"The replay did not play out as recorded: it was \"{replay.Result}\" with field {replay.FieldHash}, now \"{result}\" with field {result.FieldHash}.");
                return 1;
            }

            return result.Won ? 0 : 3;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
