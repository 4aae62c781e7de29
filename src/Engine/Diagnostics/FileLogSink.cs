using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Writes every log line to a file (replaced at each start), flushed line by line so a crash keeps what led to it.
/// Lines are stamped by a clock the host passes in; the engine itself reads no wall clock.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly StreamWriter writer;
    private readonly Func<DateTimeOffset>? clock;
    private bool disposed;

    private FileLogSink(StreamWriter writer, string path, Func<DateTimeOffset>? clock)
    {
        this.writer = writer;
        this.clock = clock;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Opens (or replaces) the log file; false with the reason when it cannot be written.</summary>
    public static bool TryOpen(string path, Func<DateTimeOffset>? clock, out FileLogSink? sink, out string error)
    {
        sink = null;
        error = string.Empty;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            sink = new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, full, clock);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = exception.Message;
            return false;
        }
    }

    public void Write(in LogEntry entry)
    {
        var stamp = clock is null ? string.Empty : clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
        var line = LogFormat.Line(entry, stamp);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the console still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!disposed)
            {
                disposed = true;
                writer.Dispose();
            }
        }
    }
}
