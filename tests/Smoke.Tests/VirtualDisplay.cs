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
        if (server is null)
        {
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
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

    private static string? FindXvfb()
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
    private static (Process Server, string Name) Start(string xvfb)
    {
        for (var number = 90; number < 190; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", ScreenGeometry, "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(arg);
            }

            var process = Process.Start(info) ?? throw new InvalidOperationException($"Xvfb ({xvfb}) could not be started.");
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (!process.HasExited && !File.Exists(socket) && clock.Elapsed < StartTimeout)
            {
                Thread.Sleep(50);
            }

            if (!process.HasExited && File.Exists(socket))
            {
                return (process, ":" + number.ToString(CultureInfo.InvariantCulture));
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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
