/*
 * Drives a whole puzzle world through drops, taps and simulated seconds to check how shapes are
 * dealt, placed, refused, turned and refilled. A test starts a mode, arranges the board and the
 * offered shapes with PuzzleWorld's static helpers, acts, and lets time run before it asserts,
 * because refills, returns and the check for a full grid come after delays. Changed settings have
 * to go in through Restart before Start is called. Many waits are built from the controllers' own
 * constants plus or minus a few frames, so they follow a changed delay.
 */
using System.Numerics;
using Engine.UI;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class ShapeTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps in another world. xUnit creates a new instance of the
    /// class for each test case, so cases do not share this field.
    /// </summary>
    private PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    /// <summary>
    /// Disposes the old world before it builds the next, so that the two never exist side by side
    /// behind the static helpers. The new world has no game running, so Start must follow.
    /// </summary>
    private void Restart(Action<GamePlaySettings> tune)
    {
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: tune);
    }

    /// <summary>
    /// Horizontal offset of a shape within its container, 0 once it has come to rest. The container
    /// must hold a shape, otherwise this throws.
    /// </summary>
    private static float SlotX(int container) => ((RectTransform)Shapes.allShapeContainers[container].blockShape!.Transform).AnchoredPosition.X;

    [Fact]
    public void Without_keeping_full_the_containers_refill_only_when_all_three_are_placed()
    {
        puzzle.Start(GameMode.Classic);
        OfferEverywhere("Single");
        puzzle.Drop(Shapes.allShapeContainers[0].blockShape!, 0, 0);
        puzzle.Drop(Shapes.allShapeContainers[1].blockShape!, 0, 2);
        // Lets time pass, so that a refill wrongly set off by the first two placements has a
        // chance to show.
        puzzle.Seconds(0.5f);
        Assert.Equal([true, true, false], Shapes.allShapeContainers.Select(static c => c.IsEmpty));

        puzzle.Drop(Shapes.allShapeContainers[2].blockShape!, 0, 4);
        // Stops two frames short of the refill; the three frames added below end one frame past
        // it, so the delay is pinned from both sides.
        puzzle.Seconds(BlockShapesController.RefillDelay - (2 * Frame));
        Assert.True(Shapes.IsAllShapeContainerEmpty());
        puzzle.Seconds(3 * Frame);
        Assert.All(Shapes.allShapeContainers, static c => Assert.False(c.IsEmpty));
        // One frame after the refill the new shapes still wait at their starting offset, since the
        // slide has a delay of its own.
        Assert.Equal(BlockShapesController.SlideFrom, SlotX(0));
        puzzle.Seconds(BlockShapesController.SlideDelay + BlockShapesController.SlideSeconds);
        Assert.Equal(0f, SlotX(0), 2);
        Assert.Equal(3, FilledCount());
    }

    [Fact]
    public void Keeping_full_the_shapes_close_up_and_a_new_one_enters_the_last_container()
    {
        Restart(static s => s.classicModeSettings.alwaysKeepFilled = true);
        puzzle.Start(GameMode.Classic);
        OfferEverywhere("Single");
        // Kept from before the drop, so that Same can tell the moved shape from a newly dealt one
        // that looks alike.
        var third = Shapes.allShapeContainers[2].blockShape;

        puzzle.Drop(Shapes.allShapeContainers[1].blockShape!, 3, 3);
        puzzle.Seconds(BlockShapesController.RefillDelay + Frame);

        Assert.Same(third, Shapes.allShapeContainers[1].blockShape);
        Assert.NotSame(third, Shapes.allShapeContainers[2].blockShape);
        Assert.Equal(BlockShapesController.CloseUpFrom, SlotX(2));
        puzzle.Seconds(0.5f);
        Assert.Equal(0f, SlotX(1), 2);
        Assert.Equal(0f, SlotX(2), 2);
    }

    [Fact]
    public void A_pool_weighted_three_to_one_deals_three_and_one_in_every_cycle_of_four_in_random_turns()
    {
        // The weights add up to the cycle length: 3 + 1 = 4.
        Restart(static s => s.standardBlockShapesInfo =
        [
            new() { blockShape = "Line-3", blockSpriteTag = ThemeTags.BlockBlue, spawnProbability = 3 },
            new() { blockShape = "Corner-3", blockSpriteTag = ThemeTags.BlockGreen, spawnProbability = 1 },
        ]);
        puzzle.Start(GameMode.Classic);
        // Empties the queue so that the first draw below begins a new cycle. A leftover shape
        // would shift the groups of four against the cycles.
        Shapes.upcomingBlockShapes.Clear();
        var names = new List<string>();
        var turns = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            var shape = Shapes.GetBlockShape();
            names.Add(shape.Name);
            turns.Add(shape.QuarterTurns);
            // No container takes the drawn shape here, so the loop has to destroy it itself.
            Engine.Objects.EngineObject.Destroy(shape.GameObject);
        }

        // The 40 draws form ten groups. Checking each group, not just the total of 30, rules out
        // uneven runs between cycles.
        Assert.All(names.Chunk(4), static cycle => Assert.Equal(3, cycle.Count(static n => n == "Line-3")));
        // If the four turns are equally likely, 40 draws miss one of them in about 4 of 100,000
        // runs.
        Assert.Equal(4, turns.Count);
    }

    public static TheoryData<string, int, int> RefusedDrops => new()
    {
        { "off the board", 7, 6 },
        { "a filled cell", 2, 2 },
        { "a bomb", 5, 1 },
    };

    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void A_drop_with_a_block_off_the_board_or_on_a_filled_cell_or_a_bomb_places_nothing_and_goes_back(string where, int row, int column)
    {
        // The text only tells the cases apart in the test output; the discard counts as a use of
        // the parameter.
        _ = where;
        puzzle.Start(GameMode.Classic);
        Fill((2, 3));
        Board.allRows[5][2].PlaceBomb(9);
        var shape = Offer(0, "Line-3");
        // Counted after the setup, so the comparison does not depend on whether the bomb is
        // counted.
        var before = FilledCount();

        // Line-3 lies to the right of its first block: from (7, 6) it leaves the board, from (2, 2) and (5, 1) it meets the block and the bomb.
        puzzle.Drop(shape, row, column);
        Assert.Equal(before, FilledCount());
        // The count is compared at once, but position and scale only after the animated return has
        // ended.
        puzzle.Seconds(BlockShape.ReturnSeconds + Frame);

        Assert.Same(shape, Shapes.allShapeContainers[0].blockShape);
        Assert.Equal(Vector3.Zero, shape.Transform.LocalPosition);
        Assert.Equal(Controller.currentModeSettings.shapeInactiveSize, shape.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Two_blocks_over_one_cell_are_refused()
    {
        puzzle.Start(GameMode.Classic);
        var shape = Offer(0, "Line-2");
        // Shrunk to a tenth, both blocks of the shape lie over cell (3, 3). The cell is free, so
        // the refusal can only come from two blocks claiming it.
        shape.Transform.LocalScale = new Vector3(0.1f);
        shape.Transform.Position = Board.allRows[3][3].Transform.Position;

        Assert.False(shape.TryPlacingShape());
        Assert.Equal(0, FilledCount());
    }

    [Theory]
    [InlineData(0.2f, 3)]
    [InlineData(0.4f, 0)]
    public void Where_turning_is_allowed_a_short_tap_turns_a_quarter_clockwise_and_a_long_press_only_returns(float held, int turnsAfter)
    {
        puzzle.Start(GameMode.Advance);
        var shape = Offer(0, "Corner-3");

        puzzle.Tap(shape, held);
        // Long enough for a turn and a return together, so one wait serves both cases.
        puzzle.Seconds(BlockShape.TurnSeconds + BlockShape.ReturnSeconds + Frame);

        Assert.Equal(turnsAfter, shape.QuarterTurns);
        // One clockwise turn from 0 is counted as 3 quarter turns, or 270 degrees. DeltaAngle
        // brings that to -90, whichever way the angle is stored.
        Assert.Equal(turnsAfter == 0 ? 0f : -90f, Engine.Mathematics.Mathf.DeltaAngle(0f, shape.Transform.LocalAngleZ), 1);
        Assert.Same(shape, Shapes.allShapeContainers[0].blockShape);
        Assert.Equal(0, FilledCount());
    }

    [Theory]
    [InlineData(GameMode.Advance, true)]
    [InlineData(GameMode.Classic, false)]
    public void A_shape_that_fits_only_when_turned_keeps_the_game_going_only_where_turning_is_allowed(GameMode mode, bool alive)
    {
        puzzle.Start(mode);
        // The gap is column 4 from row 0 to row 4, five cells upright. Unturned, Line-5 lies along
        // a row, where these rows offer one free cell each, so it fits only after a turn.
        var free = Enumerable.Range(0, 5).Select(static r => (r, 4)).ToArray();
        FillAllBut(free);
        for (var i = 0; i < 3; i++)
        {
            Offer(i, "Line-5", quarterTurns: 0);
        }

        // No drop happens in this test, so the check that normally follows one is called directly.
        Shapes.CheckAllShapesCanbePlaced();
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);

        Assert.Equal(!alive, Screens.IsRescueShowing);
        Assert.Equal(alive ? 1f : BlockShapesController.DimmedAlpha, Shapes.allShapeContainers[0].blockShape!.Group!.Alpha);
    }

    [Fact]
    public void When_no_offered_shape_fits_after_a_placement_the_grid_is_full_half_a_second_after_the_refill()
    {
        puzzle.Start(GameMode.Classic);
        // No two of the four gaps touch, so Line-2 fits nowhere, turned or not. The gaps at (0, 2)
        // and (2, 0) keep row 0 and column 0 from completing when (0, 0) is filled, which leaves
        // 64 - 4 + 1 = 61 cells.
        FillAllBut((0, 0), (0, 2), (2, 0), (7, 7));
        OfferEverywhere("Line-2");
        // Replaces one Line-2 with the only shape that fits. After its drop two shapes remain, and
        // this mode does not refill until all three are gone.
        Offer(0, "Single");

        puzzle.Drop(Shapes.allShapeContainers[0].blockShape!, 0, 0);
        Assert.Equal(61, FilledCount());
        // Three frames short of the check; the four frames further down end one frame past it.
        puzzle.Seconds(BlockShapesController.RefillDelay + BlockShapesController.FitCheckDelay - (3 * Frame));
        var banner = Controller.inGameMessage!.messageView!.GameObject;
        Assert.False(banner.ActiveSelf);
        // A different reason is set beforehand, so GRID_FILLED below must have been written by the
        // check itself.
        Controller.currentGameOverReason = GameOverReason.BOMB_BLAST;
        puzzle.Seconds(4 * Frame);

        Assert.True(banner.ActiveSelf);
        Assert.Equal(GameOverReason.GRID_FILLED, Controller.currentGameOverReason);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds);
        Assert.True(Screens.IsRescueShowing);
    }

    [Fact]
    public void In_the_blast_mode_a_bomb_comes_after_every_fifth_placement_and_the_count_goes_on_after_a_restart()
    {
        puzzle.Start(GameMode.Blast);
        int Bombs() => Board.allRows.Sum(static r => r.Count(static b => b.isBomb));
        // Row 0 and then row 2 give 16 target cells, enough for the nine placements before the
        // restart.
        var cells = Enumerable.Range(0, 8).Select(static c => (0, c)).Concat(Enumerable.Range(0, 8).Select(static c => (2, c))).GetEnumerator();
        // Captures the variable cells, not its first enumerator, so assigning a new one after the
        // restart redirects later placements to row 4.
        void PlaceSingles(int count)
        {
            for (var i = 0; i < count; i++)
            {
                cells.MoveNext();
                puzzle.Drop(Offer(0, "Single"), cells.Current.Item1, cells.Current.Item2);
            }
        }

        PlaceSingles(4);
        Assert.Equal(0, Bombs());
        PlaceSingles(1);
        Assert.Equal(1, Bombs());
        PlaceSingles(4);
        Assert.Equal(1, Bombs());

        Controller.RestartGame();
        puzzle.Seconds(1f);
        cells = Enumerable.Range(0, 8).Select(static c => (4, c)).GetEnumerator();
        PlaceSingles(1);
        // This is the first placement since the restart but the tenth in all (4 + 1 + 4 + 1). A
        // count begun anew would give no bomb here.
        Assert.Equal(1, Bombs());
        Assert.Equal(10, Shapes.totalShapesPlaced);
    }

    [Fact]
    public void A_placement_completing_a_row_and_a_column_clears_both_scores_two_lines_and_adds_twice_the_seconds()
    {
        puzzle.Start(GameMode.Timed);
        // Row and column both leave out the crossing (2, 5), so 7 + 7 cells are filled and one
        // Single completes both lines at once.
        var row = Enumerable.Range(0, 8).Where(static c => c != 5).Select(static c => (2, c));
        var column = Enumerable.Range(0, 8).Where(static r => r != 2).Select(static r => (r, 5));
        Fill([.. row, .. column]);
        Clock.SetTimer(20f);
        // Score and lines are read before the drop, so the assertions measure only what it adds.
        var score = ScoreManager.Instance!.Score;
        var lines = Controller.totalLinesCompleted;

        puzzle.Drop(Offer(0, "Single"), 2, 5);
        puzzle.Seconds(0.5f);

        Assert.Equal(0, FilledCount());
        Assert.Equal(lines + 2, Controller.totalLinesCompleted);
        Assert.Equal(score + ScoreManager.Points(2, 1, 20, 100, 50), ScoreManager.Instance.Score);
        Assert.Equal(20 + (2 * 10), Clock.GetRemainingTimer());
    }
}
