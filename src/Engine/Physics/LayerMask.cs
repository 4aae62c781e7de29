using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Physics;

/// <summary>A set of collision layers as a bit mask (bit n: layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => BuiltInLayers.IsValid(layer) && (Value & (1 << layer)) != 0;

    /// <summary>The layer with this name in the current world, or -1.</summary>
    public static int NameToLayer(string name) => World.Current.Physics.FindLayer(name);

    /// <summary>The name of a layer, or an empty string for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => World.Current.Physics.LayerName(layer);

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = World.Current.Physics.FindLayer(name);
            if (layer < 0)
            {
                Log.Warning($"LayerMask.GetMask: there is no layer named '{name}'.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}
