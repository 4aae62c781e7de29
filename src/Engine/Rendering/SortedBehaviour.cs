using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// A behaviour with a place in the drawing order (a renderer, a sorting group, a canvas): a sorting layer by name,
/// an order inside the layer, and a creation serial that keeps the order of otherwise equal places stable.
/// </summary>
public abstract class SortedBehaviour : Behaviour
{
    private string sortingLayerName = SortingLayerSet.Default;
    private int sortingLayerIndex;

    /// <summary>The layer by name; an unknown name logs an error and picks the default layer.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            var layers = Layers;
            sortingLayerIndex = layers.IndexOf(value);
            sortingLayerName = layers.NameOf(sortingLayerIndex);
        }
    }

    /// <summary>The drawing rank of <see cref="SortingLayerName"/>; setting it picks the layer by rank.</summary>
    public int SortingLayerIndex
    {
        get => sortingLayerIndex;
        set => SortingLayerName = Layers.NameOf(value);
    }

    public int SortingOrder { get; set; }

    internal long Serial { get; private set; }

    private SortingLayerSet Layers => GameObject.World.GetService<SortingLayerSet>();

    internal override void OnAttached()
    {
        base.OnAttached();
        Serial = GameObject.World.GetService<RenderState>().NextSerial();
    }
}
