/*
 * Turns a sprite and a transform into one textured quad per frame. The inherited sort-key step
 * checks HasContent first, and Emit relies on that check, then places the sprite's rectangle
 * around its pivot, mirrors it if asked and adds the quad to the context's draw list. WorldSize
 * and WorldBounds work from the same sprite size and transform but add nothing to the list.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its transform: tinted, optionally mirrored about the pivot, optionally in grey.</summary>
public sealed class SpriteRenderer : WorldRenderer, IColorTweenable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public bool Grayscale { get; set; }

    /// <summary>The sprite's size in world units, scale included (zero without a sprite).</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite is null)
            {
                return Vector2.Zero;
            }

            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize;
            // Abs keeps the size positive under a mirroring scale: a 2x1 sprite scaled by (-2, 1)
            // measures 4x1. Rotation is not counted here.
            return new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        }
    }

    /// <summary>The axis-aligned box the sprite covers in world units (empty at the transform without a sprite).</summary>
    public RectF WorldBounds
    {
        get
        {
            var position = Transform.Position;
            if (Sprite is null)
            {
                return new RectF(position.X, position.Y, 0f, 0f);
            }

            var size = Sprite.WorldSize;
            var x0 = -Sprite.Pivot.X * size.X;
            var y0 = -Sprite.Pivot.Y * size.Y;
            var matrix = Transform.LocalToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                // Bit 0 of i picks left or right, bit 1 bottom or top, so i = 2 is the top left.
                // All four corners are needed because rotation can make any of them the extreme.
                var corner = Vector3.Transform(new Vector3(x0 + ((i & 1) * size.X), y0 + ((i >> 1) * size.Y), 0f), matrix);
                min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
            }

            return RectF.FromMinMax(min, max);
        }
    }

    internal override bool HasContent => Sprite is not null && Color.A > 0f;

    internal override void Emit(DrawContext context)
    {
        var sprite = Sprite!;
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Negating both edges mirrors about the pivot at local 0: width 2 with pivot 0.25 turns
        // -0.5..1.5 into 0.5..-1.5. The corner order below stays the same, so the picture flips
        // too.
        if (FlipX)
        {
            (x0, x1) = (-x0, -x1);
        }

        if (FlipY)
        {
            (y0, y1) = (-y0, -y1);
        }

        var matrix = Transform.LocalToWorldMatrix;
        ref var command = ref context.List.Add();
        command.Kind = DrawCommandKind.Quad;
        command.Texture = sprite.Texture;
        command.Source = new RectF(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
        command.Color = Color;
        command.Grayscale = Grayscale;
        command.SetCorners(
            Corner(context, matrix, x0, y0),
            Corner(context, matrix, x1, y0),
            Corner(context, matrix, x1, y1),
            Corner(context, matrix, x0, y1));
    }

    private static Vector2 Corner(DrawContext context, in Matrix4x4 matrix, float x, float y) =>
        context.ToScreen(Vector3.Transform(new Vector3(x, y, 0f), matrix));
}
