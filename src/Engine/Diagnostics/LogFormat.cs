namespace Engine.Diagnostics;

/// <summary>How a log line reads in the console and in the log file.</summary>
internal static class LogFormat
{
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>"[level] message", with the lines of a multi-line message indented under the first.</summary>
    public static string Line(in LogEntry entry, string prefix = "") =>
        $"{prefix}[{Label(entry.Level)}] {entry.Message.ReplaceLineEndings(Environment.NewLine + "    ")}";
}
