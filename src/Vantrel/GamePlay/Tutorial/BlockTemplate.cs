using Engine.Objects;
using Engine.Templates;

namespace Vantrel.Tutorial;

/// <summary>The object template of a tutorial cell: a board cell with, over its block, the clear's sparkle.</summary>
public static class BlockTemplate
{
    public const string Path = "BlockPuzzle/TutorialBlock";

    public static void EnsureRegistered() => ObjectTemplates.RegisterOnce(Path, Build);

    private static GameObject Build()
    {
        var block = Vantrel.BlockTemplate.BuildCell<Block>();
        block.clearParticle = Vantrel.BlockTemplate.FullImage(block.GameObject, "ClearParticle");
        block.clearParticle.Sprite = BlockArt.Get(BlockArt.Sparkle);
        block.clearParticle.GameObject.SetActive(false);
        return block.GameObject;
    }
}
