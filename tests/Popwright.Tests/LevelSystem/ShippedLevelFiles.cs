using Engine.Loop;

namespace Popwright.Tests.LevelSystem;

/// <summary>Every level file the game ships, read as the game reads it, in the order of their numbers.</summary>
internal static class ShippedLevelFiles
{
    public static List<Level> ReadAll()
    {
        using var world = new World();
        GameSetup.Register(world);
        return ContentFiles.ListJson("Levels")
            .Select(name => LevelLoader.ReadLevel(LevelLoader.Folder + name) ?? throw new InvalidOperationException(name + " cannot be read"))
            .OrderBy(level => level.Number)
            .ToList();
    }
}
