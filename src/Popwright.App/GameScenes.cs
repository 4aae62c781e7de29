namespace Popwright.App;

/// <summary>The scene the game starts in for the command line.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = SceneLoader.MainScene;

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
