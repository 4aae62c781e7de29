namespace Engine.Rendering;

/// <summary>
/// A sorting layer as a renderer, group or canvas holds it: the name and its drawing rank kept together, so a lookup
/// happens once when the layer is set and never while sorting. An unknown name or rank becomes the default layer.
/// </summary>
internal readonly record struct SortingLayer(string Name, int Index)
{
    public static SortingLayer Default => new(SortingLayers.Default, 0);

    public static SortingLayer Named(string name)
    {
        var index = SortingLayers.IndexOf(name);
        return new SortingLayer(SortingLayers.NameOf(index), index);
    }

    public static SortingLayer AtRank(int index) => Named(SortingLayers.NameOf(index));
}
