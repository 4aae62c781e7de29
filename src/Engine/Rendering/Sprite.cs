using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture: the region in texture pixels (origin top left),
/// the pivot as a fraction of the region (0,0 bottom left, 0.5,0.5 centre), and how many texture pixels
/// make one world unit. A border (left, bottom, right, top, in pixels) lets the interface stretch the
/// middle and keep the corners (nine-slice).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectI region, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectI Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A sprite over a whole texture with its pivot in the centre.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    /// <summary>The texture coordinates a sprite covers; no sprite covers the whole (white) texture.</summary>
    internal static (Vector2 Min, Vector2 Max) UvBounds(Sprite? sprite)
    {
        if (sprite is null)
        {
            return (Vector2.Zero, Vector2.One);
        }

        var r = sprite.Region;
        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        return (new Vector2(r.X / w, r.Y / h), new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h));
    }

    public override string ToString() => $"Sprite '{Name}' {Region.Width}x{Region.Height}";
}
