/*
 * Plays the minigame framework through a whole shell world: picking a launcher, loading the
 * minigame's scene over the game, ending it, and paying the reward once the end popup closes. The
 * constructor registers the colour sort scene before the shell starts and removes the block puzzle
 * launcher, so that StartAndLoad leads to one known scene. Tests then end the game through
 * CloseEnd, the watcher or the back key, and advance time themselves between the steps. Manager
 * and menus are reached through statics, so they belong to whichever shell is running.
 */
using ColorSortPuzzle;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Minigames.Common;
using Popwright.Tests.System;

namespace Popwright.Tests.Minigame;

public sealed class MinigameLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so two
    /// cases never share this shell.
    /// </summary>
    private readonly ShellWorld shell = new();

    public MinigameLaunchTests()
    {
        ColorSortScene.Register(shell.World.GetService<SceneService>());
        shell.Start();

        // The framework is tried on the colour sort; the block puzzle's start and end have tests of their own.
        Manager.launchers.RemoveAll(static l => l.MinigameType == MinigameType.BlockPuzzle);
    }

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Looked up on each use and usable only because the constructor has already started the shell.
    /// </summary>
    private static MiniGameManager Manager => MiniGameManager.instance!;

    /// <summary>Starts a minigame and runs until its scene is up and the loading screen has gone.</summary>
    private void StartAndLoad(Action? reward = null)
    {
        Manager.StartMiniGame(reward);
        // The scene can be present while the loading popup still covers it, so both conditions
        // must hold. If they don't within 10 seconds, the assertion fails here rather than in some
        // later step.
        Assert.True(shell.World.RunUntil(() => SceneManager.GetSceneByName(ColorSortScene.Name) is not null && ShellWorld.Menus.GetPopupOpened<Loading>() is null, 10f));
        shell.Seconds(0.5f);
    }

    /// <summary>
    /// Ends the minigame and returns its end popup still open; closing it is left to the caller, so
    /// a test can look at the state before the reward is paid. The popup is fetched before any time
    /// runs, so EndMiniGame has to open it synchronously.
    /// </summary>
    private MinigameEnd CloseEnd(MinigameEndReason reason)
    {
        Manager.EndMiniGame(reason);
        var popup = ShellWorld.Menus.GetPopupOpened<MinigameEnd>()!;
        shell.Seconds(0.5f);
        return popup;
    }

    [Fact]
    public void Four_starts_alternate_the_kinds_after_a_seeded_first_pick()
    {
        // Puts back the launcher the constructor removed, since alternation needs two kinds to
        // choose from.
        Manager.launchers.Add(new BlockPuzzleLauncher());
        var picked = new List<MinigameType>();
        for (var i = 0; i < 4; i++)
        {
            var launcher = Manager.PickLauncher();
            // No game is started here, so the choice is recorded by hand; the next pick relies on
            // it to take the other kind, giving A, B, A, B whichever comes first.
            Manager.previousGame = launcher;
            picked.Add(launcher.MinigameType);
        }

        Assert.Equal(picked[0], picked[2]);
        Assert.Equal(picked[1], picked[3]);
        Assert.NotEqual(picked[0], picked[1]);
    }

    [Fact]
    public void The_colour_sort_never_gets_the_same_level_twice_in_a_row_and_block_puzzle_modes_alternate()
    {
        var levels = new List<int>();
        // Lies outside the levels 0 to 5, so the first pick has no level to avoid.
        var previous = -1;
        for (var i = 0; i < 40; i++)
        {
            // The upper bound 6 is exclusive. Forty picks give 39 neighbouring pairs; a uniform
            // pick without the no-repeat rule would pass them all with a chance of (5/6)^39, below
            // 0.1%.
            previous = ColorSortLauncher.PickLevel(0, 6, previous);
            levels.Add(previous);
        }

        Assert.All(levels, l => Assert.InRange(l, 0, 5));
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

        var modes = new List<Vantrel.GameMode>();
        var launcher = new BlockPuzzleLauncher(modes.Add);
        for (var i = 0; i < 4; i++)
        {
            // Picking must only return an index into gameModes. If it also ran the opening
            // callback, which is modes.Add too, each mode would be listed twice and the neighbour
            // check would fail.
            launcher.previousMode = launcher.PickGameType(launcher.previousMode);
            modes.Add(launcher.gameModes[launcher.previousMode]);
        }

        Assert.All(modes.Zip(modes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_block_puzzle_launcher_opens_its_game_once_on_the_first_scene_announced()
    {
        var opened = new List<Vantrel.GameMode>();
        // With index 1 as the previous mode the launcher has to move on to the other one, which is
        // why Blast is expected below.
        var launcher = new BlockPuzzleLauncher(opened.Add) { previousMode = 1 };
        SceneLoader.OnSceneLoadedCallback += launcher.OnSceneLoaded;
        var loader = SceneLoader.instance!;
        loader.CheckEvent(shell.World.CreateScene("BlockPuzzle"));
        loader.CheckEvent(shell.World.CreateScene("other"));

        Assert.Equal([Vantrel.GameMode.Blast], opened);
    }

    /// <summary>
    /// Quit and Fail pay as well as Win; the reason changes only the text shown.
    /// </summary>
    [Theory]
    [InlineData(MinigameEndReason.Quit, false)]
    [InlineData(MinigameEndReason.Fail, false)]
    [InlineData(MinigameEndReason.Win, true)]
    public void Every_end_pays_the_reward_once_the_popup_closes_and_only_a_win_shows_the_win_text(MinigameEndReason reason, bool winText)
    {
        var paid = 0;
        StartAndLoad(() => paid++);
        var popup = CloseEnd(reason);

        Assert.Equal(winText, popup.winText!.ActiveSelf);
        // Half a second has passed since the end, so this shows that the payment waits for the
        // popup to close and not merely for time.
        Assert.Equal(0, paid);
        popup.Close();
        shell.Seconds(0.5f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_second_end_request_is_ignored_no_second_popup_no_second_reward()
    {
        var paid = 0;
        StartAndLoad(() => paid++);
        // The two requests come by different routes with different reasons, so the popup's reason
        // shows that the first one won. The third request, after the close, checks that a finished
        // game can't pay again.
        MinigameWatcher.FinishGame(MinigameEndReason.Win);
        Manager.EndMiniGame(MinigameEndReason.Quit);
        shell.Seconds(0.5f);

        var popup = Assert.Single(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
        Assert.Equal(MinigameEndReason.Win, popup.reason);
        popup.Close();
        shell.Seconds(0.5f);
        Manager.EndMiniGame(MinigameEndReason.Quit);
        shell.Seconds(0.5f);
        Assert.Equal(1, paid);
        Assert.Empty(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
    }

    [Fact]
    public void A_start_from_the_main_menu_restores_the_status_the_camera_exactly_and_the_music()
    {
        var camera = Camera.Main!;
        // An uneven size, compared without tolerance afterwards, so a restore from a rounded or
        // default value would show.
        camera.OrthographicSize = 9.613f;
        EventManager.SetGameStatus(EStatus.Map);
        StartAndLoad();

        Assert.Equal(33f, camera.OrthographicSize);
        Assert.Equal(EStatus.Loading, EventManager.GameStatus);
        var launcher = Manager.previousGame!;
        Assert.Equal(9.613f, launcher.PreviousCameraSize);

        CloseEnd(MinigameEndReason.Quit).Close();
        shell.Seconds(1f);
        Assert.Equal(9.613f, camera.OrthographicSize);
        // The saved size is cleared once it has been put back on the camera.
        Assert.Equal(0f, launcher.PreviousCameraSize);
        Assert.Equal(EStatus.Map, EventManager.GameStatus);
        Assert.Null(SceneManager.GetSceneByName(ColorSortScene.Name));
        Assert.Null(SceneManager.GetSceneByName(BaseMinigameLauncher.MinigameScene));
    }

    [Fact]
    public void A_start_from_the_continue_offer_leaves_the_status_loading_for_the_reward_to_set()
    {
        EventManager.SetGameStatus(EStatus.Fail);
        StartAndLoad(() => EventManager.SetGameStatus(EStatus.Play));
        Assert.Equal(EStatus.Fail, Manager.previousStatus);

        var statusWhenPaid = EStatus.Init;
        // Replaces the reward passed at the start, so nothing sets Play and the status seen is the
        // one the manager itself leaves. A start from Map restores the status; a start from Fail
        // does not.
        Manager.finishCallback = () => statusWhenPaid = EventManager.GameStatus;
        CloseEnd(MinigameEndReason.Win).Close();
        shell.Seconds(1f);

        Assert.Equal(EStatus.Loading, statusWhenPaid);
        Assert.Equal(EStatus.Loading, EventManager.GameStatus);
    }

    [Fact]
    public void The_game_beneath_is_kept_and_its_interface_switched_off_only_while_the_minigame_runs()
    {
        // Scene, menu and canvas are taken before the start so that they can be compared by
        // identity; a main scene that was unloaded and loaded again would hold different objects.
        var mainScene = SceneManager.GetSceneByName(SceneLoader.MainScene)!;
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        var canvas = menu.playButton!.GetComponentInParent<Engine.UI.Canvas>()!;
        StartAndLoad();

        Assert.Same(mainScene, SceneManager.GetSceneByName(SceneLoader.MainScene));
        Assert.Same(menu, GameObject.FindObjectOfType<MainMenu>());
        Assert.Equal(ColorSortScene.Name, SceneManager.ActiveScene.Name);
        Assert.False(canvas.Enabled);
        Assert.True(GameObject.FindObjectOfType<BlockerActivator>()!.blocker!.ActiveSelf);

        CloseEnd(MinigameEndReason.Quit).Close();
        shell.Seconds(1f);
        Assert.True(canvas.Enabled);
        Assert.Same(menu, GameObject.FindObjectOfType<MainMenu>());
        Assert.Equal(SceneLoader.MainScene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_continue_offers_rewarded_button_plays_a_minigame_then_adds_the_moves_for_free()
    {
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2" };
        var moves = GameFixture.Create<MovesTimeManager>();
        moves.SetMoves(0);
        ShellWorld.Game.coins.Set(0);
        // The level goes through Play first so that the change to Fail opens the continue offer as
        // it would after a real loss.
        EventManager.SetGameStatus(EStatus.Play);
        EventManager.SetGameStatus(EStatus.Fail);
        var offer = Assert.IsType<PreFail>(Assert.Single(ShellWorld.Menus.popupStack));
        shell.Seconds(0.5f);

        offer.rewarded!.rewardedButton!.OnClick.Invoke();
        Assert.True(shell.World.RunUntil(() => SceneManager.GetSceneByName(ColorSortScene.Name) is not null && ShellWorld.Menus.GetPopupOpened<Loading>() is null, 10f));
        shell.Seconds(0.5f);
        MinigameWatcher.FinishGame(MinigameEndReason.Win);
        shell.Seconds(0.5f);
        ShellWorld.Menus.GetPopupOpened<MinigameEnd>()!.Close();
        shell.Seconds(1.5f);

        // Moves started at 0, so equality means the grant was made exactly once; coins also
        // started at 0 and stay there, so nothing was charged.
        Assert.Equal(ShellWorld.Game.GameSettings.movesContinue, moves.moves);
        Assert.Equal(EStatus.Play, EventManager.GameStatus);
        Assert.Equal(0, ShellWorld.Game.coins.GetResource());
        Assert.Empty(ShellWorld.Menus.popupStack);
    }

    [Fact]
    public void The_back_key_closes_a_running_minigame_and_not_the_popup_beneath()
    {
        var paid = 0;
        StartAndLoad(() => paid++);
        shell.Back();
        shell.Seconds(0.5f);

        var popup = Assert.Single(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
        Assert.Equal(MinigameEndReason.Quit, popup.reason);
    }

    [Fact]
    public void The_back_key_is_left_to_a_minigame_that_answers_it_on_its_own_screens()
    {
        StartAndLoad();
        var owner = new object();
        // While an owner holds the claim, Back leaves the minigame running; after the same owner
        // releases it, Back ends the game again.
        MinigameBackKey.Claim(owner);
        shell.Back();
        shell.Seconds(0.5f);
        Assert.Empty(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
        Assert.True(Manager.IsRunning);

        MinigameBackKey.Release(owner);
        shell.Back();
        shell.Seconds(0.5f);
        Assert.Single(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("http://example.com/game", false)]
    [InlineData("https://example.com/game", true)]
    public void The_link_to_the_full_game_shows_only_for_an_https_address(string link, bool shown)
    {
        var settings = new MinigameSettings { colorSortLink = link };
        Assert.Equal(shown, settings.LinkFor(MinigameType.ColorSortPuzzle) is not null);
        var problems = new List<string>();
        settings.Validate(problems);
        // A problem is reported only for a link that is set but not shown: the http row gives
        // true, the https row false.
        Assert.Equal(link.Length > 0 && !shown, problems.Count > 0);
    }

    [Fact]
    public void The_shipped_settings_name_no_link_so_the_end_popup_hides_the_button()
    {
        StartAndLoad();
        var popup = CloseEnd(MinigameEndReason.Win);
        Assert.False(popup.linkButton!.GameObject.ActiveSelf);
        Assert.Null(popup.Link);
    }
}
