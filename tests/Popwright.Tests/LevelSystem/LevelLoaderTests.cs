/*
 * Checks which level `LevelLoader` picks, what it requests and what it announces. The constructor
 * replaces the static `ReadLevelText` hook with one that records each path before reading the
 * content, and counts `OnLevelLoaded` events. Tests then store a number or a name in
 * `PlayerPrefs`, or pass a level or number directly, and compare the recorded paths, the event
 * count and the current level.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright.Tests.LevelSystem;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists before the hook
    /// and the event handler are installed.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly List<string> requested = [];
    private int loadedEvents;

    public LevelLoaderTests()
    {
        LevelLoader.ReadLevelText = path =>
        {
            requested.Add(path);
            return ContentFiles.ReadJson(path);
        };
        LevelLoader.OnLevelLoaded += () => loadedEvents++;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, "Levels/Level_1")]
    [InlineData(3, "Levels/Level_3")]
    [InlineData(999, "Levels/Level_999")]
    public void WithoutANameTheNumberedLevelIsPlayed(int? openLevel, string expectedPath)
    {
        if (openLevel is { } number)
        {
            PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, number);
        }

        // The cast names the `Level` overload; a null level makes the loader fall back on the
        // stored choice.
        LevelLoader.instance.LoadLevel((Level?)null);

        Assert.Equal([expectedPath], requested);
        Assert.Equal(1, loadedEvents);
        // With nothing stored, level 1 is expected. For 999 there is no level, yet the path was
        // requested and the event was still raised once.
        Assert.Equal(openLevel == 999 ? null : openLevel ?? 1, LevelLoader.instance.CurrentLevel?.Number);
    }

    [Fact]
    public void ANamedLevelIsPlayedOnceAndThenTheNumberedOneAgain()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 2);
        PlayerPrefs.SetString(LevelLoader.OpenLevelNameKey, "Level_4");

        LevelLoader.instance.LoadLevel((Level?)null);
        var first = LevelLoader.instance.CurrentLevel;
        LevelLoader.instance.LoadLevel((Level?)null);

        Assert.Equal(4, first!.Number);
        Assert.False(PlayerPrefs.HasKey(LevelLoader.OpenLevelNameKey));
        // Shows that the name is used up by the first load: it wins over the stored number once,
        // and the second load goes to level 2.
        Assert.Equal(["Levels/Level_4", "Levels/Level_2"], requested);
        Assert.Equal(2, LevelLoader.instance.CurrentLevel!.Number);
        Assert.Equal(2, loadedEvents);
    }

    /// <summary>
    /// Covers parent and absolute paths, separators, leading dots, control characters and a leading
    /// space.
    /// </summary>
    [Theory]
    [InlineData("../Settings/GameSettings")]
    [InlineData("Targets/Red")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("Level_1\u0000")]
    [InlineData("Level_1\nLevel_2")]
    [InlineData(" Level_1")]
    public void AHostileNameIsRefusedAndTheNumberedLevelIsPlayed(string name)
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 3);
        PlayerPrefs.SetString(LevelLoader.OpenLevelNameKey, name);
        using var log = Log.Capture();

        LevelLoader.instance.LoadLevel((Level?)null);

        // The single recorded path proves that the refused name did not reach the read hook.
        Assert.Equal(["Levels/Level_3"], requested);
        Assert.Equal(3, LevelLoader.instance.CurrentLevel!.Number);
        Assert.False(PlayerPrefs.HasKey(LevelLoader.OpenLevelNameKey));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("refused \"OpenLevelName\"", error);
        // The name with a line break must not split the log entry into two lines.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void AGivenLevelBecomesCurrentWithoutAnnouncement()
    {
        var level = new Level { name = "Level_9" };

        LevelLoader.instance.LoadLevel(level);

        Assert.Same(level, LevelLoader.instance.CurrentLevel);
        Assert.Empty(requested);
        Assert.Equal(0, loadedEvents);
        // The number 9 is taken from the level's name, as no file is read here.
        Assert.Equal(9, LevelManager.CurrentLevel);
    }

    [Fact]
    public void LoadingByNumberReplacesTheCurrentLevelEvenWhenMissing()
    {
        LevelLoader.instance.LoadLevel(1);

        Assert.Null(LevelLoader.instance.LoadLevel(404));
        Assert.Null(LevelLoader.instance.CurrentLevel);
        // A failed load clears the loader's level but leaves the number in `LevelManager` at the
        // last one loaded.
        Assert.Equal(1, LevelManager.CurrentLevel);
    }

    [Fact]
    public void ABrokenLevelFileIsLoggedAndNotLoaded()
    {
        // Holds two faults, one cell where row 0 needs 9 and an empty target list; both must be
        // logged, not just the first.
        LevelLoader.ReadLevelText = _ => "{ \"sizeX\": 10, \"sizeY\": 1, \"targets\": [], \"rows\": [\"a\"] }";
        using var log = Log.Capture();

        Assert.Null(LevelLoader.instance.LoadLevel(5));

        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.StartsWith("Level Level_5.json: row 0 has 1 cells", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("no targets", StringComparison.Ordinal));
    }

    [Fact]
    public void TheResetLoaderIsANewOneWithoutALevel()
    {
        LevelLoader.instance.LoadLevel(1);

        LevelLoader.ResetInstance();

        Assert.Null(LevelLoader.instance.CurrentLevel);
    }
}
