namespace Vantrel;

/// <summary>One shape container as a saved game keeps it; an empty container has no shape name.</summary>
public sealed class ShapeInfo
{
    public bool isAdvanceShape;
    public string? shapeName;

    /// <summary>The shape's turn about the screen axis, in degrees.</summary>
    public float shapeRotation;
}
