/*
 * Follows the player from screen to screen: the opening, the back key, the quit dialog, pausing
 * and resuming, and the tutorial on a first run. Most checks read Screens.screenStack or Peek,
 * where the last screen opened answers the back key. Back keys and button presses pass an input
 * gate that stays shut for a quarter second, which is why waits of 0.3 seconds stand between them.
 * Tests that need other settings, a host start or an unseen tutorial swap the world through Reopen
 * before they touch any screen.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Minigames.Common;
using static Vantrel.Tests.PuzzleWorld;

namespace Vantrel.Tests;

public sealed class FlowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Reopen puts another world here; Dispose then tears down whichever one
    /// is current.
    /// </summary>
    private PuzzleWorld puzzle = new();

    public void Dispose() => puzzle.Dispose();

    /// <summary>
    /// A screen that FindScreen does not find counts as not showing, because the pattern fails on
    /// null.
    /// </summary>
    private static bool Showing(string screen) => Screens.FindScreen(screen) is { ActiveSelf: true };

    /// <summary>
    /// The old world is disposed before the new one is built, so the two never exist side by side.
    /// Anything taken from the old world, such as a screen reference, must be fetched again
    /// afterwards.
    /// </summary>
    private void Reopen(Action<GamePlaySettings>? tune = null, GameMode? hostStart = null, bool tutorialShown = true)
    {
        puzzle.Dispose();
        puzzle = new PuzzleWorld(tune: tune, hostStart: hostStart, tutorialShown: tutorialShown);
    }

    [Fact]
    public void Run_on_its_own_the_puzzle_opens_on_its_home_screen_and_a_host_start_goes_straight_into_the_game()
    {
        Assert.Equal(ScreenNames.Home, Screens.Peek());
        Assert.Equal([ScreenNames.Home], Screens.screenStack);

        // A host start leaves the game screen alone on the stack, so there is no home screen
        // beneath it to go back to.
        Reopen(hostStart: GameMode.Blast);
        Assert.Equal([ScreenNames.GamePlay], Screens.screenStack);
        Assert.False(Showing(ScreenNames.Home));
        Assert.Equal(GameMode.Blast, Controller.currentGameMode);
    }

    /// <summary>
    /// Each name becomes a test case of its own, with a fresh world. A screen added here also needs
    /// a way to be opened in the first switch, and one in the second unless closing back to home is
    /// the right answer.
    /// </summary>
    public static TheoryData<string> TopScreens => [ScreenNames.GamePlay, ScreenNames.Pause, ScreenNames.Rescue, ScreenNames.SelectMode, ScreenNames.CommonMessage, ScreenNames.ReviewApp, ScreenNames.Home];

    [Theory]
    [MemberData(nameof(TopScreens))]
    public void The_back_key_answers_the_screen_on_top(string top)
    {
        // Brings the wanted screen to the top. Pause and rescue need a running game beneath them,
        // and the rescue also needs its banner to run out. Home takes the default branch, since
        // the puzzle already opens there.
        switch (top)
        {
            case ScreenNames.GamePlay or ScreenNames.Pause or ScreenNames.Rescue:
                puzzle.Start(GameMode.Classic);
                if (top == ScreenNames.Pause)
                {
                    Controller.OnPauseButtonPressed();
                }
                else if (top == ScreenNames.Rescue)
                {
                    Controller.TryRescueGame(GameOverReason.GRID_FILLED);
                    puzzle.Seconds(GamePlayUI.RescueMessageSeconds + 0.1f);
                }

                break;
            case ScreenNames.SelectMode:
                Screens.ShowSelectMode();
                break;
            case ScreenNames.CommonMessage:
                Screens.ShowMessage("Hello", "A message");
                break;
            case ScreenNames.ReviewApp:
                Screens.Activate(Screens.FindScreen(ScreenNames.ReviewApp), addToStack: true);
                break;
            default:
                break;
        }

        // Whatever opened the screen may have shut the input gate, so the wait lets it open before
        // the back key is pressed.
        puzzle.Seconds(0.3f);
        Assert.Equal(top, Screens.Peek());

        puzzle.Back();

        // During play the key does nothing: the game is neither paused nor left. On the pause
        // screen it resumes, and on the rescue offer it counts as declining, which ends the game
        // with a Fail. On home it asks before leaving, and the remaining screens simply close and
        // uncover home.
        switch (top)
        {
            case ScreenNames.GamePlay:
                Assert.True(Controller.IsPlaying);
                Assert.Equal(ScreenNames.GamePlay, Screens.Peek());
                break;
            case ScreenNames.Pause:
                Assert.False(Screens.IsPauseShowing);
                Assert.False(Controller.IsPaused);
                Assert.Equal(ScreenNames.GamePlay, Screens.Peek());
                break;
            case ScreenNames.Rescue:
                Assert.False(Screens.IsRescueShowing);
                Assert.Equal([MinigameEndReason.Fail], puzzle.Reports);
                break;
            case ScreenNames.Home:
                Assert.Equal(ScreenNames.CommonMessage, Screens.Peek());
                Assert.Equal(DialogueType.Confirmation, Screens.commonMessageScreen!.Shown!.messageType);
                Assert.Equal("Leave?", Screens.commonMessageScreen.txtTitle!.Value);
                break;
            default:
                Assert.False(Showing(top));
                Assert.Equal(ScreenNames.Home, Screens.Peek());
                break;
        }

        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_second_back_key_within_a_quarter_second_is_ignored()
    {
        puzzle.Start(GameMode.Classic);
        Controller.OnPauseButtonPressed();
        puzzle.Seconds(0.3f);
        puzzle.Back();
        Assert.False(Screens.IsPauseShowing);

        // The pause screen is opened by a direct call at the same moment as the accepted back key,
        // so the gate is still shut. The second key is lost, not queued, and a new press is needed
        // after the wait.
        Screens.ShowPauseGame();
        puzzle.Back();
        Assert.True(Screens.IsPauseShowing);
        puzzle.Seconds(0.3f);
        puzzle.Back();
        Assert.False(Screens.IsPauseShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_in_the_quit_dialog_leaves_half_a_second_later_for_the_host_or_out_of_the_game(bool hosted)
    {
        if (!hosted)
        {
            // Taking the test's own listener away leaves the finish event without a host. The
            // method group makes a new delegate here, but it equals the subscribed one because
            // target and method are the same, so the removal works.
            MinigameWatcher.OnGameFinished -= puzzle.Reports.Add;
        }

        puzzle.Seconds(0.3f);
        puzzle.Back();
        var dialog = Screens.commonMessageScreen!;
        // Yes sits on the negative button and No on the positive one, so the handler for leaving
        // is OnNegativeButtonPressed.
        Assert.Equal("Yes", dialog.txtNegative!.Value);
        Assert.Equal("No", dialog.txtPositive!.Value);
        puzzle.Seconds(0.3f);

        dialog.OnNegativeButtonPressed();
        Assert.False(Showing(ScreenNames.CommonMessage));
        // The dialog closes at once but leaving waits for QuitDelay. The checks fall 0.05 seconds
        // before and after it, so neither a report nor a quit may come early.
        puzzle.Seconds(UIController.QuitDelay - 0.05f);
        Assert.Empty(puzzle.Reports);
        Assert.False(Application.IsQuitRequested);
        puzzle.Seconds(0.1f);

        // The two ways out exclude each other: with a host listening a Quit is reported and the
        // application keeps running, and without one the application is asked to quit and nothing
        // is reported.
        Assert.Equal(hosted ? [MinigameEndReason.Quit] : [], puzzle.Reports);
        Assert.Equal(!hosted, Application.IsQuitRequested);
    }

    [Fact]
    public void No_in_the_quit_dialog_only_closes_it()
    {
        puzzle.Seconds(0.3f);
        puzzle.Back();
        puzzle.Seconds(0.3f);
        Screens.commonMessageScreen!.OnPositiveButtonPressed();
        // A full second is longer than the delay before a quit, so one started by mistake would
        // show up here.
        puzzle.Seconds(1f);

        Assert.Equal(ScreenNames.Home, Screens.Peek());
        Assert.Empty(puzzle.Reports);
    }

    [Fact]
    public void Home_to_a_mode_to_play_to_pause_and_home_and_back_into_the_mode_resumes_the_game()
    {
        puzzle.Seconds(0.3f);
        Screens.homeScreen!.OnPlayButtonPressed();
        Assert.Equal(ScreenNames.SelectMode, Screens.Peek());
        puzzle.Seconds(0.3f);
        Screens.selectModeScreen!.GetComponentsInChildren<ModeButton>().Single(static b => b.mode == GameMode.Classic).OnPressed();
        // Choosing a mode replaces the stack instead of adding to it, so neither home nor mode
        // selection remains under the game.
        Assert.Equal([ScreenNames.GamePlay], Screens.screenStack);
        puzzle.Seconds(1f);

        puzzle.Drop(Offer(0, "Square-2"), 0, 0);
        Controller.OnPauseButtonPressed();
        Assert.True(Controller.IsPaused);
        puzzle.Seconds(0.3f);
        Screens.pauseGameScreen!.OnResumeButtonPressed();
        Assert.False(Controller.IsPaused);
        puzzle.Seconds(0.3f);
        // The offer comes from slot 1, as slot 0 was used for the square. The cell at 7, 7 lies
        // far from the square, so no line is completed and all five cells stay.
        puzzle.Drop(Offer(1, "Single"), 7, 7);
        Controller.OnPauseButtonPressed();
        puzzle.Seconds(0.3f);
        Screens.pauseGameScreen.OnHomeButtonPressed();
        puzzle.Seconds(UIController.HomeFromPauseDelay + 0.05f);

        Assert.Equal([ScreenNames.Home], Screens.screenStack);
        Assert.False(Showing(ScreenNames.GamePlay));
        var classic = Screens.homeScreen.GetComponentsInChildren<ModeButton>().Single(static b => b.mode == GameMode.Classic);
        // The badge tells the player that this mode has a game waiting.
        Assert.True(classic.savedBadge!.ActiveSelf);
        puzzle.Seconds(2f);

        classic.OnPressed();
        // The four cells of the square and the single one are back with their 100 points, so the
        // press resumed the saved game and did not start a new one. Going home is no ending, hence
        // no report.
        Assert.Equal(5, FilledCount());
        Assert.Equal(100, ScoreManager.Instance!.Score);
        Assert.Empty(puzzle.Reports);
        Assert.Empty(puzzle.Errors);
    }

    [Fact]
    public void A_mode_the_settings_turn_off_has_no_button()
    {
        Reopen(tune: static s => s.blastModeSettings.modeEnabled = false);
        // Home is on from the start, so it is switched off here to make SetActive(true) in the
        // loop a real activation.
        Screens.homeScreen!.GameObject.SetActive(false);
        var modes = new List<GameMode>();
        foreach (var screen in new Component[] { Screens.homeScreen, Screens.selectModeScreen! })
        {
            screen.GameObject.SetActive(true);
            modes.AddRange(screen.GetComponentsInChildren<ModeButton>().Select(static b => b.mode));
        }

        Assert.DoesNotContain(GameMode.Blast, modes);
        // Without this check an empty list of buttons would pass the one before it.
        Assert.Contains(GameMode.Advance, modes);
    }

    [Fact]
    public void The_first_run_plays_the_tutorial_first_and_then_the_mode_the_host_asked_for()
    {
        Reopen(tutorialShown: false);
        var tutorial = Screens.gameScreen_Tutorial!;

        Screens.LoadGamePlay(GameMode.Timed);
        Assert.True(tutorial.ActiveSelf);
        Assert.Equal(ScreenNames.Tutorial, Screens.Peek());
        Assert.False(Showing(ScreenNames.GamePlay));

        // Setting the key stands for finishing the tutorial. The mode asked for must survive in
        // cachedSelectedMode, or the second call could not start the timed game.
        PlayerPrefs.SetInt(UIController.TutorialShownKey, 1);
        Screens.LoadGamePlay(Screens.cachedSelectedMode);
        Assert.Equal(ScreenNames.GamePlay, Screens.Peek());
        Assert.Equal(GameMode.Timed, Controller.currentGameMode);
    }

    /// <summary>
    /// The screen is removed in both cases, so the game has to start either way. A tutorial that is
    /// on but has no screen stays unseen, while one switched off in the settings is marked as seen.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_tutorial_screen_or_with_the_tutorial_off_the_game_starts_and_only_the_off_switch_marks_it_seen(bool tutorialOn, bool marked)
    {
        Reopen(tune: s => s.tutorialModeSettings.modeEnabled = tutorialOn, tutorialShown: false);
        Screens.gameScreen_Tutorial = null;
        Screens.LoadGamePlay(GameMode.Classic);

        Assert.Equal(ScreenNames.GamePlay, Screens.Peek());
        Assert.Equal(marked, PlayerPrefs.HasKey(UIController.TutorialShownKey));
    }
}
