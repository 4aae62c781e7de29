using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// Where the start of a run goes: when the host turns it on, start-up steps (from any thread) note the moment they
/// began and how long they took, and the host prints the list once the first frame is drawn. Off, a note costs nothing.
/// </summary>
public static class StartupProfile
{
    private static readonly Lock NotesLock = new();
    private static readonly List<(double Start, double Milliseconds, string Step, int Thread)> Notes = [];
    private static long origin;

    public static bool Enabled { get; private set; }

    /// <summary>Starts noting, with moments counted from <paramref name="originTimestamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void Enable(long originTimestamp)
    {
        origin = originTimestamp;
        Enabled = true;
    }

    /// <summary>A timestamp to hand to <see cref="Note"/> when the step ends, or 0 while off.</summary>
    public static long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Notes a step that began at <paramref name="began"/> (from <see cref="Begin"/>) and ends now.</summary>
    public static void Note(string step, long began)
    {
        if (!Enabled)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        var start = Stopwatch.GetElapsedTime(origin, began).TotalMilliseconds;
        var length = Stopwatch.GetElapsedTime(began, now).TotalMilliseconds;
        lock (NotesLock)
        {
            Notes.Add((start, length, step, Environment.CurrentManagedThreadId));
        }
    }

    /// <summary>Writes the steps noted so far in the order they began, and forgets them.</summary>
    public static void Report(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        lock (NotesLock)
        {
            foreach (var (start, length, step, thread) in Notes.OrderBy(static n => n.Start))
            {
                output.WriteLine($"startup: {start,7:0.0} ms +{length,6:0.0} ms  thread {thread,3}  {step}");
            }

            Notes.Clear();
        }
    }
}
