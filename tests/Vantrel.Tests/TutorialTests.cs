/*
 * Plays the tutorial from the first start to the real game on a five by five board: step 1 fills
 * the middle column, step 2 the middle row, and step 3 shows the closing popup. Open loads the
 * tutorial through the same call the host uses, and Drop and FillLine place the three offered
 * shapes. Steps change some time after a line clears, so tests let seconds pass and then read
 * tutorialStep. The tutorial has its own board, shape and screen classes, reached through the
 * properties below, apart from those of the main game.
 */
using Engine.Storage;
using TutorialBoard = Vantrel.Tutorial.BoardGenerator;

namespace Vantrel.Tests;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// The tutorial counts as not yet shown, so loading a game opens it. The settings ask for eight
    /// by eight on purpose: the five by five board found below cannot have come from them.
    /// </summary>
    private readonly PuzzleWorld puzzle = new(tutorialShown: false, tune: static s => s.tutorialModeSettings.boardSize = BoardSize.BoardSize_8X8);

    public void Dispose() => puzzle.Dispose();

    private static Tutorial.GamePlayUI Guide => Tutorial.GamePlayUI.Instance!;

    private static Tutorial.GamePlay Board => Tutorial.GamePlay.Instance!;

    private static Tutorial.BlockShapesController Shapes => Board.blockShapeController!;

    private static Tutorial.BlockShape Offered(int container) => Shapes.allShapeContainers[container].blockShape!;

    /// <summary>
    /// Brings the first active block over the given cell; the shape's other blocks follow its
    /// current direction. The container must not be empty.
    /// </summary>
    private void Drop(int container, int row, int column)
    {
        var shape = Offered(container);
        puzzle.DropAt(shape.Transform, shape.activeBlocks[0], Board.allRows[row][column].Transform.Position);
    }

    /// <summary>Opens the tutorial as the host's start does, and lets the shapes slide in (the hand is not yet due).</summary>
    private void Open()
    {
        // The mode asked for here is the one that must start once the tutorial has been completed.
        PuzzleWorld.Screens.LoadGamePlay(GameMode.Timed);
        puzzle.Seconds(0.9f);
    }

    /// <summary>The step's three shapes (two, one and two cells) fill the taught line from its start.</summary>
    private void FillLine(bool column)
    {
        (int Row, int Column) At(int i) => column ? (i, TutorialBoard.MiddleLine) : (TutorialBoard.MiddleLine, i);
        // The starts 0, 2 and 3 fit lengths of two, one and two: cells 0-1, then 2, then 3-4,
        // which fills all five without overlap.
        Drop(0, At(0).Row, At(0).Column);
        Drop(1, At(2).Row, At(2).Column);
        Drop(2, At(3).Row, At(3).Column);
    }

    [Fact]
    public void The_first_start_opens_a_five_by_five_board_whose_middle_column_alone_accepts_blocks()
    {
        Open();

        Assert.True(Guide.GameObject.ActiveInHierarchy);
        Assert.False(PuzzleWorld.Controller.GameObject.ActiveInHierarchy);
        Assert.Equal(BoardSize.BoardSize_5X5, Guide.GetBoardSize());
        Assert.Equal(5, Board.allRows.Count);
        Assert.All(Board.allRows.SelectMany(static row => row), block =>
        {
            var taught = block.ColumnId == TutorialBoard.MiddleLine;
            Assert.Equal(taught, block.IsHitAreaEnabled);
            Assert.Equal(taught ? 1f : TutorialBoard.ClosedAlpha, block.CellImage!.Color.A, 3);
        });
        // In the first step the shapes stand unturned along the column; the second step turns them
        // by 90 degrees.
        Assert.Equal(Engine.Mathematics.Mathf.RotationZ(0f), Offered(0).Transform.LocalRotation);

        // A shape dropped beside the column goes back; in the column it stays.
        Drop(0, 0, 1);
        Assert.False(Shapes.allShapeContainers[0].IsEmpty);
        Assert.All(Board.allRows.SelectMany(static row => row), static b => Assert.True(b.isAvailable));
        Drop(0, 0, 2);
        Assert.True(Shapes.allShapeContainers[0].IsEmpty);
        // The first block went to row 0, so a filled row 1 shows that the two-cell shape stands
        // upright.
        Assert.False(Board.allRows[1][2].isAvailable);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void The_hand_shows_after_a_second_and_stays_until_the_next_drag_begins()
    {
        Open();
        var hand = Guide.shapeDragHandImage!;
        Drop(0, 0, 1);
        Assert.False(hand.ActiveSelf);

        // Opening took 0.9 seconds, so this passes the one-second mark. The failed drop in between
        // has neither cancelled nor restarted the wait.
        puzzle.Seconds(0.2f);
        Assert.True(hand.ActiveSelf);
        puzzle.Seconds(3f);
        Assert.True(hand.ActiveSelf);

        Drop(0, 0, 1);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void The_filled_column_clears_from_its_middle_and_the_middle_row_opens_about_a_second_after()
    {
        Open();
        var texts = LocalizationManager.Instance;
        Assert.Equal(texts.GetTextWithTag(TextIds.Tutorial1), Guide.txtTutorialText1!.Value);
        Assert.Equal(string.Empty, Guide.txtTutorialText2!.Value);
        Drop(0, 0, 2);
        // The second text appears only once a shape has been placed, and is empty again when the
        // next step begins.
        Assert.Equal(texts.GetTextWithTag(TextIds.Tutorial2), Guide.txtTutorialText2.Value);
        Drop(1, 2, 2);
        Drop(2, 3, 2);

        var column = Board.GetEntirColumn(TutorialBoard.MiddleLine);
        // A snapshot in the middle of clearing: rows 2 and 3 are free already, rows 0, 1 and 4
        // still filled. Changing the pace of clearing, or the time that passes during a drop,
        // would change this pattern.
        Assert.Equal([false, false, true, true, false], column.Select(static b => b.isAvailable));
        puzzle.Seconds(0.1f);
        Assert.All(column, static b => Assert.True(b.isAvailable));
        // 0.1 + 0.85 = 0.95 seconds after the last drop the first step still holds; the 0.2 added
        // below reach 1.15, by which time the second has begun.
        puzzle.Seconds(0.85f);
        Assert.Equal(1, Guide.tutorialStep);

        puzzle.Seconds(0.2f);
        Assert.Equal(2, Guide.tutorialStep);
        Assert.All(Board.allRows.SelectMany(static row => row), block =>
        {
            var taught = block.RowId == TutorialBoard.MiddleLine;
            Assert.Equal(taught, block.IsHitAreaEnabled);
            Assert.Equal(taught ? 1f : TutorialBoard.ClosedAlpha, block.CellImage!.Color.A, 3);
        });
        Assert.Equal(texts.GetTextWithTag(TextIds.Tutorial3), Guide.txtTutorialText1.Value);
        Assert.Equal(string.Empty, Guide.txtTutorialText2.Value);
        Assert.Equal(90f, Guide.boardHighlightImage!.LocalAngleZ, 2);
        puzzle.Seconds(1f);
        // The row needs lying shapes, so the new ones are turned by 90 degrees, like the board
        // highlight.
        Assert.All(Shapes.allShapeContainers, static c => Assert.Equal(90f, c.blockShape!.Transform.LocalAngleZ, 2));
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void The_cleared_row_ends_the_tutorial_and_its_button_starts_the_mode_the_host_asked_for()
    {
        Open();
        FillLine(column: true);
        // Covers the clearing, the change of step and the arrival of the new shapes, which the
        // next FillLine needs in their containers.
        puzzle.Seconds(2f);
        FillLine(column: false);
        // Filling the row is not enough: the tutorial is recorded as shown only when the last step
        // is reached.
        Assert.False(PlayerPrefs.HasKey(UIController.TutorialShownKey));
        puzzle.Seconds(1.2f);

        Assert.Equal(3, Guide.tutorialStep);
        Assert.True(Guide.tutorialCompletePopup!.ActiveSelf);
        Assert.False(Board.boardGenerator!.GameObject.ActiveSelf);
        Assert.False(Shapes.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(UIController.TutorialShownKey));
        Assert.False(PuzzleWorld.Controller.GameObject.ActiveInHierarchy);

        Guide.ContinueGamePlay();
        puzzle.Seconds(1f);
        Assert.False(Guide.tutorialCompletePopup.ActiveSelf);
        Assert.True(PuzzleWorld.Controller.IsPlaying);
        Assert.Equal(GameMode.Timed, PuzzleWorld.Controller.currentGameMode);
        Assert.Equal(PuzzleWorld.Controller.GameObject.Name, PuzzleWorld.Screens.Peek());

        // With the tutorial recorded as shown, another load goes straight to the requested mode.
        PuzzleWorld.Screens.LoadGamePlay(GameMode.Blast);
        Assert.Equal(GameMode.Blast, PuzzleWorld.Controller.currentGameMode);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_line_filled_so_that_the_last_shape_fits_nowhere_is_emptied_and_its_shapes_offered_again()
    {
        Open();
        // The single cell takes row 1 and the two-cell shape rows 3 and 4. Rows 0 and 2 remain
        // free but do not touch, so the last two-cell shape has no place.
        Drop(1, 1, 2);
        Drop(0, 3, 2);
        Assert.False(Shapes.CheckBlockShapeCanPlaced());

        puzzle.Seconds(1f);
        Assert.Equal(1, Shapes.StepRestarts);
        Assert.All(Board.GetEntirColumn(TutorialBoard.MiddleLine), static b => Assert.True(b.isAvailable && b.IsHitAreaEnabled));
        Assert.All(Shapes.allShapeContainers, static c => Assert.False(c.IsEmpty));
        // Filling the line again shows that the restarted step can be played to its end and leads
        // on to step 2 as usual.
        FillLine(column: true);
        puzzle.Seconds(1.2f);
        Assert.Equal(2, Guide.tutorialStep);
    }
}
