/*
 * Tests buying coins through the store and refilling lives with coins. A purchase goes from a
 * pack's card to the store dialog, then to the purchase event and the coin counter; a refill goes
 * from the lives shop straight to both counters. The store becomes ready a short while after the
 * shell starts, so tests that buy packs first let a second pass. Repeated clicks check that one
 * purchase is charged or credited once, and the preferences show what is stored before the effects
 * end.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class ShopTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public ShopTests() => shell.Start();

    public void Dispose() => shell.Dispose();

    private static GameManager Game => ShellWorld.Game;

    private static MenuManager Menus => ShellWorld.Menus;

    [Fact]
    public void BuyingBeforeTheStoreIsReadyOrAnUnknownProductIsLoggedAndChangesNothing()
    {
        var coins = Game.coins.Resource;
        using var log = Log.Capture();

        // No time has run since the start, so the store is not ready yet, and its prices read as
        // zero and empty.
        IAPManager.instance!.BuyProduct("coins_pack_small");
        Assert.Contains(log.Entries, e => e.Message == "BuyProductID FAIL. Not initialized.");
        Assert.Equal(0m, IAPManager.instance.GetProductLocalizedPrice("coins_pack_small"));
        Assert.Equal(string.Empty, IAPManager.instance.GetProductLocalizedPriceString("coins_pack_small"));

        shell.Seconds(1f);
        Assert.Contains(log.Entries, e => e.Message == "In-App Purchasing successfully initialized");
        Assert.Equal("$0.99", IAPManager.instance.GetProductLocalizedPriceString("coins_pack_small"));
        IAPManager.instance.BuyProduct("coins_pack_unknown");

        Assert.Contains(log.Entries, e => e.Message == "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        // Both refusals are expected outcomes and must not be logged as errors.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Menus.popupStack);
        Assert.Equal(coins, Game.coins.Resource);
    }

    [Fact]
    public void ACancelledPurchaseAddsNothingAndKeepsTheShopOpenAndAConfirmedOneCreditsItsPackOnceFromItsCard()
    {
        shell.Seconds(1f);
        var shop = CoinsShop.Open()!;
        shell.Seconds(0.5f);
        var card = shop.packs[0];
        Assert.Equal(500, card.settingsShopItem.coins);
        Assert.Equal("$0.99", card.price!.Value);
        var coins = Game.coins.Resource;
        var credited = new List<string>();
        IAPManager.SubscribeToPurchaseEvent(credited.Add);

        card.BuyItemButton!.OnClick.Invoke();
        shell.Seconds(0.5f);
        var dialog = Assert.IsType<StoreDialog>(Menus.popupStack[^1]);
        Assert.Equal(StoreDialog.NoMoneyText, dialog.noteText!.Value);
        // The back key cancels the dialog: the shop stays beneath it, with no credit and no event.
        shell.Back();
        shell.Seconds(0.5f);
        Assert.Equal([typeof(CoinsShop)], Menus.popupStack.Select(p => p.GetType()));
        Assert.Equal(coins, Game.coins.Resource);
        Assert.Empty(credited);

        card.BuyItemButton.OnClick.Invoke();
        shell.Seconds(0.5f);
        dialog = Assert.IsType<StoreDialog>(Menus.popupStack[^1]);
        dialog.buyButton!.OnClick.Invoke();
        // The second click and the close fall in the same moment as the first click; together they
        // must still give one credit.
        dialog.buyButton.OnClick.Invoke();
        dialog.Close();
        Assert.True(shell.TickUntil(() => credited.Count > 0, 2f));
        Assert.Equal(coins + 500, Game.coins.Resource);
        // The stored count already includes the pack when the event arrives, before the rising
        // text and the closing animations.
        Assert.Equal(coins + 500, PlayerPrefs.GetInt(Coins.Key, 0));
        shell.World.Run(1);
        var rising = Assert.Single(GameObject.FindObjectsOfType<Text>(), t => t.Value == "+500" && t.GameObject.Name == "Amount");
        // The amount must rise from the button of the card that was bought, not from a fixed place
        // on the screen.
        Assert.InRange(Vector3.Distance(rising.Transform.Position, card.BuyItemButton.Transform.Position), 0f, 30f);

        // Enough time for a second credit to arrive, if the extra click had caused one.
        shell.Seconds(3f);
        Assert.Equal(["coins_pack_small"], credited);
        Assert.Equal(coins + 500, Game.coins.Resource);
        Assert.Empty(Menus.popupStack);
    }

    /// <summary>
    /// The price is the same for any number of missing lives: with cost + 7 coins, 7 are left in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void TheLivesShopRefillsToTheMostLivesFromAnyCountAndAnswersContinue(int lives)
    {
        var most = Game.GameSettings.MaxLife;
        var cost = Game.GameSettings.refillLifeCost;
        Game.life.Set(lives);
        Game.coins.Set(cost + 7);
        EPopupResult? answer = null;
        var shop = Menus.ShowPopup<LifeShop>(null, r => answer = r)!;
        shell.Seconds(0.5f);
        Assert.True(shop.buyLifeButton!.GameObject.ActiveSelf);

        shop.buyLifeButton.OnClick.Invoke();
        shop.buyLifeButton.OnClick.Invoke();

        // Lives and coins are settled within the click, while the popup is still open; the
        // Continue answer comes when it has closed.
        Assert.Equal(most, PlayerPrefs.GetInt(Life.Key, 0));
        Assert.Equal(7, Game.coins.Resource);
        Assert.Single(Menus.popupStack);
        shell.Seconds(3f);
        Assert.Equal(EPopupResult.Continue, answer);
        Assert.Equal(most, Game.life.Resource);
        Assert.Empty(Menus.popupStack);
    }

    [Fact]
    public void ATapWithTooFewCoinsOpensTheCoinsShopAndChangesNothingAndTheCoinsLabelOpensItOnce()
    {
        Game.life.Set(1);
        // The shop opens with just enough coins, then one is taken away, so BuyLife itself has to
        // refuse.
        Game.coins.Set(Game.GameSettings.refillLifeCost);
        var shop = Menus.ShowPopup<LifeShop>()!;
        shell.Seconds(0.5f);
        Game.coins.Set(Game.GameSettings.refillLifeCost - 1);

        shop.BuyLife();
        shell.Seconds(0.5f);

        Assert.Equal([typeof(LifeShop), typeof(CoinsShop)], Menus.popupStack.Select(p => p.GetType()));
        Assert.Equal(1, Game.life.Resource);
        Assert.Equal(Game.GameSettings.refillLifeCost - 1, Game.coins.Resource);

        var label = ((CoinsShop)Menus.popupStack[^1]).topPanel!.GetComponentInChildren<CoinsLabel>()!;
        label.buyButton!.OnClick.Invoke();
        // The coins shop is already on top, so its own label must not stack a second one.
        Assert.Equal(2, Menus.popupStack.Count);

        // Opened with too few coins, the lives shop offers no pay button.
        Menus.CloseAllPopups();
        shell.Seconds(1f);
        Assert.False(Menus.ShowPopup<LifeShop>()!.buyLifeButton!.GameObject.ActiveSelf);
    }
}
