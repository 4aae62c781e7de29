/*
 * Runs LevelValidator.ValidateAll against a temporary copy of the game's content with one broken
 * level added. The tree is copied from the store's current root, the broken file is written into
 * the copy, and then the store is pointed there, so the validator sees both. Dispose ends the game
 * fixture before it deletes the folder.
 */
using Engine.Content;

namespace Popwright.Tests.LevelSystem;

public sealed class LevelValidatorTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "popwright-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EveryLevelFileIsCheckedAndOnlyBrokenOnesCarryProblems()
    {
        var store = game.World.GetService<ResourceStore>();
        CopyDirectory(store.RootDirectory, folder);
        var shipped = Directory.GetFiles(Path.Combine(folder, "Levels"), "Level_*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.True(shipped.Count >= 24);
        // The third token is x, column 2 counted from zero, and the legend defines just r, so one
        // problem is expected.
        File.WriteAllText(Path.Combine(folder, "Levels", "Level_999.json"), "{ \"sizeX\": 10, \"sizeY\": 1, \"targets\": [ { \"target\": \"Red\", \"count\": 2 } ], \"legend\": { \"r\": \"Ball 0\" }, \"rows\": [ \"r r x r r r r r r\" ] }");
        store.RootDirectory = folder;

        var results = LevelValidator.ValidateAll();

        // Ordinal order compares characters, so Level_10 comes before Level_2.
        Assert.Equal([.. shipped.Append("Level_999").Order(StringComparer.Ordinal)], results.Select(r => r.Name));
        Assert.All(results.Where(r => r.Name != "Level_999"), r => Assert.Empty(r.Problems));
        Assert.Equal(["Level_999.json: cell at column 2, row 0: unknown alias 'x' (it is not in the legend)"], results.Single(r => r.Name == "Level_999").Problems);
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made first because File.Copy fails when the destination folder does not
        // exist.
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
