namespace Engine.Platform;

/// <summary>
/// Where a game keeps the player's files (preferences, log, event log): the folder named by its override variable
/// when that is set, else a folder of the game's name in the user's data folder ($XDG_DATA_HOME, or ~/.local/share;
/// the local application data folder on Windows). The game registers its own with the world at start-up.
/// </summary>
public sealed record DataFolder
{
    public DataFolder(string name, string overrideVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(overrideVariable);
        if (name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"A data folder name is one plain folder name, not '{name}'.", nameof(name));
        }

        Name = name;
        OverrideVariable = overrideVariable;
    }

    /// <summary>The folder's name inside the user's data folder.</summary>
    public string Name { get; }

    /// <summary>The environment variable that, when set, names the whole folder instead.</summary>
    public string OverrideVariable { get; }

    public string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>The folder for the given environment (tests pass their own).</summary>
    public string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (NonEmpty(environment(OverrideVariable)) is { } chosen)
        {
            return Path.GetFullPath(chosen);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Name);
        }

        // The base directory standard wants an absolute path here; a relative one is ignored.
        if (NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, Name);
        }

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", Name);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
