using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Vantrel;

/// <summary>The object template of one cell: the empty socket image with the cell, and the block image as its child.</summary>
public static class BlockTemplate
{
    public const string Path = "BlockPuzzle/Block";

    public static void EnsureRegistered() => ObjectTemplates.RegisterOnce(Path, Build);

    /// <summary>The tree of a cell of any board: the socket image with the cell, and its hidden block image.</summary>
    public static TCell BuildCell<TCell>()
        where TCell : BoardCell, new()
    {
        var root = new GameObject("Block");
        root.SetActive(false);
        root.AddComponent<Image>().RaycastTarget = false;
        var cell = root.AddComponent<TCell>();
        cell.blockImage = FullImage(root, "BlockImage");
        cell.blockImage.Enabled = false;
        return cell;
    }

    /// <summary>A child image that covers the whole cell and takes no touches.</summary>
    public static Image FullImage(GameObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        var image = child.AddComponent<Image>();
        image.RaycastTarget = false;
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        return image;
    }

    private static GameObject Build() => BuildCell<Block>().GameObject;
}
