using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Randomness;
using Engine.Templates;

namespace Popwright.Tests;

/// <summary>
/// A fresh game world, which holds all of the game's state from scratch, and the ways a test runs its frames. Each
/// test builds only the objects it needs; the scene worlds of the test folders build theirs on top of this one.
/// </summary>
public class GameFixture : IDisposable
{
    public GameFixture(GameFixtureOptions? options = null)
    {
        Options = options ?? new GameFixtureOptions();
        World = new World();
        GameSetup.Register(World);
        World.GetService<ApplicationState>().IsNetworkReachable = Options.Network;
        if (Options.Seed is { } seed)
        {
            World.GetService<RandomGenerator>().Reseed(seed);
        }
    }

    public World World { get; }

    public GameFixtureOptions Options { get; }

    public static T Create<T>(string name = "")
        where T : Behaviour, new()
    {
        var owner = new GameObject(name.Length > 0 ? name : typeof(T).Name);
        return owner.AddComponent<T>();
    }

    /// <summary>Registers a template with a pool of its own.</summary>
    public static Template Pooled(string name, Func<GameObject> factory)
    {
        var template = ObjectTemplates.Register(name, factory);
        PoolObject.GetPool(template);
        return template;
    }

    /// <summary>Runs frames of the fixture's step.</summary>
    public void Tick(int frames = 1) => World.Run(frames, Options.Step);

    /// <summary>Runs frames until the condition holds, at most the given simulated seconds; false when it never did.</summary>
    public bool TickUntil(Func<bool> condition, float seconds = 10f) => World.RunUntil(condition, seconds, Options.Step);

    /// <summary>Runs frames until the given simulated seconds have passed.</summary>
    public void Seconds(float seconds) => World.RunFor(seconds, Options.Step);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            World.Dispose();
        }
    }
}
