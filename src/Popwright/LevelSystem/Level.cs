using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// A bubble level: its rules and its layout. The layout is row-major with <see cref="sizeX"/> entries per row;
/// even rows have one cell fewer, so their last entry is never placed on the field.
/// </summary>
public class Level
{
    public const int ColorCount = 6;

    /// <summary>The asset's name; the level's number is read from its digits.</summary>
    public string name = "";

    public int moves = 20;

    /// <summary>Scores for one, two and three stars.</summary>
    public int[] stars = [1000, 2000, 3000];
    public ELevelTypes levelType = ELevelTypes.Vertical;
    public ELevelMode levelMode = ELevelMode.Moves;
    public List<Target> targets = [];
    public bool holes = true;
    public ELevelTypes levelTypeSave = ELevelTypes.Vertical;
    public int sizeX = 10;
    public int sizeY = 20;
    public List<LevelItem> Blocks = [];
    public List<int>? targetsIndeces;
    public TutorialSetup? tutorial;

    /// <summary>Name of the background sprite of the level scene; null for none.</summary>
    public string? background;

    public bool[] randomBallColors = [true, true, true, true, false, false];

    public int Number => GetLevelNum();

    public int Length => Blocks.Count;

    /// <summary>The number formed by all decimal digits of the name in order, or -1 (logged) when there is none.</summary>
    public int GetLevelNum()
    {
        Span<char> digits = name.Length <= 256 ? stackalloc char[name.Length] : new char[name.Length];
        var count = 0;
        foreach (var c in name)
        {
            if (char.IsAsciiDigit(c))
            {
                digits[count++] = c;
            }
        }

        if (count > 0 && int.TryParse(digits[..count], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return number;
        }

        Log.Error("Unable to parse the numeric part from the level name.");
        return -1;
    }

    /// <summary>How many of the star thresholds a score reaches.</summary>
    public int StarsFor(int score) => stars.Count(threshold => score >= threshold);

    public bool IsEmpty() => Blocks.Count == 0 || Blocks[0] is null;

    /// <summary>Cells per row <paramref name="row"/>: one fewer in even rows (a negative odd row counts as short too).</summary>
    public int ColumnMax(int row) => row % 2 != 1 ? sizeX - 1 : sizeX;

    /// <summary>The layout cell of a column and row, or null outside the layout.</summary>
    public LevelItem? GetCell(int column, int row)
    {
        var index = (row * sizeX) + column;
        return column < 0 || row < 0 || column >= sizeX || index >= Blocks.Count ? null : Blocks[index];
    }

    /// <summary>
    /// Placed cells carrying the template <paramref name="prefab"/> as their ball, cover, hidden item or label, each
    /// cell once: what a target counted from the field starts with once the level is built.
    /// </summary>
    public int CountCellsWith(string prefab)
    {
        var found = 0;
        for (var row = 0; row * sizeX < Blocks.Count; row++)
        {
            for (var column = 0; column < ColumnMax(row); column++)
            {
                if (GetCell(column, row) is { } cell
                    && (cell.levelElement.Prefab == prefab || cell.cover.Prefab == prefab || cell.hidden.Prefab == prefab || cell.label.Prefab == prefab))
                {
                    found++;
                }
            }
        }

        return found;
    }

    public void Clear()
    {
        Blocks.Clear();
        sizeX = 10;
        sizeY = 20;
        for (var i = 0; i < sizeX * sizeY; i++)
        {
            Blocks.Add(new LevelItem());
        }
    }

    public void Resize(int newSize)
    {
        newSize = Math.Max(0, newSize);
        if (newSize < Blocks.Count)
        {
            Blocks.RemoveRange(newSize, Blocks.Count - newSize);
        }

        while (Blocks.Count < newSize)
        {
            Blocks.Add(new LevelItem());
        }

        if (sizeX <= 9)
        {
            sizeX = 10;
        }

        if (sizeY <= 0)
        {
            sizeY = 1;
        }
    }
}
