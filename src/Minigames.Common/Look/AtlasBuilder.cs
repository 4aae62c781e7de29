using System.Numerics;
using Engine.Rendering;

namespace Minigames.Common.Look;

/// <summary>
/// Packs painted sprites into one texture, shelf by shelf (tallest first), with a gap between them so bilinear
/// filtering never reads a neighbour.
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
        texture = new Texture(name, width, height);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        int x = Gap, y = Gap, shelf = 0;
        foreach (var (spriteName, painter, border, ppu) in pending.OrderByDescending(p => p.Painter.Height))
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

            painter.CopyTo(texture.Pixels, width, x, y);
            sprites[spriteName] = new Sprite(spriteName, texture, new RectI(x, y, painter.Width, painter.Height), new Vector2(0.5f, 0.5f), ppu, border);
            x += painter.Width + Gap;
            shelf = Math.Max(shelf, painter.Height);
        }

        texture.MarkChanged();
        return sprites;
    }
}
