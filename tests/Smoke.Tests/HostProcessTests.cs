/*
 * Starts the real program headless through AppProcess and judges it from outside, by exit code,
 * output and the files it leaves in the data folder. Runs that must last get a huge frame count
 * from StartHeadless and end by a signal; the others stop after a few frames. Tests wait for
 * "Random seed" in the output before acting on a running copy, since a signal or a second copy
 * sent earlier would meet a program still starting.
 */
using System.Globalization;
using System.Text.Json;

namespace Smoke.Tests;

/// <summary>The game as a process on a data folder: one copy at a time, signals that quit cleanly, the previous log kept.</summary>
public sealed class HostProcessTests : IDisposable
{
    private const int SignalInterrupt = 2;
    private const int SignalTerminate = 15;
    /// <summary>
    /// Stop and continue are numbered as on Linux; macOS, for one, numbers them 17 and 19.
    /// </summary>
    private const int SignalStop = 19;
    private const int SignalContinue = 18;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own, which
    /// Dispose deletes after the test's processes are disposed.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("popwright-host-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_touches_nothing()
    {
        using var first = StartHeadless();
        Assert.True(first.WaitForOutput("Random seed", Timeout), first.Errors);

        // Frozen, the first copy cannot change the folder while the second one looks at it.
        first.Signal(SignalStop);
        var before = Snapshot();
        using var second = AppProcess.Start(null, "--headless", "--data-dir", data, "--frames", "10");
        var exit = second.WaitForExit(Timeout);
        var after = Snapshot();
        // Must come before the termination signal below: a stopped process does not handle it
        // until it is continued.
        first.Signal(SignalContinue);

        Assert.Equal(4, exit);
        // Empty entries are dropped so that the newline ending the message does not count as a
        // second line.
        var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running with the data folder", line, StringComparison.Ordinal);
        Assert.Empty(second.Output.Trim());
        Assert.Equal(before, after);
        first.Signal(SignalTerminate);
        Assert.Equal(0, first.WaitForExit(Timeout));
    }

    // The run is stopped while lives are refilling: the time counted so far must be saved, as closing the window does.
    [Theory]
    [InlineData(SignalTerminate)]
    [InlineData(SignalInterrupt)]
    public void A_termination_signal_or_Ctrl_C_saves_and_exits_cleanly(int signal)
    {
        // Starts from 3 lives, 100 s counted and a closing moment on 1 January 2026, so each value
        // saved at exit can be told from the one written here.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"Life":3},"floats":{"ElapsedTime":100},"strings":{"LastDisabledTime":"2026-01-01T00:00:00.0000000+00:00"}}""");
        using var app = StartHeadless();
        Assert.True(app.WaitForOutput("Random seed", Timeout), app.Errors);
        // Gives the refill count time to move past 100 s before the signal.
        Thread.Sleep(1500);

        app.Signal(signal);

        Assert.Equal(0, app.WaitForExit(Timeout));
        // The closing summary shows that the run ended in its own way and was not simply cut off.
        Assert.Contains("frames headless", app.Output, StringComparison.Ordinal);
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var root = saved.RootElement;
        var lives = root.GetProperty("ints").GetProperty("Life").GetInt32();
        var elapsed = root.GetProperty("floats").GetProperty("ElapsedTime").GetSingle();
        // Either sign of progress will do: a life gained, or more seconds on the count.
        Assert.True(lives > 3 || elapsed > 100f, $"The refill count was not saved: {lives} lives, {elapsed} s.");
        var closed = DateTimeOffset.Parse(root.GetProperty("strings").GetProperty("LastDisabledTime").GetString()!, CultureInfo.InvariantCulture);
        Assert.True(closed.Year > 2026 || closed.Month > 1, $"The closing moment was not saved: {closed:o}.");
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_beside_the_new_one()
    {
        // Each run has exited before the next starts, as two at once on one folder would be
        // refused. The second run must move the first log aside.
        foreach (var seed in new[] { "11", "22" })
        {
            using var app = AppProcess.Start(null, "--headless", "--data-dir", data, "--frames", "5", "--seed", seed);
            Assert.Equal(0, app.WaitForExit(Timeout));
        }

        Assert.Contains("Random seed 22", File.ReadAllText(Path.Combine(data, "popwright.log")), StringComparison.Ordinal);
        Assert.Contains("Random seed 11", File.ReadAllText(Path.Combine(data, "popwright.previous.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Analytics_events_are_written_as_json_lines_into_the_data_folder()
    {
        using var app = AppProcess.Start(null, "--headless", "--data-dir", data, "--frames", "30", "--popup", "lifeshop");
        Assert.Equal(0, app.WaitForExit(Timeout));

        // Single demands exactly one event for the one popup opened; its count is written as the
        // string "1", not a number.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "analytics.jsonl")));
        using var written = JsonDocument.Parse(line);
        Assert.Equal("miniGame_popUp", written.RootElement.GetProperty("event").GetString());
        Assert.Equal("1", written.RootElement.GetProperty("parameters").GetProperty("count").GetString());
    }

    /// <summary>
    /// So many frames that the run does not end by itself within a test; the caller has to signal
    /// it.
    /// </summary>
    private AppProcess StartHeadless() => AppProcess.Start(null, "--headless", "--data-dir", data, "--frames", "100000000");

    /// <summary>Every file of the data folder with its length, time of writing and content (the held lock file cannot be read).</summary>
    private string Snapshot() => string.Join('\n', Directory.GetFiles(data).Order(StringComparer.Ordinal).Select(f =>
        $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):o} {(f.EndsWith(".lock", StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)))}"));
}
