/*
 * Checks what gems pay for, namely themes and a rescue, and how gem packs are bought, by calling
 * the handlers behind the screens' buttons. A test that needs a certain balance writes the
 * preference and calls Initialise to load it, then presses buttons and compares the services, the
 * stored choice and what the screens show. Simulated time runs between steps where a display, a
 * message or a rescue needs it. Several tests end by requiring an empty error list, so anything
 * logged on the way fails them.
 */
using Engine.Storage;
using Engine.UI;

namespace Vantrel.Tests;

public sealed class ThemeTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    private static SelectTheme Screen => PuzzleWorld.Screens.selectThemeScreen!;

    /// <summary>
    /// Looks the entry up by theme name at each call. Single throws when the name is missing or
    /// appears twice.
    /// </summary>
    private static ThemeButton Entry(string name) => Screen.Entries.Single(e => e.currentSelectedTheme!.themeName == name);

    /// <summary>
    /// Goes by the configured default, not by the stored unlock, so it still names the same theme
    /// after a test has bought it.
    /// </summary>
    private static ThemeConfig Locked => ThemeManager.Instance.UsableThemes.First(static c => c.defaultStatus == 0);

    [Fact]
    public void At_least_three_finished_themes_are_offered_and_each_gives_every_block_and_colour()
    {
        var themes = ThemeManager.Instance;
        Assert.True(themes.UsableThemes.Count >= 3);
        Assert.Contains(themes.UsableThemes, static c => c.themeName == "High Contrast" && c.defaultStatus == 1);
        Assert.Equal("Candy", themes.CurrentConfig!.themeName);
        // The first choice is also written to the preferences, not just held in memory.
        Assert.Equal("Candy", PlayerPrefs.GetString(ThemeManager.CurrentThemeKey));
        foreach (var config in themes.UsableThemes)
        {
            var theme = themes.Load(config.uiTheme);
            // A missing tag becomes "?", so the gap is reported with theme and tag instead of
            // ending in an exception from the dictionary.
            Assert.All(ThemeTags.AllBlocks, tag => Assert.True(BlockArt.TryGet(theme.blockSprites.GetValueOrDefault(tag, "?"), out _), $"{config.themeName} {tag}"));
            Assert.All(ThemeTags.AllColors, tag => Assert.True(theme.colors.ContainsKey(tag), $"{config.themeName} {tag}"));
            Assert.True(BlockArt.TryGet(config.demoSprite, out _), config.demoSprite);
        }

        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void Too_few_gems_open_the_shop_and_leave_the_theme_locked()
    {
        // Twenty gems short of the price. The price must be at least 20, because a negative
        // balance would be read as damaged and replaced by the default.
        PlayerPrefs.SetInt(CurrencyManager.BalanceKey, Locked.unlockCost - 20);
        CurrencyManager.Instance.Initialise();
        PuzzleWorld.Screens.ShowSelectTheme();
        Entry(Locked.themeName).OnThemeButtonPressed();

        Assert.True(PuzzleWorld.Screens.shopScreen!.GameObject.ActiveSelf);
        Assert.Equal(Locked.unlockCost - 20, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.False(ThemeManager.IsUnlocked(Locked));
        Assert.True(Entry(Locked.themeName).btnUnlock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enough_gems_unlock_the_theme_and_a_further_press_selects_it_and_recolours_the_screens()
    {
        // Must cover the price of the first locked theme, or the press below would open the shop
        // instead.
        PlayerPrefs.SetInt(CurrencyManager.BalanceKey, 150);
        CurrencyManager.Instance.Initialise();
        PuzzleWorld.Screens.ShowSelectTheme();
        var balance = PuzzleWorld.Screens.currencyBalanceButton!;
        Assert.True(balance.IsShowing);
        var entry = Entry(Locked.themeName);
        Assert.Equal(ThemeButton.LockedSampleAlpha, entry.imgBlockSample!.Color.A, 3);

        // The first press only buys. The current theme stays Candy until a second press on the
        // same entry.
        entry.OnThemeButtonPressed();
        Assert.Equal(150 - Locked.unlockCost, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.True(ThemeManager.IsUnlocked(Locked));
        Assert.Equal("Candy", ThemeManager.Instance.CurrentConfig!.themeName);

        // The service holds the new balance at once, while the displayed number and the entry's
        // buttons are checked only after this wait.
        puzzle.Seconds(1.5f);
        var display = balance.view!.GetComponent<CurrencyDisplay>()!;
        Assert.Equal(150 - Locked.unlockCost, display.ShownBalance);
        Assert.Equal(CurrencyDisplay.Format(150 - Locked.unlockCost), display.txtGemsBalance!.Value);
        Assert.True(entry.btnSelect!.GameObject.ActiveSelf);
        Assert.False(entry.btnUnlock!.GameObject.ActiveSelf);
        Assert.Equal(1f, entry.imgBlockSample.Color.A, 3);

        // The theme is unlocked now, so the same handler selects it and takes no more gems.
        entry.OnThemeButtonPressed();
        Assert.Equal(Locked.themeName, ThemeManager.Instance.CurrentConfig!.themeName);
        Assert.Equal(Locked.themeName, PlayerPrefs.GetString(ThemeManager.CurrentThemeKey));
        Assert.True(entry.btnActive!.GameObject.ActiveSelf);
        Assert.False(Entry("Candy").btnActive!.GameObject.ActiveSelf);
        Assert.True(Entry("Candy").btnSelect!.GameObject.ActiveSelf);
        var tint = Engine.Objects.GameObject.Find("Tint")!.GetComponent<Image>()!;
        Assert.Equal(ThemeManager.Instance.GetColorWithTag(ThemeTags.GamePlayBackground), tint.Color);
        // The sprite prefix is fixed, so this holds only while the first locked theme is the one
        // that uses the neon blocks.
        Assert.Equal(BlockArt.Get(BlockArt.NeonPrefix + "blue"), ThemeManager.Instance.GetBlockSpriteWithTag(ThemeTags.BlockBlue));
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_gem_pack_is_bought_through_the_store_confirmation_and_a_cancel_buys_nothing()
    {
        PuzzleWorld.Screens.ShowShop();
        var shop = PuzzleWorld.Screens.shopScreen!;
        var (pack, _) = shop.packButtons[1];
        // IsType accepts only this exact class and returns it typed, which gives access to the
        // confirmation dialog.
        var store = Assert.IsType<DesktopGemStore>(PurchaseService.Instance.Store);

        shop.OnPackButtonPressed(pack);
        Assert.True(store.confirmDialog!.ActiveSelf);
        puzzle.Seconds(0.3f);
        store.OnCancelButtonPressed();
        Assert.False(store.confirmDialog.ActiveSelf);
        // 240 is the balance a new world starts with, so the cancelled order added nothing.
        Assert.Equal(240, CurrencyManager.Instance.GetCurrentGemsBalance());

        puzzle.Seconds(0.3f);
        shop.OnPackButtonPressed(pack);
        puzzle.Seconds(0.3f);
        store.OnBuyButtonPressed();
        // The pack is credited once, although it was asked for twice: the cancelled request leaves
        // nothing behind to be paid out later.
        Assert.Equal(240 + pack.Gems, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.True(PuzzleWorld.Screens.purchaseSuccessScreen!.GameObject.ActiveSelf);
        Assert.Null(store.Pending);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_rescue_short_of_gems_opens_the_shop_and_goes_on_once_gems_were_bought()
    {
        // Below the rescue price of 35, which the last balance check subtracts.
        PlayerPrefs.SetInt(CurrencyManager.BalanceKey, 20);
        CurrencyManager.Instance.Initialise();
        puzzle.Start(GameMode.Classic);
        // Asks for the rescue directly, which spares filling the board. Its screen appears only
        // after the message has run its time.
        PuzzleWorld.Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
        var rescue = PuzzleWorld.Screens.rescueGameScreen!;

        rescue.OnContinueWithGemsButtonPressed();
        Assert.True(PuzzleWorld.Screens.shopScreen!.GameObject.ActiveSelf);
        // The rescue stays open beneath the shop, so the player can return to it with the new
        // gems.
        Assert.True(PuzzleWorld.Screens.IsRescueShowing);
        Assert.Equal(20, CurrencyManager.Instance.GetCurrentGemsBalance());

        puzzle.Seconds(0.3f);
        var store = (DesktopGemStore)PurchaseService.Instance.Store!;
        PuzzleWorld.Screens.shopScreen.OnPackButtonPressed(PuzzleWorld.Screens.shopScreen.packButtons[0].Pack);
        puzzle.Seconds(0.3f);
        store.OnBuyButtonPressed();
        // The purchase alone does not resume the rescue here; the test calls the retry, which now
        // finds enough gems.
        rescue.ReattemptRescueWithGems();
        puzzle.Seconds(RescueGame.GemRescueSeconds + 0.1f);

        Assert.True(PuzzleWorld.Controller.rescueDone);
        Assert.False(PuzzleWorld.Screens.IsRescueShowing);
        // 20 gems, plus the pack, minus 35 for the rescue. The pack must therefore bring at least
        // 15.
        Assert.Equal(20 + PuzzleWorld.Screens.shopScreen.packButtons[0].Pack.Gems - 35, CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.Empty(puzzle.Errors);
    }
}
