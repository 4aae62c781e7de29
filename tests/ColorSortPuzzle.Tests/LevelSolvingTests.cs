/*
 * Checks the puzzle's level data and the solver that judges it. Two tests read the tube strings in
 * ColorSortLevels.All: one checks their form, the other feeds them to PourSolver.ShortestSolution
 * and compares neighbouring levels. The remaining tests pin the solver on tiny boards with known
 * answers, which helps to tell a bad level from a bad solver.
 */
namespace ColorSortPuzzle.Tests;

public sealed class LevelSolvingTests
{
    [Fact]
    public void Every_level_holds_four_of_each_colour_it_uses_and_fits_its_tubes()
    {
        foreach (var level in ColorSortLevels.All)
        {
            Assert.All(level.Tubes, tube => Assert.True(tube.Length <= TubeGeometry.Capacity));
            var counts = string.Concat(level.Tubes).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
            Assert.All(counts, pair =>
            {
                Assert.True(LiquidPalette.TryParse(pair.Key, out _), $"unknown liquid '{pair.Key}'");
                Assert.Equal(TubeGeometry.Capacity, pair.Value);
            });
        }
    }

    [Fact]
    public void Every_level_is_solvable_and_each_needs_at_least_as_many_pours_as_the_one_before()
    {
        var shortest = ColorSortLevels.All.Select(level => PourSolver.ShortestSolution(level.Tubes)).ToList();

        Assert.All(shortest, length => Assert.NotNull(length));
        Assert.True(shortest[0] >= 6, $"level 1 is solved in {shortest[0]} pours");
        for (var i = 1; i < shortest.Count; i++)
        {
            // The step is at least two pours, so with 6 for the first level the third needs at
            // least 10.
            Assert.True(shortest[i] >= shortest[i - 1] + 2, $"level {i + 1} needs {shortest[i]} pours, level {i} {shortest[i - 1]}");
        }
    }

    /// <summary>
    /// Third case: B goes to the empty tube, R completes the first tube, then the B segments join,
    /// three pours.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RRRR", "" }, 0)]
    [InlineData(new[] { "RRR", "R" }, 1)]
    [InlineData(new[] { "RRRB", "BBBR", "" }, 3)]
    public void The_solver_counts_the_fewest_pours(string[] tubes, int pours) =>
        Assert.Equal(pours, PourSolver.ShortestSolution(tubes));

    [Fact]
    public void The_solver_knows_a_board_that_cannot_be_solved() =>
        Assert.Null(PourSolver.ShortestSolution(["RBRB", "BRBR"]));
}
