using System.Text;

namespace Popwright.Tests.LevelSystem;

/// <summary>
/// What the shipped levels promise as a whole: a hundred of them for the map's hundred pins, each with a layout of its
/// own, enough rotating and time levels, and every item kind the game builds met more than once or twice.
/// </summary>
public sealed class ShippedCurveTests
{
    private const int LevelCount = 100;

    private static readonly Lazy<List<Level>> Shipped = new(ShippedLevelFiles.ReadAll);

    [Fact]
    public void TheLevelsAreNumberedOneToAHundredWithoutGaps()
    {
        Assert.Equal(Enumerable.Range(1, LevelCount), Shipped.Value.Select(level => level.Number));
    }

    /// <summary>
    /// Two levels share a layout when their balls stand in the same places once colours are renamed in the order they
    /// first appear: a copied picture repainted in other colours, or given other covers and labels, is still a copy.
    /// </summary>
    [Fact]
    public void NoTwoLevelsShareALayout()
    {
        var copies = Shipped.Value
            .GroupBy(PictureOf)
            .Where(group => group.Count() > 1)
            .Select(group => string.Join(" and ", group.Select(level => level.Number)))
            .ToList();

        Assert.True(copies.Count == 0, "levels sharing a layout: " + string.Join("; ", copies));
    }

    [Fact]
    public void TheCurveHoldsRotatingTimeHoleAndPlainLevels()
    {
        var levels = Shipped.Value;

        Assert.True(levels.Count(level => level.levelType == ELevelTypes.Rotating) >= 12, "fewer than twelve rotating levels");
        Assert.True(levels.Count(level => level.levelMode == ELevelMode.Time) >= 15, "fewer than fifteen time levels");
        Assert.Contains(levels, level => level.holes);
        Assert.Contains(levels, level => !level.holes);
    }

    [Fact]
    public void EveryItemKindAppearsInThreeLevelsAtLeast()
    {
        var colours = Enumerable.Range(0, Level.ColorCount).Select(LevelTemplateCatalog.BallName).Append(LevelTemplateCatalog.EmptyBall);
        var kinds = LevelTemplateCatalog.Default.Names.Except(colours);
        var levelsWith = Shipped.Value
            .SelectMany(level => level.Blocks.SelectMany(cell => cell.GetElements()).Where(e => !e.IsEmpty).Select(e => (e.Prefab!, level.Number)).Distinct())
            .GroupBy(use => use.Item1)
            .ToDictionary(group => group.Key, group => group.Count());

        var rare = kinds.Where(kind => levelsWith.GetValueOrDefault(kind) < 3).Select(kind => $"{kind} ({levelsWith.GetValueOrDefault(kind)})").ToList();

        Assert.True(rare.Count == 0, "item kinds in fewer than three levels: " + string.Join(", ", rare));
    }

    private static string PictureOf(Level level)
    {
        var colourOrder = new Dictionary<string, int>();
        var picture = new StringBuilder().Append(level.sizeX).Append('x').Append(level.sizeY).Append(':');
        foreach (var cell in level.Blocks)
        {
            var name = cell.levelElement.IsEmpty ? "." : cell.levelElement.Prefab!;
            if (name.StartsWith("Ball ", StringComparison.Ordinal) && name.Length == 6)
            {
                name = "c" + (colourOrder.TryGetValue(name, out var order) ? order : colourOrder[name] = colourOrder.Count);
            }

            picture.Append(name).Append(' ');
        }

        return picture.ToString();
    }
}
