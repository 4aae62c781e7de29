namespace Popwright;

/// <summary>Checks every level file directly inside "Levels/" the way the game loads them.</summary>
public static class LevelValidator
{
    /// <summary>Each level file's name with its problems (an empty list for a file that loads), in name order.</summary>
    public static IReadOnlyList<(string Name, IReadOnlyList<string> Problems)> ValidateAll()
    {
        var reader = new LevelFileReader(new ContentLevelAssets(), LevelTemplateCatalog.Default) { BallWidth = LevelUtils.Settings.ballWidth };
        var results = new List<(string, IReadOnlyList<string>)>();
        foreach (var name in ContentFiles.ListJson("Levels"))
        {
            var text = ContentFiles.ReadJson(LevelLoader.Folder + name);
            results.Add((name, text is null ? [$"{name}.json: cannot be read"] : reader.Read(text, name).Problems));
        }

        return results;
    }
}
