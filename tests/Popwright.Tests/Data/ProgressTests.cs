/*
 * Checks what the player keeps between runs: coins, lives, the unlocked level and the best score
 * of each level. The tests put values into PlayerPrefs or leave it empty, act through Coins, Life
 * or GameDataManager, and compare the objects with what is stored afterwards.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright.Tests.Data;

public sealed class ProgressTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_start_has_the_starting_coins_full_lives_and_level_one()
    {
        var settings = new GameSettings { coins = 300, MaxLife = 5 };
        var coins = new Coins(settings);
        var life = new Life(settings);

        // With nothing stored, loading falls back on the settings: coins on their starting amount
        // and lives on the maximum.
        coins.LoadPrefs();
        life.LoadPrefs();
        var progress = GameFixture.Create<GameDataManager>();

        Assert.Equal((300, 5, 1), (coins.Resource, life.Resource, progress.Level));
    }

    // stored level, stored best of the level, won level, score -> unlocked level, best of the level
    [Theory]
    [InlineData(1, 0, 1, 450, 2, 450)]
    [InlineData(12, 5000, 7, 3000, 12, 5000)]
    [InlineData(7, 900, 7, 1200, 8, 1200)]
    [InlineData(3, 0, 9, 10, 10, 10)]
    public void Saving_a_level_never_lowers_the_progress_or_the_best_score(int storedLevel, int storedBest, int level, int score, int unlocked, int best)
    {
        PlayerPrefs.SetInt("Level", storedLevel);
        PlayerPrefs.SetInt("LevelScore" + level, storedBest);
        var progress = GameFixture.Create<GameDataManager>();

        // The unlocked level becomes the larger of the stored one and the won level plus one:
        // winning 7 with 12 stored leaves 12, winning 9 with 3 stored gives 10. The best score is
        // likewise the larger of the two.
        progress.SaveLevel(level, score);

        Assert.Equal((unlocked, unlocked, best), (progress.Level, PlayerPrefs.GetInt("Level"), PlayerPrefs.GetInt("LevelScore" + level)));
    }

    [Fact]
    public void A_level_number_below_one_is_refused_with_an_error()
    {
        using var log = Log.Capture();
        var progress = GameFixture.Create<GameDataManager>();

        progress.SaveLevel(0, 100);

        // Looks for the key itself, because reading a number would not tell a missing entry from a
        // stored default.
        Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_counter_change_is_stored_and_announced_at_once_and_a_short_consume_changes_nothing()
    {
        var coins = new Coins(new GameSettings { coins = 100 });
        coins.LoadPrefs();
        var announced = new List<int>();
        coins.OnResourceUpdate += announced.Add;

        coins.Add(25);
        // Read before the later changes, to show that Add has already stored 125. The refused
        // consume of 500 leaves no entry in the announced list.
        var stored = PlayerPrefs.GetInt("Coins");
        Assert.False(coins.Consume(500));
        Assert.True(coins.Consume(100));
        coins.Set(7);

        Assert.Equal(125, stored);
        Assert.Equal([125, 25, 7], announced);
        Assert.Equal(7, PlayerPrefs.GetInt("Coins"));
    }
}
