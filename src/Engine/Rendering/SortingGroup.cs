using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Sorts a whole subtree as one unit: every renderer below takes this group's layer and order, and keeps its own
/// layer, order and depth only for the order inside the group.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private string sortingLayerName = SortingLayers.Default;
    private int sortingLayerIndex;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerIndex = SortingLayers.IndexOf(value);
            sortingLayerName = SortingLayers.NameOf(sortingLayerIndex);
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The drawing rank of <see cref="SortingLayerName"/>; setting it picks the layer by rank.</summary>
    public int SortingLayerIndex
    {
        get => sortingLayerIndex;
        set => SortingLayerName = SortingLayers.NameOf(value);
    }

    internal long Serial { get; private set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        Serial = GameObject.World.GetService<RenderState>().NextSerial();
    }
}
