/*
 * Checks how SettingsAssets turns JSON settings into objects and what it does when it can't. The
 * shipped files go through Load and must leave the log empty, while broken or unusable text goes
 * straight to Parse and must give one error plus a default object. Every test opens a log capture
 * before it loads anything, because the log is the only place where a failed load shows: the
 * caller gets a usable object either way.
 */
using Engine.Diagnostics;

namespace Popwright.Tests.Settings;

public sealed class SettingsAssetsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryShippedSettingsFileLoadsWithoutComplaint()
    {
        using var log = Log.Capture();

        var gameSettings = SettingsAssets.Load<GameSettings>(GameSettings.ResourcePath);
        var gameplay = SettingsAssets.Load<GameplaySettings>(GameplaySettings.ResourcePath);
        var shop = SettingsAssets.Load<ShopSettings>(ShopSettings.ResourcePath);
        var spin = SettingsAssets.Load<SpinSettings>(SpinSettings.ResourcePath);
        var daily = SettingsAssets.Load<DailyBonusSettings>(DailyBonusSettings.ResourcePath);
        var boosts = SettingsAssets.Load<BoostSettings>(BoostSettings.ResourcePath);
        var ads = SettingsAssets.Load<AdsSettings>(AdsSettings.ResourcePath);
        var houseAds = SettingsAssets.Load<HouseAdsSettings>(HouseAdsSettings.ResourcePath);
        // The result is dropped because only the loading matters here: a complaint about this file
        // would show in the log entries checked below.
        _ = SettingsAssets.Load<DebugSettings>(DebugSettings.ResourcePath);
        var boostCounters = BoostManager.instance.Boosts.ToList();
        _ = PowerSettings.instance;

        Assert.Empty(log.Entries);
        // The boost counters must follow the settings list one for one and in the same order, so
        // reordering the boosts in the file also changes the types expected next.
        Assert.Equal(boosts.boosts.Select(b => b.boostResource), boostCounters.Select(b => b.Name));
        Assert.Equal([typeof(ExtraMoves), typeof(ExtraTime), typeof(AimBoostResource), typeof(MulticolorBallBoostResource), typeof(PowerFillBoostResource)], boostCounters.Select(b => b.GetType()));
        Assert.Equal(20 * 60, gameSettings.RestLifeSeconds);
        Assert.Equal(3, gameSettings.GoMapAfter.untilLevel);
        Assert.Equal(6, gameplay.ballColors.Length);
        Assert.Equal(2f, gameplay.ScoreMultiplierCurve.Evaluate(4f));
        // From 3 to 4 the curve rises by 0.25. That slope would give 26 at 100, so the 4 expected
        // there shows that the curve levels off.
        Assert.Equal(1.75f, gameplay.ScoreMultiplierCurve.Evaluate(3f));
        Assert.Equal(4f, gameplay.ScoreMultiplierCurve.Evaluate(100f));
        Assert.NotEmpty(shop.shopItems);
        Assert.NotEmpty(spin.rewards);
        Assert.Equal(7, daily.rewards.Length);
        Assert.Contains(boosts.boosts, b => b.boostResource == "ExtraMoves");
        // Single also fails if a second ad profile is added, whatever its platform.
        Assert.Equal(EPlatforms.Windows, Assert.Single(ads.adProfiles).platforms);
        Assert.Contains(houseAds.cards, c => c.personalised);
        Assert.Contains(houseAds.cards, c => !c.personalised);
    }

    /// <summary>
    /// The cases cover cut-off JSON, an unknown key, a wrong type, numbers below their minimum,
    /// null for a nested object, null for the whole file and an address that isn't https.
    /// </summary>
    [Theory]
    [InlineData("{ \"MaxLife\": 7, ", "is broken at line 1")]
    [InlineData("{ \"MaxLif\": 7 }", "is broken")]
    [InlineData("{ \"MaxLife\": \"seven\" }", "is broken")]
    [InlineData("{ \"MaxLife\": 0 }", "MaxLife must be at least 1, not 0")]
    [InlineData("{ \"TotalTimeForRestLifeMin\": 0 }", "the time for one life")]
    [InlineData("{ \"GoMapAfter\": null }", "GoMapAfter must be an object")]
    [InlineData("null", "holds null")]
    [InlineData("{ \"privacyPolicyUrl\": \"file:///etc/passwd\" }", "privacyPolicyUrl must be empty or an https address")]
    public void ABrokenGameSettingsFileNamesTheFileAndFallsBackToTheDefaults(string text, string expected)
    {
        using var log = Log.Capture();

        // Parse gets the text directly, so the path serves to name the file in the error.
        var settings = SettingsAssets.Parse<GameSettings>(text, GameSettings.ResourcePath);

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("'Settings/GameSettings.json'", error);
        Assert.Contains(expected, error);
        Assert.Contains("using the defaults of GameSettings", error);
        // The cut-off case has already given MaxLife as 7 when it breaks, yet the default is
        // expected: one fault discards the whole file, not just the bad value.
        Assert.Equal(new GameSettings().MaxLife, settings.MaxLife);
        Assert.Equal(30, settings.timeContinue);
    }

    /// <summary>
    /// Each case breaks one rule, such as curve keys at times 5 and then 1, or a range from 9 down
    /// to 3.
    /// </summary>
    [Theory]
    [InlineData("{ \"ballColors\": [\"#FF0000\"] }", "ballColors must hold 6 colours, not 1")]
    [InlineData("{ \"ballColors\": [\"red\", \"#00FF00\", \"#00FF00\", \"#00FF00\", \"#00FF00\", \"#00FF00\"] }", "a colour must be a string")]
    [InlineData("{ \"holesScore\": [1, 2] }", "holesScore must hold 5 scores")]
    [InlineData("{ \"ballWidth\": -1.4 }", "ballWidth and ballHeight must be positive")]
    [InlineData("{ \"ScoreMultiplierCurve\": { \"keys\": [ { \"time\": 5, \"value\": 1 }, { \"time\": 1, \"value\": 2 } ] } }", "sorted by time")]
    [InlineData("{ \"popupTextElements\": [ { \"MinValue\": 9, \"MaxValue\": 3 } ] }", "MinValue <= MaxValue")]
    public void UnusableGameplayValuesAreReported(string text, string expected)
    {
        using var log = Log.Capture();

        var settings = SettingsAssets.Parse<GameplaySettings>(text, GameplaySettings.ResourcePath);

        Assert.Contains(expected, Assert.Single(log.Messages(LogLevel.Error)));
        // This holds for every case, so the width of -1.4 must not survive either.
        Assert.Equal(1.4f, settings.ballWidth);
        Assert.Equal(new GameplaySettings().holesScore, settings.holesScore);
    }

    [Fact]
    public void AMissingSettingsFileIsLoggedAndGivesTheDefaults()
    {
        using var log = Log.Capture();

        // The path is given without an extension, and the message names it with .json added.
        var settings = SettingsAssets.Load<SpinSettings>("Settings/NoSuchSettings");

        Assert.Equal(10, settings.costToSpin);
        Assert.Contains("'Settings/NoSuchSettings.json' is missing", Assert.Single(log.Messages(LogLevel.Error)));
    }
}
