using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>The object template of a tutorial cell: the socket image with the cell, the block image and, over it, the clear's sparkle.</summary>
public static class BlockTemplate
{
    public const string Path = "BlockPuzzle/TutorialBlock";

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
        root.AddComponent<Image>().RaycastTarget = false;
        var block = root.AddComponent<Block>();
        block.blockImage = Child(root, "BlockImage", null);
        block.blockImage.Enabled = false;
        block.clearParticle = Child(root, "ClearParticle", BlockArt.Get(BlockArt.Sparkle));
        block.clearParticle.GameObject.SetActive(false);
        return root;
    }

    private static Image Child(GameObject root, string name, Engine.Rendering.Sprite? sprite)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        var image = child.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.RectTransform.SizeDelta = Vector2.Zero;
        return image;
    }
}
