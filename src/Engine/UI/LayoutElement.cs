using Engine.Objects;

namespace Engine.UI;

/// <summary>What a child tells the layout group above it: a preferred size (negative for "use my size"), or to be left out.</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public bool IgnoreLayout { get; set; }
}
