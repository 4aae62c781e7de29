namespace Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only part of the image shows, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
