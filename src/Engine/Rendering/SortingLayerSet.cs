using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The named sorting layers of one world, in drawing order (a later layer covers an earlier one). Only "Default"
/// exists until a game registers its own at start-up.
/// </summary>
public sealed class SortingLayerSet
{
    public const string Default = "Default";

    private readonly List<string> names = [Default];

    public IReadOnlyList<string> All => names;

    /// <summary>Appends the layers not known yet, in the given order; known ones keep their rank.</summary>
    public void Register(params ReadOnlySpan<string> layers)
    {
        foreach (var layer in layers)
        {
            if (string.IsNullOrEmpty(layer))
            {
                Log.Error("A sorting layer needs a name; an empty one is not registered.");
            }
            else if (!names.Contains(layer))
            {
                names.Add(layer);
            }
        }
    }

    /// <summary>The drawing rank of a layer; an unknown name logs an error and sorts as the default layer.</summary>
    public int IndexOf(string name)
    {
        var index = names.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Unknown sorting layer '{name}'; drawing it on the '{Default}' layer.");
            return 0;
        }

        return index;
    }

    /// <summary>The name of a layer by its rank; an index out of range logs an error and gives the default layer.</summary>
    public string NameOf(int index)
    {
        if (index < 0 || index >= names.Count)
        {
            Log.Error($"Sorting layer index {index} is out of range; using the '{Default}' layer.");
            return Default;
        }

        return names[index];
    }
}
