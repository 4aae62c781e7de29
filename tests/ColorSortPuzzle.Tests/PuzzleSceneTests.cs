/*
 * Drives the real puzzle scene through its handlers: loading, playing, restarting, pausing,
 * winning and choosing a level. xUnit creates a new instance for each test, so each gets its own
 * World, and the constructor registers the scene there before Load asks for it.
 * LevelHandler.currentLevel counts from zero, while level names and selectLevel count from one.
 * Whether a test calls Listen decides where a win goes: to the host or to the puzzle's own win
 * menu.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Minigames.Common;

namespace ColorSortPuzzle.Tests;

public sealed class PuzzleSceneTests : IDisposable
{
    private readonly World world = new();
    private readonly List<MinigameEndReason> reports = [];

    public PuzzleSceneTests() => ColorSortScene.Register(world.GetService<SceneService>());

    public void Dispose() => world.Dispose();

    private LevelHandler Load(int level)
    {
        // Set before the scene loads, because the handler picks the level to show from this static
        // value while starting up.
        LevelHandler.currentLevel = level;
        SceneManager.LoadScene(ColorSortScene.Name, LoadSceneMode.Additive);
        world.Run(4);
        return GameObject.FindObjectOfType<LevelHandler>()!;
    }

    private void Listen() => MinigameWatcher.OnGameFinished += reports.Add;

    [Fact]
    public void The_chosen_level_is_shown_and_no_other()
    {
        var handler = Load(3);

        Assert.Equal(["Level 4"], handler.Levels.Where(l => l is { ActiveInHierarchy: true }).Select(l => l!.Name));
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(ColorSortLevels.All[3].Tubes.Count, manager.tubesInGame.Count);
        Assert.Equal(2, manager.EmptyTubes);
    }

    [Fact]
    public void A_level_the_puzzle_does_not_have_is_logged_and_the_first_is_shown()
    {
        using var log = Log.Capture();
        var handler = Load(9);

        Assert.True(log.Contains(LogLevel.Error, "there is no level 9"));
        Assert.Same(handler.Levels[0], handler.ShownLevel);
        // The fallback also rewrites the static value, so it agrees with the level on screen.
        Assert.Equal(0, LevelHandler.currentLevel);
    }

    [Fact]
    public void Playing_the_first_level_by_taps_reports_one_win_to_the_host()
    {
        using var log = Log.Capture();
        Listen();
        Load(0);
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        // The solution names tubes by their index in the level, so this list must be in the same
        // order as the level's tubes.
        var tubes = manager.tubesInGame.ToList();
        // Without this wait a quick solution could fall within the grace and go unreported.
        world.RunFor(GameManager.StartGraceSeconds);
        var pours = PourSolver.Solution(ColorSortLevels.All[0].Tubes)!;
        foreach (var (source, target) in pours)
        {
            tubes[source].OnPointerClick(new PointerEventData());
            tubes[target].OnPointerClick(new PointerEventData());
            Assert.True(world.RunUntil(() => !tubes.Exists(t => t.IsBusy), 10f));
        }

        world.RunFor(0.5f);
        Assert.Equal([MinigameEndReason.Win], reports);
        // A listener is subscribed, so the win goes to it and the puzzle's own win menu stays
        // closed.
        Assert.Null(GameObject.FindObjectOfType<WinMenuHandler>());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Starting_again_builds_the_level_afresh_and_clears_the_stuck_notice()
    {
        var handler = Load(0);
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        var hud = GameObject.FindObjectOfType<HudHandler>()!;
        var first = handler.ShownLevel;
        world.RunFor(GameManager.StartGraceSeconds);
        var tubes = manager.tubesInGame.ToList();
        tubes[0].OnPointerClick(new PointerEventData());
        tubes[3].OnPointerClick(new PointerEventData());
        Assert.True(world.RunUntil(() => !tubes.Exists(t => t.IsBusy), 10f));
        // Raised by hand, so the test does not need a stuck board to see the restart clear the
        // notice.
        hud.ShowStuck(true);

        hud.restartButton!.OnClick.Invoke();
        world.Run(3);

        Assert.False(hud.stuckPanel!.ActiveSelf);
        Assert.NotSame(first, handler.ShownLevel);
        // The level object is replaced while the manager stays, so the old tubes must have left
        // its list; otherwise the count would exceed the level's.
        Assert.Equal(ColorSortLevels.All[0].Tubes.Count, manager.tubesInGame.Count);
        Assert.Equal(2, manager.EmptyTubes);
        Assert.True(manager.islevelStart);
    }

    [Fact]
    public void Pausing_stops_time_until_resumed_and_a_pause_menu_taken_away_lets_time_run_again()
    {
        Load(0);
        var hud = GameObject.FindObjectOfType<HudHandler>()!;
        hud.PauseGame();
        world.Run(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(HudHandler.IsGamePaused);
        Assert.False(hud.GameObject.ActiveSelf);

        var menu = GameObject.FindObjectOfType<PauseMenuHandler>()!;
        menu.Resume();
        world.Run(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.GameObject.ActiveSelf);

        hud.PauseGame();
        world.Run(1);
        // The menu goes without Resume being called; time must still restart, or the game would
        // stay frozen at scale 0.
        EngineObject.Destroy(GameObject.FindObjectOfType<PauseMenuHandler>()!.GameObject);
        world.Run(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Winning_alone_opens_the_win_menu_which_unlocks_the_next_level_and_the_selection_shows_it()
    {
        Load(2);
        var manager = GameObject.FindObjectOfType<GameManager>()!;
        manager.Win();
        world.Run(2);

        var win = GameObject.FindObjectOfType<WinMenuHandler>()!;
        // Winning index 2 sets the flag for index 3, the fourth level.
        Assert.Equal(1, PlayerPrefs.GetInt("colorsort.unlockedlevels3"));
        win.Home();
        world.Run(2);
        var selection = GameObject.FindObjectOfType<LevelSelectionMenu>()!;
        // Unlocking is a flag per level, not a highest level reached: the first is open, the
        // fourth was just unlocked, and the second and third stay locked because their flags were
        // not set.
        Assert.Equal([true, false, false, true, false, false], selection.levelSprites.Select(b => b!.Interactable));

        // The argument counts from one, so 4 leads to currentLevel 3.
        selection.selectLevel(4);
        world.Run(3);
        Assert.Equal(3, LevelHandler.currentLevel);
        Assert.True(GameObject.FindObjectOfType<HudHandler>()!.GameObject.ActiveSelf);
        Assert.Null(GameObject.FindObjectOfType<LevelSelectionMenu>());
    }

    [Fact]
    public void Next_after_the_last_level_opens_the_level_selection()
    {
        Load(5);
        GameObject.FindObjectOfType<GameManager>()!.Win();
        world.Run(2);
        GameObject.FindObjectOfType<WinMenuHandler>()!.Next();
        world.Run(2);

        Assert.NotNull(GameObject.FindObjectOfType<LevelSelectionMenu>());
        Assert.Equal(5, LevelHandler.currentLevel);
        // Index 5 is the last, so the win must not store a flag for a level 6 that does not exist.
        Assert.False(PlayerPrefs.HasKey("colorsort.unlockedlevels6"));
    }
}
