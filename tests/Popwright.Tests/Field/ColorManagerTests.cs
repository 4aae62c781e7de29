/*
 * Checks how ColorManager picks the colour of the next ball. A pick depends on the game status, on
 * the count kept for each colour, on a short queue of the last colours drawn and on the shared
 * random generator. Most tests write the counts and the queue straight into the single
 * ColorManager instance and then draw; one uses real balls, to see the counts follow the field.
 */
using Engine.Randomness;

namespace Popwright.Tests.Field;

public sealed class ColorManagerTests : IDisposable
{
    private readonly FieldWorld field = new(sizeX: 10, rows: 8);

    /// <summary>
    /// Drawing by counts and recording the history happen only in play, so the status is set before
    /// every test.
    /// </summary>
    public ColorManagerTests() => EventManager.SetGameStatus(EStatus.Play);

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Replaces the counts of the shared instance without placing balls. Keep their sum at 20 or
    /// more: below that a draw rebuilds the counts from the scene and the values given here are
    /// lost.
    /// </summary>
    private static ColorManager Counts(params (int Color, int Count)[] counts)
    {
        var manager = ColorManager.instance;
        manager.colors.Clear();
        foreach (var (color, count) in counts)
        {
            manager.colors[color] = count;
        }

        return manager;
    }

    [Fact]
    public void ColoursAreDrawnInProportionToTheirCounts()
    {
        var manager = Counts((0, 10), (2, 30));
        var red = 0;
        const int draws = 20000;

        for (var i = 0; i < draws; i++)
        {
            // The history is emptied before each draw so that it can't turn picks away. Ten of
            // forty is 0.25, and over 20000 draws the allowed 0.02 either way is more than six
            // standard deviations.
            manager.lastGeneratedColors.Clear();
            red += manager.GenerateColor() == 0 ? 1 : 0;
        }

        Assert.InRange(red / (double)draws, 0.23, 0.27);
    }

    [Fact]
    public void AFullHistoryTurnsThePickAwayFromTheLastColoursWhileAnotherExists()
    {
        var manager = Counts((1, 25), (4, 25));
        foreach (var _ in Enumerable.Range(0, 3))
        {
            manager.lastGeneratedColors.Enqueue(1);
        }

        var drawn = Enumerable.Range(0, 200).Select(_ =>
        {
            var color = manager.GenerateColor();
            // The draw has just recorded its own colour, so the queue is filled again with three
            // 1s before the next one.
            manager.lastGeneratedColors.Clear();
            manager.lastGeneratedColors.Enqueue(1);
            manager.lastGeneratedColors.Enqueue(1);
            manager.lastGeneratedColors.Enqueue(1);
            return color;
        }).ToList();

        Assert.All(drawn, c => Assert.Equal(4, c));
        manager.lastGeneratedColors.Clear();
        manager.GenerateColor();
        manager.GenerateColor();
        manager.GenerateColor();
        manager.GenerateColor();
        // Four draws from an empty queue leave three entries, so the oldest gives way once three
        // are held.
        Assert.Equal(3, manager.lastGeneratedColors.Count);
    }

    [Fact]
    public void TheOnlyColourLeftIsDrawnEvenWithAFullHistoryOfIt()
    {
        var manager = Counts((5, 21));
        manager.lastGeneratedColors = new Queue<int>([5, 5, 5]);

        Assert.Equal(5, manager.GenerateColor());
        Assert.Equal([5, 5, 5], manager.lastGeneratedColors);
    }

    [Fact]
    public void BeforePlayTheColourIsAnyOfTheFirstThreeAndNothingIsRecorded()
    {
        // Overrides the status set by the constructor. Colour 5 is the only one counted, yet it
        // must not appear, and 300 draws make missing one of the three expected colours
        // practically impossible.
        EventManager.SetGameStatus(EStatus.Init);
        var manager = Counts((5, 40));

        var drawn = Enumerable.Range(0, 300).Select(_ => manager.GenerateColor()).ToHashSet();

        Assert.Equal(new HashSet<int> { 0, 1, 2 }, drawn);
        Assert.Empty(manager.lastGeneratedColors);
    }

    [Fact]
    public void TheLastBallOfAColourRaisesItsRemovalOnceAndTheColourStaysUntilARebuild()
    {
        field.Rows("0 0 3 . .");
        var removed = new List<int>();
        EventManager.GetEvent(GameEvents.ColorRemoved).Subscribe(removed.Add);
        var manager = ColorManager.instance;

        Assert.True(field.At(2, 0).DestroyBall());

        Assert.Equal([3], removed);
        // The entry stays with a count of zero, which is why the removal can be raised once
        // without the colour leaving the dictionary.
        Assert.Equal(0, manager.colors[3]);
        Assert.True(manager.AnyColorExists());

        // Fewer than 20 counted: the draw rebuilds the counts from the scene, which drops the empty colour.
        Assert.Equal(0, manager.GenerateColor());
        Assert.Equal(new Dictionary<int, int> { [0] = 2 }, manager.colors);
    }

    [Fact]
    public void ASeededGeneratorReplaysTheSameColours()
    {
        List<int> Draw()
        {
            // Seed, counts and history all shape a draw, so each is put back before the sequence.
            // Leaving the old history in place could make the second list differ.
            field.World.GetService<RandomGenerator>().Reseed(77);
            var manager = Counts((0, 12), (1, 9), (3, 20));
            manager.lastGeneratedColors.Clear();
            return [.. Enumerable.Range(0, 50).Select(_ => manager.GenerateColor())];
        }

        Assert.Equal(Draw(), Draw());
    }
}
