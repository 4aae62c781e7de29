/*
 * Plays the shell around the levels: scene changes, the loading screen, popups, lives, coins and
 * the daily bonus. Each test starts a scene in its own ShellWorld, acts through a button, a key, a
 * tap or a direct manager call, and lets time pass with shell.Seconds before it checks the active
 * scene, the popup stack, the resources or the log. Stored preferences and the level reader are
 * set before the step that reads them. Checks made with no time passing in between prove that
 * something happens at once.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Popwright.Tests.System;

public sealed class SceneFlowTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void PlayGoesToTheMapBehindTheLoadingScreenAndTheBackKeyReturnsToMain()
    {
        // With today stored as the bonus day the map offers no bonus; otherwise its popup would be
        // on the stack that must be empty below.
        DailyBonusDay.Set(ShellWorld.Today);
        shell.Start();
        var announced = new List<string>();
        // Subscribed after Start, so the first entry into main is not in the list and the map is
        // its first name.
        SceneLoader.OnSceneLoadedCallback += s => announced.Add(s.Name);
        using var log = Log.Capture();

        FindObject<MainMenu>().playButton!.OnClick.Invoke();

        // No time has passed since the click: the status and the loading popup must change within
        // the click itself.
        Assert.Equal(EStatus.Loading, EventManager.GameStatus);
        Assert.IsType<Loading>(Assert.Single(ShellWorld.Menus.popupStack));
        shell.Seconds(1.5f);
        Assert.Equal("map", shell.ActiveScene);
        Assert.Empty(ShellWorld.Menus.popupStack);
        Assert.Equal(["map"], announced);
        Assert.Contains(log.Entries, e => e.Message == "Loading close");

        shell.Back();
        shell.Seconds(1.5f);
        Assert.Equal("main", shell.ActiveScene);
        Assert.Equal(["map", "main"], announced);

        // On the main menu with nothing open the back key asks whether to quit; the back key again answers no.
        shell.Back();
        shell.Seconds(1f);
        var question = Assert.IsType<Confirmation>(Assert.Single(ShellWorld.Menus.popupStack));
        Assert.Equal(MainMenu.QuitTitle, question.title!.Value);
        shell.Back();
        shell.Seconds(1f);
        Assert.Empty(ShellWorld.Menus.popupStack);
        Assert.Equal("main", shell.ActiveScene);
        // Asking and answering no loads nothing, so the list still ends with the one return to
        // main.
        Assert.Equal(["map", "main"], announced);
        Assert.False(Engine.Platform.Application.IsQuitRequested);
    }

    [Fact]
    public void TheMenusQuitButtonAsksFirstAndYesClosesTheGame()
    {
        shell.Start();
        var menu = FindObject<MainMenu>();

        menu.quitButton!.OnClick.Invoke();
        // The second click comes before any time passes; Assert.Single below then proves that it
        // stacked no second question.
        menu.quitButton.OnClick.Invoke();
        shell.Seconds(1f);
        Assert.False(Engine.Platform.Application.IsQuitRequested);
        var question = Assert.IsType<Confirmation>(Assert.Single(ShellWorld.Menus.popupStack));

        question.yesButton!.OnClick.Invoke();
        shell.Seconds(1f);
        Assert.True(Engine.Platform.Application.IsQuitRequested);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheLoadingScreenLiftsOnTheSceneThePlayerCameFrom()
    {
        shell.Start();
        using var log = Log.Capture();

        // The name belongs to no registered scene, so the load fails: the error must name it, and
        // the loading popup must still leave the stack.
        SceneLoader.instance!.LoadScene("nowhere", null);
        shell.Seconds(1.5f);

        Assert.Equal("main", shell.ActiveScene);
        Assert.Empty(ShellWorld.Menus.popupStack);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackKeyInALevelWithNothingOpenDoesNothing()
    {
        // Level 4 opens without a tutorial, so once its start banner has gone nothing is open.
        Engine.Storage.PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 4);
        shell.Start("game");
        shell.Seconds(0.5f);

        // On the main menu this key would open the quit question; here the stack has to stay empty
        // and the scene unchanged.
        shell.Back();
        shell.Seconds(1.5f);

        Assert.Equal("game", shell.ActiveScene);
        Assert.Empty(ShellWorld.Menus.popupStack);
    }

    [Fact]
    public void TheFirstPopupOnTheMapTakesTapsAtOnceThoughTheClosedLoadingScreenIsStillThere()
    {
        // No bonus day is stored, so arriving on the map opens the daily bonus by itself.
        shell.Start();
        shell.Seconds(1f);
        var events = Engine.UI.EventSystem.Current!;
        // A tap at a point, unlike a direct OnClick call, reaches only what the event system finds
        // there, so something lying over the button would make the test fail.
        Tap(events, 540f, 490f);
        shell.Seconds(1.2f);
        var bonus = ShellWorld.Menus.GetPopupOpened<DailyBonus>();
        Assert.NotNull(bonus);
        // Guards the premise: if the closed loading screen were already gone, the next tap would
        // prove nothing about it.
        Assert.NotEmpty(Engine.Objects.GameObject.FindObjectsOfType<Loading>());
        var coins = ShellWorld.Game.coins.Resource;

        Tap(events, 540f, 560f);

        // Compared with no time passing after the tap, so the first reward must be paid within the
        // tap itself.
        Assert.Equal(coins + bonus.settings.rewards[0].count, ShellWorld.Game.coins.Resource);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMapAnnouncedWithoutALoadingScreenIsHandledAtOnceAndOneWithItWhenTheScreenHasClosed(bool loadingShown)
    {
        shell.Start();
        var loading = loadingShown ? ShellWorld.Menus.ShowPopup<Loading>() : null;

        // Hands the manager a bare scene called "map" directly, so no real load brings a loading
        // screen of its own into the case.
        SceneLoader.instance!.CheckEvent(SceneManagerScene("map"));

        // With no loading popup the bonus is open already; with one it must still be absent, and
        // appears only after the Close below.
        Assert.Equal(!loadingShown, ShellWorld.Menus.GetPopupOpened<DailyBonus>() is not null);
        if (loading is not null)
        {
            shell.Seconds(0.5f);
            loading.Close();
            shell.Seconds(0.5f);
            Assert.NotNull(ShellWorld.Menus.GetPopupOpened<DailyBonus>());
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(-1, true)]
    [InlineData(-30, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheDailyBonusIsOfferedOnlyWhenTodayIsLaterThanTheStoredDay(int? storedDaysFromToday, bool offered)
    {
        shell.Start();
        // A null row stores nothing and stands for a player who has never had a bonus. A stored
        // day of -1 is yesterday and is offered; 0 and 1, today and tomorrow, are not.
        if (storedDaysFromToday is { } days)
        {
            DailyBonusDay.Set(ShellWorld.Today.AddDays(days));
        }

        Assert.Equal(offered, ShellWorld.Game.CheckDailyBonusConditions());
    }

    [Fact]
    public void CollectingTheBonusPaysTheFirstDayAndTheSecondVisitThatDayOffersNothing()
    {
        shell.Start("map");
        shell.Seconds(0.5f);
        var bonus = ShellWorld.Menus.GetPopupOpened<DailyBonus>();
        Assert.NotNull(bonus);
        var coins = ShellWorld.Game.coins.Resource;

        // Closing the popup is what collects the reward; the wait lets the coins be paid and the
        // stack empty.
        bonus.Close();
        shell.Seconds(2.5f);

        Assert.Equal(coins + bonus.settings.rewards[0].count, ShellWorld.Game.coins.Resource);
        Assert.Empty(ShellWorld.Menus.popupStack);
        Assert.False(ShellWorld.Game.CheckDailyBonusConditions());
        // Moving the clock one day on, with the stored day untouched, is enough to make the bonus
        // available again.
        shell.Now = ShellWorld.Today.AddDays(1);
        Assert.True(ShellWorld.Game.CheckDailyBonusConditions());
    }

    [Fact]
    public void AStoredDayThatIsNoDateIsLoggedAndTheBonusOffered()
    {
        shell.Start();
        // Written straight to the key, since DailyBonusDay.Set takes a date and could not store
        // such text.
        PlayerPrefs.SetString(DailyBonusDay.Key, "not a date");
        using var log = Log.Capture();

        Assert.True(ShellWorld.Game.CheckDailyBonusConditions());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("DailyBonusDay", StringComparison.Ordinal));
    }

    /// <summary>A damaged level file, a missing one, and a missing file named by "OpenLevelName".</summary>
    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    [InlineData("named")]
    public void ALevelThatCannotBeBuiltSaysSoSpendsNoLifeAndGoesBackToTheMap(string fault)
    {
        shell.Start("main");
        // Only Level_3 is spoiled, with JSON cut off for "damaged" and null for the other two
        // cases; every other path still reads the shipped content.
        LevelLoader.ReadLevelText = path => path == "Levels/Level_3" ? (fault == "damaged" ? "{ \"moves\": 3, \"rows\": [" : null) : ContentFiles.ReadJson(path);
        // The named case stores number 2 but the name Level_3, so the "Level 3" title expected
        // below shows that the name wins over the number.
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, fault == "named" ? 2 : 3);
        if (fault == "named")
        {
            PlayerPrefs.SetString(LevelLoader.OpenLevelNameKey, "Level_3");
        }

        // Read before the game scene starts, so the equal count at the end shows that the failed
        // entry cost no life.
        var lives = ShellWorld.Game.life.Resource;
        using var log = Log.Capture();

        SceneLoader.StartGameScene();
        shell.Seconds(4f);

        Assert.Equal("game", shell.ActiveScene);
        var notice = ShellWorld.Menus.GetPopupOpened<Notice>();
        Assert.NotNull(notice);
        Assert.Equal("Level 3", notice.title!.Value);
        Assert.Equal(LevelManager.UnplayableMessage, notice.message!.Value);
        Assert.NotEqual(EStatus.Play, EventManager.GameStatus);
        // The manager's line says what happened; only a damaged file adds the reader's line about what is wrong with it.
        Assert.Equal(fault == "damaged" ? 2 : 1, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Single(log.Entries, e => e.Message.StartsWith("LevelManager: the level 'Levels/Level_3'", StringComparison.Ordinal));

        notice.okButton!.OnClick.Invoke();
        shell.Seconds(2f);

        Assert.Equal("map", shell.ActiveScene);
        Assert.Equal(lives, ShellWorld.Game.life.Resource);
        // The named case stores level 2, which reads normally, so only the cases that store 3 can
        // expect the play card to be unavailable.
        if (fault != "named")
        {
            var card = ShellWorld.Menus.ShowPopup<MenuPlay>()!;
            Assert.Equal(MenuPlay.UnavailableText, card.budget!.Value);
            Assert.False(card.playButton!.Interactable);
        }
    }

    [Theory]
    [InlineData(3, false, "game")]
    [InlineData(0, true, "game")]
    [InlineData(0, false, "map")]
    public void RestartLevelReplaysWithALifeAndOtherwiseLetsTheLivesShopDecide(int lives, bool buyLives, string expectedScene)
    {
        shell.Start("main");
        ShellWorld.Game.life.Set(lives);
        // Coins enough for the row that buys lives, so the shop's outcome depends on buyLives
        // alone.
        ShellWorld.Game.coins.Set(1000);

        ShellWorld.Game.RestartLevel();
        var shop = ShellWorld.Menus.GetPopupOpened<LifeShop>();
        Assert.Equal(lives == 0, shop is not null);
        shell.Seconds(0.5f);
        if (shop is not null)
        {
            // While the shop is open the restart waits: the scene changes only after a purchase or
            // a close.
            Assert.Equal("main", shell.ActiveScene);
            if (buyLives)
            {
                shop.BuyLife();
            }
            else
            {
                shop.closeButton!.OnClick.Invoke();
            }
        }

        // Long enough for the level's start banner to close as well.
        shell.Seconds(4f);
        Assert.Equal(expectedScene, shell.ActiveScene);
        // Entering the level starts it, and starting a level spends a life.
        var spent = expectedScene == "game" ? 1 : 0;
        // Starting with 3 lives leaves 2; buying from 0 fills up to MaxLife and leaves one less;
        // closing the shop at 0 leads to the map, spends nothing and leaves 0.
        Assert.Equal((buyLives ? ShellWorld.Game.GameSettings.MaxLife : lives) - spent, ShellWorld.Game.life.Resource);
    }

    [Fact]
    public void TheTestKeySkipsTheNextLevelSetUpOnceAndIsReset()
    {
        shell.Start();
        PlayerPrefs.SetInt(GameManager.TestKey, 1);

        // The first call finds the key set, leaves the current level null and puts the key back to
        // 0; the second call therefore sets the level up as usual.
        ShellWorld.Game.HandleGameScene();
        Assert.Null(LevelLoader.instance.CurrentLevel);
        Assert.Equal(0, PlayerPrefs.GetInt(GameManager.TestKey, 0));

        ShellWorld.Game.HandleGameScene();
        Assert.NotNull(LevelLoader.instance.CurrentLevel);
    }

    [Theory]
    [InlineData("known", 500, 1)]
    [InlineData("unknown", 0, 0)]
    public void APurchasePaysTheCoinsOfItsShopItemOnly(string id, int expectedCoins, int callbacks)
    {
        shell.Start();
        var game = ShellWorld.Game;
        // The wanted item stands second and the prices differ, so paying the first item would show
        // as 100 coins instead of 500.
        game.shopItems = [new ShopItemEditor { productID = "other", coins = 100 }, new ShopItemEditor { productID = "known", coins = 500 }];
        game.coins.Set(0);
        var paid = new List<ShopItemEditor>();
        game.purchaseSucceded = paid.Add;
        using var log = Log.Capture();

        game.PurchaseSucceded(id);

        Assert.Equal(expectedCoins, game.coins.Resource);
        Assert.Equal(callbacks, paid.Count);
        // An unknown id must log an error and a known one must log none, so the two rows expect
        // opposite answers.
        Assert.Equal(callbacks == 0, log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void LoadingTheMainSceneAgainKeepsOneOfEachLastingManager()
    {
        shell.Start();
        // Start has already opened main once, so this is its second load; a manager that survives
        // scene changes and is also built again would be found twice.
        SceneLoader.GoMain();
        shell.Seconds(1.5f);
        SceneLoader.GoToMap();
        shell.Seconds(1.5f);

        Assert.Single(Engine.Objects.GameObject.FindObjectsOfType<GameManager>());
        Assert.Single(Engine.Objects.GameObject.FindObjectsOfType<MenuManager>());
        Assert.Single(Engine.Objects.GameObject.FindObjectsOfType<SoundBase>());
    }

    private static void Tap(Engine.UI.EventSystem events, float x, float y)
    {
        // The global:: prefix is needed because inside Popwright.Tests.System the name System
        // means this namespace. Down and up share one point with no time between, which makes a
        // tap and not a drag.
        events.PointerDown(new global::System.Numerics.Vector2(x, y));
        events.PointerUp(new global::System.Numerics.Vector2(x, y));
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: when no such object exists, the caller
    /// fails on its first use of the result.
    /// </summary>
    private static T FindObject<T>()
        where T : Engine.Objects.Behaviour => Engine.Objects.GameObject.FindObjectOfType<T>()!;

    /// <summary>
    /// Creates the scene directly in the world, without SceneLoader, so it carries a name for
    /// CheckEvent but sets off no loading.
    /// </summary>
    private Engine.Scenes.Scene SceneManagerScene(string name) => shell.World.CreateScene(name);
}
