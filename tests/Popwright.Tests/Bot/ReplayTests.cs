/*
 * Checks that a recorded level can be saved, read, compared with the game and played back to the
 * same end. Most tests get a replay from a bot run, then either play it back and compare result
 * and field hash, or change one part of it and expect a refusal or a mismatch. The tests of kept
 * replays point the world's data path at a temporary folder first and delete it in a finally
 * block. CheckAndKeep plays a finished level back before storing it, and Frames turns an input
 * source into text that can be compared.
 */
using Engine.InputSystem;

namespace Popwright.Tests.Bot;

/// <summary>Replays: a level recorded plays back exactly, and a file that cannot be played back says why.</summary>
public sealed class ReplayTests
{
    [Fact]
    public void ABotRunRecordedAndPlayedBackEndsTheSameWayOnTheSameField()
    {
        var (result, replay) = LevelBot.Record(seed: 3, levelNumber: 5, useBoosts: true);
        // Playback uses the copy that went through JSON, so anything lost in writing or reading
        // shows up as a different end.
        var loaded = Replay.FromJson(replay.ToJson(), "level 5");

        Assert.True(result.Won, result.Record);
        Assert.NotEmpty(loaded.Input);
        Assert.Equal(replay.ToJson(), loaded.ToJson());
        // Mismatch takes no world as an argument, so one is open while it runs; the block closes
        // it before the playback starts.
        using (LevelBot.CreateWorld(loaded.Seed))
        {
            Assert.Null(loaded.Mismatch());
        }

        var again = LevelBot.PlayReplay(loaded);
        Assert.Equal(result.Record, again.Record);
        Assert.Equal((loaded.Result, loaded.FieldHash), (again.ToString(), again.FieldHash));
    }

    [Fact]
    public void RecordedInputKeepsOnlyTheFramesThatBringSomethingNewAndPlaysEveryFrameBack()
    {
        // Five input changes, at frames 13, 15, 19, 22 and 30, with quiet frames between them.
        var script = new ScriptedInputSource().Press(13, new(10f, 20f)).Move(15, new(30f, 40f)).Release(19).KeyDown(22, KeyCode.Space).KeyUp(30, KeyCode.Space);
        var recorder = new RecordingInputSource(script);
        // Recorded frames are counted from here: frame 11 is stored as 1, and the press at frame
        // 13 as 3.
        recorder.Restart(10);
        var live = Frames(recorder, 11, 35);

        // Played back from frame 40 on, the same input comes thirty frames later.
        var played = Frames(new PlaybackInputSource(recorder.Frames) { Origin = 40 }, 41, 65);

        // Cuts off the frame number before the first colon, since the same input is seen at frame
        // 11 live and at frame 41 played back.
        Assert.Equal(live.Select(f => f[(f.IndexOf(':') + 1)..]), played.Select(f => f[(f.IndexOf(':') + 1)..]));
        // Twenty-five frames were polled. Six are the first frame and the five changes; the upper
        // bound leaves room for frames in which a one-frame press or release flag drops again.
        Assert.InRange(recorder.Frames.Count, 6, 10);
        Assert.Equal([1, 3], recorder.Frames.Take(2).Select(f => f.Frame));
    }

    /// <summary>
    /// The cases go from text that is no JSON, through JSON of another shape or format and an
    /// unknown format version, to a proper header whose next field is missing.
    /// </summary>
    [Theory]
    [InlineData("", "not a replay of this game, or it is damaged")]
    [InlineData("\u0089PNG\r\n", "not a replay of this game, or it is damaged")]
    [InlineData("{\"format\": \"something-else\"}", "not a replay of this game")]
    [InlineData("[1, 2, 3]", "not a replay of this game")]
    [InlineData("{\"format\": \"popwright-replay\", \"formatVersion\": 9}", "format 9")]
    [InlineData("{\"format\": \"popwright-replay\", \"formatVersion\": 1, \"gameVersion\": \"1\"}", "'rulesVersion' is missing")]
    public void ADamagedOrForeignFileIsRefusedWithItsReason(string text, string reason)
    {
        // The name passed in has to appear in the message, so that a player can tell which file
        // was refused.
        var error = Assert.Throws<InvalidDataException>(() => Replay.FromJson(text, "that.replay"));
        Assert.Contains("'that.replay'", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Frame numbers must rise, so a repeated 5 is refused; the other cases are an unknown key
    /// number, an entry with too few values and a number given as text.
    /// </summary>
    [Theory]
    [InlineData("[[5, 1, 1, 0, 0], [5, 1, 1, 0, 0]]", "not a frame after the one before")]
    [InlineData("[[5, 1, 1, 0, 0, 9999, 1]]", "names no key")]
    [InlineData("[[5, 1, 1]]", "not a frame after the one before")]
    [InlineData("[[\"five\", 1, 1, 0, 0]]", "damaged replay")]
    public void DamagedInputIsRefused(string input, string reason)
    {
        var (_, replay) = LevelBot.Record(seed: 3, levelNumber: 3);
        var text = replay.ToJson();
        var start = text.IndexOf("\"input\":", StringComparison.Ordinal);
        // Replaces everything from the input field to the end and closes the object again. This
        // gives valid JSON only while input is the last field that ToJson writes.
        var damaged = text[..start] + "\"input\":" + input + "}";

        var error = Assert.Throws<InvalidDataException>(() => Replay.FromJson(damaged, "level 3"));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayWhoseLevelRulesOrGameChangedSaysSoInsteadOfPlaying()
    {
        var (_, replay) = LevelBot.Record(seed: 3, levelNumber: 3);
        using var world = LevelBot.CreateWorld(3);

        // The untouched replay has to match first, so each altered copy below differs in exactly
        // one field.
        Assert.Null(replay.Mismatch());
        Assert.Contains("The level file of level 3 has changed", (replay with { LevelHash = "0123" }).Mismatch(), StringComparison.Ordinal);
        Assert.Contains("The rules of play have changed", (replay with { RulesVersion = "0-0" }).Mismatch(), StringComparison.Ordinal);
        Assert.Contains("recorded by game version 0.1", (replay with { GameVersion = "0.1" }).Mismatch(), StringComparison.Ordinal);
        Assert.Contains("Level 999 of this replay is not in the game", (replay with { Level = 999 }).Mismatch(), StringComparison.Ordinal);

        // A level file edited since: the hash of its text no longer matches.
        LevelLoader.ReadLevelText = path => path == "Levels/Level_3" ? ContentFiles.ReadJson(path) + " " : ContentFiles.ReadJson(path);
        // The added space leaves the meaning of the JSON as it was, yet it must be reported: the
        // text counts, not the level read from it.
        Assert.Contains("has changed since this replay was recorded", replay.Mismatch(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWonAfterTheMenusKeepsItsBestReplayWhichPlaysBackTheSameInAFreshWorld()
    {
        var folder = Directory.CreateTempSubdirectory("popwright-replays-").FullName;
        try
        {
            BotResult won;
            using (var world = LevelBot.CreateWorld(seed: 11))
            {
                // Set before anything is recorded, so the kept replay lands in the temporary
                // folder.
                world.GetService<Engine.Platform.ApplicationState>().DataPath = folder;
                LevelTape.RecordLevels(keepBest: true);

                // The way a new player comes: the main menu (where the consent question is asked and closed without an
                // answer) and the map first, so the level starts from a world with a past.
                Engine.Storage.PlayerPrefs.DeleteKey(Consent.Key);
                world.GetService<Engine.Scenes.SceneService>().Load(world, SceneLoader.MainScene, Engine.Scenes.LoadSceneMode.Single);
                world.RunFor(2f, LevelBot.FrameTime);
                SceneLoader.GoToMap();
                world.RunFor(2f, LevelBot.FrameTime);
                won = new LevelBot().Play(world, 3);
                world.RunFor(1f, LevelBot.FrameTime);
                Assert.True(won.Won, won.Record);
                // Winning alone stores nothing; the file appears only after the replay has been
                // checked and kept.
                Assert.False(BestReplays.Has(3));
                Assert.True(CheckAndKeep(world));
                Assert.True(BestReplays.Has(3));
            }

            // Read from disk after the world has closed, so the comparison rests on the file
            // alone.
            var kept = Replay.Load(Path.Combine(folder, BestReplays.FolderName, "Level_3.replay"));
            Assert.Equal((won.ToString(), won.FieldHash, won.Score), (kept.Result, kept.FieldHash, kept.Score));
            var again = LevelBot.PlayReplay(kept);
            Assert.Equal((won.ToString(), won.FieldHash), (again.ToString(), again.FieldHash));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// As a window plays: long after the game started, every frame as long as it took. Level 5 at these frames goes
    /// otherwise played back (the loading screen still lifting when the level starts is not part of a replay's
    /// start), and so is not kept.
    /// </summary>
    [Theory]
    [InlineData(12, 1234.5f, true)]
    [InlineData(9, 300f, true)]
    [InlineData(5, 300f, false)]
    public void ALevelPlayedWithUnevenFramesLongAfterTheStartIsKeptOnlyWhenItPlaysBackTheSame(int level, float secondsOnTheMap, bool exact)
    {
        var folder = Directory.CreateTempSubdirectory("popwright-uneven-").FullName;
        try
        {
            BotResult? played = null;
            using (var world = LevelBot.CreateWorld(seed: 5))
            {
                world.GetService<Engine.Platform.ApplicationState>().DataPath = folder;
                LevelTape.RecordLevels(keepBest: true);
                world.GetService<Engine.Scenes.SceneService>().Load(world, SceneLoader.MainScene, Engine.Scenes.LoadSceneMode.Single);
                world.RunFor(2f, LevelBot.FrameTime);
                SceneLoader.GoToMap();
                // Long frames of a seventh of a second pass the time on the map cheaply: 1234.5
                // seconds take about 8,640 ticks.
                world.RunFor(secondsOnTheMap, 1f / 7f);
                var bot = new LevelBot();
                Assert.Null(bot.Begin(world, level));
                for (var frame = 0; played is null; frame++)
                {
                    // As 7 and 9 share no factor, the remainder runs through 0, 7, 5, 3, 1, 8, 6,
                    // 4, 2 and repeats, giving nine frame lengths from 0.011 to 0.0214 seconds.
                    world.Tick(0.011f + (0.0013f * ((frame * 7) % 9)));
                    played = bot.Step();
                }

                bot.End();
                world.RunFor(1f, LevelBot.FrameTime);
                Assert.True(played.Won, played.Record);
                // Whether the replay is kept must agree with whether it played back the same; the
                // win itself is required in all cases.
                Assert.Equal(exact, CheckAndKeep(world));
                Assert.Equal(exact, BestReplays.Has(level));
            }

            // A replay that was not kept leaves no file to load, so this case ends here.
            if (!exact)
            {
                return;
            }

            var kept = Replay.Load(Path.Combine(folder, BestReplays.FolderName, $"Level_{level}.replay"));
            // Shows that the replay stored the uneven frame lengths of its start and not one fixed
            // step.
            Assert.True(kept.Start.Deltas.Distinct().Count() > 5);
            var again = LevelBot.PlayReplay(kept);
            Assert.Equal((played.ToString(), played.FieldHash), (again.ToString(), again.FieldHash));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheKeptReplayOfALevelIsItsBestAndTheFolderStaysBounded()
    {
        var folder = Directory.CreateTempSubdirectory("popwright-best-").FullName;
        try
        {
            var (_, replay) = LevelBot.Record(seed: 3, levelNumber: 3);
            using var world = LevelBot.CreateWorld(3);
            world.GetService<Engine.Platform.ApplicationState>().DataPath = folder;

            // In turn: 500 is kept as the first, 400 is refused as lower, 900 is refused because
            // the level was lost, and 600 replaces 500.
            Assert.True(BestReplays.Keep(replay with { Score = 500 }));
            Assert.False(BestReplays.Keep(replay with { Score = 400 }));
            Assert.False(BestReplays.Keep(replay with { Score = 900, Won = false }));
            Assert.True(BestReplays.Keep(replay with { Score = 600 }));
            Assert.Equal(600, Replay.Load(BestReplays.PathOf(3)).Score);

            // A kept file that cannot be read gives way to the next win, with a warning.
            File.WriteAllText(BestReplays.PathOf(3), "not a replay");
            using (var log = Engine.Diagnostics.Log.Capture())
            {
                // A score of 100 is accepted although 600 was kept before, because the unreadable
                // file offers no score to beat.
                Assert.True(BestReplays.Keep(replay with { Score = 100 }));
                Assert.Contains(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("is replaced", StringComparison.Ordinal));
            }

            // Offers five levels more than the folder may hold, so the count below can only be
            // right if older or surplus files give way.
            for (var level = 1; level <= BestReplays.MaxKept + 5; level++)
            {
                BestReplays.Keep(replay with { Level = level });
            }

            Assert.Equal(BestReplays.MaxKept, Directory.GetFiles(Path.Combine(folder, BestReplays.FolderName), "*.replay").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>As the window does after a won level: plays the candidate back beside the world and keeps it when it matches.</summary>
    private static bool CheckAndKeep(Engine.Loop.World world)
    {
        var candidate = LevelTape.TakeReplayToCheck(world);
        Assert.NotNull(candidate);
        using var check = new ReplayCheck(candidate);
        bool? same;
        // Each call advances the playback by a limited amount and returns null until the answer is
        // known; the work is in the condition, so the body stays empty.
        while ((same = check.Advance(50)) is null)
        {
        }

        // The check plays in a world of its own, so the caller's world is made current again
        // before the replay is kept.
        world.MakeCurrent();
        // On a mismatch Keep is not called at all, and nothing is written.
        return same.Value && BestReplays.Keep(candidate);
    }

    /// <summary>
    /// Polls the source once for each frame from first to last, both included, and writes the
    /// pointer, button and space key state of each as one line.
    /// </summary>
    private static List<string> Frames(IInputSource source, int first, int last)
    {
        var snapshot = new InputSnapshot();
        var seen = new List<string>();
        for (var frame = first; frame <= last; frame++)
        {
            // Cleared before each poll, so press and release flags of the frame before do not
            // carry over.
            snapshot.Clear();
            // Set by reflection because the test has no input loop to advance the frame number
            // that the sources go by.
            typeof(InputSnapshot).GetProperty(nameof(InputSnapshot.Frame))!.SetValue(snapshot, frame);
            source.Poll(snapshot);
            seen.Add($"{frame}: {snapshot.PointerPosition} {snapshot.IsButtonHeld(0)}{snapshot.WasButtonPressed(0)}{snapshot.WasButtonReleased(0)} {snapshot.IsKeyHeld(KeyCode.Space)}{snapshot.WasKeyPressed(KeyCode.Space)}{snapshot.WasKeyReleased(KeyCode.Space)}");
        }

        return seen;
    }
}
