using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Templates;

/// <summary>
/// An object template registered in code: a factory that builds a fresh object tree. Every instance's root
/// carries the template's name (the last part of its path: "Popups/MenuWin" builds objects named "MenuWin").
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> factory;

    internal Template(string path, Func<GameObject> factory)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        this.factory = factory;
    }

    /// <summary>The path it is found by, e.g. "Popups/MenuWin" or "Ball 0".</summary>
    public string Path { get; }

    public string Name { get; }

    /// <summary>Builds an instance under a parent (keeping the template's local placement), or at the root of the active scene.</summary>
    /// <returns>The new root, or null (with a logged error) when the factory failed.</returns>
    public GameObject? Instantiate(Transform? parent = null)
    {
        GameObject? root;
        try
        {
            root = factory();
        }
        catch (Exception exception)
        {
            Log.Error($"Template '{Path}' failed to build: {exception}");
            return null;
        }

        if (!EngineObject.IsAlive(root))
        {
            Log.Error($"Template '{Path}' built no object.");
            return null;
        }

        root!.Name = Name;
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>Builds an instance and places it at a world position and rotation.</summary>
    public GameObject? Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Instantiate(parent);
        root?.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Builds an instance and returns the component of type T on its root (null when it has none).</summary>
    public T? Instantiate<T>(Transform? parent = null)
        where T : class => Instantiate(parent)?.GetComponent<T>();

    public override string ToString() => $"Template '{Path}'";
}
