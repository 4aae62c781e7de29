/*
 * Log.Capture adds an instance to a list kept per thread, and Log.Write passes it that thread's
 * entries until disposal.
 */
namespace Engine.Diagnostics;

/// <summary>Collects the log lines written on the creating thread until disposed; for tests.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    internal LogCapture()
    {
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string fragment) =>
        entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(in LogEntry entry) => entries.Add(entry);

    /// <summary>
    /// Call on the creating thread: EndCapture searches only the calling thread's list, so
    /// elsewhere the capture stays registered.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}
