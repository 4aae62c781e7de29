using Engine.Audio;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Scenes;
using Engine.Storage;
using Popwright.Tests.Audio;

namespace Popwright.Tests.System;

/// <summary>
/// A game world with the shell's scenes, a sound device that records what is played, scripted input, a fixed
/// calendar day and the consent question answered. <see cref="Start"/> loads a first scene the way the host does and runs a frame.
/// </summary>
public sealed class ShellWorld : GameFixture
{
    public static readonly DateTime Today = new(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);

    public ShellWorld(GameFixtureOptions? options = null)
        : base(options)
    {
        AudioSystem.Of(World).UseDevice(Sound);
        World.GetService<TimeManagerClock>().Source = () => new DateTimeOffset(Now);
        Input.SetSource(World, Keys);
        ShellScenes.Register(World.GetService<SceneService>());

        // A player who answered the consent question before, so it does not open over what a test looks at.
        PlayerPrefs.SetInt(Consent.Key, Consent.Declined);
    }

    public RecordingAudioDevice Sound { get; } = new();

    public ScriptedInputSource Keys { get; } = new();

    public DateTime Now { get; set; } = Today;

    public static MenuManager Menus => MenuManager.instance!;

    public static GameManager Game => GameManager.instance!;

    public string ActiveScene => World.ActiveScene.Name;

    public void Start(string scene = SceneLoader.MainScene)
    {
        World.GetService<SceneService>().Load(World, scene, LoadSceneMode.Single);
        World.Run(2);
    }

    /// <summary>Presses and releases the back key on the next frame and runs it.</summary>
    public void Back()
    {
        var frame = World.Time.FrameCount;
        Keys.KeyDown(frame, KeyCode.Escape).KeyUp(frame, KeyCode.Escape);
        World.Run(1);
    }
}
