using Engine.Audio;
using Engine.Objects;
using Popwright.Tests.Audio;

namespace Popwright.Tests.GUI;

/// <summary>A world with a recording sound device and the game's sounds, for the in-level display's pieces.</summary>
public sealed class HudWorld : GameFixture
{
    public const float Step = 0.02f;

    public HudWorld()
        : base(new GameFixtureOptions { Step = Step })
    {
        AudioSystem.Of(World).UseDevice(Sound);
        GameFixture.Create<SoundBase>();
        Tick();
        Sound.Played.Clear();
    }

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
}
