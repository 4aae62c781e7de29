using Engine.Scenes;
using Minigames.Common;

namespace Popwright;

/// <summary>
/// Starts the block puzzle in its timed or its blast mode, alternating after a random first one. Once the puzzle's
/// scenes are announced it asks the puzzle, once, to open a game in that mode.
/// </summary>
public class BlockPuzzleLauncher : BaseMinigameLauncher
{
    public readonly IReadOnlyList<string> gameModes = ["Timed", "Blast"];
    public int previousMode = -1;

    private readonly Action<string> loadGamePlay;

    /// <param name="loadGamePlay">The block puzzle's one start call, given the mode's name.</param>
    public BlockPuzzleLauncher(Action<string> loadGamePlay)
        : base(MinigameType.BlockPuzzle) => this.loadGamePlay = loadGamePlay;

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
}
