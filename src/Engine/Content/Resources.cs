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
    /// A template for T = <see cref="Template"/>; the raw file for <see cref="TextAsset"/>, string or byte[];
    /// otherwise the JSON data file read into T. Null when nothing is found.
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

    public static byte[]? LoadBytes(string path) => Store.LoadBytes(path);

    /// <summary>Forgets the loaded files, so the next load reads them again.</summary>
    public static void UnloadAll() => Store.UnloadAll();
}
