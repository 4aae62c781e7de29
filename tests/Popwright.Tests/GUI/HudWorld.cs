using Engine.Audio;
using Engine.Objects;
using Engine.Templates;
using Popwright.Tests.Audio;

namespace Popwright.Tests.GUI;

/// <summary>A world with a recording sound device and the game's sounds, for the in-level display's pieces.</summary>
public sealed class HudWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly GameFixture game = new();

    public HudWorld()
    {
        AudioSystem.Of(World).UseDevice(Sound);
        GameFixture.Create<SoundBase>();
        World.Tick(Step);
        Sound.Played.Clear();
    }

    public Engine.Loop.World World => game.World;

    public RecordingAudioDevice Sound { get; } = new();

    /// <summary>A component on an object that wakes only after <paramref name="setUp"/> has wired its fields.</summary>
    public static T Build<T>(Action<T> setUp)
        where T : Behaviour, new()
    {
        var owner = new GameObject(typeof(T).Name);
        owner.SetActive(false);
        var component = owner.AddComponent<T>();
        setUp(component);
        owner.SetActive(true);
        return component;
    }

    /// <summary>Registers a template with a pool of its own.</summary>
    public static Template Pooled(string name, Func<GameObject> factory)
    {
        var template = ObjectTemplates.Register(name, factory);
        PoolObject.GetPool(template);
        return template;
    }

    public void Seconds(float seconds) => World.RunFor(seconds, Step);

    public void Dispose()
    {
        game.Dispose();
    }
}
