/*
 * Builds the bomb's object in code, hands its counter label and ring to the Bomb component, and
 * registers the builder under a path.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>The bomb's object template: the painted bomb, its counter over it and the ring that flashes on a tick.</summary>
public static class BombTemplate
{
    public const string Path = "BlockPuzzle/Bomb";

    public static void EnsureRegistered() => ObjectTemplates.RegisterOnce(Path, Build);

    private static GameObject Build()
    {
        var root = new GameObject("Bomb");
        // Switched off before Bomb is added, so the template itself does not subscribe to placed
        // shapes and count down.
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(BlockArt.TileSize);
        var bomb = root.AddComponent<Bomb>();
        var ring = KitUi.Image("Ring", root.Transform, LookKit.Get(LookSprite.Ring), Vector2.Zero, new Vector2(BlockArt.TileSize));
        ring.Color = LookPalette.Gold;
        ring.GameObject.SetActive(false);
        bomb.ringParticle = ring.GameObject;
        var image = KitUi.Image("Body", root.Transform, BlockArt.Get(BlockArt.Bomb), Vector2.Zero, Vector2.Zero);
        Stretch(image.RectTransform);
        // The label's parent is the root, which Bomb scales on a tick, so the whole bomb pops, not
        // just the number.
        var counter = KitUi.Label("Counter", root.Transform, "9", new Vector2(0f, -8f), 46f, Color.White, BlockArt.TileSize);
        bomb.txtCounter = counter;
        return root;
    }

    private static void Stretch(RectTransform rect)
    {
        // With anchors on the parent's corners, SizeDelta is the difference from the parent's
        // size, so zero fills it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
