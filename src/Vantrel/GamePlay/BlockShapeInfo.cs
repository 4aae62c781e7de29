namespace Vantrel;

/// <summary>One entry of a shape list: which shape, the colour its blocks wear, and how many copies one cycle of the pool holds.</summary>
public sealed class BlockShapeInfo
{
    /// <summary>The name of a shape of <see cref="GamePlaySettings.shapes"/>.</summary>
    public string blockShape = string.Empty;

    /// <summary>Theme sprite tag of the shape's blocks.</summary>
    public string blockSpriteTag = string.Empty;

    /// <summary>The number of copies of this shape in the pool.</summary>
    public int spawnProbability = 1;
}
