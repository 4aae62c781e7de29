/*
 * Tests the lucky spin wheel from the button that starts it to the reward popup that follows. A
 * spin begins as free, paid for with coins or earned by the minigame, and the wheel turns in
 * simulated time until the reward popup opens. The preference under FreeSpinKey ties the tests
 * together: 0 means a spin is available or owed, and it becomes 1 once a reward is paid. Tests
 * that need the free spin gone therefore write 1 before they open the wheel.
 */
using Engine.Objects;
using Engine.Randomness;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.CommonUI;

public sealed class LuckySpinTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    private static MenuManager Menus => ShellWorld.Menus;

    [Fact]
    public void TheWinnerIsTheRewardDrawnHighestWhenTheWheelStandsStillForEverySeed()
    {
        shell.Start();
        var winners = new HashSet<int>();
        foreach (var seed in new[] { 1, 2, 3, 5, 8, 13 })
        {
            // A fixed seed makes each round repeatable. The key goes back to 0 because the reward
            // paid in the round before has used up the free spin.
            shell.World.GetService<RandomGenerator>().Reseed(seed);
            PlayerPrefs.SetInt(LuckySpin.FreeSpinKey, 0);
            var wheel = Open();
            // The list of played sounds grows over all rounds, so the ticks of this spin are
            // counted from here.
            var ticks = shell.Sound.Played.Count(n => n == "luckySpin");

            wheel.freeSpinButton!.OnClick.Invoke();
            Assert.True(wheel.isSpinning);
            Assert.False(wheel.freeSpinButton.Interactable);
            Assert.True(shell.TickUntil(() => Menus.GetPopupOpened<RewardPopup>() is not null, 20f));

            Assert.Equal(0f, wheel.rb!.AngularVelocity);
            // Works out the winner from the world positions alone, the lower index winning a tie,
            // so that WinnerIndex is checked against what the player sees.
            var highest = wheel.rewards.Select((r, i) => (Y: r.Transform.Position.Y, Index: i)).OrderByDescending(r => r.Y).ThenBy(r => r.Index).First().Index;
            Assert.Equal(highest, wheel.WinnerIndex);
            Assert.Same(wheel.spinRewards[highest], Menus.GetPopupOpened<RewardPopup>()!.rewardVisual);
            Assert.True(shell.Sound.Played.Count(n => n == "luckySpin") - ticks > 10);
            winners.Add(highest);

            Menus.GetPopupOpened<RewardPopup>()!.Close();
            // Leaves time for the popups to close, so the next seed starts with an empty stack.
            shell.Seconds(3f);
            Assert.Empty(Menus.popupStack);
        }

        // Without this, a wheel that ignored the random generator would pass each round above.
        Assert.True(winners.Count > 1, "the wheel stopped on the same reward for every seed");
    }

    [Fact]
    public void AfterTheFreeSpinTheWheelOffersThePaidSpinWhenAffordableAndTheMinigameAndTheMapLabelIsHidden()
    {
        shell.Start("map");
        shell.Seconds(0.5f);
        // Clears any popup open on the map, so that the wheel is opened from the button alone.
        Menus.CloseAllPopups();
        shell.Seconds(1f);
        var button = GameObject.FindObjectOfType<SpinOpenButton>()!;
        Assert.True(button.freeSpinLabel!.ActiveSelf);

        button.OpenSpin();
        shell.Seconds(0.5f);
        var wheel = Menus.GetPopupOpened<LuckySpin>()!;
        Assert.Equal((true, false, false), Buttons(wheel));
        wheel.FreeSpin();
        Assert.True(shell.TickUntil(() => Menus.GetPopupOpened<RewardPopup>() is not null, 20f));
        var reward = Menus.GetPopupOpened<RewardPopup>()!;
        // Read before the claim, since the reward may be coins, lives, a boost or another
        // resource.
        var paid = Held(reward._resource);

        // Until its reward is paid the spin is still owed.
        Assert.True(button.freeSpinLabel.ActiveSelf);
        reward.claimButton!.OnClick.Invoke();
        // Closing right after the claim must not pay again: the count below allows for one
        // payment.
        reward.Close();
        Assert.Equal(1, PlayerPrefs.GetInt(LuckySpin.FreeSpinKey, 0));
        Assert.Equal(paid + reward._count, Held(reward._resource));
        shell.Seconds(3f);
        Assert.False(button.freeSpinLabel.ActiveSelf);

        var cost = SettingsAssets.Load<SpinSettings>(SpinSettings.ResourcePath).costToSpin;
        // The two counts sit on either side of the limit: exactly the cost shows the paid button,
        // one coin less hides it.
        foreach (var (coins, paidShown) in new[] { (cost, true), (cost - 1, false) })
        {
            ShellWorld.Game.coins.Set(coins);
            button.OpenSpin();
            shell.Seconds(0.5f);
            wheel = Menus.GetPopupOpened<LuckySpin>()!;
            Assert.Equal((false, paidShown, true), Buttons(wheel));
            wheel.Close();
            shell.Seconds(1f);
        }
    }

    [Fact]
    public void APaidSpinTakesTheCoinsAndIsOwedUntilPaidAndTooFewCoinsOpenTheCoinsShopWithoutTurning()
    {
        shell.Start();
        PlayerPrefs.SetInt(LuckySpin.FreeSpinKey, 1);
        var cost = SettingsAssets.Load<SpinSettings>(SpinSettings.ResourcePath).costToSpin;
        ShellWorld.Game.coins.Set(cost - 1);
        var wheel = Open();

        wheel.BuySpin();
        shell.Seconds(0.5f);
        Assert.False(wheel.isSpinning);
        Assert.Equal([typeof(LuckySpin), typeof(CoinsShop)], Menus.popupStack.Select(p => p.GetType()));
        Assert.Equal(1, PlayerPrefs.GetInt(LuckySpin.FreeSpinKey, 0));
        Menus.popupStack[^1].Close();
        shell.Seconds(0.5f);

        ShellWorld.Game.coins.Set(cost + 5);
        wheel.BuySpin();
        // The second call comes while the wheel is turning and must not charge again: cost + 5
        // less one cost leaves 5.
        wheel.BuySpin();
        Assert.Equal(5, PlayerPrefs.GetInt(Coins.Key, 0));
        // The key is back at 0, so a game ended during the turn still owes the player this spin.
        // The default of 1 makes a missing key fail the check.
        Assert.Equal(0, PlayerPrefs.GetInt(LuckySpin.FreeSpinKey, 1));
        // Neither a close nor the back key may stop a turning wheel, or the coins would be gone
        // without a reward.
        wheel.Close();
        shell.Back();
        shell.World.Run(1);
        Assert.True(wheel.isSpinning);
        Assert.True(shell.TickUntil(() => Menus.GetPopupOpened<RewardPopup>() is not null, 20f));
        Assert.Equal(5, ShellWorld.Game.coins.Resource);
    }

    [Fact]
    public void TheMinigameButtonsRewardSpinsTheWheelWithoutCoins()
    {
        shell.Start();
        PlayerPrefs.SetInt(LuckySpin.FreeSpinKey, 1);
        var wheel = Open();
        var coins = ShellWorld.Game.coins.Resource;
        var handler = wheel.rewardedAdButton!.GetComponentInChildren<RewardedButtonHandler>()!;

        // Raises the handler's completion event directly, so no minigame has to be played.
        handler.onRewardedAdComplete!.Invoke();

        Assert.True(wheel.isSpinning);
        Assert.Equal(0, PlayerPrefs.GetInt(LuckySpin.FreeSpinKey, 1));
        Assert.Equal(coins, ShellWorld.Game.coins.Resource);
    }

    private static (bool Free, bool Paid, bool Minigame) Buttons(LuckySpin wheel) =>
        (wheel.freeSpinButton!.GameObject.ActiveSelf, wheel.buySpinButton!.GameObject.ActiveSelf, wheel.rewardedAdButton!.ActiveSelf);

    private LuckySpin Open()
    {
        var wheel = Menus.ShowPopup<LuckySpin>()!;
        shell.Seconds(0.5f);
        return wheel;
    }

    /// <summary>What a counter holds: coins, lives and boosts through their counters (a counter never stored holds its start value), others in their preference.</summary>
    private static int Held(string resource)
    {
        var game = ShellWorld.Game;
        if (resource == game.coins.ResourceName)
        {
            return game.coins.Resource;
        }

        if (resource == game.life.ResourceName)
        {
            return game.life.Resource;
        }

        // A boost that holds 0 still answers 0; the preference is read when no boost has this
        // resource name.
        return BoostManager.instance.Boosts.FirstOrDefault(b => b.ResourceName == resource)?.Resource ?? PlayerPrefs.GetInt(resource, 0);
    }
}
