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
    // Set while a painting is only measured: painters made then hold no pixels and paint nothing.
    [ThreadStatic]
    private static bool measuring;

    private readonly float[] rgba;
    private readonly bool measureOnly;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        measureOnly = measuring;
        rgba = measureOnly ? [] : new float[width * height * 4];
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

    /// <summary>Covers the shape with a flat colour.</summary>
    public SpritePainter Fill(Func<Vector2, float> shape, Color color, float softness = 1f) => Fill(shape, _ => color, softness);

    /// <summary>Covers the shape with a colour computed per point.</summary>
    public SpritePainter Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        if (measureOnly)
        {
            return this;
        }

        softness = MathF.Max(softness, 0.5f);
        var cx = Width * 0.5f;
        var cy = Height * 0.5f;

        // Rows are independent, so large sprites paint on all cores; shapes and paints must be pure functions.
        Parallel.For(0, Height, new ParallelOptions { MaxDegreeOfParallelism = Height >= 64 ? -1 : 1 }, y =>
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
                var i = ((y * Width) + x) * 4;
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
    public float AlphaAt(int x, int y) => Painted()[(((y * Width) + x) * 4) + 3];

    /// <summary>
    /// Writes the picture as straight-alpha bytes into a texture-sized buffer at (left, top). Fully transparent
    /// pixels take the colour of their painted neighbours, so bilinear filtering does not pull dark fringes in.
    /// </summary>
    public void CopyTo(byte[] pixels, int textureWidth, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var layers = Painted();
        var straight = new float[layers.Length];
        for (var i = 0; i < layers.Length; i += 4)
        {
            var a = layers[i + 3];
            if (a > 1e-4f)
            {
                straight[i] = layers[i] / a;
                straight[i + 1] = layers[i + 1] / a;
                straight[i + 2] = layers[i + 2] / a;
                straight[i + 3] = a;
            }
            else
            {
                straight[i + 3] = -1f;
            }
        }

        BleedColour(straight, 3);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var s = ((y * Width) + x) * 4;
                var d = (((top + y) * textureWidth) + left + x) * 4;
                pixels[d] = Color.ToByte(straight[s]);
                pixels[d + 1] = Color.ToByte(straight[s + 1]);
                pixels[d + 2] = Color.ToByte(straight[s + 2]);
                pixels[d + 3] = Color.ToByte(MathF.Max(0f, straight[s + 3]));
            }
        }
    }

    private float[] Painted() =>
        measureOnly ? throw new InvalidOperationException("A painter made while measuring holds no pixels.") : rgba;

    private static float Coverage(float distance, float softness)
    {
        if (softness <= 1f)
        {
            return Math.Clamp(0.5f - distance, 0f, 1f);
        }

        var t = Math.Clamp(0.5f - (distance / (2f * softness)), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Unpainted pixels (alpha marked -1) take the mean colour of painted neighbours, a few rings out.</summary>
    private void BleedColour(float[] pixels, int rings)
    {
        for (var ring = 0; ring < rings; ring++)
        {
            var filled = new List<(int Index, float R, float G, float B)>();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = ((y * Width) + x) * 4;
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
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                            {
                                continue;
                            }

                            var j = ((ny * Width) + nx) * 4;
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
}
