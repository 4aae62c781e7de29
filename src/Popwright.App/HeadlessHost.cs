using System.Diagnostics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Net;
using Engine.Platform;

namespace Popwright.App;

/// <summary>
/// Runs the game's world without a window, at a fixed 60 frames per simulated second, for --frames N frames: as fast
/// as it can, except that it keeps to real time while a web request is on its way.
/// </summary>
public static class HeadlessHost
{
    public const int DefaultFrames = 600;
    private const float FrameTime = 1f / 60f;

    public static int Run(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var signals = new QuitSignals();
        using var world = new World();
        using var session = HostSession.Start(world, options);
        if (session is null)
        {
            return HostSession.AlreadyRunningExitCode;
        }

        var application = world.GetService<ApplicationState>();
        var frames = options.Frames > 0 ? options.Frames : DefaultFrames;
        var ran = 0;
        var web = world.GetService<WebRequestService>();
        var pacing = new HeadlessPacing();
        var real = Stopwatch.StartNew();
        try
        {
            if (ShellStart.Script(options) is { } script)
            {
                Input.SetSource(world, script);
            }

            ShellStart.LoadFirstScene(world, options);
            while (ran < frames && !application.IsQuitRequested && !signals.Received)
            {
                world.Tick(FrameTime);
                ran++;
                if (pacing.Delay(web.Pending > 0, world.Time.UnscaledTime, real.Elapsed) is { Ticks: > 0 } delay)
                {
                    Thread.Sleep(delay);
                }
            }

            world.NotifyQuit();
        }
        catch (Exception exception)
        {
            Log.Error($"The headless run stopped after {ran} frames: {exception}");
            return 1;
        }

        Log.Info($"Ran {ran} frames headless; active scene '{world.ActiveScene.Name}'.");
        return 0;
    }
}
