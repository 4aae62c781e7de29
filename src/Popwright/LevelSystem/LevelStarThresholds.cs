using System.Globalization;
using Engine.Diagnostics;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The star thresholds of each level, read from its file the first time the running world asks for them (the map's
/// pins ask on every visit) and kept for the world's life. Only the thresholds are read, not the whole level.
/// </summary>
public static class LevelStarThresholds
{
    private static readonly WorldLocal<Dictionary<int, int[]?>> Read = new(static () => []);

    /// <summary>The level's scores for one, two and three stars; null (logged once) when its file is missing or they are broken.</summary>
    public static int[]? Of(int number)
    {
        var kept = Read.Value;
        if (kept.TryGetValue(number, out var thresholds))
        {
            return thresholds;
        }

        var name = "Level_" + number.ToString(CultureInfo.InvariantCulture);
        if (LevelLoader.ReadLevelText(LevelLoader.Folder + name) is not { } text)
        {
            Log.Error(name + " not found");
        }
        else
        {
            var problems = new List<string>();
            thresholds = LevelFileReader.ReadStarThresholds(text, name, problems);
            foreach (var problem in problems)
            {
                Log.Error("Level " + problem);
            }
        }

        kept[number] = thresholds;
        return thresholds;
    }
}
