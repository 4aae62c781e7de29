using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Smoke.Tests;

/// <summary>
/// Starts the built game as a child process and collects what it prints. Each process keeps its files in a fresh
/// data folder of its own (removed on dispose) unless the test passes --data-dir.
/// </summary>
internal sealed partial class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("popwright-app-").FullName;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private AppProcess(Process process)
    {
        this.process = process;
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Popwright.App.dll");

    /// <summary>
    /// Starts the app; <paramref name="display"/> null keeps this process's DISPLAY, "" removes it. The sound library
    /// gets an empty configuration, so the game finds no sound device on any machine and stays silent.
    /// </summary>
    public static AppProcess Start(string? display, params string[] args)
    {
        var process = new Process();
        var app = new AppProcess(process);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(AppPath);

        // Window checks never go online (the game asks a world-time service at start).
        info.ArgumentList.Add("--offline");
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        info.Environment["POPWRIGHT_DATA_DIR"] = app.dataFolder;
        if (display is not null)
        {
            info.Environment.Remove("DISPLAY");
            if (display.Length > 0)
            {
                info.Environment["DISPLAY"] = display;
            }
        }

        process.StartInfo = info;
        process.OutputDataReceived += (_, e) => app.Append(app.output, e.Data, stdout: true);
        process.ErrorDataReceived += (_, e) => app.Append(app.errors, e.Data, stdout: false);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Waits until the app reports its first drawn frame.</summary>
    public bool WaitForFirstFrame(TimeSpan timeout) => firstFrame.Task.Wait(timeout);

    /// <summary>Waits for the exit and returns the exit code (the process is killed after the timeout).</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s. Output:\n{Output}\n{Errors}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a signal to the app (2 is Ctrl+C, 15 a termination request, 19 stops it and 18 lets it go on).</summary>
    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"Signal {signal} could not be sent to the app.");
        }
    }

    /// <summary>Waits until the app has printed <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var bound = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (bound.Elapsed > timeout || process.HasExited)
            {
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(20);
        }

        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's cleanup.
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int processId, int signal);

    private void Append(StringBuilder into, string? line, bool stdout)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.AppendLine(line);
        }

        if (stdout && line.Contains("first frame drawn", StringComparison.Ordinal))
        {
            firstFrame.TrySetResult();
        }
    }
}
