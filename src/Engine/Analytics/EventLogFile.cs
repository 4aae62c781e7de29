using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Analytics;

/// <summary>
/// Appends every event as one JSON line to a file in the player's data folder:
/// <c>{"time":"…Z","event":"name","parameters":{"key":"value"}}</c>. When a line would take the file past
/// <see cref="MaximumBytes"/>, the file becomes the previous one (replacing the one before) and a new file starts,
/// so the two together never hold much more than twice that. A write that fails is dropped with one warning until a
/// write succeeds again; the game never notices.
/// </summary>
public sealed class EventLogFile : IAnalyticsSink
{
    public const long DefaultMaximumBytes = 1024 * 1024;

    private readonly Func<DateTimeOffset>? clock;
    private bool failing;

    /// <param name="path">The current file; the previous one sits beside it with ".previous" before its extension.</param>
    /// <param name="clock">Stamps each line; the engine reads no wall clock itself, so the host passes one (null: no stamp).</param>
    public EventLogFile(string path, Func<DateTimeOffset>? clock, long maximumBytes = DefaultMaximumBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maximumBytes, 256L);
        FilePath = Path.GetFullPath(path);
        PreviousFilePath = Path.Combine(Path.GetDirectoryName(FilePath)!, Path.GetFileNameWithoutExtension(FilePath) + ".previous" + Path.GetExtension(FilePath));
        this.clock = clock;
        MaximumBytes = maximumBytes;
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

    public long MaximumBytes { get; }

    public void Send(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var line = Line(name, parameters);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var existing = new FileInfo(FilePath);
            if (existing.Exists && existing.Length + line.Length > MaximumBytes)
            {
                File.Move(FilePath, PreviousFilePath, overwrite: true);
            }

            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(line);
            }

            if (failing)
            {
                failing = false;
                Log.Info($"The event log '{FilePath}' is written again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing)
            {
                failing = true;
                Log.Warning($"The event log '{FilePath}' cannot be written ({exception.Message}); events are dropped until it can.");
            }
        }
    }

    private byte[] Line(string name, IReadOnlyDictionary<string, string> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (clock is not null)
            {
                json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            }

            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
