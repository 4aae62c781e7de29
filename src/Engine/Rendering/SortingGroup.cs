using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Sorts a whole subtree as one unit: every renderer below takes this group's layer and order, and keeps its own
/// layer, order and depth only for the order inside the group.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private string sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingOrder { get; set; }

    internal int SortingLayerIndex { get; private set; }

    internal long Serial { get; private set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        Serial = GameObject.World.GetService<RenderState>().NextSerial();
    }
}
