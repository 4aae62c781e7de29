/*
 * Plays whole games through a loss, a rescue, a pause or a restart, and checks the clock, the
 * screens on show and the end reasons reported to the host. Controller, Clock, Screens, Offer and
 * the board helpers come in through the static using of PuzzleWorld. xUnit builds the class anew
 * for each test, so each starts with a fresh world that Dispose tears down. A test calls Start
 * first, then moves game time on with puzzle.Seconds. Several waits stop a few frames before a
 * deadline and then step just past it, which pins down when the change happens.
 */
using Minigames.Common;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class ControllerTests : IDisposable
{
    private readonly PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    /// <summary>
    /// The clock reads 59, not 60, by the time Start returns.
    /// </summary>
    [Fact]
    public void A_timed_game_starts_at_sixty_seconds_counts_down_and_at_zero_shows_the_banner_then_the_rescue()
    {
        puzzle.Start(GameMode.Timed);
        Assert.Equal(60 - 1, Clock.GetRemainingTimer());
        Clock.SetTimer(2f);
        puzzle.Seconds(1f);
        Assert.Equal(1, Clock.GetRemainingTimer());

        // One frame beyond the second takes the clock to zero; a wait of exactly one second could
        // stop just short of it.
        puzzle.Seconds(1f + Frame);
        var banner = Controller.inGameMessage!.messageView!.GameObject;
        Assert.True(banner.ActiveSelf);
        Assert.Equal(GameOverReason.TIME_OVER, Controller.currentGameOverReason);
        // Three frames short of the banner's time the offer must still be hidden. The next wait of
        // four frames ends one frame past it, when the offer is up and the game paused.
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds - (3 * Frame));
        Assert.False(Screens.IsRescueShowing);
        puzzle.Seconds(4 * Frame);
        Assert.True(Screens.IsRescueShowing);
        Assert.True(Controller.IsPaused);
    }

    /// <summary>
    /// The limit counts whole seconds: 4.9 leaves four and the press is refused, while 5.0 leaves
    /// five and the pause screen opens. A refused press must leave the game running as well as keep
    /// the screen away.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    public void A_timed_game_with_less_than_five_whole_seconds_left_cannot_be_paused(float left, bool opens)
    {
        puzzle.Start(GameMode.Timed);
        Clock.remainingTime = left;

        Controller.OnPauseButtonPressed();

        Assert.Equal(opens, Screens.IsPauseShowing);
        Assert.Equal(opens, Controller.IsPaused);
    }

    [Fact]
    public void Accepting_a_time_over_rescue_adds_fifteen_seconds_and_the_clock_steps_one_second_after_the_offer_closes()
    {
        puzzle.Start(GameMode.Timed);
        Clock.SetTimer(1f);
        puzzle.Seconds(1f + GamePlayUI.RescueMessageSeconds + 0.1f);
        Assert.True(Screens.IsRescueShowing);
        // Three idle seconds with the offer open show that the clock stays at zero while the
        // player decides.
        puzzle.Seconds(3f);
        Assert.Equal(0, Clock.GetRemainingTimer());

        // Paid with gems, the game rests for a second and a half more, and the clock goes on only after that.
        Screens.rescueGameScreen!.OnContinueWithGemsButtonPressed();
        puzzle.Seconds(RescueGame.GemRescueSeconds - (2 * Frame));
        Assert.True(Screens.IsRescueShowing);
        Assert.True(Controller.IsPaused);
        Assert.Equal(0, Clock.GetRemainingTimer());
        // Two frames short and then three more end one frame past the gem delay, so the offer has
        // only just closed when the fifteen seconds are read.
        puzzle.Seconds(3 * Frame);
        Assert.False(Screens.IsRescueShowing);
        Assert.False(Controller.IsPaused);
        Assert.Equal(15, Clock.GetRemainingTimer());
        // The first step down is due a full second after the offer closes. Three frames short of
        // that second the clock still reads 15, and four frames later it reads 14.
        puzzle.Seconds(1f - (3 * Frame));
        Assert.Equal(15, Clock.GetRemainingTimer());
        puzzle.Seconds(4 * Frame);
        Assert.Equal(14, Clock.GetRemainingTimer());
        // The opening balance is 240 gems and the rescue costs 35, so 205 remain.
        Assert.Equal(240 - 35, CurrencyManager.Instance.GetCurrentGemsBalance());
    }

    [Fact]
    public void A_game_lost_after_its_rescue_ends_after_the_banner_and_reports_one_fail_however_many_losses()
    {
        // The first loss is rescued with gems only to use the rescue up. With rescueDone set, a
        // later loss leads from the banner straight to the end of the game, with no second offer.
        puzzle.Start(GameMode.Blast);
        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
        Screens.rescueGameScreen!.OnContinueWithGemsButtonPressed();
        puzzle.Seconds(RescueGame.GemRescueSeconds + 0.1f);
        Assert.True(Controller.rescueDone);
        Assert.Empty(puzzle.Reports);

        Controller.TryRescueGame(GameOverReason.BOMB_BLAST);
        // A second loss while the banner for the first is still up must not add another report.
        // The single Fail arrives when the banner's time is over, between 0.1 seconds before it
        // and 0.1 after.
        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds - 0.1f);
        Assert.Empty(puzzle.Reports);
        puzzle.Seconds(0.2f);

        Assert.Equal([MinigameEndReason.Fail], puzzle.Reports);
        Assert.False(Screens.IsRescueShowing);
        Assert.True(Controller.IsOver);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void Declining_the_rescue_ends_the_game_and_the_video_button_hides_without_a_video()
    {
        puzzle.Start(GameMode.Classic);
        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
        // This test gives AdManager no provider, so the video button must be hidden. Closing the
        // offer then reports the Fail at once, with no time passing in between.
        Assert.False(Screens.rescueGameScreen!.BtnRescueWithAds!.GameObject.ActiveSelf);

        Screens.rescueGameScreen.OnCloseButtonPressed();
        Assert.Equal([MinigameEndReason.Fail], puzzle.Reports);
    }

    [Fact]
    public void A_rewarded_video_from_the_host_rescues_the_game()
    {
        var host = new VideoStandIn();
        // The provider is in place before the rescue screen opens, and that screen then shows its
        // video button.
        AdManager.Instance.Provider = host;
        puzzle.Start(GameMode.Classic);
        FillAllBut();
        Controller.TryRescueGame(GameOverReason.GRID_FILLED);
        puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
        var video = Screens.rescueGameScreen!.BtnRescueWithAds!;
        Assert.True(video.GameObject.ActiveSelf);

        video.OnClick.Invoke();
        puzzle.Seconds(0.5f);

        Assert.Equal([RescueGame.rescueVideoTag], host.Shown);
        Assert.False(Screens.IsRescueShowing);
        Assert.True(Controller.rescueDone);
        // The rescue clears three rows and three columns of the full 8 by 8 board. That is 24 + 24
        // cells less the 9 they share, 39 in all, so 25 stay filled.
        Assert.Equal(64 - 39, FilledCount());
        Assert.True(Controller.IsPlaying);
    }

    [Fact]
    public void Restarting_from_the_pause_screen_starts_the_same_mode_on_an_empty_board_with_no_score()
    {
        puzzle.Start(GameMode.Blast);
        // A placed shape gives the board and the score something to lose; without it the checks
        // for zero after the restart would prove nothing.
        puzzle.Drop(Offer(0, "Square-2"), 0, 0);
        Assert.NotEqual(0, ScoreManager.Instance!.Score);

        Controller.OnPauseButtonPressed();
        // The wait outlasts the quarter second in which the input gate refuses another press.
        puzzle.Seconds(0.3f);
        Screens.pauseGameScreen!.OnRestartButtonPressed();
        puzzle.Seconds(1f);

        Assert.Equal(GameMode.Blast, Controller.currentGameMode);
        Assert.Equal(0, FilledCount());
        Assert.Equal(0, ScoreManager.Instance.Score);
        Assert.False(Controller.IsPaused);
        Assert.True(Controller.IsPlaying);
    }

    /// <summary>
    /// Plays the part of a host whose video is available and watched to the end. It keeps the tags
    /// it was asked to show and calls done(true) before Show returns, so the reward is granted
    /// within the button click itself.
    /// </summary>
    private sealed class VideoStandIn : IRewardedAdProvider
    {
        public List<string> Shown { get; } = [];

        public bool IsAvailable => true;

        public void Show(string tag, Action<bool> done)
        {
            Shown.Add(tag);
            done(true);
        }
    }
}
