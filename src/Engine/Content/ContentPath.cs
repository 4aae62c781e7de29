namespace Engine.Content;

/// <summary>Checks resource paths and resolves them on disk so that nothing outside the content folder can be reached.</summary>
internal static class ContentPath
{
    private const int MaximumLinkHops = 32;

    /// <summary>
    /// Accepts only plain relative paths: parts separated by '/', none empty, "." or "..", no backslashes, drive
    /// letters, wildcards or control characters.
    /// </summary>
    public static bool TryValidate(string? path, out string error)
    {
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "the path is empty";
            return false;
        }

        if (path.StartsWith('/') || path.StartsWith('~') || Path.IsPathRooted(path))
        {
            error = "the path is absolute";
            return false;
        }

        foreach (var c in path)
        {
            if (c < ' ' || c is '\\' or ':' or '*' or '?' or '\u007f')
            {
                error = $"the path contains the character U+{(int)c:X4}";
                return false;
            }
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                error = $"the path has the part '{part}'";
                return false;
            }
        }

        return true;
    }

    /// <summary>The path with every symbolic link on the way resolved; a path that does not exist comes back as it is.</summary>
    public static string? RealPath(string fullPath) => RealPath(Path.GetFullPath(fullPath), 0);

    public static bool IsInside(string realRoot, string realPath)
    {
        var root = Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar;
        return realPath.StartsWith(root, StringComparison.Ordinal);
    }

    private static string? RealPath(string fullPath, int hops)
    {
        var root = Path.GetPathRoot(fullPath) ?? string.Empty;
        var parts = fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists && info.LinkTarget is null)
            {
                return Path.Combine([current, .. parts[(i + 1)..]]);
            }

            if (info.LinkTarget is { } target)
            {
                if (++hops > MaximumLinkHops)
                {
                    return null;
                }

                var resolved = Path.GetFullPath(target, Path.GetDirectoryName(current) ?? root);
                return RealPath(Path.Combine([resolved, .. parts[(i + 1)..]]), hops);
            }
        }

        return current;
    }
}
