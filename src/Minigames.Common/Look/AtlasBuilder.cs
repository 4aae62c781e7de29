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

    private readonly List<(string Name, SpritePainter Painter, Vector4 Border, float PixelsPerUnit)> pending = [];

    public void Add(string spriteName, SpritePainter painter, Vector4 border = default, float pixelsPerUnit = 100f) =>
        pending.Add((spriteName, painter, border, pixelsPerUnit));

    /// <summary>Paints everything into the texture and returns the sprites by name.</summary>
    public Dictionary<string, Sprite> Build(out Texture texture)
    {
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
            painter.CopyTo(texture.Pixels, usedWidth, px, py);
            sprites[spriteName] = new Sprite(spriteName, texture, new RectI(px, py, painter.Width, painter.Height), new Vector2(0.5f, 0.5f), ppu, border);
        }

        texture.MarkChanged();
        return sprites;
    }
}
