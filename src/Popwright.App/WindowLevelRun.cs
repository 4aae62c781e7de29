using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Popwright.App.Bot;

namespace Popwright.App;

/// <summary>
/// A level recorded (--record FILE with --level N) or played back (--replay FILE) in the window. The world is set up
/// as the bot's is (its seed, no network, the fixed calendar, preferences in memory, so the player's saves are not
/// touched) and ticks a sixtieth of a second per frame whatever the clock says, so the run is the same as the bot's
/// headless one; the bot watches the level to its end. A recording is written when the level ends, or when the window
/// closes before (then it counts as stuck); a playback prints its line and says when it did not end as recorded.
/// </summary>
public sealed class WindowLevelRun
{
    public const float FrameTime = LevelBot.FrameTime;

    private readonly LevelBot bot;
    private readonly Replay? replay;
    private readonly string? recordPath;
    private readonly int level;

    private WindowLevelRun(LevelBot bot, Replay? replay, string? recordPath, int level)
    {
        this.bot = bot;
        this.replay = replay;
        this.recordPath = recordPath;
        this.level = level;
    }

    /// <summary>The level's result once it has ended.</summary>
    public BotResult? Result { get; private set; }

    /// <summary>
    /// The run the options ask for, or null when they ask for none; <paramref name="failed"/> is set (after a logged
    /// error) when the replay cannot be played back.
    /// </summary>
    public static WindowLevelRun? Create(World world, AppOptions options, int sessionSeed, IInputSource player, out bool failed)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        failed = false;
        if (options.ReplayPath is { } path)
        {
            Replay loaded;
            try
            {
                loaded = Replay.Load(path);
            }
            catch (InvalidDataException error)
            {
                Log.Error(error.Message);
                failed = true;
                return null;
            }

            LevelBot.PrepareWorld(world, loaded.Seed);
            if (loaded.Mismatch() is { } mismatch)
            {
                Log.Error(mismatch);
                failed = true;
                return null;
            }

            Log.Info($"Playing back '{path}': {loaded.Result}");
            var input = new PlaybackInputSource(loaded.Input);
            LevelTape.PlayBack(loaded.Start, input);
            return new WindowLevelRun(new LevelBot { Player = input }, loaded, null, loaded.Level);
        }

        if (options.RecordPath is { } record)
        {
            LevelBot.PrepareWorld(world, sessionSeed);
            var number = options.Level ?? 1;
            Log.Info($"Recording level {number} at seed {sessionSeed} into '{record}'.");
            return new WindowLevelRun(new LevelBot { Player = player, Recording = true }, null, record, number);
        }

        return null;
    }

    public void Begin(World world)
    {
        if (bot.Begin(world, level) is { } early)
        {
            Finish(early);
        }
    }

    /// <summary>How long the next frame is: a playback's frames are as long as the recorded ones, a recording's a sixtieth of a second.</summary>
    public float NextFrameTime(World world) => replay is not null ? LevelTape.NextFrameTime(world) : FrameTime;

    /// <summary>Watches the level after a frame; prints and keeps what it came to once it has ended.</summary>
    public void AfterFrame(TextWriter output)
    {
        if (Result is null && bot.Step() is { } result)
        {
            Finish(result);
            output.WriteLine(BotCommand.Line(Result!, TimeSpan.Zero));
        }
    }

    /// <summary>The window closes: a recording of a level that has not ended is kept as it stands.</summary>
    public void Close()
    {
        if (Result is null && recordPath is not null)
        {
            Finish(bot.Interrupted());
        }

        bot.End();
    }

    private void Finish(BotResult result)
    {
        Result = replay is not null ? result with { Boosts = replay.BoostTaps } : result;
        if (replay is not null && (Result.ToString() != replay.Result || Result.FieldHash != replay.FieldHash))
        {
            Log.Error($"The replay did not play out as recorded: it was \"{replay.Result}\" with field {replay.FieldHash}, now \"{Result}\" with field {Result.FieldHash}.");
        }

        if (recordPath is null)
        {
            return;
        }

        try
        {
            var recorded = LevelTape.ToReplay(level, Result);
            recorded.Save(recordPath);
            Log.Info($"Recorded level {level} into '{Path.GetFullPath(recordPath)}' ({recorded.Input.Count} input frames): {Result}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay could not be written to '{recordPath}': {error.Message}");
        }
    }
}
