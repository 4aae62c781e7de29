using System.Numerics;
using Engine.Mathematics;

namespace Minigames.Common.Look;

/// <summary>
/// Paints one sprite in layers, like a vector drawing: each layer is a shape given by its signed distance and
/// filled with a colour that may vary over the picture. Edges are anti-aliased from the distance; a softness
/// above one pixel blurs the edge (for shadows and glows). Coordinates are pixels from the centre, y up.
/// </summary>
public sealed class SpritePainter
{
    // Rings of unpainted pixels that take their painted neighbours' colour; a band holds this many rows beyond each end for it.
    private const int BleedRings = 3;

    // Set while a painting is only measured: painters made then hold no pixels and paint nothing.
    [ThreadStatic]
    private static bool measuring;

    // Set while a painting paints one band of rows (PaintBands): painters made then hold only those rows.
    [ThreadStatic]
    private static Band? band;

    private readonly float[] rgba;
    private readonly int heldLength;
    private readonly bool measureOnly;
    private readonly bool banded;
    private bool written;

    // Rows [paintTop, paintBottom) are written out; rows [heldTop, heldBottom) are painted, the extra ones feeding the bleed.
    private readonly int paintTop;
    private readonly int paintBottom;
    private readonly int heldTop;
    private readonly int heldBottom;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        measureOnly = measuring;
        if (measureOnly)
        {
            rgba = [];
            return;
        }

        (paintTop, paintBottom) = (0, height);
        if (band is { } rows)
        {
            banded = true;
            paintTop = Math.Clamp(rows.Top, 0, height);
            paintBottom = Math.Clamp(rows.Bottom, paintTop, height);
        }

        heldTop = Math.Max(0, paintTop - BleedRings);
        heldBottom = Math.Min(height, paintBottom + BleedRings);
        heldLength = width * (heldBottom - heldTop) * 4;
        rgba = band is { } scratch ? scratch.Take(heldLength) : new float[heldLength];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 HalfSize => new(Width * 0.5f, Height * 0.5f);

    /// <summary>
    /// The size of the picture a painting makes, found by running it with every layer skipped, so an atlas can be laid
    /// out before (and without) anything is painted. The painting must be pure, as it runs again to paint.
    /// </summary>
    public static (int Width, int Height) SizeOf(Func<SpritePainter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var outer = measuring;
        measuring = true;
        try
        {
            var painter = paint();
            return (painter.Width, painter.Height);
        }
        finally
        {
            measuring = outer;
        }
    }

    /// <summary>
    /// Paints the picture <paramref name="paint"/> makes into a texture-sized buffer at (left, top), as
    /// <see cref="CopyTo"/> of one painter would, but in bands of <paramref name="bandRows"/> rows, on all cores:
    /// the painting runs once per band, each painter holding only its band (and the few rows around it that the edge
    /// colours read), so the working memory is a few bands, not the whole picture. The painting must be pure.
    /// </summary>
    public static void PaintBands(string what, Func<SpritePainter> paint, int width, int height, int bandRows, byte[] pixels, int textureWidth, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bandRows);
        var bands = (height + bandRows - 1) / bandRows;
        var most = width * Math.Min(height, bandRows + (2 * BleedRings)) * 4;
        Parallel.For(0, bands, () => new Band(most), (index, _, scratch) =>
        {
            var outer = band;
            scratch.Top = index * bandRows;
            scratch.Bottom = scratch.Top + bandRows;
            band = scratch;
            try
            {
                var painter = paint();
                if (painter.Width != width || painter.Height != height)
                {
                    throw new InvalidOperationException($"{what} was laid out at {width}x{height} but painted at {painter.Width}x{painter.Height}: its painting is not pure.");
                }

                painter.CopyTo(pixels, textureWidth, left, top);
                scratch.Return(painter.rgba);
            }
            finally
            {
                band = outer;
            }

            return scratch;
        }, static _ => { });
    }

    /// <summary>Covers the shape with a flat colour.</summary>
    public SpritePainter Fill(Func<Vector2, float> shape, Color color, float softness = 1f) => Fill(shape, _ => color, softness);

    /// <summary>Covers the shape with a colour computed per point.</summary>
    public SpritePainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        if (measureOnly)
        {
            return this;
        }

        _ = Painted();
        softness = MathF.Max(softness, 0.5f);
        var cx = Width * 0.5f;
        var cy = Height * 0.5f;

        // Rows are independent, so large sprites paint on all cores (bands already do, each on its own); shapes and
        // paints must be pure functions.
        var rows = heldBottom - heldTop;
        Parallel.For(heldTop, heldBottom, new ParallelOptions { MaxDegreeOfParallelism = rows >= 64 && !banded ? -1 : 1 }, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f - cx, cy - (y + 0.5f));
                var coverage = Coverage(shape(p), softness);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = paint(p);
                var a = Math.Clamp(c.A * coverage, 0f, 1f);
                var i = (((y - heldTop) * Width) + x) * 4;
                var keep = 1f - a;
                rgba[i] = (c.R * a) + (rgba[i] * keep);
                rgba[i + 1] = (c.G * a) + (rgba[i + 1] * keep);
                rgba[i + 2] = (c.B * a) + (rgba[i + 2] * keep);
                rgba[i + 3] = a + (rgba[i + 3] * keep);
            }
        });

        return this;
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge.</summary>
    public SpritePainter Outline(Func<Vector2, float> shape, Color color, float width) =>
        Fill(p => MathF.Abs(shape(p) + (width * 0.5f)) - (width * 0.5f), color);

    /// <summary>A blurred copy of the shape, moved by an offset (y up), under what is painted next.</summary>
    public SpritePainter Shadow(Func<Vector2, float> shape, Vector2 offset, float blur, Color color) =>
        Fill(p => shape(p - offset), color, blur);

    /// <summary>The alpha painted at a pixel (rows from the top), for tests and checks.</summary>
    public float AlphaAt(int x, int y) => Painted()[((((y - heldTop) * Width) + x) * 4) + 3];

    /// <summary>
    /// Writes the picture as straight-alpha bytes into a texture-sized buffer at (left, top). Fully transparent
    /// pixels take the colour of their painted neighbours, so bilinear filtering does not pull dark fringes in.
    /// The layers turn into straight colour where they lie, so the picture is held once: a painter is written once.
    /// </summary>
    public void CopyTo(byte[] pixels, int textureWidth, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var straight = Painted();
        written = true;
        for (var i = 0; i < heldLength; i += 4)
        {
            var a = straight[i + 3];
            if (a > 1e-4f)
            {
                straight[i] /= a;
                straight[i + 1] /= a;
                straight[i + 2] /= a;
            }
            else
            {
                straight[i] = 0f;
                straight[i + 1] = 0f;
                straight[i + 2] = 0f;
                straight[i + 3] = -1f;
            }
        }

        BleedColour(straight, BleedRings);
        for (var y = paintTop; y < paintBottom; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var s = (((y - heldTop) * Width) + x) * 4;
                var d = (((top + y) * textureWidth) + left + x) * 4;
                pixels[d] = Color.ToByte(straight[s]);
                pixels[d + 1] = Color.ToByte(straight[s + 1]);
                pixels[d + 2] = Color.ToByte(straight[s + 2]);
                pixels[d + 3] = Color.ToByte(MathF.Max(0f, straight[s + 3]));
            }
        }
    }

    private float[] Painted() =>
        measureOnly ? throw new InvalidOperationException("A painter made while measuring holds no pixels.")
        : written ? throw new InvalidOperationException("A painter's picture was written out: it holds its layers no more.")
        : rgba;

    private static float Coverage(float distance, float softness)
    {
        if (softness <= 1f)
        {
            return Math.Clamp(0.5f - distance, 0f, 1f);
        }

        var t = Math.Clamp(0.5f - (distance / (2f * softness)), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Unpainted pixels (alpha marked -1) take the mean colour of painted neighbours, a few rings out. Rows beyond
    /// those held count as absent: a band holds as many rows beyond its own as there are rings, so its own are exact.
    /// </summary>
    private void BleedColour(float[] pixels, int rings)
    {
        var filled = new List<(int Index, float R, float G, float B)>();
        for (var ring = 0; ring < rings; ring++)
        {
            filled.Clear();
            for (var y = heldTop; y < heldBottom; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (((y - heldTop) * Width) + x) * 4;
                    if (pixels[i + 3] >= 0f)
                    {
                        continue;
                    }

                    float r = 0f, g = 0f, b = 0f;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < heldTop || nx >= Width || ny >= heldBottom)
                            {
                                continue;
                            }

                            var j = (((ny - heldTop) * Width) + nx) * 4;
                            if (pixels[j + 3] >= 0f)
                            {
                                r += pixels[j];
                                g += pixels[j + 1];
                                b += pixels[j + 2];
                                n++;
                            }
                        }
                    }

                    if (n > 0)
                    {
                        filled.Add((i, r / n, g / n, b / n));
                    }
                }
            }

            foreach (var (index, r, g, b) in filled)
            {
                pixels[index] = r;
                pixels[index + 1] = g;
                pixels[index + 2] = b;
                pixels[index + 3] = 0f;
            }
        }
    }

    /// <summary>The rows a band paints and the scratch its painters reuse, one per worker of <see cref="PaintBands"/>.</summary>
    private sealed class Band(int most)
    {
        private float[]? scratch;

        public int Top { get; set; }

        public int Bottom { get; set; }

        /// <summary>A cleared buffer of at least <paramref name="length"/> floats: the one the last painter gave back when it is large enough.</summary>
        public float[] Take(int length)
        {
            var held = scratch;
            scratch = null;
            if (held is null || held.Length < length)
            {
                return new float[Math.Max(length, most)];
            }

            Array.Clear(held, 0, length);
            return held;
        }

        public void Return(float[] buffer) => scratch = buffer;
    }
}
