using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Templates;

/// <summary>The object templates of one world, found by path ("Popups/MenuWin") or by name ("MenuWin").</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    public int Count => byPath.Count;

    /// <summary>Registers a factory under a path; registering a path again replaces the earlier template.</summary>
    public Template Register(string path, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(factory);
        if (path.StartsWith('/') || path.EndsWith('/') || path.Contains('\\', StringComparison.Ordinal))
        {
            throw new ArgumentException($"Template path '{path}' must be relative, with '/' between its parts.", nameof(path));
        }

        var template = new Template(path, factory);
        if (byPath.TryGetValue(path, out var earlier))
        {
            Log.Warning($"Template '{path}' was registered again; the new factory replaces the old one.");
            if (ReferenceEquals(byName.GetValueOrDefault(earlier.Name), earlier))
            {
                byName.Remove(earlier.Name);
            }
        }

        byPath[path] = template;
        byName.TryAdd(template.Name, template);
        return template;
    }

    /// <summary>The template at this path, else the first one registered with this name; null when there is none.</summary>
    public Template? Find(string pathOrName) =>
        byPath.TryGetValue(pathOrName, out var template) ? template : byName.GetValueOrDefault(pathOrName);

    public bool Contains(string pathOrName) => Find(pathOrName) is not null;

    public void Clear()
    {
        byPath.Clear();
        byName.Clear();
    }
}
