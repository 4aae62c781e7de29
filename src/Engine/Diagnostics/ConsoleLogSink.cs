namespace Engine.Diagnostics;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    /// <summary>Lines below this level are left out (the file sink still gets them).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        var line = LogFormat.Line(entry);
        lock (gate)
        {
            (entry.Level == LogLevel.Info ? output : errors).WriteLine(line);
        }
    }
}
