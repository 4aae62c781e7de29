/*
 * Checks how a board snapshot values a landing cell for a ball of a given colour. Each test places
 * its balls, captures the field once and compares judgements or cell colours, with no shot fired.
 * The balls have to be placed before Capture, which wires the field and then reads it.
 */
using Popwright.Tests.Field;

namespace Popwright.Tests.Bot;

public sealed class BoardSnapshotTests
{
    private static Ball Place(string ball, int column, int row, string? label = null) =>
        LevelUtils.CreateBall(ball, column, row, new LevelItem(new LevelItemElement(ball)) { label = new LevelItemElement(label) })!;

    private static BoardSnapshot Capture(FieldWorld field)
    {
        field.Wire();
        var board = new BoardSnapshot();
        board.Capture(field.Grid, field.Level, static _ => false);
        return board;
    }

    /// <summary>Two pairs a landing would complete alike; the one whose ball carries the label is worth more, the +5 tag most.</summary>
    [Theory]
    [InlineData(LabelTemplates.ExtraMovesTime)]
    [InlineData(LabelTemplates.RandomDestructor)]
    [InlineData(LabelTemplates.ExtraScore)]
    public void APairWhoseBallCarriesALabelIsWorthMoreThanAPlainPair(string label)
    {
        using var field = new FieldWorld();
        Place("Ball 0", 0, 0);
        Place("Ball 0", 1, 0, label);
        Place("Ball 1", 5, 0);
        Place("Ball 1", 6, 0);
        var board = Capture(field);

        // Column 2 lies beside the pair of colour 0 in columns 0 and 1, column 4 beside the pair
        // of colour 1 in columns 5 and 6; both landings make three.
        var labelled = board.Judge(2, 0, 0, 3);
        var plain = board.Judge(4, 0, 1, 3);

        Assert.True(labelled > plain, $"{labelled} against {plain}");
        // The left side is true for the other labels, so the minimum gain is demanded of the
        // extra-moves label only.
        Assert.True(label != LabelTemplates.ExtraMovesTime || labelled - plain >= BoardSnapshot.MovesLabelGain - 1f);
    }

    [Fact]
    public void AChameleonCompletesAGroupOfAnyColourAndObstaclesBlock()
    {
        using var field = new FieldWorld();
        Place("Ball 2", 0, 0);
        Place(SpecialBallTemplates.Chameleon, 1, 0);
        Place("Ball 3", 5, 0);
        Place(SpecialBallTemplates.Undestroyable, 6, 0);
        var board = Capture(field);

        Assert.True(board.Judge(2, 0, 2, 3) >= 1000f, "blue, chameleon and the landing make a group");
        Assert.True(board.Judge(4, 0, 3, 3) < 1000f, "a steel ball joins no group");
        Assert.Equal(BoardSnapshot.Wild, board.ColourAt(1, 0));
        Assert.Equal(BoardSnapshot.Blocker, board.ColourAt(6, 0));
    }
}
