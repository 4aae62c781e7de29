using Engine.Loop;
using Engine.Objects;
using Engine.Platform;

namespace Popwright.Tests;

/// <summary>A fresh world with the game's static state reset; each test builds only the objects it needs.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        EventManager.ResetForTests();
        LevelLoader.ResetInstance();
        LevelLoader.ResetForTests();
        LevelUtils.ResetForTests();
        PowerSettings.ResetForTests();
        Ball.RootBalls.Clear();
        PoolObject.ResetForTests();
        ColorManager.ResetInstance();
        MatchingManager.MatchSettingsCount = 3;
        LevelLoader.Assets = new ContentLevelAssets();
        LevelLoader.ReadLevelText = ContentFiles.ReadJson;
        World = new World();
        GameSetup.Register(World);

        // Tests reach the network only through servers of their own.
        World.GetService<ApplicationState>().IsNetworkReachable = false;
    }

    public World World { get; }

    public static T Create<T>(string name = "")
        where T : Behaviour, new()
    {
        var owner = new GameObject(name.Length > 0 ? name : typeof(T).Name);
        return owner.AddComponent<T>();
    }

    public void Dispose()
    {
        World.Dispose();
        EventManager.ResetForTests();
        LevelLoader.ResetInstance();
        LevelUtils.ResetForTests();
        Ball.RootBalls.Clear();
        PoolObject.ResetForTests();
        ColorManager.ResetInstance();
    }
}
