using System.Diagnostics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Desktop;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Minigames.Common.Look;
using Popwright.App.Demo;

namespace Popwright.App;

/// <summary>
/// Runs the game in the desktop window: probes the display, opens the window and the sound device, wires input,
/// focus, text measuring and sound into a world, and drives frames until the window closes (or for --frames N).
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code when no display can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Frames of a replay being checked per frame of the game: a few milliseconds, so play stays smooth.</summary>
    private const int ReplayCheckFramesPerFrame = 6;

    public static int Run(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var launched = Stopwatch.GetTimestamp();
        if (options.StartupProfile)
        {
            StartupProfile.Enable(launched);
        }

        using var signals = new QuitSignals();
        if (!DisplayProbe.TryOpen(out var reason))
        {
            Console.Error.WriteLine($"popwright: {reason}");
            return NoDisplayExitCode;
        }

        // Laying the atlases out needs no window: overlap it with the window's creation. (Sprites are painted only
        // when a frame draws them.)
        _ = Task.Run(static () => LookKit.Atlas);
        if (options.Scene == "map")
        {
            _ = Task.Run(MapArt.Prepare);
        }
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var step = StartupProfile.Begin();
        using var window = DesktopWindow.Open("Popwright", options.WindowSize.Width, options.WindowSize.Height, Screen.DesignWidth, Screen.DesignHeight, fonts, vsync: !options.Bench);
        StartupProfile.Note("window opened", step);
        step = StartupProfile.Begin();
        using var audio = new RaylibAudioDevice();
        StartupProfile.Note("sound device opened", step);

        // The game's sounds are synthesised on workers while the first scene loads, and only for a device that
        // plays them: without one (a headless run, a machine with no sound card) no clip ever needs its samples.
        if (audio.IsAvailable)
        {
            _ = Task.Run(SoundBank.Synthesise);
            _ = Task.Run(static () => MusicLoop.Clip.Samples);
        }

        step = StartupProfile.Begin();
        using var world = new World();
        using var session = HostSession.Start(world, options);
        StartupProfile.Note("world and session set up", step);
        if (session is null)
        {
            return ShowAlreadyRunning(window, world, options, signals);
        }

        AudioSystem.Of(world).UseDevice(audio);
        var script = ShellStart.Script(options);
        var player = (IInputSource?)script ?? window.Input;
        Input.SetSource(world, player);
        var levelRun = WindowLevelRun.Create(world, options, session.Seed, player, out var unplayable);
        if (unplayable)
        {
            return 1;
        }

        Renderer.SetTextMeasurer(world, window.Fonts);
        var application = world.GetService<ApplicationState>();
        application.UrlLauncher = new DesktopUrlLauncher();
        var input = world.GetService<InputState>();
        var preferences = world.GetService<PreferencesService>();

        // A run counted in frames keeps one frame per display interval, so its frame numbers keep their meaning.
        var mayRest = !options.Bench && options.Frames == 0 && levelRun is null;
        var pacing = new FramePacing(uncapped: options.Bench, mayRest);
        var memory = new IdleMemoryReturn();
        world.Ambient.Enabled = mayRest;

        if (options.Bench)
        {
            WindowBench.Build(world);
        }
        else if (options.Demo)
        {
            DemoScene.Build(world);
        }
        else if (levelRun is not null)
        {
            levelRun.Begin(world);
        }
        else
        {
            // Every level played keeps its replay while it runs; a won one becomes the level's best when it scores more.
            LevelTape.RecordLevels(keepBest: true);
            step = StartupProfile.Begin();
            ShellStart.LoadFirstScene(world, options);
            StartupProfile.Note("first scene loaded", step);
        }

        if (options.TraceInput)
        {
            var trace = new GameObject("Input trace");
            GameObject.DontDestroyOnLoad(trace);
            trace.AddComponent<InputTrace>();
            var (position, width, height) = window.Placement;
            Console.WriteLine($"input: window at {position.X:0},{position.Y:0} size {width}x{height}, focused {window.IsFocused}");
        }

        var frames = 0;
        ReplayCheck? checkedReplay = null;
        // Only a bench run reports frame times: an ordinary session keeps none, however long it runs.
        var frameTimes = options.Bench ? new List<double>() : null;
        var logicTimes = options.Bench ? new List<double>() : null;
        var clock = Stopwatch.StartNew();
        var lastFrame = 0.0;
        var nextFrame = 0.0;
        while (!window.ShouldClose && !application.IsQuitRequested && !signals.Received)
        {
            // The window's events were read by the last frame drawn or the last wait: see what they brought.
            if (window.PollWindowState() is bool focused)
            {
                application.SetFocus(world, focused);
                window.Show();
                pacing.Wake();
            }

            // Another window moved off ours: the server wants the uncovered part painted again.
            if (window.Exposed)
            {
                window.Show();
            }

            if (window.Resized)
            {
                window.Invalidate();
                pacing.Wake();
            }

            pacing.MayRest = mayRest && script is not { HasPendingSteps: true };
            var now = clock.Elapsed.TotalSeconds;
            if (now < nextFrame)
            {
                if (!pacing.IsResting)
                {
                    // Running: the window's events are read once a frame, as drawing does, so no button edge is lost.
                    Thread.Sleep(TimeSpan.FromSeconds(nextFrame - now));
                    continue;
                }

                if (script is null && window.HasPendingInput())
                {
                    pacing.Wake();
                }
                else
                {
                    WaitResting(nextFrame - now);
                    continue;
                }
            }

            var frameStart = Stopwatch.GetTimestamp();
            step = frames == 0 ? StartupProfile.Begin() : 0;

            // The first frames include start-up and the first texture uploads: do not let the game jump ahead.
            // A recorded or replayed level runs at a fixed step, so it plays out as it does headless.
            world.Tick(levelRun is not null ? levelRun.NextFrameTime(world) : frames < 2 || options.StepsFixed ? WindowLevelRun.FrameTime : (float)(now - lastFrame));
            levelRun?.AfterFrame(Console.Out);
            checkedReplay = CheckReplay(world, checkedReplay);
            if (ReplayViewer.TakeRequest(world) is { } watch)
            {
                ReplayWatch.Show(window, audio, world, watch, signals);
                window.Invalidate();

                // The game waited while the replay ran: it goes on from now, not with the replay's time as one frame.
                now = clock.Elapsed.TotalSeconds;
                nextFrame = now;
            }

            var list = Renderer.BuildDrawList(world);
            if (frames == 0)
            {
                StartupProfile.Note("first tick and draw list", step);
                step = StartupProfile.Begin();
            }

            logicTimes?.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            var changed = !window.Shows(list);
            if (changed && !DesktopWindow.IsMinimized)
            {
                window.Present(list);
            }
            else
            {
                DesktopWindow.PollEvents();
            }

            lastFrame = now;
            pacing.AfterFrame(changed, input.WasActive, world.Ambient.HoldsBack);
            if (pacing.IsResting || world.Ambient.IdleSeconds >= FramePacing.IdleAfter)
            {
                memory.CollectWhenIdle(window.HandedOffBytes);
            }
            else
            {
                memory.CollectWhenMuchLetGo(window.HandedOffBytes);
            }

            var cap = preferences.Store.HasKey(FrameRateCap.PreferenceKey) ? preferences.Store.GetInt(FrameRateCap.PreferenceKey) : (int?)null;
            // Balls falling after a shot are play, not ambient motion: they keep the full rate.
            var idle = world.Ambient.IdleSeconds >= FramePacing.IdleAfter && !world.Physics.HasMovingBodies;
            var interval = pacing.Interval(pacing.FrameRate(application, cap, DesktopWindow.DisplayRefreshRate), idle);

            // Keep to the beat of the frame rate; after a stall start a new beat rather than rushing to catch up.
            nextFrame = Math.Max(nextFrame + interval, now + (interval * 0.5));
            frames++;
            if (frames == 1)
            {
                StartupProfile.Note("first frame presented", step);
                StartupProfile.Report(Console.Out);
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"popwright: first frame drawn {sinceStart.TotalSeconds:0.000} s after process start ({Stopwatch.GetElapsedTime(launched).TotalSeconds:0.000} s after Main)");
            }

            frameTimes?.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            if (options.ScreenshotPath is { } stem && options.CaptureFrames.Contains(frames))
            {
                window.SaveScreenshot(CapturePath(stem, frames));
            }

            if (options.Frames > 0 && frames >= options.Frames)
            {
                break;
            }
        }

        levelRun?.Close();
        checkedReplay?.Dispose();
        world.NotifyQuit();
        if (frameTimes is not null && logicTimes is not null)
        {
            WindowBench.Report(frameTimes, logicTimes);
        }

        if (options.ScreenshotPath is { } path && !window.SaveScreenshot(path))
        {
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// A won level's replay is played back beside the game, a few frames after each of the game's, and kept as the
    /// level's best only when it comes out the same.
    /// </summary>
    private static ReplayCheck? CheckReplay(World world, ReplayCheck? check)
    {
        if (check is null && LevelTape.TakeReplayToCheck(world) is { } candidate)
        {
            check = new ReplayCheck(candidate);
        }

        if (check?.Advance(ReplayCheckFramesPerFrame) is not { } same)
        {
            return check;
        }

        world.MakeCurrent();
        if (same)
        {
            BestReplays.Keep(check.Replay);
        }

        check.Dispose();
        world.MakeCurrent();
        return null;
    }

    /// <summary>The picture of one captured frame, beside the screenshot: "shot.png" at frame 42 is "shot-0042.png".</summary>
    public static string CapturePath(string screenshotPath, int frame)
    {
        ArgumentNullException.ThrowIfNull(screenshotPath);
        var folder = Path.GetDirectoryName(screenshotPath) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(screenshotPath);
        return Path.Combine(folder, $"{name}-{frame:0000}{Path.GetExtension(screenshotPath)}");
    }

    /// <summary>Tells the player in the window that another copy holds the data folder, until closed or after a while.</summary>
    private static int ShowAlreadyRunning(DesktopWindow window, World world, AppOptions options, QuitSignals signals)
    {
        var application = world.GetService<ApplicationState>();
        AlreadyRunningScreen.Build(world, HostSession.AlreadyRunningMessage(application.DataPath));
        Input.SetSource(world, (IInputSource?)ShellStart.Script(options) ?? window.Input);
        Renderer.SetTextMeasurer(world, window.Fonts);
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!window.ShouldClose && !application.IsQuitRequested && !signals.Received
            && (options.Frames > 0 ? frames < options.Frames : world.Time.UnscaledTime < AlreadyRunningScreen.ShowSeconds))
        {
            var now = clock.Elapsed.TotalSeconds;
            world.Tick(frames < 2 ? 1f / FramePacing.DefaultFps : (float)(now - last));
            last = now;
            var list = Renderer.BuildDrawList(world);
            if (window.Shows(list))
            {
                DesktopWindow.PollEvents();
            }
            else
            {
                window.Present(list);
            }

            frames++;
            var wait = (1.0 / FramePacing.DefaultFps) - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0.0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        if (options.ScreenshotPath is { } path)
        {
            window.SaveScreenshot(path);
        }

        return HostSession.AlreadyRunningExitCode;
    }

    /// <summary>Sleeps towards the next frame in short slices, reading the window's events after each, so input wakes the loop promptly.</summary>
    private static void WaitResting(double seconds)
    {
        var slice = Math.Clamp(seconds, 0.0005, 0.008);
        Thread.Sleep(TimeSpan.FromSeconds(slice));
        DesktopWindow.PollEvents();
    }
}
