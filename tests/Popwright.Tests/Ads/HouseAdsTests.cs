/*
 * Checks the built-in ad network: when its card appears, when it may be closed, and which cards it
 * picks. Some tests run the whole shell with the network it ships with; others build a separate
 * network with one unit, to control loading and count completed shows. Time passes only when a
 * test advances the shell, so countdowns and waiting periods are exact.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.Ads;

public sealed class HouseAdsTests : IDisposable
{
    private readonly ShellWorld shell = new(new GameFixtureOptions { Seed = 7 });

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Searches anew on each read and gives null when no ad card exists, so a test can follow the
    /// card as it comes and goes.
    /// </summary>
    private static HouseAdScreen? OnScreen => GameObject.FindObjectOfType<HouseAdScreen>();

    /// <summary>A network of its own with one interstitial unit whose completed shows are counted.</summary>
    private static (HouseAdsHandler Network, AdUnit Unit, List<string> Completed) Network()
    {
        var network = new HouseAdsHandler();
        var units = new List<AdUnit>();
        var unit = new AdUnit("test", AdReference.Interstitial, network);
        var completed = new List<string>();
        // Completed shows add the unit's placement, "test", to the list, so both their number and
        // their timing can be checked.
        unit.OnShown = completed.Add;
        units.Add(unit);
        network.Init("house", false, new AdsListener(units));
        return (network, unit, completed);
    }

    /// <summary>
    /// Each half second lets the card finish opening or closing, since an ad tied to the closing
    /// can only appear after that.
    /// </summary>
    private void OpenAndCloseTheFailCard()
    {
        var card = ShellWorld.Menus.ShowPopup<MenuFail>()!;
        shell.Seconds(0.5f);
        card.Close();
        shell.Seconds(0.5f);
    }

    [Fact]
    public void The_shipped_network_shows_an_interstitial_after_the_fail_card_only_ten_minutes_into_a_run_and_then_not_for_ten_more()
    {
        using var log = Log.Capture();
        shell.Start();

        OpenAndCloseTheFailCard();
        Assert.Null(OnScreen);

        // Passes ten minutes in steps of half a second, 1200 instead of the 36000 that 60 steps a
        // second would take.
        shell.World.RunFor(600f, 0.5f);
        OpenAndCloseTheFailCard();
        var ad = OnScreen;
        Assert.NotNull(ad);
        Assert.False(ad.card!.personalised);
        // Waits out the countdown first, because a call to Close before its end has no effect.
        shell.Seconds(3.5f);
        ad.Close();
        shell.Seconds(0.5f);
        Assert.Null(OnScreen);

        // Less than a minute after the ad, the same action must bring up nothing.
        OpenAndCloseTheFailCard();
        Assert.Null(OnScreen);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_card_cannot_be_closed_or_backed_out_of_before_its_countdown_ends_and_closing_it_completes_the_show()
    {
        shell.Start();
        var (network, unit, completed) = Network();
        // The unit is marked ready by hand, and showing it clears the mark, as the check below
        // confirms.
        unit.Loaded = true;
        network.Show(unit);
        var ad = OnScreen!;
        Assert.False(unit.Loaded);

        shell.Seconds(1f);
        shell.Back();
        ad.Close();
        shell.Seconds(0.5f);
        // Both the back action and Close were tried after one second, and the same card object is
        // still there.
        Assert.Same(ad, OnScreen);
        Assert.Equal("2", ad.countdownText!.Value);
        Assert.False(ad.closeButton!.GameObject.ActiveSelf);

        // Some 3.1 seconds in, the countdown is over and the button appears, but the show counts
        // as completed only once the card is closed.
        shell.Seconds(1.6f);
        Assert.True(ad.closeButton.GameObject.ActiveSelf);
        Assert.Empty(completed);
        shell.Back();
        shell.Seconds(0.5f);
        Assert.Null(OnScreen);
        Assert.Equal(["test"], completed);
        Assert.Null(network.ShownCard);
    }

    [Fact]
    public void The_settings_panels_ads_switch_turns_interstitials_off_and_on_and_shows_which()
    {
        shell.Start();
        var panel = ShellWorld.Menus.ShowPopup<MenuSettings>()!;
        shell.Seconds(0.5f);
        var ads = panel.adsSettings!;
        var icon = ads.adsButton!.Transform.GetChild(0).GameObject.GetComponentInChildren<Engine.UI.Image>()!;

        // Raises the click event directly, so the test depends on the switch's listener and not on
        // where the button lies on screen.
        ads.adsButton.OnClick.Invoke();
        Assert.False(AdsManager.InterstitialsOn);
        Assert.Equal(ads.disabledColor, icon.Color);
        ads.adsButton.OnClick.Invoke();
        Assert.True(AdsManager.InterstitialsOn);
        Assert.Equal(ads.enabledColor, icon.Color);
    }

    [Theory]
    [InlineData(Consent.NoAnswer, false)]
    [InlineData(Consent.Declined, false)]
    [InlineData(Consent.Accepted, true)]
    public void Cards_picked_from_the_players_progress_are_shown_only_after_the_player_agreed(int answer, bool personalised)
    {
        // The answer and the level are stored before the network is made and the first card is
        // picked.
        PlayerPrefs.SetInt(Consent.Key, answer);
        PlayerPrefs.SetInt(GameDataManager.LevelKey, 9);
        var (network, unit, _) = Network();
        var shown = new List<HouseAdCard>();
        string? personalTitle = null;
        // Twelve shows give a personalised card enough chances to turn up when allowed, and make
        // its absence meaningful when not.
        for (var i = 0; i < 12; i++)
        {
            network.Show(unit);
            var ad = OnScreen!;
            shown.Add(ad.card!);
            // Keeps the title of the first personalised card only; it stays null if none appears.
            personalTitle ??= ad.card!.personalised ? ad.titleText!.Value : null;
            shell.Seconds(3.2f);
            ad.Close();
            shell.Seconds(0.3f);
        }

        Assert.Equal(personalised, shown.Exists(c => c.personalised));
        // The 9 in the title comes from the stored level, which proves that the card used the
        // player's progress.
        Assert.Equal(personalised ? "Level 9 awaits" : null, personalTitle);
        // Pairs each card with the next, 11 pairs from 12 shows, so no card may appear twice in a
        // row.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }
}
