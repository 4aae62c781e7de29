/*
 * Plays complete games in three modes by dragging shapes, until the game ends or 400 turns pass.
 * On each turn the loop either continues a shown rescue with gems or asks FirstFit for a cell and
 * drops the first shape that has one. The checks afterwards want one rescue, more than ten
 * placements, a single Fail report and no logged errors.
 */
using Minigames.Common;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class PlayTests
{
    /// <summary>Where the shape's first block goes for a placement the footprint of its present turn says fits, or null.</summary>
    private static (int Row, int Column)? FirstFit(BlockShape shape)
    {
        Span<ushort> blocked = stackalloc ushort[ShapeFootprint.MaximumBoard];
        Board.FillBlockedRows(blocked);
        var n = Board.BoardCells;
        // Only the present turn is tried, so a shape that would fit after turning counts as having
        // no place.
        var footprint = shape.Footprint(shape.QuarterTurns);
        for (var top = 0; top + footprint.Height <= n; top++)
        {
            for (var left = 0; left + footprint.Width <= n; left++)
            {
                if (footprint.FitsAt(blocked, top, left))
                {
                    // Drop aims the first block, not the corner of the footprint, so its offset is
                    // added: corner (2, 3) with a first cell of (0, 1) gives (2, 4).
                    return (top + footprint.Cells[0].Row, left + footprint.Cells[0].Column);
                }
            }
        }

        return null;
    }

    [Theory]
    [InlineData(GameMode.Classic, 3)]
    [InlineData(GameMode.Blast, 11)]
    [InlineData(GameMode.Timed, 5)]
    public void A_whole_game_played_by_drags_places_every_shape_where_it_fits_takes_its_rescue_and_ends_once(GameMode mode, int seed)
    {
        using var puzzle = new PuzzleWorld(seed);
        puzzle.Start(mode);
        var placed = 0;
        var rescued = false;
        for (var turn = 0; turn < 400 && !Controller.IsOver; turn++)
        {
            if (Screens.IsRescueShowing)
            {
                Assert.False(rescued);
                rescued = true;
                Screens.rescueGameScreen!.OnContinueWithGemsButtonPressed();
                puzzle.Seconds(RescueGame.GemRescueSeconds + 1.5f);
                continue;
            }

            // With no fit in any container FirstOrDefault yields a pair of nulls, so nothing is
            // dropped and the turn only lets a second pass.
            var move = Shapes.allShapeContainers.Where(static c => !c.IsEmpty).Select(static c => (c.blockShape!, FirstFit(c.blockShape!))).FirstOrDefault(static m => m.Item2 is not null);
            if (move.Item1 is { } shape && Controller.IsPlaying)
            {
                puzzle.Drop(shape, move.Item2!.Value.Row, move.Item2.Value.Column);
                // A placed shape's object is destroyed, so one still alive after the drop was
                // refused.
                Assert.False(IsAlive(shape), $"a {shape.Name} in turn {shape.QuarterTurns} was refused at {move.Item2} in move {turn} (rescued {rescued}, blocked {InputManager.Instance.IsTouchBlocked}, playing {Controller.IsPlaying})");
                placed++;
            }

            puzzle.Seconds(1f);
        }

        puzzle.Seconds(2f);
        Assert.True(Controller.IsOver);
        Assert.True(rescued);
        Assert.True(placed > 10, $"{placed} shapes placed");
        Assert.Equal([MinigameEndReason.Fail], puzzle.Reports);
        Assert.Empty(puzzle.Errors);
    }

    private static bool IsAlive(BlockShape shape) => Engine.Objects.EngineObject.IsAlive(shape);
}
