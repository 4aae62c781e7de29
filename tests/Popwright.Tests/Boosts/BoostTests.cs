/*
 * Plays real levels through the shell and uses boosts the way a player does: from the level
 * screen, through the shop and from the level card. Most tests begin with Play, which opens a
 * level and then records boost events, press a BoostGUI, and compare stock, moves, coins and the
 * button's look before and after. Stock lives in BoostManager and is kept in PlayerPrefs, and the
 * moves live in MovesTimeManager. Some button states are refreshed per frame, so a tick comes
 * before they are read.
 */
using Engine.Objects;
using Engine.Storage;
using Popwright.Tests.System;

namespace Popwright.Tests.Boosts;

/// <summary>The boost buttons of a real level screen, in the shell with its popups, on a fresh store.</summary>
public sealed class BoostTests : IDisposable
{
    private readonly ShellWorld shell = new();
    /// <summary>
    /// Activations and deactivations in the order they were raised, recorded from the end of Play
    /// onwards.
    /// </summary>
    private readonly List<(string Event, string Boost)> events = [];

    public void Dispose() => shell.Dispose();

    private static MenuManager Menus => ShellWorld.Menus;

    private static MovesTimeManager Moves => MovesTimeManager.instance!;

    /// <summary>Starts level <paramref name="level"/> in the level scene and waits until it is in play (or in its tutorial, which is play before the first shot).</summary>
    private void Play(int level)
    {
        // The level number has to be stored before the scene starts, because the scene opens the
        // level found under this key.
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, level);
        shell.Start(SceneLoader.GameScene);
        // The pattern binds tighter than the and, so both Play and Tutorial also need a charged
        // ball. The wait gives up after 10 seconds.
        Assert.True(shell.TickUntil(() => EventManager.GameStatus is EStatus.Play or EStatus.Tutorial && LevelManager.instance?.launchContainer?.BallCharged is not null, 10f));
        EventManager.GetEvent(GameEvents.BoostActivated).Subscribe(b => events.Add(("on", b.Name)));
        EventManager.GetEvent(GameEvents.BoostDeactivated).Subscribe(b => events.Add(("off", b.Name)));
    }

    /// <summary>
    /// Looks among the visible buttons and throws if there is none, or more than one, for the
    /// boost.
    /// </summary>
    private static BoostGUI Button(string boost) =>
        GameObject.FindObjectsOfType<BoostGUI>().Single(b => b.boostName == boost && b.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Raises the click event itself, without going through the pointer.
    /// </summary>
    private static void Press(BoostGUI button) => button.button!.OnClick.Invoke();

    private static int Count(string boost) => BoostManager.instance.Find(boost)!.GetResource();

    [Fact]
    public void A_fresh_store_shows_each_start_count_and_a_spent_boost_stays_spent_under_its_key()
    {
        Play(9);
        var settings = BoostManager.instance.boostSettings.boosts;
        Assert.Equal(5, settings.Length);
        foreach (var entry in settings)
        {
            Assert.Equal(entry.startCount, Count(entry.boostResource));
        }

        Assert.Equal("2", Button(BoostPanel.ExtraMoves).guiCounter!.Value);
        Press(Button(BoostPanel.ExtraMoves));
        // Dropping the manager forces the counts below to be read again from the stored
        // preferences and not from memory.
        BoostManager.ResetInstance();

        Assert.Equal(1, PlayerPrefs.GetInt("Boost_ExtraMoves", -1));
        Assert.Equal(1, Count(BoostPanel.ExtraMoves));
        // A boost that was not spent still shows its start count after the reload.
        Assert.Equal(settings.Single(b => b.boostResource == BoostPanel.AimBoost).startCount, Count(BoostPanel.AimBoost));
    }

    [Fact]
    public void Extra_moves_pressed_with_two_left_add_the_moves_and_the_check_mark_goes_again_at_once()
    {
        Play(9);
        var button = Button(BoostPanel.ExtraMoves);
        var before = Moves.moves;

        Press(button);

        Assert.Equal(1, Count(BoostPanel.ExtraMoves));
        Assert.Equal(before + 5, Moves.moves);
        // The extra moves take effect at once, so the boost is switched off within the same press
        // and does not wait for a shot.
        Assert.Equal([("on", BoostPanel.ExtraMoves), ("off", BoostPanel.ExtraMoves)], events);
        Assert.False(button.selected);
        Assert.False(button.checkObject!.ActiveSelf);
        Assert.True(button.numberObject!.ActiveSelf);
        Assert.Equal("1", button.guiCounter!.Value);
        shell.Tick();
        Assert.True(button.button!.Interactable);
    }

    [Fact]
    public void Extra_time_in_a_time_level_adds_the_seconds_of_a_continue_and_extra_moves_is_not_offered()
    {
        Play(8);
        var before = Moves.moves;

        Press(Button(BoostPanel.ExtraTime));

        // The clock of a time level runs on, so one second may already have passed between the two
        // readings.
        Assert.InRange(Moves.moves - before, ShellWorld.Game.GameSettings.timeContinue - 1, ShellWorld.Game.GameSettings.timeContinue);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<BoostGUI>(), b => b.boostName == BoostPanel.ExtraMoves);
    }

    [Fact]
    public void Below_its_opening_level_a_boost_shows_only_its_lock_and_ignores_presses()
    {
        Play(2);
        var boosts = GameObject.FindObjectsOfType<BoostGUI>();
        Assert.Equal(4, boosts.Length);
        foreach (var button in boosts)
        {
            var count = button.boostResource!.GetResource();
            shell.Tick();

            // Both methods are called directly, past the disabled button, to show that the lock is
            // checked inside them too and the stock stays as it was.
            button.BuyBoost();
            button.SpendBoostPlay();

            Assert.True(button.IsLocked(), button.boostName);
            Assert.True(button.lockObject!.ActiveSelf);
            Assert.False(button.roundObject!.ActiveSelf);
            Assert.False(button.numberObject!.ActiveSelf || button.plusObject!.ActiveSelf || button.checkObject!.ActiveSelf);
            Assert.All(button.iconTransform!.Children, icon => Assert.False(icon.GameObject.ActiveSelf));
            Assert.False(button.button!.Interactable);
            Assert.Equal(count, button.boostResource.GetResource());
        }

        // No shop opened; the level's own tutorial banner may be showing.
        Assert.Empty(events);
        Assert.DoesNotContain(Menus.popupStack, p => p is not TutorialBanner);
    }

    /// <summary>
    /// From an empty stock the purchase adds the pack of 5 and spends one at once, which leaves 4.
    /// The moves rise by 5 and the coins fall by the price of 90.
    /// </summary>
    [Fact]
    public void With_none_left_a_press_opens_the_shop_and_a_purchase_adds_the_pack_and_spends_one_at_once()
    {
        Play(9);
        BoostManager.instance.Find(BoostPanel.ExtraMoves)!.Set(0);
        var button = Button(BoostPanel.ExtraMoves);
        shell.Tick();
        Assert.True(button.plusObject!.ActiveSelf);
        var moves = Moves.moves;
        var coins = ShellWorld.Game.coins.GetResource();

        Press(button);
        var shop = Menus.GetPopupOpened<BoostShop>()!;
        Assert.NotNull(shop);
        // With nothing in stock the press opens the shop and grants nothing yet.
        Assert.Equal(moves, Moves.moves);
        Assert.Equal("+5", shop.amountText!.Value);
        Assert.Equal("90", shop.price!.Value);
        Assert.Equal("Extra Moves", shop.title!.Value);
        Assert.True(shop.BuyBoostButton!.GameObject.ActiveSelf);

        shop.BuyBoostButton.OnClick.Invoke();

        Assert.Equal(coins - 90, ShellWorld.Game.coins.GetResource());
        Assert.Equal(4, Count(BoostPanel.ExtraMoves));
        Assert.Equal(moves + 5, Moves.moves);
        Assert.True(shell.TickUntil(() => Menus.GetPopupOpened<BoostShop>() is null, 3f));
    }

    [Fact]
    public void The_shop_with_too_few_coins_says_so_and_sells_nothing_while_the_minigame_reward_gives_the_pack_for_free()
    {
        Play(9);
        BoostManager.instance.Find(BoostPanel.AimBoost)!.Set(0);
        ShellWorld.Game.coins.Set(10);
        var aimLine = LevelManager.instance!.Aim.aimLine!;
        Press(Button(BoostPanel.AimBoost));
        var shop = Menus.GetPopupOpened<BoostShop>()!;

        Assert.False(shop.BuyBoostButton!.GameObject.ActiveSelf);
        Assert.True(shop.notEnoughCoins!.ActiveSelf);
        // The buy button is hidden, so the method is called directly: it has to check the price
        // itself and leave coins, stock and aim line alone.
        shop.BuyBoost();
        Assert.Equal(10, ShellWorld.Game.coins.GetResource());
        Assert.Equal(0, Count(BoostPanel.AimBoost));
        Assert.False(aimLine.aimBoostSelected);

        // The reward path takes no coins: they stay at 10 while the pack arrives and the aim boost
        // is switched on straight away.
        shop.Continue();

        Assert.Equal(10, ShellWorld.Game.coins.GetResource());
        Assert.Equal(2, Count(BoostPanel.AimBoost));
        Assert.True(aimLine.aimBoostSelected);
        Assert.True(Button(BoostPanel.AimBoost).selected);
    }

    [Fact]
    public void A_special_ball_arcs_into_the_launcher_while_the_current_ball_waits_neither_fired_nor_swapped_and_comes_back_after_the_shot()
    {
        Play(9);
        var launcher = LevelManager.instance!.launchContainer!;
        var current = launcher.BallCharged!;
        var button = Button(BoostPanel.MulticolorBall);
        var start = button.Transform.Position;
        var highest = float.MinValue;

        Press(button);

        Assert.Equal(0, Count(BoostPanel.MulticolorBall));
        Assert.Same(current, launcher.savedBall);
        var special = launcher.specialBall!;
        Assert.IsType<Multicolor>(special);
        // Within this namespace, System means Popwright.Tests.System, so the vector type needs the
        // global prefix. Neither the released aim nor the switch may act while the special ball is
        // on its way.
        LevelManager.instance.Aim.AimAt(new global::System.Numerics.Vector2(540f, 1500f), release: true);
        LevelManager.instance.Aim.Switch();
        Assert.Same(current, launcher.BallCharged);
        Assert.False(current.GetComponent<BallLaunch>() is { launched: true });
        // The condition runs on each tick, so it also serves to record the highest point of the
        // flight.
        Assert.True(shell.TickUntil(() =>
        {
            highest = MathF.Max(highest, special.Transform.Position.Y);
            return ReferenceEquals(launcher.BallCharged, special);
        }, 2f));
        Assert.True(highest > start.Y + 1f, "the ball did not arc");
        Assert.Equal(launcher.Transform.Position, special.Transform.Position);
        Assert.True(button.selected);
        shell.Tick();
        Assert.False(button.button!.Interactable);

        // The same aim that was ignored during the flight is accepted now that the special ball is
        // charged.
        Assert.True(LevelManager.instance.Aim.AimAt(new global::System.Numerics.Vector2(540f, 1500f), release: true));
        // The button stays selected until the special ball has been used, and then the ball that
        // waited is charged again.
        Assert.True(shell.TickUntil(() => !button.selected, 5f));

        Assert.Same(current, launcher.BallCharged);
        Assert.Equal([("on", BoostPanel.MulticolorBall), ("off", BoostPanel.MulticolorBall)], events);
    }

    /// <summary>
    /// On the card a press only holds the boost: the check mark shows but the stock stays at 2.
    /// Closing the card lets go of it, and HeldCount returns to 0. Starting the level with the
    /// boost held takes one, leaving 1, and adds 5 to the level's own moves.
    /// </summary>
    [Fact]
    public void A_boost_chosen_on_the_level_card_is_taken_when_the_level_starts_and_costs_nothing_if_the_card_closes()
    {
        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 5);
        shell.Start();
        var card = Menus.ShowPopup<MenuPlay>()!;
        shell.Seconds(0.5f);
        var moves = card.GetComponentsInChildren<BoostGUI>().Single(b => b.boostName == BoostPanel.ExtraMoves);
        Assert.False(card.extraTimeBoost!.ActiveSelf);

        Press(moves);
        Assert.True(moves.selected);
        Assert.True(moves.checkObject!.ActiveSelf);
        Assert.Equal(2, Count(BoostPanel.ExtraMoves));
        card.Close();
        shell.Seconds(0.5f);
        Assert.Equal(0, BoostManager.instance.HeldCount);
        Assert.Equal(2, Count(BoostPanel.ExtraMoves));

        // The card is opened afresh, so the button has to be looked up again in the new card and
        // chosen once more.
        card = Menus.ShowPopup<MenuPlay>()!;
        shell.Seconds(0.5f);
        Press(card.GetComponentsInChildren<BoostGUI>().Single(b => b.boostName == BoostPanel.ExtraMoves));
        card.playButton!.OnClick.Invoke();
        // The moves manager is checked as well, since the wait begins before the level scene is
        // up.
        Assert.True(shell.TickUntil(() => MovesTimeManager.instance is not null && EventManager.GameStatus is EStatus.Play or EStatus.Tutorial, 10f));

        Assert.Equal(1, Count(BoostPanel.ExtraMoves));
        Assert.Equal(LevelLoader.instance.CurrentLevel!.moves + 5, Moves.moves);
    }
}
