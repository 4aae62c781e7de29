using Engine.Diagnostics;
using Engine.Scenes;
using Minigames.Common;
using Vantrel;

namespace Popwright;

/// <summary>
/// Starts the block puzzle in its timed or its blast mode, alternating after a random first one. Once the puzzle's
/// scenes are announced it asks the puzzle, once, to open a game in that mode.
/// </summary>
public class BlockPuzzleLauncher : BaseMinigameLauncher
{
    public readonly IReadOnlyList<GameMode> gameModes = [GameMode.Timed, GameMode.Blast];
    public int previousMode = -1;

    private readonly Action<GameMode> loadGamePlay;

    /// <param name="loadGamePlay">The block puzzle's one start call; the puzzle's own screen controller unless given.</param>
    public BlockPuzzleLauncher(Action<GameMode>? loadGamePlay = null)
        : base(MinigameType.BlockPuzzle) => this.loadGamePlay = loadGamePlay ?? LoadGamePlay;

    public override MinigameType MinigameType => MinigameType.BlockPuzzle;

    public override void Start(Action? callback)
    {
        previousMode = PickGameType(previousMode);
        SceneLoader.OnSceneLoadedCallback += OnSceneLoaded;
        base.Start(null);
    }

    public int PickGameType(int exclude) => DrawOtherThan(0, gameModes.Count, exclude);

    /// <summary>The first scene announced after a start is taken to be the block puzzle's.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        SceneLoader.OnSceneLoadedCallback -= OnSceneLoaded;
        loadGamePlay(gameModes[previousMode]);
    }

    private static void LoadGamePlay(GameMode mode)
    {
        if (UIController.Instance is { } puzzle)
        {
            puzzle.LoadGamePlay(mode);
        }
        else
        {
            Log.Error($"Block puzzle: its screen controller is not loaded; the {mode} game cannot start.");
        }
    }
}
