using Engine.Loop;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Popwright;

/// <summary>
/// What the bubble game registers with a world before its first frame: its collision layers and matrix, its sorting
/// layers, the folder of the player's files and its scenes. The engine knows none of these by itself.
/// </summary>
public static class GameSetup
{
    public const string DataFolderName = "Popwright";
    public const string DataFolderVariable = "POPWRIGHT_DATA_DIR";

    public static DataFolder DataFolder { get; } = new(DataFolderName, DataFolderVariable);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PhysicsLayers.Register(world.Physics);
        SortingLayers.Register(world.GetService<SortingLayerSet>());
        world.GetService<ApplicationState>().DataFolder = DataFolder;
        ShellScenes.Register(world.GetService<SceneService>());
        ColorSortPuzzle.ColorSortScene.Register(world.GetService<SceneService>());
        Vantrel.BlockPuzzleScene.Register(world.GetService<SceneService>());
    }
}
