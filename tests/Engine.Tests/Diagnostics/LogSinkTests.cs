/*
 * Checks the two log sinks: one splits entries between two writers by level, the other writes to a
 * file. The console sink gets StringWriters, so its exact text can be compared, and the file sink
 * is opened through TryOpen, which reports failure by its result. File tests work in a temporary
 * folder that is deleted after each test.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_console_sends_info_to_output_and_problems_to_errors()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors);

        sink.Write(new LogEntry(LogLevel.Info, "Loading close"));
        sink.Write(new LogEntry(LogLevel.Warning, "slow frame"));
        sink.Write(new LogEntry(LogLevel.Error, "first line\nsecond line"));

        Assert.Equal($"[info] Loading close{Environment.NewLine}", output.ToString());
        // Just the first line of a message carries the level; later lines are indented by four
        // spaces, so they are not taken for new entries.
        Assert.Equal($"[warning] slow frame{Environment.NewLine}[error] first line{Environment.NewLine}    second line{Environment.NewLine}", errors.ToString());
    }

    [Fact]
    public void The_file_gets_stamped_lines_at_once_and_is_replaced_on_the_next_start()
    {
        var path = folder.Combine("data/popwright.log");
        var now = new DateTimeOffset(2026, 12, 23, 11, 0, 0, TimeSpan.FromHours(1));
        Assert.True(FileLogSink.TryOpen(path, () => now, out var first, out _));
        using (first)
        {
            first!.Write(new LogEntry(LogLevel.Error, "Preferences file is unusable"));
            // The sink is still open here, so the text must have been flushed by Write itself. The
            // clock says 11:00 at +01:00, and the stamp is in UTC, hence 10:00.
            Assert.Equal($"2026-12-23T10:00:00.000Z [error] Preferences file is unusable{Environment.NewLine}", ReadShared(path));
        }

        // Writing after disposal must be ignored quietly; an exception here would fail the test.
        first.Write(new LogEntry(LogLevel.Info, "after dispose"));
        // Without a clock the lines carry no stamp. Opening the same path again starts the file
        // afresh, so the old entry is gone.
        Assert.True(FileLogSink.TryOpen(path, null, out var second, out _));
        using (second)
        {
            second!.Write(new LogEntry(LogLevel.Info, "new run"));
        }

        Assert.Equal($"[info] new run{Environment.NewLine}", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_not_thrown()
    {
        // A file stands where the log's folder would have to be, so the log file cannot be
        // created.
        folder.Write("blocked", "a file, not a folder");

        Assert.False(FileLogSink.TryOpen(folder.Combine("blocked/popwright.log"), null, out var sink, out var error));
        Assert.Null(sink);
        Assert.NotEmpty(error);
    }

    private static string ReadShared(string path)
    {
        // The sink still holds the file open for writing, so the reader must allow shared writes
        // or opening can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
