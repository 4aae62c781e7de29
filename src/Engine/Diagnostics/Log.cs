namespace Engine.Diagnostics;

/// <summary>
/// The engine's log with info, warning and error levels. Lines go to every installed sink
/// (the host installs the console and the log file) and to the captures open on the writing thread.
/// </summary>
public static class Log
{
    private static readonly object SinkLock = new();
    private static ILogSink[] sinks = [];

    [ThreadStatic]
    private static List<LogCapture>? captures;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(entry);
        }

        if (captures is { } open)
        {
            foreach (var capture in open)
            {
                capture.Write(entry);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            sinks = [.. sinks.Where(s => !ReferenceEquals(s, sink))];
        }
    }

    /// <summary>Starts collecting the lines written on this thread; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= []).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => captures?.Remove(capture);
}
