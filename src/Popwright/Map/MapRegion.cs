using Engine.Mathematics;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// A stretch of the map of <see cref="LevelsPerRegion"/> pins with a name, the light and dark colours of its ground and
/// the decorations that grow in it. The map's regions follow one another up the road in the order of <see cref="All"/>;
/// a map longer than all of them starts the list again.
/// </summary>
public sealed record MapRegion(string Name, Color Light, Color Dark, string[] Decorations)
{
    public const int LevelsPerRegion = 10;

    public static readonly IReadOnlyList<MapRegion> All =
    [
        new("Sunny Meadow", LookPalette.Hex("#A8E27A"), LookPalette.Hex("#62B54A"), ["tree_round", "bush", "flowers", "flowers", "rock"]),
        new("Whispering Woods", LookPalette.Hex("#8FD883"), LookPalette.Hex("#3F9E63"), ["tree_pine", "tree_round", "tree_pine", "bush"]),
        new("Lakeside", LookPalette.Hex("#9EE3B0"), LookPalette.Hex("#3D9C7A"), ["tree_round", "bush", "rock", "flowers"]),
        new("Autumn Hills", LookPalette.Hex("#F4CF72"), LookPalette.Hex("#D98C3C"), ["tree_autumn", "tree_autumn", "bush", "rock"]),
        new("Coral Coast", LookPalette.Hex("#FFE1A8"), LookPalette.Hex("#E8A86A"), ["rock", "flowers", "bush"]),
        new("Lavender Fields", LookPalette.Hex("#D9C2F2"), LookPalette.Hex("#9A7BC9"), ["flowers", "flowers", "tree_round", "bush"]),
        new("Frost Valley", LookPalette.Hex("#E4F3FF"), LookPalette.Hex("#9CC3E6"), ["tree_snow", "tree_snow", "rock"]),
        new("Twilight Marsh", LookPalette.Hex("#9FB8C9"), LookPalette.Hex("#4E6B86"), ["tree_pine", "rock", "bush"]),
        new("Candy Valley", LookPalette.Hex("#FFC6E0"), LookPalette.Hex("#E07AAE"), ["tree_autumn", "flowers", "bush", "tree_round"]),
        new("Cloud Peaks", LookPalette.Hex("#F4F0FF"), LookPalette.Hex("#BBB1E6"), ["tree_snow", "rock", "tree_snow"]),
    ];

    /// <summary>The region of a level (1-based).</summary>
    public static int IndexOfLevel(int level) => Math.Max(0, level - 1) / LevelsPerRegion;

    public static MapRegion OfIndex(int index) => All[((index % All.Count) + All.Count) % All.Count];

    /// <summary>The region at a height of the map: the one of the pin nearest below it (the first one below the first pin).</summary>
    public static int IndexAt(MapLayout layout, float y)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var level = (int)MathF.Floor(((y - MapLayout.BottomMargin) / MapLayout.PinSpacing) + 0.5f) + 1;
        return IndexOfLevel(Math.Clamp(level, 1, layout.LevelCount));
    }

    /// <summary>
    /// Where the ground turns from one region to the next: half way between a region's last pin and the next one's
    /// first, as a height of the map.
    /// </summary>
    public static float BoundaryBelow(int index) => MapLayout.BottomMargin + (((index * LevelsPerRegion) - 0.5f) * MapLayout.PinSpacing);
}
