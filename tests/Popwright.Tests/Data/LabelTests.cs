/*
 * Checks the text and state of the interface labels: the lives countdown, the coin and life
 * counters, the shop button, the flying coin icons and the level name. Apart from the pure
 * formatting cases and the level label, the tests start the "map" scene through one ShellWorld,
 * change the game's counters or stored prefs, run frames, and then read the label components found
 * in the scene. Stored values have to be written before the scene starts, because the counters
 * load from them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Popwright.Tests.System;

namespace Popwright.Tests.Data;

public sealed class LabelTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public void Dispose() => shell.Dispose();

    // seconds left, lives, cap -> text
    [Theory]
    [InlineData(1800f, 2, 5, "30:00")]
    [InlineData(1799.6f, 2, 5, "29:59")]
    [InlineData(65f, 4, 5, "01:05")]
    [InlineData(5400f, 1, 5, "1:30:00")]
    [InlineData(3600f, 1, 5, "1:00:00")]
    [InlineData(0.4f, 4, 5, "00:00")]
    [InlineData(900f, 5, 5, "FULL")]
    [InlineData(900f, 7, 5, "FULL")]
    [InlineData(float.NaN, 3, 5, "00:00")]
    public void The_life_timer_reads_minutes_and_seconds_hours_when_there_are_any_and_full_at_the_cap(float seconds, int lives, int cap, string text) =>
        Assert.Equal(text, LifeTimerLabel.Text(seconds, lives, cap));

    /// <summary>
    /// The formatting cases above cut fractions off rather than round them, so 1799.6 reads 29:59.
    /// Reaching or passing the cap wins over any seconds left.
    /// </summary>
    [Fact]
    public void The_top_panel_follows_coins_lives_and_the_countdown_from_a_first_start()
    {
        shell.Start("map");
        var panel = GameObject.FindObjectOfType<TopPanel>()!;
        var timer = panel.GetComponentInChildren<LifeTimerLabel>()!;

        Assert.Equal(("300", "5", "FULL"), (panel.coinsLabel!.label!.Value, panel.lifeLabel!.label!.Value, timer.label!.Value));

        ShellWorld.Game.life.Consume(1);
        ShellWorld.Game.coins.Add(1250);
        // The labels are read only after frames have run. One life of five is then missing, so the
        // countdown has just left twenty minutes and shows 19:59, while 300 + 1250 coins read
        // 1,550 with a group separator.
        shell.World.Run(2);

        Assert.Equal(("1,550", "4", "19:59"), (panel.coinsLabel.label.Value, panel.lifeLabel.label.Value, timer.label.Value));
        Assert.Equal(4, PlayerPrefs.GetInt("Life"));
    }

    [Fact]
    public void Time_away_the_device_clock_alone_measured_is_marked_unconfirmed_on_the_lives_timer()
    {
        PlayerPrefs.SetInt("Life", 2);
        // Twenty-five minutes away covers one twenty-minute refill, so the two stored lives become
        // three. The round-trip format with the invariant culture keeps the stored text
        // independent of the machine's locale.
        PlayerPrefs.SetString(TimeManager.LastDisabledTimeKey, new DateTimeOffset(ShellWorld.Today.AddMinutes(-25)).ToString("o", CultureInfo.InvariantCulture));
        shell.Start("map");
        shell.World.Run(3);
        var timer = GameObject.FindObjectOfType<TopPanel>()!.GetComponentInChildren<LifeTimerLabel>()!;

        Assert.Equal(3, ShellWorld.Game.life.Resource);
        Assert.True(timer.unconfirmedNote!.GameObject.ActiveSelf);
        Assert.Equal(LifeTimerLabel.UnconfirmedText, timer.unconfirmedNote.Value);

        // Filling the lives ends the countdown, and the unconfirmed note has to go with it.
        ShellWorld.Game.life.RestoreLifes();
        shell.World.Run(2);
        Assert.False(timer.unconfirmedNote.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_lives_bar_offers_the_lives_shop_only_while_a_life_is_missing()
    {
        shell.Start("map");
        var handler = GameObject.FindObjectOfType<LifeTimerHandler>()!;

        Assert.False(handler.buyLifeButton!.Interactable);
        // Calling the handler directly goes past the disabled button, which shows that BuyLife
        // itself also refuses at full lives.
        handler.BuyLife();
        Assert.Null(ShellWorld.Menus.GetPopupOpened<LifeShop>());

        ShellWorld.Game.life.Consume(2);
        // No frame runs after the consume, so the button must follow the change of the counter
        // itself.
        Assert.True(handler.buyLifeButton.Interactable);
        handler.BuyLife();
        Assert.NotNull(ShellWorld.Menus.GetPopupOpened<LifeShop>());
    }

    [Fact]
    public void Four_icons_fly_into_the_counter_and_the_callback_runs_half_a_second_after_the_last()
    {
        shell.Start("map");
        var panel = GameObject.FindObjectOfType<TopPanel>()!;
        var done = 0;

        panel.AnimateCoins(new Vector3(540f, 900f, 0f), "+50", () => done++);
        shell.World.Run(1);
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Value == "+50");
        // By now the icons have landed but the half second before the callback is still running.
        // The further 0.6 seconds carry it past the end.
        shell.Seconds(0.9f);
        Assert.Equal(TopPanel.FlyingIcons, panel.Arrived);
        Assert.Equal(0, done);
        shell.Seconds(0.6f);

        Assert.Equal(1, done);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Image>(), i => i.GameObject.Name.StartsWith("Flying", StringComparison.Ordinal));
        shell.Seconds(1f);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Text>(), t => t.Value == "+50");
    }

    [Fact]
    public void The_level_label_names_the_chosen_level()
    {
        var label = new GameObject("Level").AddComponent<Text>().GameObject.AddComponent<LevelLabel>();
        Assert.Equal("Level 0", label.label!.Value);

        PlayerPrefs.SetInt(LevelLoader.OpenLevelKey, 12);
        // The label reads the stored level when it is enabled, so it is switched off and on to
        // pick up 12.
        label.Enabled = false;
        label.Enabled = true;

        Assert.Equal("Level 12", label.label.Value);
    }
}
