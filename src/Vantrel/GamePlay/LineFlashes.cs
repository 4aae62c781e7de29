/*
 * Lays a short-lived bar over a run of blocks, measured in this object's own space from the first
 * and last block. Two tweens of equal length then swell and fade it, and the fade's end destroys
 * it, so calls share no state.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>The glow that sweeps over a cleared line: a soft white bar over the line that swells and fades.</summary>
public sealed class LineFlashes : Behaviour
{
    public const float FlashSeconds = 0.45f;

    private static readonly Color Glow = new(1f, 0.98f, 0.85f, 0.9f);

    public void Flash(List<Block> line)
    {
        if (line.Count == 0 || Transform is not RectTransform root)
        {
            return;
        }

        var first = root.InverseTransformPoint(line[0].Transform.Position);
        var last = root.InverseTransformPoint(line[^1].Transform.Position);
        var edge = ((RectTransform)line[0].Transform).SizeDelta.X;
        var along = new Vector2(last.X - first.X, last.Y - first.Y);
        // A single block gives a zero vector, which counts as horizontal.
        var horizontal = MathF.Abs(along.X) >= MathF.Abs(along.Y);
        // The span between end positions leaves out half a block at each end: five touching blocks
        // of edge 100 give 400 + 120 = 520.
        var length = along.Length() + (edge * 1.2f);
        var size = horizontal ? new Vector2(length, edge * 1.15f) : new Vector2(edge * 1.15f, length);
        var centre = new Vector2((first.X + last.X) * 0.5f, (first.Y + last.Y) * 0.5f);
        var image = KitUi.Image("Line flash", root, BlockArt.Get(BlockArt.LineFlash), centre, size);
        image.Color = Glow;
        var rect = image.RectTransform;
        // Starts thin across the line, so the swell is mostly in thickness.
        rect.LocalScale = horizontal ? new Vector3(1f, 0.6f, 1f) : new Vector3(0.6f, 1f, 1f);
        rect.TweenScale(horizontal ? new Vector3(1.02f, 1.25f, 1f) : new Vector3(1.25f, 1.02f, 1f), FlashSeconds).SetEase(Ease.OutQuad);
        image.TweenAlpha(0f, FlashSeconds).SetEase(Ease.InQuad).OnComplete(() => Destroy(image.GameObject));
    }
}
