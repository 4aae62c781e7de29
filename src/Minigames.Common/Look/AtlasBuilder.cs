using System.Numerics;
using Engine.Rendering;

namespace Minigames.Common.Look;

/// <summary>
/// Packs painted sprites into one texture, shelf by shelf (tallest first), with a gap between them so bilinear
/// filtering never reads a neighbour. The width and height given are the most it may use; the texture is cut to
/// what the sprites fill, so no memory holds empty rows or columns.
/// </summary>
public sealed class AtlasBuilder(string name, int width, int height)
{
    private const int Gap = 2;

    private readonly List<(string Name, Painted Painter, Vector4 Border, float PixelsPerUnit)> pending = [];

    // Sprites painted when the atlas is built, with the place in the order of adding that keeps their packing fixed.
    private readonly List<(int Index, string Name, Func<SpritePainter> Paint, Vector4 Border, float PixelsPerUnit)> deferred = [];

    /// <summary>Takes the painter's picture as bytes at once, so its far larger working buffer can go before the atlas is built.</summary>
    public void Add(string spriteName, SpritePainter painter, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(painter);
        pending.Add((spriteName, Bytes(painter), border, pixelsPerUnit));
    }

    private static Painted Bytes(SpritePainter painter)
    {
        var pixels = new byte[painter.Width * painter.Height * 4];
        painter.CopyTo(pixels, painter.Width, 0, 0);
        return new Painted(painter.Width, painter.Height, pixels);
    }

    /// <summary>Paints the deferred sprites in parallel into their places; each painter is pure, so the result does not depend on the order they finish in.</summary>
    private void PaintDeferred()
    {
        var painted = new Painted[deferred.Count];
        Parallel.For(0, deferred.Count, i => painted[i] = Bytes(deferred[i].Paint()));
        for (var i = 0; i < deferred.Count; i++)
        {
            var (index, spriteName, _, border, ppu) = deferred[i];
            pending[index] = (spriteName, painted[i], border, ppu);
        }

        deferred.Clear();
    }

    /// <summary>Paints the sprite when the atlas is built, beside the other sprites added this way, on all cores.</summary>
    public void Add(string spriteName, Func<SpritePainter> paint, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        deferred.Add((pending.Count, spriteName, paint, border, pixelsPerUnit));
        pending.Add(default);
    }

    /// <summary>Paints everything into the texture and returns the sprites by name.</summary>
    public Dictionary<string, Sprite> Build(out Texture texture)
    {
        PaintDeferred();
        var ordered = pending.OrderByDescending(p => p.Painter.Height).ToList();
        var places = new List<(int X, int Y)>(ordered.Count);
        int x = Gap, y = Gap, shelf = 0, usedWidth = 1, usedHeight = 1;
        foreach (var (spriteName, painter, _, _) in ordered)
        {
            if (x + painter.Width + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            if (y + painter.Height + Gap > height || painter.Width + (2 * Gap) > width)
            {
                throw new InvalidOperationException($"Atlas '{name}' ({width}x{height}) is too small for '{spriteName}'.");
            }

            places.Add((x, y));
            usedWidth = Math.Max(usedWidth, x + painter.Width + Gap);
            usedHeight = Math.Max(usedHeight, y + painter.Height + Gap);
            x += painter.Width + Gap;
            shelf = Math.Max(shelf, painter.Height);
        }

        texture = new Texture(name, usedWidth, usedHeight);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < ordered.Count; i++)
        {
            var (spriteName, painter, border, ppu) = ordered[i];
            var (px, py) = places[i];
            for (var row = 0; row < painter.Height; row++)
            {
                painter.Pixels.AsSpan(row * painter.Width * 4, painter.Width * 4).CopyTo(texture.Pixels.AsSpan((((py + row) * usedWidth) + px) * 4));
            }

            sprites[spriteName] = new Sprite(spriteName, texture, new RectI(px, py, painter.Width, painter.Height), new Vector2(0.5f, 0.5f), ppu, border);
        }

        pending.Clear();
        texture.MarkChanged();
        return sprites;
    }

    /// <summary>A painted sprite as straight-alpha bytes, rows from the top.</summary>
    private sealed record Painted(int Width, int Height, byte[] Pixels);
}
