using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Plays a replay back in a world of its own, a few frames at a time beside the running game, and tells whether it
/// ends as it was recorded: the same line and the same final field. The window uses it to keep only best replays that
/// play back exactly.
/// </summary>
public sealed class ReplayCheck : IDisposable
{
    private readonly World world;
    private readonly LevelBot bot;
    private bool begun;

    public ReplayCheck(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Replay = replay;
        var previous = World.HasCurrent ? World.Current : null;
        world = LevelBot.CreateWorld(replay.Seed);
        var input = new PlaybackInputSource(replay.Input);
        LevelTape.PlayBack(replay.Start, input);
        bot = new LevelBot { Player = input };
        previous?.MakeCurrent();
    }

    public Replay Replay { get; }

    /// <summary>True once the playback ended as recorded, false once it ended otherwise; null while it runs.</summary>
    public bool? Matches { get; private set; }

    /// <summary>Runs up to that many frames of the playback; the caller's world is current again afterwards.</summary>
    public bool? Advance(int frames)
    {
        if (Matches is not null)
        {
            return Matches;
        }

        var previous = World.HasCurrent ? World.Current : null;
        try
        {
            if (!begun)
            {
                begun = true;
                if (bot.Begin(world, Replay.Level) is { } early)
                {
                    return Matches = Judge(early);
                }
            }

            world.MakeCurrent();
            for (var i = 0; i < frames; i++)
            {
                world.Tick(LevelTape.NextFrameTime(world));
                if (bot.Step() is { } result)
                {
                    bot.End();
                    return Matches = Judge(result);
                }
            }

            return null;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public void Dispose() => world.Dispose();

    private bool Judge(BotResult result)
    {
        var same = result.ToString() == Replay.Result && result.FieldHash == Replay.FieldHash;
        if (!same)
        {
            Log.Info($"The replay of level {Replay.Level} is not kept: played back it went \"{result}\", not \"{Replay.Result}\".");
        }

        return same;
    }
}
