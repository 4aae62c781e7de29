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
    public int CompareTo(SortKey other) => Compare(this, other);

    /// <summary>Field by field, cheapest first; depth descends (farther is drawn first).</summary>
    public static int Compare(in SortKey a, in SortKey b)
    {
        if (a.Overlay != b.Overlay)
        {
            return a.Overlay < b.Overlay ? -1 : 1;
        }

        if (a.Layer != b.Layer)
        {
            return a.Layer < b.Layer ? -1 : 1;
        }

        if (a.Order != b.Order)
        {
            return a.Order < b.Order ? -1 : 1;
        }

        if (a.Depth != b.Depth)
        {
            return a.Depth > b.Depth ? -1 : 1;
        }

        if (a.Group != b.Group)
        {
            return a.Group < b.Group ? -1 : 1;
        }

        if (a.InnerLayer != b.InnerLayer)
        {
            return a.InnerLayer < b.InnerLayer ? -1 : 1;
        }

        if (a.InnerOrder != b.InnerOrder)
        {
            return a.InnerOrder < b.InnerOrder ? -1 : 1;
        }

        if (a.InnerDepth != b.InnerDepth)
        {
            return a.InnerDepth > b.InnerDepth ? -1 : 1;
        }

        return a.Serial.CompareTo(b.Serial);
    }
}
