using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>The named sorting layers, drawn in this order (a later layer covers an earlier one).</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] Names = [Default, "Bubble", "Label", "FX", "UI", "Tutorial"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>The drawing rank of a layer; an unknown name logs an error and sorts as the default layer.</summary>
    public static int IndexOf(string name)
    {
        var index = Array.IndexOf(Names, name);
        if (index < 0)
        {
            Log.Error($"Unknown sorting layer '{name}'; drawing it on the '{Default}' layer.");
            return 0;
        }

        return index;
    }

    /// <summary>The name of a layer by its rank; an index out of range logs an error and gives the default layer.</summary>
    public static string NameOf(int index)
    {
        if (index < 0 || index >= Names.Length)
        {
            Log.Error($"Sorting layer index {index} is out of range; using the '{Default}' layer.");
            return Default;
        }

        return Names[index];
    }
}
