namespace Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>Bit j of row i is set when layers i and j touch; every pair touches until a game says otherwise.</summary>
    private readonly uint[] matrix = CreateFullMatrix();
    private readonly string[] layerNames = CreateBuiltInNames();

    /// <summary>
    /// Names a layer, as a game does when it registers with the world. Naming a layer again with its own name does
    /// nothing; a second name for a named layer, or a name another layer has, is refused and logged, so two games in
    /// one world cannot silently share a layer.
    /// </summary>
    public bool NameLayer(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!BuiltInLayers.IsValid(layer) || name.Length == 0)
        {
            Diagnostics.Log.Error($"NameLayer: layer {layer} cannot be named '{name}'; layers are 0 to {BuiltInLayers.Count - 1} with a non-empty name.");
            return false;
        }

        if (layerNames[layer] == name)
        {
            return true;
        }

        var other = FindLayer(name);
        if (layerNames[layer].Length > 0 || other >= 0)
        {
            Diagnostics.Log.Error(other >= 0
                ? $"NameLayer: the name '{name}' already belongs to layer {other}; layer {layer} keeps its name."
                : $"NameLayer: layer {layer} is already '{layerNames[layer]}'; it is not renamed '{name}'.");
            return false;
        }

        layerNames[layer] = name;
        return true;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed or invalid layer.</summary>
    public string LayerName(int layer) => BuiltInLayers.IsValid(layer) ? layerNames[layer] : string.Empty;

    /// <summary>The layer with this name, or -1.</summary>
    public int FindLayer(string name)
    {
        for (var i = 0; i < BuiltInLayers.Count; i++)
        {
            if (layerNames[i].Length > 0 && string.Equals(layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static uint[] CreateFullMatrix()
    {
        var rows = new uint[BuiltInLayers.Count];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }

    private static string[] CreateBuiltInNames()
    {
        var names = new string[BuiltInLayers.Count];
        Array.Fill(names, string.Empty);
        names[BuiltInLayers.Default] = BuiltInLayers.DefaultName;
        names[BuiltInLayers.IgnoreRaycast] = BuiltInLayers.IgnoreRaycastName;
        return names;
    }

    private void SetTouch(int a, int b, bool touch)
    {
        if (touch)
        {
            matrix[a] |= 1u << b;
            matrix[b] |= 1u << a;
        }
        else
        {
            matrix[a] &= ~(1u << b);
            matrix[b] &= ~(1u << a);
        }
    }
}
