namespace Engine.Desktop;

/// <summary>
/// Halves a picture's resolution: each pixel of the result is the mean of a 2 × 2 block of RGBA pixels, as bilinear
/// filtering shows a full-size texture drawn at half its size; pixels past the picture's edge count as clear.
/// </summary>
internal static class HalfResolution
{
    /// <summary>Side of the halved picture for a side of <paramref name="size"/> pixels.</summary>
    public static int Of(int size) => (size + 1) / 2;

    /// <summary>
    /// Writes into <paramref name="into"/> (rows of <c>x1 - x0</c> pixels) the halved picture's pixels from (x0, y0)
    /// up to (x1, y1), exclusive, of the <paramref name="width"/> × <paramref name="height"/> RGBA picture.
    /// </summary>
    public static void Reduce(ReadOnlySpan<byte> pixels, int width, int height, int x0, int y0, int x1, int y1, Span<byte> into)
    {
        var columns = x1 - x0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                int r = 2, g = 2, b = 2, a = 2;
                for (var dy = 0; dy < 2; dy++)
                {
                    var sy = (2 * y) + dy;
                    if (sy >= height)
                    {
                        continue;
                    }

                    for (var dx = 0; dx < 2; dx++)
                    {
                        var sx = (2 * x) + dx;
                        if (sx >= width)
                        {
                            continue;
                        }

                        var s = ((sy * width) + sx) * 4;
                        r += pixels[s];
                        g += pixels[s + 1];
                        b += pixels[s + 2];
                        a += pixels[s + 3];
                    }
                }

                var d = (((y - y0) * columns) + (x - x0)) * 4;
                into[d] = (byte)(r >> 2);
                into[d + 1] = (byte)(g >> 2);
                into[d + 2] = (byte)(b >> 2);
                into[d + 3] = (byte)(a >> 2);
            }
        }
    }
}
