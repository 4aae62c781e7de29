using System.Numerics;

namespace Popwright;

/// <summary>One layer of a level cell: the template to place there (by name) and how to turn it.</summary>
public record struct LevelItemElement
{
    public LevelItemElement(string? prefab, EBrushType brushType = EBrushType.Apply)
    {
        Prefab = prefab;
        this.brushType = brushType;
    }

    /// <summary>Name of the object template; null means the layer is empty.</summary>
    public string? Prefab { get; set; }

    /// <summary>Name of the preview sprite of the level tools.</summary>
    public string? sprite { get; set; }

    public Quaternion rotation { get; set; } = Quaternion.Identity;

    public EBrushType brushType { get; set; }

    public readonly bool IsEmpty => Prefab is null;

    public readonly bool IsRemoveBlock => brushType == EBrushType.RemoveBlock;

    public readonly bool IsRemoveLayerBrush => brushType == EBrushType.RemoveLayer;
}
