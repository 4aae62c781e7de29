using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>
/// The data files of one world, loaded by path relative to the content folder ("Settings/GameSettings" reads
/// content/Settings/GameSettings.json) and kept once loaded. A missing file gives null without a log line;
/// a path that would leave the content folder, or a file that does not parse, gives null and a logged error.
/// Assets made in code (sprites, clips) can be registered under a path too; they are found before files.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] RawExtensions = [".txt", ".json", ".bytes"];

    private readonly Dictionary<(Type Kind, string Path), object> cache = [];
    private readonly Dictionary<(Type Kind, string Path), Func<object?>> registered = [];
    private string? rootDirectory;
    private string? realRoot;

    /// <summary>The content folder: by default "content" next to the executable; hosts and tests may set another.</summary>
    public string RootDirectory
    {
        get => rootDirectory ??= DefaultRootDirectory;
        set
        {
            rootDirectory = Path.GetFullPath(value);
            realRoot = null;
            cache.Clear();
        }
    }

    public static string DefaultRootDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A data file read into T, or for T = <see cref="TextAsset"/>, string or byte[] the raw file.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (registered.TryGetValue((typeof(T), path), out var make))
        {
            return make() as T;
        }

        if (typeof(T) == typeof(TextAsset))
        {
            return LoadRaw(path) as T;
        }

        if (typeof(T) == typeof(string))
        {
            return LoadRaw(path)?.Text as T;
        }

        if (typeof(T) == typeof(byte[]))
        {
            return LoadRaw(path)?.Bytes as T;
        }

        if (cache.TryGetValue((typeof(T), path), out var cached))
        {
            return (T)cached;
        }

        var file = Locate(path, raw: false);
        if (file is null)
        {
            return null;
        }

        var loaded = Parse<T>(path, file);
        if (loaded is not null)
        {
            cache[(typeof(T), path)] = loaded;
        }

        return loaded;
    }

    /// <summary>Makes an asset built in code loadable as T under a path; registering again replaces it.</summary>
    public void Register<T>(string path, T asset)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        Register(path, () => asset);
    }

    /// <summary>Registers a factory that builds the asset on its first load; later loads get the same one.</summary>
    public void Register<T>(string path, Func<T> factory)
        where T : class
    {
        if (!ContentPath.TryValidate(path, out var error))
        {
            throw new ArgumentException($"Resource path '{path}' cannot be registered: {error}.", nameof(path));
        }

        ArgumentNullException.ThrowIfNull(factory);
        var built = new Lazy<T>(factory, LazyThreadSafetyMode.None);
        registered[(typeof(T), path)] = () => built.Value;
    }

    /// <summary>
    /// The names (without extension, sorted) of the files with an extension directly inside a content folder;
    /// empty for a folder that does not exist, and for a refused path (with a logged error).
    /// </summary>
    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        if (!ContentPath.TryValidate(folder, out var error))
        {
            Log.Error($"Resource folder '{folder}' refused: {error}.");
            return [];
        }

        var directory = ContentPath.RealPath(Path.Combine(RootDirectory, folder.Replace('/', Path.DirectorySeparatorChar)));
        realRoot ??= ContentPath.RealPath(RootDirectory) ?? RootDirectory;
        if (directory is null || !Directory.Exists(directory))
        {
            return [];
        }

        if (!ContentPath.IsInside(realRoot, directory))
        {
            Log.Error($"Resource folder '{folder}' refused: it leads outside the content folder.");
            return [];
        }

        var names = Directory.GetFiles(directory, "*" + extension, SearchOption.TopDirectoryOnly)
            .Where(file => ContentPath.RealPath(file) is { } real && ContentPath.IsInside(realRoot, real))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public string? LoadText(string path) => LoadRaw(path)?.Text;

    public byte[]? LoadBytes(string path) => LoadRaw(path)?.Bytes;

    /// <summary>True when the path names a readable file inside the content folder.</summary>
    public bool Exists(string path) => ContentPath.TryValidate(path, out _) && (Locate(path, raw: true) is not null);

    /// <summary>Forgets everything loaded, so the next load reads the files again.</summary>
    public void UnloadAll() => cache.Clear();

    private TextAsset? LoadRaw(string path)
    {
        if (cache.TryGetValue((typeof(TextAsset), path), out var cached))
        {
            return (TextAsset)cached;
        }

        var file = Locate(path, raw: true);
        if (file is null)
        {
            return null;
        }

        try
        {
            var asset = new TextAsset(path[(path.LastIndexOf('/') + 1)..], File.ReadAllBytes(file));
            cache[(typeof(TextAsset), path)] = asset;
            return asset;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource '{path}' ({file}) could not be read: {exception.Message}");
            return null;
        }
    }

    private static T? Parse<T>(string path, string file)
        where T : class
    {
        try
        {
            using var stream = File.OpenRead(file);
            var value = JsonSerializer.Deserialize<T>(stream, ContentJson.Options);
            if (value is null)
            {
                Log.Error($"Resource '{path}' ({file}) holds null instead of a {typeof(T).Name}.");
            }

            return value;
        }
        catch (JsonException exception)
        {
            Log.Error($"Resource '{path}' ({file}) is not a valid {typeof(T).Name}: {exception.Message}");
        }
        catch (NotSupportedException exception)
        {
            Log.Error($"Resource '{path}' ({file}) cannot be read as a {typeof(T).Name}: {exception.Message}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource '{path}' ({file}) could not be read: {exception.Message}");
        }

        return null;
    }

    /// <summary>The file a resource path names, checked to lie inside the content folder; null when there is none.</summary>
    private string? Locate(string path, bool raw)
    {
        if (!ContentPath.TryValidate(path, out var error))
        {
            Log.Error($"Resource path '{path}' refused: {error}.");
            return null;
        }

        var basePath = Path.Combine(RootDirectory, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var candidate in Candidates(basePath, raw))
        {
            var real = ContentPath.RealPath(candidate);
            if (real is null || !File.Exists(real))
            {
                continue;
            }

            realRoot ??= ContentPath.RealPath(RootDirectory) ?? RootDirectory;
            if (!ContentPath.IsInside(realRoot, real))
            {
                Log.Error($"Resource path '{path}' refused: it leads outside the content folder.");
                return null;
            }

            return real;
        }

        return null;
    }

    private static IEnumerable<string> Candidates(string basePath, bool raw)
    {
        if (!raw)
        {
            yield return basePath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? basePath : basePath + ".json";
            yield break;
        }

        yield return basePath;
        foreach (var extension in RawExtensions)
        {
            yield return basePath + extension;
        }

        // A file with any other extension ("Fonts/Main" finds Fonts/Main.ttf).
        var folder = Path.GetDirectoryName(basePath);
        if (folder is not null && Directory.Exists(folder))
        {
            var matches = Directory.GetFiles(folder, Path.GetFileName(basePath) + ".*");
            Array.Sort(matches, StringComparer.Ordinal);
            foreach (var match in matches)
            {
                yield return match;
            }
        }
    }
}
