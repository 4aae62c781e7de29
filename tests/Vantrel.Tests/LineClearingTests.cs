/*
 * Checks how lines are emptied and what each kind of rescue takes off the board. Boards are set up
 * directly with Fill, FillAllBut and PlaceBomb, then changed by a drop or by calling the rescue
 * itself. Clearing runs as a coroutine over several steps, so the tests let puzzle.Seconds pass
 * before they count cells.
 */
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class LineClearingTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the nine-cell test swaps in a world with a larger board.
    /// </summary>
    private PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    /// <summary>
    /// Gives the positions of the empty cells within the line, in line order, so the result shows
    /// which cells have gone and not just how many.
    /// </summary>
    private static List<int> Emptied(IEnumerable<Block> line) => [.. line.Select((b, i) => (b, i)).Where(static p => p.b.isAvailable).Select(static p => p.i)];

    [Fact]
    public void A_nine_cell_line_empties_from_its_middle_outwards_two_cells_every_three_hundredths()
    {
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: static s => s.classicModeSettings.boardSize = BoardSize.BoardSize_9X9);
        puzzle.Start(GameMode.Classic);
        var row = Board.GetEntireRow(4);
        Fill([.. Enumerable.Range(0, 9).Select(static c => (4, c))]);

        var seen = new List<List<int>>();
        Board.StartCoroutine(Board.ClearAllBlocks(row));
        // Read before any time passes: the coroutine has already emptied the first pair, cells 4
        // and 5. Each step then widens the gap by one cell on both sides. After three steps the
        // right end is reached at 8, so the fourth takes only cell 0.
        seen.Add(Emptied(row));
        for (var step = 0; step < 4; step++)
        {
            puzzle.Seconds(GamePlay.ClearStepSeconds);
            seen.Add(Emptied(row));
        }

        Assert.Equal([[4, 5], [3, 4, 5, 6], [2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7, 8], [0, 1, 2, 3, 4, 5, 6, 7, 8]], seen);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(12, 4)]
    public void A_rescue_clears_three_lines_around_the_middle(int board, int first) =>
        Assert.Equal([first, first + 1, first + 2], GamePlay.MiddleLines(board, 3));

    [Fact]
    public void A_bomb_at_one_goes_off_at_the_next_placement_unless_it_clears_the_bombs_line_and_the_rescue_removes_it()
    {
        puzzle.Start(GameMode.Blast);
        Board.allRows[6][7].PlaceBomb(1);
        Board.allRows[0][7].PlaceBomb(1);
        // Cells 1 to 6 are filled and the bomb occupies cell 7, so only cell 0 is missing from the
        // row.
        Fill([.. Enumerable.Range(1, 6).Select(static c => (0, c))]);

        // The first placement completes row 0 and so takes its bomb away; the bomb in row 6 goes off.
        puzzle.Drop(Offer(0, "Single"), 0, 0);
        puzzle.Seconds(0.5f);
        Assert.False(Board.allRows[0][7].isBomb);
        Assert.Equal(GameOverReason.BOMB_BLAST, Controller.currentGameOverReason);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds);
        Assert.True(Screens.IsRescueShowing);

        // This bomb lies inside the middle band that other rescues clear. That it survives shows
        // that a bomb rescue removes the bomb that went off and frees its cell, but does not clear
        // the band.
        Board.allRows[3][3].PlaceBomb(5);
        Controller.OnRescueSuccessful();
        Assert.False(Board.allRows[6][7].isBomb);
        Assert.True(Board.allRows[6][7].isAvailable);
        Assert.True(Board.allRows[3][3].isBomb);
    }

    [Fact]
    public void A_rescue_of_a_full_board_clears_the_middle_band_both_ways_and_counts_six_lines()
    {
        puzzle.Start(GameMode.Classic);
        FillAllBut();
        var lines = Controller.totalLinesCompleted;
        var score = ScoreManager.Instance!.Score;

        Board.PerfromRescueAction(GameOverReason.GRID_FILLED);
        puzzle.Seconds(0.5f);

        for (var r = 0; r < 8; r++)
        {
            for (var c = 0; c < 8; c++)
            {
                // A cell is empty if its row or its column lies in the band 2 to 4, which makes 39
                // cells. Three rows and three columns count as six completed lines.
                Assert.Equal(r is >= 2 and <= 4 || c is >= 2 and <= 4, Board.allRows[r][c].isAvailable);
            }
        }

        Assert.Equal(lines + 6, Controller.totalLinesCompleted);
        Assert.Equal(score + 2100, ScoreManager.Instance.Score);
    }

    [Theory]
    [InlineData(true, 63)]
    [InlineData(false, 64 - 39)]
    public void A_time_over_rescue_puts_fifteen_seconds_on_the_clock_and_clears_the_board_only_when_nothing_fits(bool aShapeFits, int filledAfter)
    {
        puzzle.Start(GameMode.Timed);
        Clock.SetTimer(0f);
        // With the corner free and a single-cell shape in each slot there is still a move, so all
        // 63 filled cells stay. On a full board nothing fits, so the rescue clears the band too
        // and leaves 25.
        FillAllBut(aShapeFits ? [(0, 0)] : []);
        OfferEverywhere("Single");

        Board.PerfromRescueAction(GameOverReason.TIME_OVER);
        puzzle.Seconds(0.5f);

        Assert.Equal(GamePlay.RescueSeconds, Clock.GetRemainingTimer());
        Assert.Equal(filledAfter, FilledCount());
    }

    /// <summary>
    /// With no empty cell GetRandomEmptyBlock returns null, and placing a bomb must cope with that
    /// and leave the board unchanged.
    /// </summary>
    [Fact]
    public void A_full_board_gets_no_bomb()
    {
        puzzle.Start(GameMode.Blast);
        FillAllBut();
        Board.PlaceBombAtRandomPlace();
        Assert.DoesNotContain(Board.allRows.SelectMany(static r => r), static b => b.isBomb);
        Assert.Null(Board.GetRandomEmptyBlock());
    }

    [Fact]
    public void A_mode_value_the_controller_does_not_know_plays_by_the_classic_settings()
    {
        puzzle.Start(GameMode.Tutorial);
        Assert.Same(Controller.Settings.classicModeSettings, Controller.currentModeSettings);
        // C# lets an enum hold a number that has no name, so the lookup needs a fallback for such
        // values as well as for the tutorial mode.
        Controller.currentGameMode = (GameMode)42;
        Assert.Same(Controller.Settings.classicModeSettings, Controller.GetCurrentModeSettings());
    }
}
