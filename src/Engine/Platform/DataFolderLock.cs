namespace Engine.Platform;

/// <summary>
/// Marks a data folder as in use by this process for as long as it is held, so that a second copy of the game does
/// not write over the first one's saves. The lock is the system's own lock on an open file: it ends with the process,
/// however the process ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // The error a file held by another process gives: a sharing violation on Windows; on Unix, where .NET locks the
    // file with flock, "it would block" (EWOULDBLOCK, 35 on macOS and 11 on Linux).
    private static readonly int HeldByAnother = OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, DataFolderLockState state, string? problem)
    {
        this.file = file;
        State = state;
        Problem = problem;
    }

    public DataFolderLockState State { get; }

    /// <summary>Why the lock could not be taken when the folder is not writable; null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock file in the folder, creating both when missing. A lock another process holds is reported
    /// without changing anything in the folder.
    /// </summary>
    public static DataFolderLock Take(string lockFile)
    {
        var path = Path.GetFullPath(lockFile);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }

            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file, DataFolderLockState.Held, null);
        }
        catch (IOException exception) when ((exception.HResult & 0xFFFF) == HeldByAnother)
        {
            return new DataFolderLock(null, DataFolderLockState.HeldElsewhere, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, DataFolderLockState.Unavailable, exception.Message);
        }
    }

    public void Dispose() => file?.Dispose();
}
