using Engine.InputSystem;
using Engine.Loop;
using Engine.Randomness;
using Engine.Storage;

namespace Popwright;

/// <summary>
/// Where a replay begins and ends: at the start of a level (the level manager's set-up, before it draws a ball) a
/// recording world notes what the level starts from (<see cref="ReplayStart"/>) and records its input from that
/// frame, and a playback world is put back into that start and plays its input from that frame. So a level recorded
/// anywhere (in the window after the map and the level card, or by the bot) plays back the same in a world that
/// loads the level directly. What came before the level's start that the start does not hold (the loading screen
/// still lifting, say) can still make a playback go otherwise; a playback always says so, and the best replays of
/// played levels are checked before they are kept.
/// </summary>
public static class LevelTape
{
    private static readonly WorldLocal<State> Of = new(static () => new());

    /// <summary>The input of the level being recorded (or last recorded) and what it started from.</summary>
    public static RecordingInputSource? Recorder => Of.Value.Recorder;

    public static ReplayStart? RecordedStart => Of.Value.RecordedStart;

    /// <summary>The world records each level it starts from now on; with <paramref name="keepBest"/> a won level's replay goes to <see cref="BestReplays"/>.</summary>
    public static void RecordLevels(bool keepBest = false)
    {
        var state = Of.Value;
        state.Recording = true;
        state.KeepBest |= keepBest;
        if (!state.Hooked)
        {
            // The level's outcome is read where the bot reads it: at the end of the frame in which it was won.
            state.Hooked = true;
            World.Current.AddFrameHook(FrameStage.EndOfFrame, () => NoteWin(state));

            // Each frame's length is kept too: a window's frames are as long as they took, and a playback takes them alike.
            World.Current.AddFrameHook(FrameStage.FrameStart, () =>
            {
                if (state.Recorder is { IsRecording: true })
                {
                    state.Deltas.Add(World.Current.Time.UnscaledDeltaTime);
                }
            });
        }
    }

    /// <summary>
    /// The world plays a replay: its preferences and held boosts are set now (so what the game loads on its way to
    /// the level is what the recording world had), and again, with the random generator, when the level starts.
    /// </summary>
    public static void PlayBack(ReplayStart start, PlaybackInputSource input)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(input);
        Restore(start);
        LevelManager.DevelopmentShortcuts = start.DevelopmentKeys;
        Of.Value.Playback = (start, input);
    }

    /// <summary>The level manager starts a level: a playback world takes the recorded start, a recording world notes its own.</summary>
    public static void OnLevelStart()
    {
        var state = Of.Value;
        var world = World.Current;
        var random = world.GetService<RandomGenerator>();
        if (state.Playback is var (start, input))
        {
            Restore(start);
            foreach (var boost in start.HeldBoosts)
            {
                BoostManager.instance.Hold(boost);
            }

            random.State = start.Random;
            world.MoveClockTo(start.Clock);
            input.Origin = world.Time.FrameCount;
            state.PlaybackDeltas = (start.Deltas, world.Time.FrameCount);
            state.Playback = null;
            return;
        }

        if (!state.Recording)
        {
            return;
        }

        var preferences = world.GetService<PreferencesService>().Store.Values.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        state.RecordedStart = new ReplayStart(random.State, preferences, BoostManager.instance.HeldNames) { Clock = world.Time.Reading, DevelopmentKeys = LevelManager.DevelopmentShortcuts };
        var inputs = world.GetService<InputState>();
        if (inputs.Source is RecordingInputSource recorder)
        {
            state.Recorder = recorder;
        }
        else if (inputs.Source is { } source)
        {
            state.Recorder = new RecordingInputSource(source);
            Input.SetSource(world, state.Recorder);
        }

        state.Recorder?.Restart(world.Time.FrameCount);
        state.Deltas.Clear();
        state.AtWin = null;
        state.Kept = false;
    }

    /// <summary>The replay of the level last recorded, with the outcome given.</summary>
    public static Replay ToReplay(int levelNumber, BotResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var (name, hash) = Replay.LevelIdentity(levelNumber) ?? ("Level_" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty);
        return new Replay
        {
            Level = levelNumber,
            LevelName = name,
            LevelHash = hash,
            Seed = World.Current.GetService<RandomGenerator>().Seed,
            GameVersion = Replay.CurrentGameVersion,
            RulesVersion = Replay.CurrentRulesVersion(),
            Result = result.ToString(),
            FieldHash = result.FieldHash,
            Score = result.Score,
            Won = result.Won,
            BoostTaps = result.Boosts,
            Start = (RecordedStart ?? new ReplayStart(default, new Dictionary<string, PreferenceValue>(), [])) with { Deltas = [.. Of.Value.Deltas] },
            Input = [.. Recorder?.Frames ?? []],
        };
    }

    /// <summary>
    /// The recorded preferences, except that a playback never stops for the consent question (a player who had not
    /// answered it yet was asked on the main menu, where a playback never is) nor shows an advertisement.
    /// </summary>
    private static void Restore(ReplayStart start)
    {
        start.RestorePreferences();
        if (!Consent.IsAnswered)
        {
            PlayerPrefs.SetInt(Consent.Key, Consent.Declined);
        }

        AdsManager.InterstitialsOn = false;
    }

    private static void NoteWin(State state)
    {
        if (state.Kept || state.RecordedStart is null || LevelManager.instance is not { } manager || LevelManager.Level is not { } level)
        {
            return;
        }

        if (state.AtWin is null && EventManager.GameStatus == EStatus.Win)
        {
            state.AtWin = LevelBot.Summary(LevelManager.CurrentLevel, level, won: true, shots: 0, manager);
        }

        if (state.AtWin is { } won && manager.WinSequence.WinFinished)
        {
            state.Kept = true;
            var final = ScoreManager.instance?.GetScore() ?? won.Score;
            if (state.KeepBest)
            {
                var replay = ToReplay(won.Level, won with { Score = final, Stars = LevelBot.Stars(level, final) });
                if (BestReplays.WouldKeep(replay))
                {
                    state.ToCheck = replay;
                }
            }
        }
    }

    /// <summary>
    /// How long the next frame of a playback is: as long as the recorded one once the level has started (a sixtieth
    /// of a second before, and after the recording ran out).
    /// </summary>
    public static float NextFrameTime(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        const float step = 1f / 60f;
        if (Of.Get(world).PlaybackDeltas is not var (deltas, origin))
        {
            return step;
        }

        var index = world.Time.FrameCount - origin;
        return index >= 0 && index < deltas.Count ? deltas[index] : step;
    }

    /// <summary>
    /// A won level's replay that would become its best, once: the window plays it back beside the game
    /// (<see cref="ReplayCheck"/>) and keeps it only when it comes out the same, so the level card never shows a
    /// replay that goes otherwise than the game went.
    /// </summary>
    public static Replay? TakeReplayToCheck(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var state = Of.Get(world);
        var replay = state.ToCheck;
        state.ToCheck = null;
        return replay;
    }

    /// <summary>The level has ended: the recording is kept as it is and the input passes on unrecorded.</summary>
    public static void OnLevelEnd() => Of.Value.Recorder?.Stop();

    private sealed class State
    {
        public bool Recording;
        public bool KeepBest;
        public Replay? ToCheck;
        public bool Hooked;
        public readonly List<float> Deltas = [];
        public (IReadOnlyList<float> Deltas, int Origin)? PlaybackDeltas;
        public bool Kept;
        public BotResult? AtWin;
        public RecordingInputSource? Recorder;
        public ReplayStart? RecordedStart;
        public (ReplayStart Start, PlaybackInputSource Input)? Playback;
    }
}
