using Engine.Loop;
using Engine.Objects;
using Engine.Platform;

namespace Popwright.Tests;

/// <summary>A fresh world, which holds the game's state from scratch; each test builds only the objects it needs.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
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

    public void Dispose() => World.Dispose();
}
