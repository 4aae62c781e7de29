using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Preferences kept in a JSON file. Every save writes a temporary file beside the old one, flushes it to disk,
/// renames it over the old file and flushes the folder, so a crash at any point leaves either the old or the new
/// file whole; the old file's permissions are kept, and a symbolic link is written through to the file it leads to.
/// A damaged file is logged and kept aside as "NAME.corrupt-N", and the store starts from whatever could be read
/// from it (nothing, when nothing could), so the game still starts and keeps what the player earned.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    /// <summary>Far more than the game ever writes; a larger file is damage, not progress, and is not read whole.</summary>
    public const int MaximumBytes = 4 * 1024 * 1024;

    private const string TemporaryMarker = ".tmp-";
    private const int ProblemsNamed = 5;

    // Failures logged since the last successful save: a store that keeps failing the same way says so once.
    private readonly HashSet<string> loggedFailures = new(StringComparer.Ordinal);
    private int saveNumber;

    public FilePreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        RemoveLeftoverTemporaryFiles();
        Load();
    }

    public string FilePath { get; }

    /// <summary>Runs after the temporary file is on disk and before it replaces the old one (tests simulate crashes here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    protected override bool Persist(IReadOnlyDictionary<string, PreferenceValue> all)
    {
        var target = FilePath;
        string? temporary = null;
        try
        {
            target = ResolveTarget();
            var folder = Path.GetDirectoryName(target)!;
            var mode = KeptMode(target);
            Directory.CreateDirectory(folder);
            var name = $"{target}{TemporaryMarker}{Environment.ProcessId}-{++saveNumber}";
            using (var stream = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                temporary = name;
                PreferencesFormat.Write(stream, all);
                if (stream.Length > MaximumBytes)
                {
                    throw new IOException($"the preferences take {stream.Length} bytes, more than the {MaximumBytes} a preferences file may hold");
                }

                if (mode is { } kept && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(stream.SafeFileHandle, kept);
                }

                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
            temporary = null;
            DirectoryFlush.TryFlush(folder);
            if (SaveFailure is not null)
            {
                Log.Info($"Preferences saved to '{target}' again.");
                SaveFailure = null;
                loggedFailures.Clear();
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }

            // The temporary file's name changes from save to save; the failure is the same.
            var reason = temporary is null ? exception.Message : exception.Message.Replace(temporary, target, StringComparison.Ordinal);
            SaveFailure = $"'{target}': {reason}";
            if (loggedFailures.Add(reason))
            {
                Log.Error($"Preferences could not be saved to '{target}': {reason}. Saving is tried again later.");
            }

            return false;
        }
    }

    /// <summary>The permissions a save keeps: those of the file it replaces (null for a new file); a read-only file is not replaced.</summary>
    private static UnixFileMode? KeptMode(string target)
    {
        if (!File.Exists(target))
        {
            return null;
        }

        if (OperatingSystem.IsWindows())
        {
            return File.GetAttributes(target).HasFlag(FileAttributes.ReadOnly)
                ? throw new UnauthorizedAccessException("the file is read-only")
                : null;
        }

        var mode = File.GetUnixFileMode(target);
        return (mode & UnixFileMode.UserWrite) == 0 ? throw new UnauthorizedAccessException("the file is read-only") : mode;
    }

    /// <summary>The file saves replace: the store's own path, or the file a symbolic link there finally leads to.</summary>
    private string ResolveTarget()
    {
        var file = new FileInfo(FilePath);
        return file.LinkTarget is null ? FilePath : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        PreferencesReading reading;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var size = stream.Length;
            var bytes = new byte[Math.Min(size, MaximumBytes)];
            stream.ReadExactly(bytes);
            reading = PreferencesFormat.Read(bytes);
            if (size > MaximumBytes)
            {
                reading.Problems.Insert(0, $"it is {size} bytes, more than the {MaximumBytes} a preferences file may hold, so only its beginning was read");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            reading = new PreferencesReading();
            reading.Problems.Add($"it cannot be read ({exception.Message})");
        }

        if (!reading.IsDamaged)
        {
            Restore(reading.Values);
            return;
        }

        var aside = KeepAside();

        // What was salvaged is written back at the next save, so the damaged file is never read again.
        Restore(reading.Values, changed: aside is not null);
        var problems = string.Join("; ", reading.Problems.Take(ProblemsNamed))
            + (reading.Problems.Count > ProblemsNamed ? $"; and {reading.Problems.Count - ProblemsNamed} more problems" : string.Empty);
        var kept = aside is null ? "It could not be moved aside" : $"It was kept as '{aside}'";
        Log.Error($"Preferences file '{FilePath}' is damaged: {problems}. {kept}; {reading.Values.Count} values were read from it.");
    }

    private string? KeepAside()
    {
        string damaged;
        try
        {
            damaged = ResolveTarget();
        }
        catch (IOException)
        {
            return null;
        }

        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{damaged}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(damaged, aside);
                return aside;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>A temporary file is never the real one: one left by a crash before its rename is only removed.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        string target;
        try
        {
            target = ResolveTarget();
        }
        catch (IOException)
        {
            return;
        }

        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.GetFiles(folder, Path.GetFileName(target) + TemporaryMarker + "*"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for leftover temporary preferences files in '{folder}': {exception.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary preferences file '{file}': {exception.Message}");
        }
    }
}
