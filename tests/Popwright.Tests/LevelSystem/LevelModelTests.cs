/*
 * Checks the in-memory level model: the number read from a level's name, the layers of a cell and
 * the size of the cell array. Cell tests build a `LevelItem`, change it with `Apply` or
 * `RemoveOneLayer` and look at which layers remain. Size tests begin with `Clear`, which sets a
 * known 10 by 20 grid, or check that grid itself.
 */
using Engine.Diagnostics;

namespace Popwright.Tests.LevelSystem;

public sealed class LevelModelTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Digits are joined across the whole name, so 'a1b2c3' gives 123 and leading zeros drop out. A
    /// name without digits, or with a number above the int range, gives -1 and logs one error.
    /// </summary>
    [Theory]
    [InlineData("Level_0012", 12)]
    [InlineData("Level_12", 12)]
    [InlineData("a1b2c3", 123)]
    [InlineData("Level_7", 7)]
    [InlineData("Level", -1)]
    [InlineData("Level_99999999999", -1)]
    [InlineData("", -1)]
    public void TheNumberIsReadFromAllDigitsOfTheName(string name, int expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, new Level { name = name }.Number);

        var logged = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(expected < 0 ? ["Unable to parse the numeric part from the level name."] : [], logged);
    }

    /// <summary>
    /// A stack overflow would end the whole test process instead of failing one test, so the length
    /// must not turn into call depth.
    /// </summary>
    [Fact]
    public void AVeryLongNameIsReadWithoutExhaustingTheStack() =>
        Assert.Equal(7, new Level { name = new string('x', 1_000_000) + "7" }.Number);

    [Fact]
    public void RemoveOneLayerTakesLabelThenCoverThenBall()
    {
        var cell = new LevelItem(new LevelItemElement("Ball 0"));
        cell.Apply(new LevelItemElement("Glass"));
        cell.Apply(new LevelItemElement("ExtraScore"));
        var left = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            cell.RemoveOneLayer();
            // Writes the five layers in `GetElements` order, with '-' for an empty one. The label
            // sits in one of the last three places.
            left.Add(string.Join(",", cell.GetElements().Select(e => e.Prefab ?? "-")));
        }

        Assert.Equal(["Ball 0,Glass,-,-,-", "Ball 0,-,-,-,-", "-,-,-,-,-"], left);
        Assert.True(cell.IsEmpty);
    }

    [Theory]
    [InlineData("Glass", LevelItemLayer.Cover)]
    [InlineData("Baby", LevelItemLayer.Hidden)]
    [InlineData("ExtraScore", LevelItemLayer.Label)]
    [InlineData("Holder", LevelItemLayer.Holding)]
    [InlineData("Ball 3", LevelItemLayer.LevelElement)]
    public void ApplyReplacesOnlyTheLayerOfTheBrushTemplate(string template, LevelItemLayer layer)
    {
        // Ball and cover are both filled beforehand, so a brush that touches a foreign layer shows
        // up in the asserts below.
        var cell = new LevelItem(new LevelItemElement("Ball 0"));
        cell.Apply(new LevelItemElement("Cover"));

        cell.Apply(new LevelItemElement(template));

        Assert.Equal(template, cell[layer].Prefab);
        Assert.Equal(layer == LevelItemLayer.LevelElement ? template : "Ball 0", cell.levelElement.Prefab);
        Assert.Equal(layer == LevelItemLayer.Cover ? template : "Cover", cell.cover.Prefab);
    }

    [Fact]
    public void ApplyWithAnEmptyBrushClearsTheCell()
    {
        var cell = new LevelItem(new LevelItemElement("Ball 0"));
        cell.Apply(new LevelItemElement("Glass"));

        cell.Apply(new LevelItemElement(null, EBrushType.RemoveBlock));

        Assert.True(cell.IsEmpty);
    }

    /// <summary>
    /// `Resize` takes a number of cells, not a width. Asking for 5 cells with sizes 12 and 0 keeps
    /// 12, raises the height to 1 and holds 5 cells. At 0 or fewer cells a width of 8 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(8, 20, 0, 0, 10, 20)]
    [InlineData(12, 0, 5, 5, 12, 1)]
    [InlineData(10, 20, 250, 250, 10, 20)]
    [InlineData(10, 20, -3, 0, 10, 20)]
    public void ResizeCutsOrGrowsTheCellsAndRepairsTheSizes(int sizeX, int sizeY, int newSize, int cells, int expectedX, int expectedY)
    {
        var level = new Level();
        // Must come before the sizes are set, because `Clear` puts them back to 10 and 20.
        level.Clear();
        level.sizeX = sizeX;
        level.sizeY = sizeY;

        level.Resize(newSize);

        Assert.Equal(cells, level.Length);
        Assert.Equal(expectedX, level.sizeX);
        Assert.Equal(expectedY, level.sizeY);
        Assert.Equal(cells == 0, level.IsEmpty());
    }

    [Fact]
    public void ClearMakesTheDefaultTwoHundredEmptyCells()
    {
        var level = new Level { sizeX = 4, sizeY = 3 };

        level.Clear();

        Assert.Equal((10, 20, 200), (level.sizeX, level.sizeY, level.Length));
        Assert.All(level.Blocks, cell => Assert.True(cell.IsEmpty));
    }
}
