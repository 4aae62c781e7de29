using System.Numerics;

namespace Engine.Rendering;

/// <summary>Cuts a sliced command into the plain quads of its nine patches, for backends that draw quads only.</summary>
public static class NineSlice
{
    /// <summary>Writes up to nine quads into <paramref name="quads"/> and returns how many.</summary>
    public static int Split(in DrawCommand sliced, Span<DrawCommand> quads)
    {
        if (quads.Length < 9)
        {
            throw new ArgumentException("Room for nine quads is needed.", nameof(quads));
        }

        var source = sliced.Source;
        var width = Vector2.Distance(sliced.BottomLeft, sliced.BottomRight);
        var height = Vector2.Distance(sliced.BottomLeft, sliced.TopLeft);
        var scale = sliced.BorderScale > 0f ? sliced.BorderScale : 1f;

        // Border sizes on screen, shrunk evenly when the quad is smaller than the two borders together.
        var left = sliced.Border.X * scale;
        var right = sliced.Border.Z * scale;
        var bottom = sliced.Border.Y * scale;
        var top = sliced.Border.W * scale;
        var fitX = left + right > width && left + right > 0f ? width / (left + right) : 1f;
        var fitY = bottom + top > height && bottom + top > 0f ? height / (bottom + top) : 1f;

        Span<float> xs = [0f, left * fitX / Math.Max(width, 1e-6f), 1f - (right * fitX / Math.Max(width, 1e-6f)), 1f];
        Span<float> ys = [0f, bottom * fitY / Math.Max(height, 1e-6f), 1f - (top * fitY / Math.Max(height, 1e-6f)), 1f];

        // Source cuts: x from the left, y from the bottom of the region (texture rows run downwards).
        Span<float> sx = [source.X, source.X + sliced.Border.X, source.XMax - sliced.Border.Z, source.XMax];
        Span<float> sy = [source.YMax, source.YMax - sliced.Border.Y, source.Y + sliced.Border.W, source.Y];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 1e-6f || ys[row + 1] - ys[row] <= 1e-6f)
                {
                    continue;
                }

                ref var quad = ref quads[count++];
                quad = sliced;
                quad.Kind = DrawCommandKind.Quad;
                quad.Source = new RectF(sx[column], sy[row + 1], sx[column + 1] - sx[column], sy[row] - sy[row + 1]);
                quad.SetCorners(
                    Lerp(sliced, xs[column], ys[row]),
                    Lerp(sliced, xs[column + 1], ys[row]),
                    Lerp(sliced, xs[column + 1], ys[row + 1]),
                    Lerp(sliced, xs[column], ys[row + 1]));
            }
        }

        return count;
    }

    private static Vector2 Lerp(in DrawCommand quad, float u, float v)
    {
        var bottom = Vector2.Lerp(quad.BottomLeft, quad.BottomRight, u);
        var top = Vector2.Lerp(quad.TopLeft, quad.TopRight, u);
        return Vector2.Lerp(bottom, top, v);
    }
}
