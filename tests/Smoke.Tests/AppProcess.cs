using System.Diagnostics;
using System.Text;

namespace Smoke.Tests;

/// <summary>Starts the built game as a child process and collects what it prints.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;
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
        if (display is not null)
        {
            info.Environment.Remove("DISPLAY");
            if (display.Length > 0)
            {
                info.Environment["DISPLAY"] = display;
            }
        }

        var process = new Process { StartInfo = info };
        var app = new AppProcess(process);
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

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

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
