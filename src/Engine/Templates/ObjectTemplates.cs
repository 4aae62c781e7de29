using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Templates;

/// <summary>The current world's object templates, for game code.</summary>
public static class ObjectTemplates
{
    private static TemplateRegistry Registry => World.Current.GetService<TemplateRegistry>();

    public static Template Register(string path, Func<GameObject> factory) => Registry.Register(path, factory);

    /// <summary>
    /// Registers a template unless its path (or name) is taken already, so a game's registration may run for every
    /// world and every screen that needs it; the first registration stays, with no warning.
    /// </summary>
    public static void RegisterOnce(string path, Func<GameObject> factory)
    {
        if (!Registry.Contains(path))
        {
            Registry.Register(path, factory);
        }
    }

    public static Template? Find(string pathOrName) => Registry.Find(pathOrName);

    public static bool Contains(string pathOrName) => Registry.Contains(pathOrName);

    /// <summary>Builds an instance of a registered template; an unknown name is logged and gives null.</summary>
    public static GameObject? Instantiate(string pathOrName, Transform? parent = null) => Lookup(pathOrName)?.Instantiate(parent);

    public static GameObject? Instantiate(string pathOrName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Lookup(pathOrName)?.Instantiate(position, rotation, parent);

    private static Template? Lookup(string pathOrName)
    {
        var template = Registry.Find(pathOrName);
        if (template is null)
        {
            Log.Error($"No object template named '{pathOrName}' is registered.");
        }

        return template;
    }
}
