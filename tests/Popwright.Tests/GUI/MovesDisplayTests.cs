/*
 * Tests the moves or time counter of GameUIManager: its text, its warning zone and its behaviour
 * outside play, together with the pause call. The tests build a GameUIManager with just the fields
 * they need, set a current level and a game status, and then drive the counter through
 * UpdateMoves. The status matters as much as the number, since the warning effects appear during
 * Play while the update event is raised in other states too.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class MovesDisplayTests
{
    /// <summary>
    /// Timed values split into two-digit minutes and seconds: 75 is 1 × 60 + 15, so 01:15. A
    /// negative time is held at 00:00, and an untimed value is printed as it is.
    /// </summary>
    [Theory]
    [InlineData(75, true, "01:15")]
    [InlineData(0, true, "00:00")]
    [InlineData(9, true, "00:09")]
    [InlineData(600, true, "10:00")]
    [InlineData(-3, true, "00:00")]
    [InlineData(75, false, "75")]
    public void Moves_and_seconds_are_shown_as_a_number_or_as_minutes_and_seconds(int moves, bool timed, string shown) =>
        Assert.Equal(shown, GameUIManager.FormatMoves(moves, timed));

    [Fact]
    public void After_a_win_the_moves_disc_stays_in_the_bar_and_counts_the_volley_down_to_zero()
    {
        using var hud = new HudWorld();
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_1" };
        var disc = new Engine.Objects.GameObject("Moves");
        var ui = HudWorld.Build<GameUIManager>(m =>
        {
            m.movesUI = new Engine.Objects.GameObject("Moves left").AddComponent<Text>();
            // The text hangs under the disc, so hiding the disc would take the counter away with
            // it.
            m.movesUI.Transform.SetParent(disc.Transform, false);
        });
        EventManager.SetGameStatus(EStatus.Play);
        EventManager.SetGameStatus(EStatus.Win);

        ui.UpdateMoves(3);
        ui.UpdateMoves(0);

        Assert.True(disc.ActiveSelf);
        Assert.Equal("0", ui.movesUI!.Value);
    }

    [Theory]
    [InlineData(ELevelMode.Moves, 5, "warningMoves")]
    [InlineData(ELevelMode.Time, 10, "warningTime")]
    public void The_warning_zone_colours_and_pulses_the_counter_once_entered_and_stops_when_left(ELevelMode mode, int threshold, string sound)
    {
        using var hud = new HudWorld();
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_1", levelMode = mode };
        var warning = new Color(1f, 0.2f, 0.2f, 1f);
        var ui = HudWorld.Build<GameUIManager>(m =>
        {
            m.movesUI = new Engine.Objects.GameObject("Moves").AddComponent<Text>();
            m.colorWarningMoves = warning;
        });
        var updates = new List<(int, bool)>();
        GameUIManager.OnMovesUpdated += (m, reached) => updates.Add((m, reached));
        EventManager.SetGameStatus(EStatus.Play);

        // The zone includes its threshold: with 5 moves as the limit, 6 is still outside and 5 is
        // inside.
        ui.UpdateMoves(threshold + 1);
        Assert.Equal(Color.White, ui.movesUI!.Color);
        Assert.False(ui.pulseSequence.IsPlaying);

        ui.UpdateMoves(threshold);
        ui.UpdateMoves(threshold - 1);
        Assert.Equal(warning, ui.movesUI.Color);
        Assert.True(ui.pulseSequence.IsPlaying);
        hud.Seconds(0.5f);
        Assert.True(ui.movesUI.Transform.LocalScale.X > 1.05f);

        ui.UpdateMoves(threshold + 3);
        hud.Seconds(0.1f);
        Assert.Equal(Color.White, ui.movesUI.Color);
        Assert.False(ui.pulseSequence.IsPlaying);
        // Leaving the zone must also undo the pulse's scaling, or the text would stay enlarged.
        Assert.Equal(1f, ui.movesUI.Transform.LocalScale.X, 3);

        ui.UpdateMoves(threshold - 2);
        // The zone is entered at the threshold and again at threshold - 2, yet the sound is played
        // once in all.
        Assert.Equal(1, hud.Sound.Played.Count(n => n == sound));
        // Each call reports its number and whether the zone is reached. For a limit of 5 that is 6
        // false, 5 true, 4 true, 8 false, 3 true.
        Assert.Equal([(threshold + 1, false), (threshold, true), (threshold - 1, true), (threshold + 3, false), (threshold - 2, true)], updates);
    }

    [Fact]
    public void Outside_play_the_counter_keeps_its_colour_but_still_reports()
    {
        using var hud = new HudWorld();
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_1" };
        var ui = HudWorld.Build<GameUIManager>(m => m.movesUI = new Engine.Objects.GameObject("Moves").AddComponent<Text>());
        var reached = false;
        GameUIManager.OnMovesUpdated += (_, r) => reached = r;

        // One move is inside the zone, but the status was never set to Play, so the event says
        // true while colour, pulse and sound stay untouched.
        ui.UpdateMoves(1);

        Assert.Equal("1", ui.movesUI!.Value);
        Assert.Equal(Color.White, ui.movesUI.Color);
        Assert.False(ui.pulseSequence.IsPlaying);
        Assert.True(reached);
        Assert.Empty(hud.Sound.Played);
    }

    [Fact]
    public void The_pause_button_pauses_only_during_play()
    {
        using var hud = new HudWorld();
        // A new world starts in Init, where the call must change nothing.
        GameUIManager.Pause();
        Assert.Equal(EStatus.Init, EventManager.GameStatus);

        EventManager.SetGameStatus(EStatus.Play);
        GameUIManager.Pause();
        Assert.Equal(EStatus.Pause, EventManager.GameStatus);
    }
}
