using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Vantrel;

/// <summary>The object template of one cell: the empty socket image with the cell, and the block image as its child.</summary>
public static class BlockTemplate
{
    public const string Path = "BlockPuzzle/Block";

    public static void EnsureRegistered()
    {
        if (!ObjectTemplates.Contains(Path))
        {
            ObjectTemplates.Register(Path, Build);
        }
    }

    private static GameObject Build()
    {
        var root = new GameObject("Block");
        root.SetActive(false);
        var socket = root.AddComponent<Image>();
        socket.RaycastTarget = false;
        var block = root.AddComponent<Block>();
        var child = new GameObject("BlockImage");
        child.Transform.SetParent(root.Transform, false);
        var image = child.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Enabled = false;
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        block.blockImage = image;
        return root;
    }
}
