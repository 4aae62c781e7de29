using Engine.Content;
using Engine.Loop;

namespace Popwright;

/// <summary>The game's data files by resource path, through the running world's resources.</summary>
public static class ContentFiles
{
    /// <summary>The text of the data file at the resource path, or null when there is none or no world runs.</summary>
    public static string? ReadJson(string resourcePath) => World.HasCurrent ? Resources.LoadText(resourcePath) : null;

    /// <summary>Names (without extension) of the JSON files directly inside a content folder, sorted.</summary>
    public static IReadOnlyList<string> ListJson(string folder)
    {
        if (!World.HasCurrent || !folder.Split('/').All(IsPlainName))
        {
            return [];
        }

        var directory = Path.Combine(World.Current.GetService<ResourceStore>().RootDirectory, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var names = Directory.GetFiles(directory, "*.json", SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>True for one file name made only of letters, digits, '_', '-', '.' and ' ', not starting with a dot.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 128 || name.StartsWith('.') || name.Trim() != name)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' '))
            {
                return false;
            }
        }

        return true;
    }
}
