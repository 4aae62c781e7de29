/*
 * Plays the block puzzle as the host launches it, twice in a row, and checks mode, ending, reward
 * and scene unloading. The constructor registers the scene before the shell starts and then
 * narrows the launcher list; StartAndLoad does the launch and the waiting for both runs.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Minigames.Common;
using Popwright.Tests.System;
using Vantrel;

namespace Popwright.Tests.Minigame;

public sealed class BlockPuzzleLaunchTests : IDisposable
{
    private readonly ShellWorld shell = new();

    public BlockPuzzleLaunchTests()
    {
        BlockPuzzleScene.Register(shell.World.GetService<SceneService>());
        shell.Start();
        Engine.Storage.PlayerPrefs.SetInt(Vantrel.UIController.TutorialShownKey, 1);
        // With the other launchers gone, StartMiniGame can pick nothing but the block puzzle.
        Manager.launchers.RemoveAll(static l => l.MinigameType != MinigameType.BlockPuzzle);
    }

    public void Dispose() => shell.Dispose();

    private static MiniGameManager Manager => MiniGameManager.instance!;

    private void StartAndLoad(Action? reward)
    {
        Manager.StartMiniGame(reward);
        // Waits up to ten seconds for both conditions: the game is playing and the loading popup
        // has closed.
        Assert.True(shell.World.RunUntil(() => GamePlayUI.Instance is { IsPlaying: true } && ShellWorld.Menus.GetPopupOpened<Loading>() is null, 10f));
        shell.Seconds(1f);
    }

    [Fact]
    public void Started_from_the_host_it_plays_the_timed_and_the_blast_mode_in_turn_and_a_lost_game_ends_the_minigame_once_and_pays()
    {
        using var log = Log.Capture();
        var paid = 0;
        var modes = new List<GameMode>();
        for (var run = 0; run < 2; run++)
        {
            StartAndLoad(() => paid++);
            var controller = GamePlayUI.Instance!;
            modes.Add(controller.currentGameMode);
            Assert.Equal(BlockPuzzleScene.Name, SceneManager.ActiveScene.Name);

            // Two losses reported after one placement end the minigame once.
            controller.rescueDone = true;
            controller.TryRescueGame(GameOverReason.GRID_FILLED);
            controller.TryRescueGame(GameOverReason.BOMB_BLAST);
            // Waits half a second beyond the rescue message, so the end popup has had time to
            // appear.
            shell.Seconds(GamePlayUI.RescueMessageSeconds + 0.5f);

            var popup = Assert.Single(ShellWorld.Menus.popupStack.OfType<MinigameEnd>());
            Assert.Equal(MinigameEndReason.Fail, popup.reason);
            popup.Close();
            shell.Seconds(1f);
            // The scene must be gone before the next run loads it again.
            Assert.Null(SceneManager.GetSceneByName(BlockPuzzleScene.Name));
        }

        Assert.Equal(2, paid);
        // Sorted because the test requires both modes to occur, not which comes first.
        Assert.Equal([GameMode.Timed, GameMode.Blast], modes.Order());
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
