namespace Engine.Rendering;

/// <summary>
/// Where a drawable sits in the frame: overlay canvases after the world, then by sorting layer, order and depth
/// (farther first); a sorting group's members share its outer key and keep their own key inside it; the creation
/// serial breaks the remaining ties so the order never flickers.
/// </summary>
internal readonly record struct SortKey(
    int Overlay,
    int Layer,
    int Order,
    float Depth,
    long Group,
    int InnerLayer,
    int InnerOrder,
    float InnerDepth,
    long Serial) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Overlay.CompareTo(other.Overlay);
        if (c == 0)
        {
            c = Layer.CompareTo(other.Layer);
        }

        if (c == 0)
        {
            c = Order.CompareTo(other.Order);
        }

        if (c == 0)
        {
            c = other.Depth.CompareTo(Depth);
        }

        if (c == 0)
        {
            c = Group.CompareTo(other.Group);
        }

        if (c == 0)
        {
            c = InnerLayer.CompareTo(other.InnerLayer);
        }

        if (c == 0)
        {
            c = InnerOrder.CompareTo(other.InnerOrder);
        }

        if (c == 0)
        {
            c = other.InnerDepth.CompareTo(InnerDepth);
        }

        return c != 0 ? c : Serial.CompareTo(other.Serial);
    }
}
