/*
 * Tests how a game's score is counted up on screen and how its progress is stored, resumed,
 * deleted or rejected. A typical test starts a mode, drops a shape and waits past the save delay;
 * ComeBack then carries the stored records into a new world, where starting the same mode resumes
 * the game. Other tests write a record by hand, built by ValidRecord and sometimes spoiled by
 * Write. The puzzle field is replaced along the way, the old world being disposed before the next
 * is built, so Dispose closes whichever world is current.
 */
using System.Text.Json;
using Engine.Storage;
using Minigames.Common;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class ProgressTests : IDisposable
{
    private PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    private static string Stored(GameMode mode) => PlayerPrefs.GetString(GameProgressTracker.ProgressKey(mode));

    private static bool IsStored(GameMode mode) => PlayerPrefs.HasKey(GameProgressTracker.ProgressKey(mode));

    private static GameProgressTracker Tracker => GameProgressTracker.Instance!;

    /// <summary>Closes the world as a player closes the game, and opens a new one with the same saved games.</summary>
    private void ComeBack(Action<GamePlaySettings>? tune = null)
    {
        // The records are copied out while the old world still stands, since they are written into
        // the new one by hand; modes without a record are left out, so IsStored stays false for
        // them.
        var saved = Enum.GetValues<GameMode>().Where(IsStored).ToDictionary(m => m, Stored);
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: tune);
        foreach (var (mode, json) in saved)
        {
            PlayerPrefs.SetString(GameProgressTracker.ProgressKey(mode), json);
        }
    }

    /// <summary>The score label's values, one per frame, from now for some seconds (repeats dropped).</summary>
    private List<string> ScoreShown(float seconds)
    {
        // The list opens with the value already showing, and a later value is added only when it
        // differs from the last one, so steps of nothing leave no trace.
        var shown = new List<string> { ScoreManager.Instance!.txtScore!.Value };
        for (var t = 0f; t < seconds; t += Frame)
        {
            puzzle.World.Run(1, Frame);
            if (shown[^1] != ScoreManager.Instance.txtScore.Value)
            {
                shown.Add(ScoreManager.Instance.txtScore.Value);
            }
        }

        return shown;
    }

    [Fact]
    public void A_three_block_shape_clearing_two_lines_adds_360_rolling_in_nine_steps_of_36_and_floats_its_gain()
    {
        puzzle.Start(GameMode.Classic);
        // Row 1 lacks columns 0 and 1 and column 0 lacks rows 0 and 1, so a corner on (0, 0), (1,
        // 0) and (1, 1) completes both lines at once.
        Fill([.. Enumerable.Range(2, 6).Select(static c => (1, c)), .. Enumerable.Range(2, 6).Select(static r => (r, 0))]);

        puzzle.Drop(Offer(0, "Corner-3"), 0, 0);

        Assert.Equal(360, ScoreManager.Instance!.Score);
        // Drop runs one frame itself, so the label already reads 36 when ScoreShown begins; nine
        // more steps of 36 take it to 360, ten values in all.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(static i => (36 * i).ToString(System.Globalization.CultureInfo.InvariantCulture))], ScoreShown(0.4f));
        Assert.Equal("360", ScoreManager.Instance.scoreAnimator!.txtAnimatingScore!.Value);
    }

    [Fact]
    public void A_gain_under_ten_rolls_in_steps_of_nothing_then_jumps_and_the_best_score_of_the_mode_shows()
    {
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: static s => s.blockScore = 3);
        ProfileManager.SetBestScore(12345, GameMode.Classic);
        puzzle.Start(GameMode.Classic);
        Assert.Equal("12,345", ScoreManager.Instance!.txtBestScore!.Value);

        puzzle.Drop(Offer(0, "Single"), 4, 4);

        // A tenth of 3 in whole numbers is 0, so the label stays at 0 through the steps and shows
        // the 3 only at the end.
        Assert.Equal(["0", "3"], ScoreShown(0.4f));
    }

    [Fact]
    public void A_timed_game_left_at_37_6_seconds_comes_back_with_its_board_shapes_score_and_37_seconds()
    {
        puzzle.Start(GameMode.Timed);
        Clock.StopTimer();
        // The clock is stopped first, so the wait for the save below cannot run it down from 37.6.
        Clock.remainingTime = 37.6f;
        Fill((7, 7), (7, 6));
        puzzle.Drop(Offer(1, "Line-3"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds + 0.1f);
        // ToList reads the shapes now, because ComeBack disposes the world they belong to.
        var shapes = Shapes.GetCurrentShapesInfo().Select(static s => (s.shapeName, s.shapeRotation)).ToList();

        ComeBack();
        // Start would also run a second of play and the clock would already be at 36, so the game
        // is loaded directly to see the stored 37; the fraction is cut off, not rounded to 38.
        Screens.LoadGamePlay(GameMode.Timed);
        Assert.Equal(37f, Clock.remainingTime);
        puzzle.Seconds(1f);
        Assert.Equal(36f, Clock.remainingTime);

        Assert.Equal(5, FilledCount());
        Assert.False(Board.allRows[0][2].isAvailable);
        Assert.Equal(60, ScoreManager.Instance!.Score);
        Assert.Equal("60", ScoreManager.Instance.txtScore!.Value);
        Assert.Equal(1, Shapes.GetTotalShapesPlaced());
        Assert.Equal(shapes, Shapes.GetCurrentShapesInfo().Select(static s => (s.shapeName, s.shapeRotation)).ToList());
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_classic_game_is_stored_with_its_members_in_order_an_empty_bomb_list_and_no_time()
    {
        puzzle.Start(GameMode.Classic);
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds - 0.1f);
        Assert.False(IsStored(GameMode.Classic));
        puzzle.Seconds(0.2f);

        using var record = JsonDocument.Parse(Stored(GameMode.Classic));
        var root = record.RootElement;
        Assert.Equal(
            ["gridData", "currentShapesInfo", "allBombInfo", "score", "totalLinesCompleted", "rescueDone", "remainingTimer", "totalShapesPlaced"],
            root.EnumerateObject().Select(static p => p.Name));
        Assert.Equal(0, root.GetProperty("allBombInfo").GetArrayLength());
        Assert.Equal(0, root.GetProperty("remainingTimer").GetInt32());
        // A cell is written as its availability and its sprite tag: the dropped block makes (0, 0)
        // False with a blue tag, and its neighbour stays True and empty.
        Assert.StartsWith("False-block_blue,True-block_empty,", root.GetProperty("gridData")[0].GetString(), StringComparison.Ordinal);
        Assert.Equal(["isAdvanceShape", "shapeName", "shapeRotation"], root.GetProperty("currentShapesInfo")[1].EnumerateObject().Select(static p => p.Name));
        Assert.False(IsStored(GameMode.Timed));
    }

    [Fact]
    public void A_blast_game_keeps_its_bombs_and_their_counters()
    {
        puzzle.Start(GameMode.Blast);
        Board.allRows[3][4].PlaceBomb(6);
        // Placing one shape lowers the bomb's counter from 6 to 5, and the record taken after it
        // must hold the 5.
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds + 0.1f);

        ComeBack();
        puzzle.Start(GameMode.Blast);

        Assert.True(Board.allRows[3][4].isBomb);
        Assert.Equal(5, Board.allRows[3][4].GetRemainingCounter());
    }

    [Fact]
    public void A_rescued_game_is_stored_again_two_seconds_later_and_its_next_loss_after_coming_back_ends_it()
    {
        puzzle.Start(GameMode.Classic);
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds + 0.1f);
        Assert.True(IsStored(GameMode.Classic));

        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
        Assert.False(IsStored(GameMode.Classic));
        Screens.rescueGameScreen!.OnContinueWithGemsButtonPressed();
        // The delay counts from the end of the rescue, so both times are added; this check falls
        // 0.1 seconds before the save and the next one 0.1 seconds after.
        puzzle.Seconds(RescueGame.GemRescueSeconds + GameProgressTracker.SaveAfterRescueSeconds - 0.1f);
        Assert.False(IsStored(GameMode.Classic));
        puzzle.Seconds(0.2f);
        Assert.True(JsonDocument.Parse(Stored(GameMode.Classic)).RootElement.GetProperty("rescueDone").GetBoolean());

        ComeBack();
        puzzle.Start(GameMode.Classic);
        Assert.True(Controller.rescueDone);
        // The restored rescueDone flag means this loss gets no second rescue. Reports belongs to
        // the new world, so the one Fail in it comes from here.
        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);

        Assert.False(Screens.IsRescueShowing);
        Assert.Equal([MinigameEndReason.Fail], puzzle.Reports);
        Assert.False(IsStored(GameMode.Classic));
    }

    [Fact]
    public void A_mode_that_saves_nothing_still_deletes_an_earlier_stored_game_when_it_is_lost()
    {
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: static s => s.classicModeSettings.saveProgress = false);
        puzzle.Start(GameMode.Classic);
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds + 0.1f);
        Assert.False(IsStored(GameMode.Classic));

        // The text is no valid record, which does not matter: only the presence of the key is
        // checked after the loss.
        PlayerPrefs.SetString(GameProgressTracker.ProgressKey(GameMode.Classic), "an earlier game");
        Controller.OnGameOver();

        Assert.False(IsStored(GameMode.Classic));
    }

    [Fact]
    public void Restarting_deletes_the_stored_game_and_a_placement_just_before_leaving_is_kept()
    {
        puzzle.Start(GameMode.Classic);
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(GameProgressTracker.SaveAfterPlacementSeconds + 0.1f);
        Controller.RestartGame();
        puzzle.Seconds(2f);
        Assert.False(IsStored(GameMode.Classic));

        puzzle.Drop(Offer(0, "Single"), 5, 5);
        // Leaving follows 0.2 seconds after the drop, so the placement has to survive even if its
        // delayed save has not run.
        puzzle.Seconds(0.2f);
        Controller.ResetGame();
        puzzle.Seconds(2f);

        ComeBack();
        puzzle.Start(GameMode.Classic);
        Assert.False(Board.allRows[5][5].isAvailable);
        // A count of one also shows that the block at (0, 0) from before the restart did not
        // return.
        Assert.Equal(1, FilledCount());
    }

    /// <summary>
    /// Builds a new sound record on each call, so a test may alter it freely: an empty 8 by 8 board
    /// but for a green block at (2, 3), two shapes and an empty third container.
    /// </summary>
    private static ProgressData ValidRecord() => new()
    {
        gridData = [.. Enumerable.Range(0, 8).Select(static r => string.Join(",", Enumerable.Range(0, 8).Select(c => r == 2 && c == 3 ? "False-block_green" : "True-block_empty")))],
        currentShapesInfo = [new() { shapeName = "Single" }, new() { shapeName = "Line-3", shapeRotation = 90f }, new()],
        allBombInfo = [],
        score = 40,
        totalLinesCompleted = 2,
        totalShapesPlaced = 2,
    };

    /// <summary>
    /// Pairs a label for the failure message with a spoiled record. The first five break the JSON
    /// or its types; the rest stay readable and break one rule of the game, such as seven rows
    /// instead of eight, a turn of 45 degrees where quarter turns are needed, or a bomb in row 8
    /// when rows end at 7.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut short", ProgressDataJson.Write(ValidRecord())[..120] },
        { "not a record", "[1, 2, 3]" },
        { "nothing", "null" },
        { "a score in words", ProgressDataJson.Write(ValidRecord()).Replace("\"score\":40", "\"score\":\"forty\"", StringComparison.Ordinal) },
        { "rows of text", ProgressDataJson.Write(ValidRecord()).Replace("\"gridData\":[", "\"gridData\":\"rows\",\"x\":[", StringComparison.Ordinal) },
        { "a smaller board", Write(static d => d.gridData = d.gridData[..7]) },
        { "a longer row", Write(static d => d.gridData[4] += ",True-block_empty") },
        { "a cell without its tag", Write(static d => d.gridData[0] = d.gridData[0].Replace("True-block_empty", "True", StringComparison.Ordinal)) },
        { "a cell that is neither", Write(static d => d.gridData[1] = "maybe-block_red" + d.gridData[1][d.gridData[1].IndexOf(',', StringComparison.Ordinal)..]) },
        { "a shape no longer offered", Write(static d => d.currentShapesInfo[0].shapeName = "Hexagon") },
        { "a shape half turned", Write(static d => d.currentShapesInfo[1].shapeRotation = 45f) },
        { "a missing container", Write(static d => d.currentShapesInfo = d.currentShapesInfo[..2]) },
        { "a bomb off the board", Write(static d => d.allBombInfo = [new BombInfo(8, 0, 5)]) },
        { "a negative score", Write(static d => d.score = -40) },
    };

    /// <summary>
    /// Spoils a sound record, so the damage is the only cause of its rejection;
    /// A_sound_record_made_by_hand_resumes shows that the undamaged one is accepted.
    /// </summary>
    private static string Write(Action<ProgressData> damage)
    {
        var data = ValidRecord();
        damage(data);
        return ProgressDataJson.Write(data);
    }

    [Fact]
    public void A_sound_record_made_by_hand_resumes()
    {
        PlayerPrefs.SetString(GameProgressTracker.ProgressKey(GameMode.Classic), ProgressDataJson.Write(ValidRecord()));
        puzzle.Start(GameMode.Classic);

        Assert.Equal(1, FilledCount());
        Assert.Equal(40, ScoreManager.Instance!.Score);
        Assert.Equal(["Single", "Line-3", null], Shapes.GetCurrentShapesInfo().Select(static s => s.shapeName));
        Assert.Empty(puzzle.Errors);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_stored_game_is_logged_deleted_and_a_fresh_game_starts(string damage, string json)
    {
        PlayerPrefs.SetString(GameProgressTracker.ProgressKey(GameMode.Classic), json);

        puzzle.Start(GameMode.Classic);

        Assert.False(IsStored(GameMode.Classic), damage);
        Assert.Equal(0, FilledCount());
        Assert.Equal(0, ScoreManager.Instance!.Score);
        Assert.Equal(0, Controller.totalLinesCompleted);
        Assert.All(Shapes.allShapeContainers, static c => Assert.False(c.IsEmpty));
        Assert.Contains(puzzle.Errors, static e => e.Contains("saved Classic game cannot be resumed", StringComparison.Ordinal));
        Assert.True(Controller.IsPlaying);
    }

    [Fact]
    public void A_stored_game_whose_shapes_no_longer_fit_is_lost_after_coming_back()
    {
        var full = ValidRecord();
        // No cell is free, so neither stored shape can be placed, and rescueDone is left false, so
        // the loss offers a rescue rather than ending the game.
        full.gridData = [.. Enumerable.Range(0, 8).Select(static _ => string.Join(",", Enumerable.Repeat("False-block_red", 8)))];
        PlayerPrefs.SetString(GameProgressTracker.ProgressKey(GameMode.Classic), ProgressDataJson.Write(full));

        puzzle.Start(GameMode.Classic);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds);

        Assert.True(Screens.IsRescueShowing);
        Assert.False(Tracker.HasGameProgress(GameMode.Classic));
    }
}
