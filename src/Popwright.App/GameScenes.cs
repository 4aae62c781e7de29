using Engine.Loop;
using Engine.Objects;
using Engine.Scenes;

namespace Popwright.App;

/// <summary>The scenes the game can load, by name. The game's own scenes replace these placeholders as they arrive.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = "main";

    public static void Register(World world)
    {
        var scenes = world.GetService<SceneService>();

        scenes.Register(First, BuildMainPlaceholder);
    }

    /// <summary>Stands in for the main menu until it exists: one root object, so the loaded scene can be seen.</summary>
    private static void BuildMainPlaceholder(Scene scene)
    {
        var root = new GameObject("Main");
        root.Tag = scene.Name;
    }
}
