using Engine.Scenes;

namespace Popwright;

/// <summary>The scene "game": one level, on the level screen; the game manager starts the level once the scene is announced.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        PopupTemplates.EnsureRegistered();
        LevelScreen.Build();
        GameRoot.Ensure();
    }
}
