namespace Engine.Rendering;

/// <summary>How a line renderer draws its path.</summary>
public enum LineMode
{
    /// <summary>A continuous band.</summary>
    Solid,

    /// <summary>A sprite repeated every <see cref="LineRenderer.DotSpacing"/> world units along the path.</summary>
    Dotted,
}
