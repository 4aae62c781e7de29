using Engine.Loop;
using Engine.Templates;

namespace Engine.Content;

/// <summary>
/// Loading by resource path for game code: data files under content/ ("Settings/GameSettings", "Levels/Level_7")
/// and the object templates registered in code ("Popups/MenuWin", as <see cref="Template"/>).
/// </summary>
public static class Resources
{
    private static ResourceStore Store => World.Current.GetService<ResourceStore>();

    /// <summary>
    /// An asset registered in code as T; a template for T = <see cref="Template"/>; the raw file for
    /// <see cref="TextAsset"/>, string or byte[]; otherwise the JSON data file read into T. Null when nothing is found.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return World.Current.GetService<TemplateRegistry>().Find(path) as T;
        }

        return Store.Load<T>(path);
    }

    public static string? LoadText(string path) => Store.LoadText(path);

    /// <summary>Makes an asset built in code (a sprite, a clip) loadable as T under a path.</summary>
    public static void Register<T>(string path, T asset)
        where T : class => Store.Register(path, asset);

    public static void Register<T>(string path, Func<T> factory)
        where T : class => Store.Register(path, factory);

    /// <summary>The names of the data files directly inside a content folder, sorted, without extension.</summary>
    public static IReadOnlyList<string> List(string folder, string extension = ".json") => Store.List(folder, extension);

    public static byte[]? LoadBytes(string path) => Store.LoadBytes(path);

    /// <summary>Forgets the loaded files, so the next load reads them again.</summary>
    public static void UnloadAll() => Store.UnloadAll();
}
