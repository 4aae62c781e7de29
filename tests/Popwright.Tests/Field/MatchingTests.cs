/*
 * Checks which balls a MatchingManager groups around a starting ball, and when it announces the
 * group. Rows of colours are laid out in a FieldWorld, CheckMatch is run from one ball, and its
 * returned count is compared with the groups that arrive through the ToDestroy event. The event
 * handler is subscribed in the constructor, so it is in place before a test searches.
 */
using Engine.Objects;

namespace Popwright.Tests.Field;

public sealed class MatchingTests : IDisposable
{
    private readonly FieldWorld field = new();
    private readonly List<List<Ball>> raised = [];

    /// <summary>
    /// Each group is copied on arrival, so later changes to the sender's list can't alter what was
    /// recorded.
    /// </summary>
    public MatchingTests() => EventManager.GetEvent(GameEvents.ToDestroy).Subscribe(d => raised.Add([.. (List<Ball>)d]));

    public void Dispose() => field.Dispose();

    [Theory]
    [InlineData("0 0 . . .", 0)]
    [InlineData("0 0 0 . .", 3)]
    [InlineData("0 0 0 0 1", 4)]
    [InlineData("1 0 0 1 0", 0)]
    public void AGroupCountsOnlyFromTheMinimumAndLeavesNoMarks(string row, int expected)
    {
        field.Rows(row);

        var found = new MatchingManager(3).CheckMatch(field.At(1, 0));

        Assert.Equal(expected, found);
        Assert.Equal(expected > 0 ? 1 : 0, raised.Count);
        Assert.All(field.Balls, b => Assert.False(b.HasFlag(EBallFlags.MarkedForMatch)));
    }

    [Fact]
    public void TheSearchFollowsTheHexNeighboursAcrossRows()
    {
        // A ball in an odd row touches columns c-1 and c of the rows above and below. So (1,1)
        // reaches (0,2), and (2,1) reaches (2,2), which gives four with the two in the middle.
        field.Rows(
            "2 . . . . . . . .",
            "2 1 1 . . . . . . .",
            "1 . 1 . . . . . .");

        Assert.Equal(4, new MatchingManager(3).CheckMatch(field.At(1, 1)));
        Assert.Equal(new HashSet<Ball> { field.At(1, 1), field.At(2, 1), field.At(0, 2), field.At(2, 2) }, raised.Single().ToHashSet());
    }

    [Fact]
    public void AProtectingCoverStopsTheGroupAtItsBall()
    {
        field.Rows("0 0 0 0 0");
        var cover = new GameObject("Glass").AddComponent<Cover>();
        field.At(2, 0).cover = cover;

        // Two balls lie on each side of the covered one. Counting it would make three and a match,
        // so zero shows that it is left out as well as not passed.
        Assert.Equal(0, new MatchingManager(3).CheckMatch(field.At(0, 0)));
        Assert.Equal(0, new MatchingManager(3).CheckMatch(field.At(4, 0)));

        cover.isProtectingBall = false;
        Assert.Equal(5, new MatchingManager(3).CheckMatch(field.At(0, 0)));
    }

    // The neighbour to the right comes before the one to the left in slot order.
    [Theory]
    [InlineData("1 1 M 2 2 2 .", 4, 2)]
    [InlineData("2 2 2 M 1 1 .", 3, 1)]
    [InlineData("2 2 2 M 1 . .", 4, 2)]
    [InlineData("1 . M 2 2 . .", 3, 2)]
    [InlineData("0 0 M 2 2 . .", 3, 2)]
    [InlineData("0 0 M 2 . . .", 3, 0)]
    public void ABallOfEveryColourJoinsTheFirstNeighbourColourThatReachesTheMinimum(string row, int expected, int joined)
    {
        GameFixture.Pooled("Multicolor", () =>
        {
            var root = new GameObject("Multicolor");
            root.AddComponent<Multicolor>().color = 5;
            return root;
        });
        var cells = row.Split(' ');
        Multicolor? multicolor = null;
        for (var c = 0; c < cells.Length; c++)
        {
            if (cells[c] == "M")
            {
                multicolor = field.PlaceTemplate<Multicolor>("Multicolor", c, 0);
            }
            else if (cells[c] != ".")
            {
                field.Place(cells[c][0] - '0', c, 0);
            }
        }

        field.Wire();

        // In "2 2 2 M 1 1 ." the right side is tried first and makes three with M, so colour 1
        // wins over the longer left side. With a single 1 on the right there are only two, and the
        // search goes on to the left for four.
        Assert.Equal(expected, new MatchingManager(3).CheckMatch(multicolor!));
        var group = raised.Single();
        Assert.Contains(multicolor, group);
        var colours = group.OfType<ColorBall>().Where(b => b is not Multicolor).Select(b => b.color).Distinct();
        Assert.Equal(joined, Assert.Single(colours));
    }

    [Fact]
    public void TheMatchListWithMinimumOneHighlightsAGroupWithoutRaisingIt()
    {
        field.Rows("3 4 4");

        // The minimum of 1 passed here takes the place of the constructor's 3, so even a lone ball
        // forms a list.
        var list = new MatchingManager(3).GetMatchList(field.At(0, 0), 1);

        Assert.Equal([field.At(0, 0)], list);
        Assert.Empty(raised);
    }
}
