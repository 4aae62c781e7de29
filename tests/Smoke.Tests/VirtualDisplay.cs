using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Smoke.Tests;

/// <summary>
/// The X display of the window tests: the one DISPLAY names, or, when none is set, a private Xvfb started for
/// this run and stopped after it. Without either the window tests are skipped with one reason, except under CI
/// (CI=true), where a missing display fails them.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const string ScreenGeometry = "1280x1024x24";
    private const int SignalTerminate = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? server;

    public VirtualDisplay()
    {
        if (!NeedsX || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        if (FindXvfb() is not { } xvfb)
        {
            // The window tests are skipped where that is allowed; under CI they fail here instead.
            if (SkipReason is not null)
            {
                return;
            }

            throw new InvalidOperationException(
                "The window tests need an X display: DISPLAY is not set and Xvfb is not installed (install the xvfb package, or set DISPLAY).");
        }

        (server, var name) = Start(xvfb);
        Name = name;

        // Child processes read the managed copy of the environment; the window library in this process reads the C one.
        Environment.SetEnvironmentVariable("DISPLAY", name);
        _ = SetEnv("DISPLAY", name, 1);
    }

    /// <summary>The display started here, or null when the one DISPLAY named is used.</summary>
    public string? Name { get; }

    /// <summary>Why the window tests cannot run on this machine, or null when they can (always null under CI).</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server, Name!);
        }
    }

    /// <summary>
    /// Stops a server started by <see cref="Start"/> so that its display number is free again: asked to end, Xvfb
    /// removes its lock file and socket itself; one that has to be killed leaves them, and they are removed here.
    /// </summary>
    internal static void Stop(Process server, string name)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(name);
        var killed = false;
        if (!server.HasExited)
        {
            _ = SendSignal(server.Id, SignalTerminate);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
                killed = true;
            }
        }

        server.Dispose();
        if (killed)
        {
            var display = name.TrimStart(':');
            File.Delete(LockFile(display));
            File.Delete(SocketFile(display));
        }
    }

    /// <summary>Windows and macOS open windows on the system's own display; elsewhere the window library needs X.</summary>
    private static bool NeedsX => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    private static string? FindSkipReason()
    {
        // The same line is printed once by the test project's build (Smoke.Tests.csproj), where a plain test run shows it.
        var underCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!NeedsX || underCi || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null)
        {
            return null;
        }

        return "window tests skipped: no X display (DISPLAY is not set) and no Xvfb to start one; install the xvfb package to run them";
    }

    internal static string? FindXvfb()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Starts Xvfb on the first free display number from 90 up, as xvfb-run -a does.</summary>
    internal static (Process Server, string Name) Start(string xvfb)
    {
        for (var number = 90; number < 190; number++)
        {
            var display = number.ToString(CultureInfo.InvariantCulture);
            if (!IsFree(display))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { ":" + display, "-screen", "0", ScreenGeometry, "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(arg);
            }

            var process = Process.Start(info) ?? throw new InvalidOperationException($"Xvfb ({xvfb}) could not be started.");
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var socket = SocketFile(display);
            var clock = Stopwatch.StartNew();
            while (!process.HasExited && !File.Exists(socket) && clock.Elapsed < StartTimeout)
            {
                Thread.Sleep(50);
            }

            if (!process.HasExited && File.Exists(socket))
            {
                return (process, ":" + display);
            }

            // Another server took the number first (or this one failed): try the next.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("Xvfb could not be started on any display from :90 to :189.");
    }

    /// <summary>
    /// True when no server holds the display number. A lock file whose process is gone (a server killed outright, here
    /// or elsewhere) is stale: it and its socket are removed, so killed servers cannot use up the numbers.
    /// </summary>
    private static bool IsFree(string display)
    {
        var lockFile = LockFile(display);
        if (!File.Exists(lockFile))
        {
            return !File.Exists(SocketFile(display));
        }

        if (LockOwnerAlive(lockFile))
        {
            return false;
        }

        File.Delete(lockFile);
        File.Delete(SocketFile(display));
        return true;
    }

    private static bool LockOwnerAlive(string lockFile)
    {
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid))
            {
                // A lock being written right now has no number yet.
                return true;
            }

            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static string LockFile(string display) => $"/tmp/.X{display}-lock";

    private static string SocketFile(string display) => $"/tmp/.X11-unix/X{display}";

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
