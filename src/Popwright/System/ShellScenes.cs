using Engine.Scenes;

namespace Popwright;

/// <summary>The game's scenes by name: "main" (where the game starts), "map" and "game".</summary>
public static class ShellScenes
{
    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneLoader.MainScene, MainScene.Build);
        scenes.Register(SceneLoader.MapScene, MapScene.Build);
        scenes.Register(SceneLoader.GameScene, GameScene.Build);
        scenes.Register(BaseMinigameLauncher.MinigameScene, MinigameScene.Build);
    }
}
