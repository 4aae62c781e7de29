/*
 * Tests the puzzle board through a PuzzleWorld: its layout, cell states, hit testing, restoring of
 * saved progress and handling of unknown tags. xUnit creates the class anew for each test, so each
 * gets its own world, disposed afterwards. Tests that touch cells call Start first, since it lays
 * out the board; saved progress has to be in place before that call. Seconds moves the world's
 * time on where an animation matters.
 */
using System.Numerics;
using Engine.Diagnostics;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class BoardTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    [Theory]
    [InlineData(5, 100f, 10f, -220f, 220f)]
    [InlineData(8, 100f, 0f, -350f, 350f)]
    [InlineData(12, 80f, 6f, -473f, 473f)]
    public void The_board_is_centred_with_cells_one_edge_and_gap_apart(int n, float s, float g, float left, float top)
    {
        // The centres span (n - 1) * (s + g), and half of that lies on each side of zero: for 5
        // cells of 100 with gap 10, 4 * 110 = 440 gives -220.
        Assert.Equal(left, BoardGenerator.StartPointX(s, g, n), 3);
        Assert.Equal(top, BoardGenerator.StartPointY(s, g, n), 3);
        Assert.Equal(-left, BoardGenerator.StartPointX(s, g, n) + ((n - 1) * (s + g)), 3);
    }

    [Fact]
    public void A_generated_board_lays_out_named_cells_that_rows_and_columns_share()
    {
        puzzle.Start(GameMode.Classic);
        var cell = Board.allRows[2][5];

        Assert.Same(cell, Board.allColumns[5][2]);
        Assert.Equal((2, 5), (cell.RowId, cell.ColumnId));
        Assert.Equal("block-25", cell.Name);
        var (s, g) = (Controller.currentModeSettings.blockSize, Controller.currentModeSettings.blockSpace);
        // Columns step right along x and rows step down, so the row offset is subtracted from y.
        Assert.Equal(new Vector3(BoardGenerator.StartPointX(s, g, 8) + (5 * (s + g)), BoardGenerator.StartPointY(s, g, 8) - (2 * (s + g)), 0f), cell.Transform.LocalPosition);
        Assert.All(Board.allRows.SelectMany(static r => r), static b => Assert.True(b.isAvailable && !b.isFilled && b.IsHitAreaEnabled));
    }

    [Fact]
    public void A_previewed_empty_cell_counts_as_occupied_but_still_receives_until_its_preview_ends()
    {
        puzzle.Start(GameMode.Classic);
        // One gap is left in row 3, so the preview alone decides whether the row counts as full.
        FillAllBut((3, 0));
        var cell = Board.allRows[3][0];
        Assert.False(Board.IsRowCompleted(3));

        cell.Highlight(ThemeManager.Instance.GetBlockSpriteWithTag(ThemeTags.BlockGreen));
        Assert.True(Board.CanHighlightRow(3));
        Assert.True(cell.IsHitAreaEnabled);
        // The hit test must still find the previewed cell, or a block could not be dropped where
        // its preview shows.
        Assert.Same(cell, Board.boardGenerator!.GetHittingBlock(cell.Transform.Position));

        cell.Reset();
        Assert.False(cell.isFilled);
        Assert.False(cell.blockImage!.Enabled);
        Assert.False(Board.CanHighlightRow(3));
    }

    [Fact]
    public void A_cleared_cell_receives_at_once_and_a_block_placed_during_its_clear_stays_shown()
    {
        puzzle.Start(GameMode.Classic);
        Fill((0, 0));
        var cell = Board.allRows[0][0];
        // A filled cell is not a drop target, so the hit after Clear comes from clearing.
        Assert.Null(Board.boardGenerator!.GetHittingBlock(cell.Transform.Position));

        cell.Clear();
        Assert.Same(cell, Board.boardGenerator.GetHittingBlock(cell.Transform.Position));
        puzzle.Seconds(0.1f);
        // Placed 0.1 s after Clear; the later checks on sprite, scale and alpha would catch a
        // clear that went on to hide or shrink the new block.
        cell.PlaceBlock(ThemeTags.BlockYellow);
        puzzle.Seconds(0.7f);

        Assert.True(cell.blockImage!.Enabled);
        Assert.NotNull(cell.blockImage.Sprite);
        Assert.Equal(Vector3.One, cell.blockImage.Transform.LocalScale);
        Assert.Equal(1f, cell.blockImage.Color.A);
    }

    [Fact]
    public void The_hit_test_finds_the_cell_whose_square_holds_the_point_and_none_in_a_gap_or_off_the_board()
    {
        puzzle.Start(GameMode.Classic);
        var generator = Board.boardGenerator!;
        var cell = Board.allRows[4][6].Transform.Position;
        var half = Controller.currentModeSettings.blockSize * 0.5f;
        var gap = Controller.currentModeSettings.blockSpace;

        // One unit inside the lower right corner, so the whole square counts and not just its
        // centre.
        Assert.Same(Board.allRows[4][6], generator.GetHittingBlock(cell + new Vector3(half - 1f, -half + 1f, 0f)));
        // Halfway across the gap to the right, which belongs to neither neighbour.
        Assert.Null(generator.GetHittingBlock(cell + new Vector3(half + (gap * 0.5f), 0f, 0f)));
        Assert.Null(generator.GetHittingBlock(Board.allRows[0][7].Transform.Position + new Vector3(half + gap + 10f, 0f, 0f)));
    }

    [Fact]
    public void A_saved_board_restores_what_fits_and_a_damaged_cell_stays_empty()
    {
        // Row 0 holds ten entries for eight columns. Row 1 holds only three: one without a '-',
        // one with a lower-case flag and one with an unknown flag. The second bomb, at 9,9, lies
        // outside the board.
        Controller.progressData = new ProgressData
        {
            gridData = ["False-block_red,True-block_empty,False-block_green,False-block_blue,True-block_empty,True-block_empty,True-block_empty,True-block_empty,False-block_red,False-block_red", "block_red,false-block_yellow,maybe-block_violet"],
            allBombInfo = [new BombInfo(1, 4, 3), new BombInfo(9, 9, 3)],
        };
        // Eight more rows make ten, two beyond the board's eight, so surplus rows are covered as
        // well.
        Controller.progressData.gridData = [.. Controller.progressData.gridData, .. Enumerable.Repeat("False-block_red", 8)];

        puzzle.Start(GameMode.Classic);

        var top = Board.allRows[0];
        Assert.Equal(["block_red", "block_empty", "block_green", "block_blue"], top.Take(4).Select(static b => b.assignedSpriteTag));
        Assert.Equal(8, top.Count);
        // The entry without a '-' leaves its cell empty, while the two after it keep their tags
        // despite their odd flags.
        Assert.True(Board.allRows[1][0].isAvailable);
        Assert.Equal(["block_yellow", "block_violet"], Board.allRows[1].Skip(1).Take(2).Select(static b => b.assignedSpriteTag));
        // Row 1 has no saved entry for column 4, yet the bomb is restored there with its counter
        // of 3.
        Assert.Equal(3, Board.allRows[1][4].GetRemainingCounter());
        Assert.True(Board.allRows[1][4].isBomb);
        Assert.True(puzzle.LogLines.Contains(LogLevel.Warning, "has no '-'"));
        Assert.True(puzzle.LogLines.Contains(LogLevel.Warning, "off the board"));
    }

    [Fact]
    public void A_tag_the_theme_does_not_know_still_shows_a_block_and_is_logged_once()
    {
        puzzle.Start(GameMode.Classic);
        Board.allRows[0][0].PlaceBlock("block_unknown");
        Board.allRows[0][1].PlaceBlock("block_unknown");

        Assert.NotNull(Board.allRows[0][0].blockImage!.Sprite);
        // Two placements with the same unknown tag must give exactly one error; none at all would
        // fail too.
        Assert.Single(puzzle.Errors, e => e.Contains("block_unknown", StringComparison.Ordinal));
    }
}
