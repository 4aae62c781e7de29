using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Desktop;
using Engine.InputSystem;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;
using Engine.Loop;
using Engine.Rendering;

namespace Popwright.App;

/// <summary>
/// Shows a replay the player asked for from inside the game (the level card's Watch button) in the window, in a world
/// of its own made as the bot's is, while the game's world waits; Escape or a click ends it early, and it ends by
/// itself a few seconds after its level has. The game's world then goes on where it was.
/// </summary>
public static class ReplayWatch
{
    /// <summary>How long the end of the replayed level stays on screen.</summary>
    public const float LingerSeconds = 3f;

    public static void Show(DesktopWindow window, IAudioDevice audio, World game, string path, QuitSignals signals)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(signals);

        // The replay is heard instead of the game, which is turned down meanwhile and back up after.
        var gameMixer = AudioSystem.Of(game).Mixer;
        gameMixer.GetFloat("masterVolume", out var gameVolume);
        gameMixer.SetFloat("masterVolume", AudioMixer.SilentDb);
        AudioSystem.Of(game).Update(0f);
        using (var world = new World())
        {
            GameSetup.Register(world);
            Renderer.SetTextMeasurer(world, window.Fonts);
            AudioSystem.Of(world).UseDevice(audio);
            var run = WindowLevelRun.Create(world, new AppOptions { ReplayPath = path }, 0, window.Input, out var failed);
            if (!failed && run is not null)
            {
                Watch(window, world, run, signals);
                run.Close();
            }

            AudioSystem.Of(world).StopAll();
        }

        game.MakeCurrent();
        gameMixer.SetFloat("masterVolume", gameVolume);
    }

    /// <summary>A line over the replay, so the player knows it is one and how to leave it.</summary>
    private static void Caption()
    {
        var root = new GameObject("Replay caption");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = 30000;
        root.AddComponent<CanvasScaler>();
        UiBuilder.Shade("Strip", UiBuilder.Node("Strip holder", root.Transform, new Vector2(0f, -905f), new Vector2(1080f, 110f)), new Color(0.05f, 0.02f, 0.15f, 0.7f));
        UiBuilder.Label("Caption", root.Transform, "Replay - Escape or a click returns", new Vector2(0f, -905f), 46f, LookPalette.GoldLight);
    }

    private static void Watch(DesktopWindow window, World world, WindowLevelRun run, QuitSignals signals)
    {
        run.Begin(world);
        Caption();
        var keys = new InputSnapshot();
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        var endedAt = -1f;
        while (!window.ShouldClose && !signals.Received)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now < next)
            {
                Thread.Sleep(TimeSpan.FromSeconds(next - now));
                continue;
            }

            var frame = run.NextFrameTime(world);
            next = Math.Max(next + frame, now);
            world.Tick(frame);
            run.AfterFrame(TextWriter.Null);
            window.Present(Renderer.BuildDrawList(world));
            keys.Clear();
            window.Input.Poll(keys);
            if (keys.WasKeyPressed(KeyCode.Escape) || keys.WasButtonPressed(0))
            {
                return;
            }

            if (run.Result is not null)
            {
                endedAt = endedAt < 0f ? world.Time.UnscaledTime : endedAt;
                if (world.Time.UnscaledTime - endedAt >= LingerSeconds)
                {
                    return;
                }
            }
        }
    }
}
