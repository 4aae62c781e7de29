using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Minigames.Common.Look;

/// <summary>
/// Packs painted sprites into one texture, shelf by shelf (tallest first), with a gap between them so bilinear
/// filtering never reads a neighbour. The width and height given are the most it may use; the texture is cut to
/// what the sprites fill, so no memory holds empty rows or columns. Building lays the sprites out from their sizes
/// alone: each sprite is painted into its place only when its pixels are first needed (<see cref="Texture"/>), so
/// sprites no screen draws are never painted, and a run without a window paints none.
/// </summary>
public sealed class AtlasBuilder(string name, int width, int height)
{
    private const int Gap = 2;

    // Pixels a sprite is painted in at a time: a larger one paints in bands of rows, on several cores, each band holding
    // only its own rows; bands of fewer rows would spend too much on the rows they share with their neighbours.
    private const int BandPixels = 16 * 1024;
    private const int LeastBandRows = 32;

    private readonly List<(string Name, Func<SpritePainter> Paint, int Width, int Height, Vector4 Border, float PixelsPerUnit)> pending = [];

    /// <summary>
    /// Adds a sprite that <paramref name="paint"/> paints when it is first needed, on any thread: it must be pure (the
    /// same picture every time, reading nothing that changes), and it runs once more beforehand to learn its size.
    /// </summary>
    public void Add(string spriteName, Func<SpritePainter> paint, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var (w, h) = SpritePainter.SizeOf(paint);
        pending.Add((spriteName, paint, w, h, border, pixelsPerUnit));
    }

    /// <summary>Lays the sprites out in the texture and returns them by name; nothing is painted yet.</summary>
    public Dictionary<string, Sprite> Build(out Texture texture)
    {
        var step = StartupProfile.Begin();
        var ordered = pending.OrderByDescending(p => p.Height).ToList();
        var places = new List<(int X, int Y)>(ordered.Count);
        int x = Gap, y = Gap, shelf = 0, usedWidth = 1, usedHeight = 1;
        foreach (var (spriteName, _, w, h, _, _) in ordered)
        {
            if (x + w + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            if (y + h + Gap > height || w + (2 * Gap) > width)
            {
                throw new InvalidOperationException($"Atlas '{name}' ({width}x{height}) is too small for '{spriteName}'.");
            }

            places.Add((x, y));
            usedWidth = Math.Max(usedWidth, x + w + Gap);
            usedHeight = Math.Max(usedHeight, y + h + Gap);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }

        var areas = new List<TextureArea>(ordered.Count);
        for (var i = 0; i < ordered.Count; i++)
        {
            var (spriteName, paint, w, h, _, _) = ordered[i];
            var (px, py) = places[i];
            areas.Add(new TextureArea(new RectI(px, py, w, h), (pixels, stride) => PaintInto(spriteName, paint, w, h, pixels, stride, px, py)));
        }

        texture = new Texture(name, usedWidth, usedHeight, areas);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < ordered.Count; i++)
        {
            var (spriteName, _, _, _, border, ppu) = ordered[i];
            sprites[spriteName] = new Sprite(spriteName, texture, areas[i].Region, new Vector2(0.5f, 0.5f), ppu, border);
        }

        pending.Clear();
        StartupProfile.Note($"atlas {name} laid out ({usedWidth}x{usedHeight}, {ordered.Count} sprites)", step);
        return sprites;
    }

    private void PaintInto(string spriteName, Func<SpritePainter> paint, int w, int h, byte[] pixels, int stride, int left, int top)
    {
        var step = StartupProfile.Begin();
        SpritePainter.PaintBands($"Sprite '{spriteName}' of atlas '{name}'", paint, w, h, Math.Max(LeastBandRows, BandPixels / w), pixels, stride, left, top);
        StartupProfile.Note($"sprite {name}/{spriteName} painted ({w}x{h})", step);
    }
}
