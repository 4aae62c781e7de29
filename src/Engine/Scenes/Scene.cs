using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded scene: a named set of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private static int nextHandle;
    private readonly List<GameObject> roots = [];

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref nextHandle);
    }

    public string Name { get; }

    public int Handle { get; }

    /// <summary>True from the moment the scene's builder has run until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    internal List<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    /// <summary>Adds the scene's root objects to a caller's list (no allocation).</summary>
    public void GetRootGameObjects(List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(roots);
    }

    public override string ToString() => $"Scene '{Name}' #{Handle}";
}
