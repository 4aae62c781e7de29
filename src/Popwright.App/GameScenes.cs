using Engine.Loop;
using Engine.Scenes;

namespace Popwright.App;

/// <summary>The scenes the game can load, by name, and the one it starts in.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = SceneLoader.MainScene;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ShellScenes.Register(world.GetService<SceneService>());
    }

    /// <summary>The first scene for these options: a level when one is chosen, a named scene, otherwise "main".</summary>
    public static string FirstScene(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Level is not null)
        {
            return SceneLoader.GameScene;
        }

        return options.Scene ?? First;
    }
}
