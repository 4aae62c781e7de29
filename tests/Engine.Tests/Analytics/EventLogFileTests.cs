/*
 * Tests the analytics log against real files in a temporary folder that each test owns. Events go
 * in through Send and are read back from disk as JSON lines, which covers the format, the rotation
 * into one previous file and the behaviour when writing fails. A fixed clock is passed only where
 * the time itself is checked.
 */
using System.Text.Json;
using Engine.Analytics;
using Engine.Diagnostics;

namespace Engine.Tests.Analytics;

public sealed class EventLogFileTests : IDisposable
{
    /// <summary>
    /// The offset is deliberately not zero: 10:30:05.250 at +02:00 must be written as
    /// 08:30:05.250Z, which shows the conversion to UTC.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 3, 14, 10, 30, 5, 250, TimeSpan.FromHours(2));

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static Dictionary<string, string> Parameters(params (string Key, string Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters_escaped()
    {
        // The test does not create the data folder, so the log has to.
        var log = new EventLogFile(folder.Combine("data/analytics.jsonl"), () => Moment);

        log.Send("miniGame_Start", Parameters(("count", "3"), ("game", "BlockPuzzle")));
        log.Send("odd", Parameters(("quote", "a\"b\nc"), ("count", "1")));

        var lines = File.ReadAllLines(log.FilePath);
        // The second event's value contains a line break; left unescaped, it would add a third
        // line.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-03-14T08:30:05.250Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("miniGame_Start", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("BlockPuzzle", first.RootElement.GetProperty("parameters").GetProperty("game").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("a\"b\nc", second.RootElement.GetProperty("parameters").GetProperty("quote").GetString());
    }

    [Fact]
    public void The_file_rotates_before_it_passes_its_size_and_only_one_previous_file_is_kept()
    {
        // Two hundred events of more than 50 bytes each exceed 10,000 bytes, so the limit of 1000
        // forces many rotations.
        var log = new EventLogFile(folder.Combine("analytics.jsonl"), null, maximumBytes: 1000);
        for (var i = 0; i < 200; i++)
        {
            log.Send("miniGame_popUp", Parameters(("count", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }

        Assert.InRange(new FileInfo(log.FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(log.PreviousFilePath).Length, 1, 1000);
        Assert.Equal(["analytics.jsonl", "analytics.previous.jsonl"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // The newest event must be in the current file, even if it was the one that caused a
        // rotation.
        var last = File.ReadAllLines(log.FilePath)[^1];
        Assert.Equal("199", JsonDocument.Parse(last).RootElement.GetProperty("parameters").GetProperty("count").GetString());
        // Each line parses by itself, so rotation has not cut an event in two.
        Assert.All(File.ReadAllLines(log.PreviousFilePath), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_drops_events_and_recovers()
    {
        var path = folder.Combine("analytics.jsonl");
        // A directory at the log's own path makes writing fail; deleting it later lets the same
        // log object recover.
        Directory.CreateDirectory(path);
        var log = new EventLogFile(path, null);
        using var capture = Log.Capture();

        log.Send("a", Parameters());
        log.Send("b", Parameters());
        Directory.Delete(path);
        log.Send("c", Parameters());

        Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Empty(capture.Messages(LogLevel.Error));
        // Only c is present: the two earlier events were dropped, not queued for later.
        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("c", JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
    }
}
