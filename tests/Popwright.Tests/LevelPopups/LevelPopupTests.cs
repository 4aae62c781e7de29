/*
 * Opens the popups around a level (banners, continue offers, win, fail, pause and level cards) in
 * a ShellWorld and checks their texts, buttons and what they lead to. Tests first set the state a
 * popup reads, such as the current level, score, coins, lives or saved prefs, and then show it
 * directly or through a change of game status. Time moves only when a test advances the shell, so
 * a wait follows clicks that start a closing, another popup or a scene change. The order of
 * Menus.popupStack tells which popup lies on top, the last being uppermost.
 */
using System.Globalization;
using Engine.Storage;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.LevelPopups;

public sealed class LevelPopupTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public LevelPopupTests()
    {
        // Started here so that the static Menus and Game are ready before a test body uses them.
        shell.Start();
    }

    public void Dispose() => shell.Dispose();

    private static MenuManager Menus => ShellWorld.Menus;

    private static GameManager Game => ShellWorld.Game;

    /// <summary>
    /// Raises the button's listeners directly, without pointer input or hit testing.
    /// </summary>
    private static void Click(Button? button) => button!.OnClick.Invoke();

    /// <summary>
    /// Gives the opening animation half a second to run before a test presses something on the
    /// popup.
    /// </summary>
    private void Open() => shell.Seconds(0.5f);

    [Theory]
    [InlineData(690, 0)]
    [InlineData(1500, 1)]
    [InlineData(3000, 3)]
    public void The_win_banner_lights_only_the_stars_the_score_has_earned_so_far(int score, int lit)
    {
        // Against these thresholds 690 lights nothing and 1500 one star; 3000 equals the last
        // threshold and lights all three, so reaching it is enough.
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2", stars = [1000, 2000, 3000] };
        var scores = GameFixture.Create<ScoreManager>();
        scores.SetScore(score);

        var banner = Menus.ShowPopup<PreWinBanner>()!;

        var star = Minigames.Common.Look.LookKit.Get(Minigames.Common.Look.LookSprite.Star);
        Assert.Equal(lit, banner.stars.Count(s => ReferenceEquals(s!.Sprite, star)));
        // The count above gives how many stars are lit; this one stops at the first unlit star, so
        // the two agree only if the lit ones come first without a gap.
        Assert.Equal(lit, banner.stars.TakeWhile(s => ReferenceEquals(s!.Sprite, star)).Count());
    }

    [Theory]
    [InlineData(ELevelMode.Moves, "Continue with <color=#FFFF70>+{0}</color> bubbles?", "Bubbles")]
    [InlineData(ELevelMode.Time, "Continue with <color=#FFFF70>+{0}</color> seconds extra?", "Seconds")]
    public void The_continue_offer_names_the_extra_bubbles_or_seconds_and_the_price(ELevelMode mode, string question, string unit)
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2", levelMode = mode };
        var settings = Game.GameSettings;
        // Read from the settings, so the test holds when the offered amount is tuned.
        var amount = mode == ELevelMode.Moves ? settings.movesContinue : settings.timeContinue;

        var offer = mode == ELevelMode.Moves ? Menus.ShowPopup<PreFail>()! : Menus.ShowPopup<PreFailTime>()!;

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, question, amount), offer.amountMovesText!.Value);
        Assert.All(offer.amoutMoves, label => Assert.Equal("+" + amount, label!.Value));
        Assert.Equal(settings.continuePrice.ToString(CultureInfo.InvariantCulture), offer.priceText!.Value);
        Assert.Equal(unit, offer.unitText!.Value);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(500, true)]
    public void The_pay_button_shows_only_when_the_coins_cover_the_price(int overPrice, bool shown)
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2" };
        // An offset of -1 is one coin short, while 0 is the exact price and must already count as
        // enough.
        Game.coins.Set(Game.GameSettings.continuePrice + overPrice);

        var offer = Menus.ShowPopup<PreFail>()!;

        Assert.Equal(shown, offer.continueButton!.GameObject.ActiveSelf);
        Assert.Equal(!shown, offer.shortOfCoins!.ActiveSelf);
    }

    [Fact]
    public void Paying_to_continue_takes_the_coins_adds_the_moves_and_plays_on_while_too_few_coins_open_the_coins_shop()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2" };
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.SetMoves(0);
        var price = Game.GameSettings.continuePrice;
        Game.coins.Set(price - 1);
        // The offer is not shown by hand: the change from Play to Fail brings it up.
        EventManager.SetGameStatus(EStatus.Play);
        EventManager.SetGameStatus(EStatus.Fail);
        var offer = Assert.IsType<PreFail>(Assert.Single(Menus.popupStack));
        Open();

        // One coin short: the shop opens on top of the offer and the coins stay untouched.
        offer.KeepPlaying();
        shell.Seconds(0.5f);
        Assert.Equal([typeof(PreFail), typeof(CoinsShop)], Menus.popupStack.Select(p => p.GetType()));
        Assert.Equal(price - 1, Game.coins.GetResource());
        // Closing the shop uncovers the same offer, which is why it can be accepted again below.
        Menus.popupStack[^1].Close();
        shell.Seconds(0.5f);

        Game.coins.Set(price + 10);
        offer.KeepPlaying();
        shell.Seconds(0.5f);

        Assert.Empty(Menus.popupStack);
        // The coins held the price plus 10, so 10 must remain: the price is taken exactly once.
        Assert.Equal(10, Game.coins.GetResource());
        // Moves started at 0, so the total equals the amount granted.
        Assert.Equal(Game.GameSettings.movesContinue, moves.moves);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
    }

    [Fact]
    public void Refusing_to_continue_opens_the_fail_card_with_the_score()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2" };
        GameFixture.Create<ScoreManager>().SetScore(1234);
        EventManager.SetGameStatus(EStatus.Fail);
        var offer = (PreFail)Menus.popupStack[0];
        Open();

        // Closing the offer is how the player refuses it; the fail card then takes its place on
        // the stack rather than lying above it.
        Click(offer.closeButton);
        shell.Seconds(0.5f);

        var card = Assert.IsType<MenuFail>(Assert.Single(Menus.popupStack));
        Assert.Equal("Score: <color=#FFFFFF>1234</color>", card.scoreText!.Value);
        // The visible text without its colour tags.
        Assert.Equal("Score: 1234", card.scoreText.PlainText);
    }

    [Fact]
    public void A_score_between_the_second_and_third_thresholds_lights_two_stars_in_turn_and_only_they_idle()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2", stars = [100, 200, 300] };
        // 250 passes 100 and 200 but not 300, so the first two stars light up.
        GameFixture.Create<ScoreManager>().SetScore(250);
        var card = Menus.ShowPopup<MenuWin>()!;
        // The stars are hidden when the card appears and are switched on one after another later.
        Assert.All(card.stars, s => Assert.False(s!.ActiveSelf));
        Assert.Equal("250", card.scoreText!.Value);

        var lit = new List<(int Star, float At)>();
        // Samples four seconds in steps of 0.02 s and notes the moment when a star is first seen
        // active.
        for (var t = 0f; t < 4f; t += 0.02f)
        {
            shell.World.Tick(0.02f);
            for (var i = 0; i < card.stars.Length; i++)
            {
                if (card.stars[i]!.ActiveSelf && !lit.Exists(l => l.Star == i))
                {
                    lit.Add((i, shell.World.Time.UnscaledTime));
                }
            }
        }

        Assert.Equal([0, 1], lit.Select(l => l.Star));
        // Compared to one decimal, because a moment is known only to the nearest sample.
        Assert.Equal(MenuWin.StarInterval, lit[1].At - lit[0].At, 1);
        Assert.Equal(
            [MenuWin.IdleState, MenuWin.IdleState, MenuWinTemplate.ShowState],
            card.stars.Select(s => s!.GetComponent<Engine.Animation.Animator>()!.CurrentState?.Name ?? MenuWinTemplate.ShowState));
        // The third star stays off; its animator may have no current state, which the comparison
        // above reads as the show state.
        Assert.False(card.stars[2]!.ActiveSelf);
    }

    /// <summary>
    /// The limit itself is excluded: with untilLevel at 5, winning level 3 skips the map but
    /// winning level 5 does not, and nothing is skipped when skipMap is off.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 3, true)]
    [InlineData(true, 5, 5, false)]
    [InlineData(true, 5, 7, false)]
    [InlineData(false, 5, 3, false)]
    public void Winning_below_the_skip_level_goes_straight_to_the_next_level(bool skip, int until, int won, bool skips) =>
        Assert.Equal(skips, MenuWin.SkipsMap(new GameSettings { GoMapAfter = new GoMapAfter { skipMap = skip, untilLevel = until } }, won));

    [Theory]
    [InlineData(3, SceneLoader.GameScene, 4)]
    [InlineData(5, SceneLoader.MapScene, 5)]
    public void The_win_card_continues_into_the_highest_level_or_to_the_map(int won, string scene, int openLevel)
    {
        Game.GameSettings.GoMapAfter = new GoMapAfter { skipMap = true, untilLevel = 5 };
        // The highest level reached is 4. After winning level 3 the card must open that one, while
        // after level 5 it goes to the map and leaves the open level at 5.
        PlayerPrefs.SetInt("Level", 4);
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, won);
        LevelLoader.instance.CurrentLevel = new Level { name = $"Level_{won}" };
        var card = Menus.ShowPopup<MenuWin>()!;
        Open();

        Click(card.play);
        shell.Seconds(3f);

        Assert.Equal(scene, shell.ActiveScene);
        Assert.Equal(openLevel, PlayerPrefs.GetInt(LevelLoader.OpenLevelKey, 0));
    }

    [Fact]
    public void The_level_card_without_lives_opens_the_life_shop_above_itself_and_stays()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 2);
        Game.life.Set(0);
        var card = Menus.ShowPopup<MenuPlay>()!;
        Open();
        Assert.Equal("Level 2", card.title!.Value);
        // Targets without an entry in the list are left out of the expected count.
        Assert.Equal(LevelLoader.instance.CurrentLevel!.targets.Count(TargetContainerUI.HasEntry), card.targets!.entries.Count);

        Click(card.playButton);
        shell.Seconds(0.5f);

        // The level card stays beneath the shop, so the player returns to it after closing the
        // shop.
        Assert.Equal([typeof(MenuPlay), typeof(LifeShop)], Menus.popupStack.Select(p => p.GetType()));
    }

    [Fact]
    public void The_level_card_with_a_life_goes_into_the_level()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 1);
        Game.life.Set(3);
        var card = Menus.ShowPopup<MenuPlay>()!;
        Open();

        Click(card.playButton);
        // Long enough for the card to close and the scene to change.
        shell.Seconds(3f);

        Assert.Equal(SceneLoader.GameScene, shell.ActiveScene);
        Assert.Equal(EPopupResult.Continue, card.result);
    }

    [Theory]
    [InlineData(true, SceneLoader.MapScene)]
    [InlineData(false, SceneLoader.MainScene)]
    public void Leaving_from_the_pause_card_asks_first_and_no_brings_the_pause_card_back(bool yes, string scene)
    {
        // The pause card is opened by the change of status, so the game has to be in Play first.
        EventManager.SetGameStatus(EStatus.Play);
        EventManager.SetGameStatus(EStatus.Pause);
        var pause = Assert.IsType<MenuPause>(Assert.Single(Menus.popupStack));
        Open();

        Click(pause.mapButton);
        shell.Seconds(0.5f);
        // The question is alone on the stack: the pause card went away when the map button was
        // pressed.
        var question = Assert.IsType<Confirmation>(Assert.Single(Menus.popupStack));
        if (yes)
        {
            question.Yes();
        }
        else
        {
            // Closing the question counts as a no.
            Click(question.closeButton);
        }

        shell.Seconds(3f);

        Assert.Equal(scene, shell.ActiveScene);
        if (!yes)
        {
            // After a no the pause card is back and the game still paused; closing that card is
            // what resumes play.
            Assert.IsType<MenuPause>(Assert.Single(Menus.popupStack));
            Assert.Equal(EStatus.Pause, EventManager.GameStatus);
            Click(Menus.popupStack[0].closeButton);
            shell.Seconds(0.5f);
            Assert.Equal(EStatus.Play, EventManager.GameStatus);
            Assert.Empty(Menus.popupStack);
        }
    }

    [Fact]
    public void A_banner_closes_itself_a_moment_after_it_appears()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_4", moves = 25 };
        var closed = false;
        var banner = Menus.ShowPopup<PrePlayBanner>(null, _ => closed = true)!;
        Assert.Equal("Level 4", banner.title!.Value);
        Assert.Equal("25 bubbles to shoot", banner.subtitle!.Value);

        // Stops 0.1 s before the banner is due to close, to show that it stays up for its whole
        // time; the next half second carries it past its end.
        shell.Seconds(PopupAnimations.ShowSeconds + Banner.ShowSeconds - 0.1f);
        Assert.False(closed);
        shell.Seconds(0.5f);
        Assert.True(closed);
    }
}
