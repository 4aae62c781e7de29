using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Sorts a whole subtree as one unit: every renderer below takes this group's layer and order, and keeps its own
/// layer, order and depth only for the order inside the group.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private SortingLayer sortingLayer = SortingLayer.Default;

    public string SortingLayerName
    {
        get => sortingLayer.Name;
        set => sortingLayer = SortingLayer.Named(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>The drawing rank of <see cref="SortingLayerName"/>; setting it picks the layer by rank.</summary>
    public int SortingLayerIndex
    {
        get => sortingLayer.Index;
        set => sortingLayer = SortingLayer.AtRank(value);
    }

    internal long Serial { get; private set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        Serial = GameObject.World.GetService<RenderState>().NextSerial();
    }
}
