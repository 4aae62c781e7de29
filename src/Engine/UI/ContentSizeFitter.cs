using Engine.Objects;

namespace Engine.UI;

/// <summary>Resizes the layout group on the same object to the size its children need, along the chosen axes.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;
}
