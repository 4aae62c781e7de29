namespace Engine.Platform;

/// <summary>
/// Where the game keeps the player's files (preferences, log, event log): the folder named by POPWRIGHT_DATA_DIR
/// when set, else "Popwright" in the user's data folder ($XDG_DATA_HOME, or ~/.local/share; the local application
/// data folder on Windows).
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "POPWRIGHT_DATA_DIR";
    public const string AppFolderName = "Popwright";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>The folder for the given environment (tests pass their own).</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        if (NonEmpty(environment(OverrideVariable)) is { } chosen)
        {
            return Path.GetFullPath(chosen);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        // The base directory standard wants an absolute path here; a relative one is ignored.
        if (NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
