/*
 * Plays pours on a PuzzleBoard and checks the tubes, the manager's selection and the win reports
 * afterwards. Tests that need only the outcome call board.Pour, which settles the board; those
 * about timing or taps during a pour use Tap and advance the world in short steps. Layout strings
 * run from bottom to top, so the last letter pours first. Reports also depend on the manager's
 * start grace, which PassGrace runs out.
 */
using System.Numerics;
using Minigames.Common;

namespace ColorSortPuzzle.Tests;

public sealed class PouringTests
{
    /// <summary>
    /// In the third case a run of two meets one free place on GGB, so nothing moves, not even a
    /// single segment. In the last case there is room, but R does not match B.
    /// </summary>
    [Theory]
    [InlineData("RBB", "B", "R", "BBB")]
    [InlineData("BB", "GB", "", "GBBB")]
    [InlineData("BB", "GGB", "BB", "GGB")]
    [InlineData("BBB", "", "", "BBB")]
    [InlineData("", "G", "", "G")]
    [InlineData("RB", "BB", "R", "BBB")]
    [InlineData("GR", "B", "GR", "B")]
    public void A_pour_moves_the_whole_top_run_or_nothing(string source, string target, string sourceAfter, string targetAfter)
    {
        using var board = new PuzzleBoard(source, target, "YYYY");
        board.Pour(0, 1);

        Assert.Equal(sourceAfter, board.Contents(0));
        Assert.Equal(targetAfter, board.Contents(1));
        // These hold for refused pours too: the source must be back at rest, upright and no longer
        // selected.
        Assert.Equal(board[0].Pos, board[0].Transform.Position);
        Assert.Equal(0f, board[0].Transform.AngleZ, 3);
        Assert.Null(board.Manager.selectedTube);
    }

    [Fact]
    public void Two_segments_take_one_second_of_pouring_each_received_at_the_start_of_its_pour()
    {
        using var board = new PuzzleBoard("RBB", "B");
        board.Tap(0);
        board.World.RunFor(0.3f);
        board.Tap(1);
        board.World.Run(1);
        // One frame after the tap the first segment already counts, 1 + 1 = 2, although the source
        // is still tilted. The second follows half a second later, and the tilt ends after another
        // half.
        Assert.Equal(2, board[1].currColors);
        Assert.True(board[0].isrotating);

        board.World.RunFor(0.5f);
        Assert.Equal(3, board[1].currColors);
        Assert.True(board[0].isrotating);

        board.World.RunFor(0.5f);
        Assert.False(board[0].isrotating);
        Assert.Equal("R", board.Contents(0));
        Assert.False(board[0].PourSprite!.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_lowers_the_lifted_tube_and_deselects_it()
    {
        using var board = new PuzzleBoard("RB", "");
        var rest = board[0].Pos;
        board.Tap(0);
        board.World.RunFor(0.5f);
        Assert.Same(board[0], board.Manager.selectedTube);
        Assert.Equal(rest + new Vector3(0f, 2f, 0f), board[0].Transform.Position);

        board.Tap(0);
        board.World.RunFor(0.5f);
        Assert.Null(board.Manager.selectedTube);
        Assert.Equal(rest, board[0].Transform.Position);
    }

    [Fact]
    public void A_completed_tube_grows_to_1_1_and_ignores_taps_even_as_a_target()
    {
        using var board = new PuzzleBoard("BB", "BB", "R");
        board.Pour(0, 1);
        board.World.RunFor(0.5f);

        Assert.True(board[1].isFull);
        Assert.Equal(new Vector3(1.1f), board[1].Transform.LocalScale);
        board.Tap(1);
        Assert.Null(board.Manager.selectedTube);

        // Tapped as a target, the lifted source stays lifted and selected.
        board.Tap(2);
        board.Tap(1);
        Assert.Same(board[2], board.Manager.selectedTube);
        Assert.False(board[2].isrotating);
    }

    [Fact]
    public void Tubes_taking_part_in_a_pour_ignore_taps_so_no_segment_is_handed_over_twice()
    {
        using var board = new PuzzleBoard("RBB", "B", "", "");
        board.Tap(0);
        board.World.RunFor(0.3f);
        board.Tap(1);
        board.World.RunFor(0.2f);

        // Mid-pour: the source and the target cannot be picked, as a source or as a target.
        board.Tap(0);
        board.Tap(1);
        Assert.Null(board.Manager.selectedTube);
        // An empty tube can be selected, so it serves as a source here: tapping the two busy tubes
        // must neither start a pour nor move the selection to them.
        board.Tap(2);
        board.Tap(0);
        board.Tap(1);
        Assert.Same(board[2], board.Manager.selectedTube);
        board.Settle();

        Assert.Equal("R", board.Contents(0));
        Assert.Equal("BBB", board.Contents(1));
        Assert.Equal(string.Empty, board.Contents(2));
    }

    [Fact]
    public void Emptying_one_tube_and_completing_the_other_in_one_pour_reports_the_win_once()
    {
        using var board = new PuzzleBoard("R", "RRR", "BBBB");
        // The grace must be over before the pour, since a board solved during it is not reported.
        board.PassGrace();
        board.Tap(0);
        board.World.RunFor(0.3f);
        board.Tap(1);
        board.World.Run(2);

        // The target is complete at the start of the pour; the win waits for the source to be counted empty.
        Assert.True(board[1].isFull);
        Assert.Empty(board.Reports);

        board.Settle();
        Assert.Equal([MinigameEndReason.Win], board.Reports);
        Assert.True(GameManager.isGameOver);
        // One emptied tube plus two complete ones, RRRR and BBBB, makes three; each tube is
        // counted once.
        Assert.Equal(3, board.Manager.EmptyTubes + board.Manager.FullTubes);
    }

    [Fact]
    public void A_board_solved_within_the_first_two_seconds_is_not_reported()
    {
        using var board = new PuzzleBoard("R", "RRR");
        board.Pour(0, 1);
        // Waiting out the grace after the solution shows that the win is dropped, not merely
        // postponed.
        board.PassGrace();
        Assert.Empty(board.Reports);
    }

    [Fact]
    public void The_overlay_tells_a_stuck_player_once_the_level_has_begun()
    {
        using var board = new PuzzleBoard("RBRB", "BRBR", "YYYY");
        var hud = new Engine.Objects.GameObject("Overlay").AddComponent<HudHandler>();
        hud.stuckPanel = new Engine.Objects.GameObject("Stuck");
        // Hidden by hand, so the final assertion holds only if the panel was switched on during
        // the run.
        hud.stuckPanel.SetActive(false);
        board.Manager.HUD = hud;

        board.PassGrace();
        Assert.True(hud.stuckPanel.ActiveSelf);
    }

    /// <summary>
    /// In the second case BRB has one free place and a matching B on top, so a pour remains; in the
    /// third the empty tube takes any run. The last case has no pour left either, but it is solved
    /// and therefore not stuck.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "RBRB", "BRBR", "YYYY" })]
    [InlineData(false, new[] { "RBRB", "BRB", "YYYY" })]
    [InlineData(false, new[] { "RBRB", "BRBR", "" })]
    [InlineData(false, new[] { "RRRR", "", "YYYY" })]
    public void A_board_with_no_pour_left_is_stuck_and_a_solved_or_movable_one_is_not(bool stuck, string[] tubes)
    {
        using var board = new PuzzleBoard(tubes);
        Assert.Equal(stuck, board.Manager.IsStuck);
    }
}
