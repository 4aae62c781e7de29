using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Preferences kept in a JSON file. Every save writes a temporary file in the same folder, flushes it to disk,
/// renames it over the old file and flushes the folder, so a crash at any point leaves either the old or the new
/// file whole. A file that
/// cannot be read is logged, kept aside as "NAME.corrupt-N", and the store starts empty so the game still starts.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private const string TemporaryMarker = ".tmp-";

    private int saveNumber;
    private bool failing;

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
        var folder = Path.GetDirectoryName(FilePath)!;
        var temporary = $"{FilePath}{TemporaryMarker}{Environment.ProcessId}-{++saveNumber}";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                PreferencesFormat.Write(stream, all);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temporary);
            File.Move(temporary, FilePath, overwrite: true);
            DirectoryFlush.TryFlush(folder);
            if (failing)
            {
                Log.Info($"Preferences saved to '{FilePath}' again.");
                failing = false;
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);

            // Saving is retried every frame; say so once, not every frame.
            if (!failing)
            {
                Log.Error($"Preferences could not be saved to '{FilePath}': {exception.Message}. Retrying at the end of every frame.");
                failing = true;
            }

            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        string reason;
        try
        {
            Restore(PreferencesFormat.Read(File.ReadAllBytes(FilePath)));
            return;
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            reason = $"it is not a valid preferences file ({exception.Message})";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            reason = $"it cannot be read ({exception.Message})";
        }

        var aside = KeepAside();
        Log.Error(aside is null
            ? $"Preferences file '{FilePath}' is unusable: {reason}. It could not be moved aside; starting with empty preferences."
            : $"Preferences file '{FilePath}' is unusable: {reason}. It was kept as '{aside}'; starting with empty preferences.");
    }

    private string? KeepAside()
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{FilePath}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside);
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
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var leftover in Directory.GetFiles(folder, Path.GetFileName(FilePath) + TemporaryMarker + "*"))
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
