/*
 * Checks which analytics events StatsManager sends when minigames are offered, started, ended or
 * quit. The events come from real popups, buttons and minigame scenes run in a ShellWorld, and
 * RecordingSink turns each into a line of text, so a test compares the whole sequence including
 * its order. The count is stored in PlayerPrefs under CounterKey: an offer raises it, while
 * starts, ends and quits carry it unchanged.
 */
using Engine.Analytics;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Minigames.Common;
using Popwright.Tests.System;

namespace Popwright.Tests.Services;

public sealed class StatsManagerTests : IDisposable
{
    private readonly ShellWorld shell = new();
    private readonly RecordingSink sink = new();

    public StatsManagerTests()
    {
        // The sink is replaced before Start, so events sent during startup are recorded as well.
        shell.World.GetService<AnalyticsService>().Sink = sink;
        shell.Start();
    }

    public void Dispose() => shell.Dispose();

    private static MiniGameManager Minigames => MiniGameManager.instance!;

    /// <summary>
    /// Shows a popup and closes it, with half a second after each step so that it is fully open
    /// before Close and gone before the next one is shown.
    /// </summary>
    private void Open<T>()
        where T : Popup
    {
        var popup = ShellWorld.Menus.ShowPopup<T>()!;
        shell.Seconds(0.5f);
        popup.Close();
        shell.Seconds(0.5f);
    }

    /// <summary>
    /// The scene being loaded is not enough: the Loading popup must be gone too, so that the next
    /// step acts on the minigame itself. It relies on the scenes being named after the MinigameType
    /// values.
    /// </summary>
    private void RunUntilTheMinigameIsUp(MinigameType type) =>
        Assert.True(shell.World.RunUntil(() => SceneManager.GetSceneByName(type.ToString()) is not null && ShellWorld.Menus.GetPopupOpened<Loading>() is null, 10f));

    [Fact]
    public void Three_continue_offers_then_a_failed_block_puzzle_send_counts_one_to_three_then_its_start_and_end_at_three()
    {
        using var log = Log.Capture();
        LevelLoader.instance.CurrentLevel = new Level { name = "Level_2" };
        for (var i = 0; i < 3; i++)
        {
            Open<PreFail>();
        }

        // With the color sort puzzle as the previous game, StartMiniGame(null) picks the block
        // puzzle, which the wait and the expected events depend on.
        Minigames.previousGame = Minigames.launchers.Find(l => l.MinigameType == MinigameType.ColorSortPuzzle);
        Minigames.StartMiniGame(null);
        RunUntilTheMinigameIsUp(MinigameType.BlockPuzzle);
        // The failure sends the end event and brings up MinigameEnd, which must be open half a
        // second later for the Close below to work.
        MinigameWatcher.FinishGame(MinigameEndReason.Fail);
        shell.Seconds(0.5f);
        ShellWorld.Menus.GetPopupOpened<MinigameEnd>()!.Close();
        shell.Seconds(0.5f);

        Assert.Equal(
            [
                "miniGame_popUp count=1",
                "miniGame_popUp count=2",
                "miniGame_popUp count=3",
                "miniGame_Start count=3 game=BlockPuzzle",
                "miniGame_End count=3 game=BlockPuzzle",
            ],
            sink.Sent);
        Assert.Equal(3, StatsManager.Counter);
        Assert.True(log.Contains(LogLevel.Info, "miniGame_popUp{3}"));
        Assert.True(log.Contains(LogLevel.Info, "miniGame_Start{3, BlockPuzzle}"));
        Assert.True(log.Contains(LogLevel.Info, "miniGame_End{3, BlockPuzzle}"));
    }

    [Fact]
    public void Popups_that_offer_no_minigame_send_nothing_and_leave_the_count()
    {
        Open<MenuWin>();
        Open<Confirmation>();
        Open<MenuSettings>();

        Assert.Empty(sink.Sent);
        Assert.Equal(0, StatsManager.Counter);
    }

    [Fact]
    public void A_minigame_from_the_main_menu_sends_its_start_and_quit_with_the_current_count()
    {
        // A stored count of 5 must appear in both events and still be 5 at the end, since neither
        // a start nor a quit raises it.
        PlayerPrefs.SetInt(StatsManager.CounterKey, 5);
        Engine.Objects.GameObject.FindObjectOfType<MainMenu>()!.popupButton!.OnClick.Invoke();
        // The menu button decides which game starts, so the test reads the choice after the click
        // and builds the expected text from it.
        var game = Minigames.previousGame!.MinigameType;
        RunUntilTheMinigameIsUp(game);

        // The close button quits; the block puzzle answers the back key on its own screens, so it is not the way out.
        Engine.Objects.GameObject.FindObjectOfType<CloseMinigameButtonHandler>()!.OnClose();
        shell.Seconds(0.5f);

        Assert.Equal([$"miniGame_Start count=5 game={game}", $"miniGame_Quit count=5 game={game}"], sink.Sent);
        Assert.Equal(5, StatsManager.Counter);
    }

    [Fact]
    public void A_general_event_carries_the_count_plus_one_without_storing_it_and_may_not_bring_its_own()
    {
        PlayerPrefs.SetInt(StatsManager.CounterKey, 2);
        using var log = Log.Capture();
        var stats = StatsManager.instance!;

        // With 2 stored, the event carries 2 + 1 = 3 and the stored value stays 2. The second call
        // brings its own count, so it is refused with one error and never reaches the sink.
        stats.SendEvent(StatsManager.InstallEvent, new Dictionary<string, string> { [StatsManager.GameParameter] = "ColorSortPuzzle" });
        stats.SendEvent(StatsManager.InstallEvent, new Dictionary<string, string> { [StatsManager.CountParameter] = "9" });

        Assert.Equal(["miniGame_Install game=ColorSortPuzzle count=3"], sink.Sent);
        Assert.True(log.Contains(LogLevel.Info, "miniGame_InstallColorSortPuzzle,3"));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(2, StatsManager.Counter);
    }

    private sealed class RecordingSink : IAnalyticsSink
    {
        public List<string> Sent { get; } = [];

        /// <summary>
        /// Parameters are written in the order they are enumerated, so the expected strings also
        /// fix that order: the general event has the game before the count, the others the count
        /// first.
        /// </summary>
        public void Send(string name, IReadOnlyDictionary<string, string> parameters) =>
            Sent.Add(string.Join(' ', parameters.Select(p => $"{p.Key}={p.Value}").Prepend(name)));
    }
}
