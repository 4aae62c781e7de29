using System.Numerics;

namespace ColorSortPuzzle;

/// <summary>
/// The liquid inside a tilted tube, in the tube's own coordinates: the surfaces stay level in the world, so each
/// segment is the band of the inside between two heights measured along the world's up direction, and each height
/// is found so that the band holds the segment's area.
/// </summary>
public static class LiquidShape
{
    /// <summary>A polygon buffer large enough for the inside cut by two lines.</summary>
    public const int MaxCorners = TubeGeometry.InsideCorners + 4;

    /// <summary>The world's up direction in the coordinates of a tube turned by <paramref name="degrees"/> (counter-clockwise).</summary>
    public static Vector2 UpInTube(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(sin, cos);
    }

    /// <summary>The height (along <paramref name="up"/>) below which the inside holds <paramref name="area"/>.</summary>
    public static float LevelFor(float area, Vector2 up)
    {
        Span<Vector2> inside = stackalloc Vector2[TubeGeometry.InsideCorners];
        TubeGeometry.Inside(inside);
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var corner in inside)
        {
            var h = Vector2.Dot(corner, up);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }

        Span<Vector2> cut = stackalloc Vector2[MaxCorners];
        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) * 0.5f;
            var count = Clip(inside, up, middle, keepBelow: true, cut);
            if (Area(cut[..count]) < area)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return (low + high) * 0.5f;
    }

    /// <summary>The band of the inside between two heights along <paramref name="up"/>; returns the corner count written.</summary>
    public static int Band(Vector2 up, float from, float to, Span<Vector2> corners)
    {
        Span<Vector2> inside = stackalloc Vector2[TubeGeometry.InsideCorners];
        TubeGeometry.Inside(inside);
        Span<Vector2> below = stackalloc Vector2[MaxCorners];
        var count = Clip(inside, up, to, keepBelow: true, below);
        return Clip(below[..count], up, from, keepBelow: false, corners);
    }

    /// <summary>Cuts a convex polygon by the line at height <paramref name="level"/> along <paramref name="up"/>.</summary>
    public static int Clip(ReadOnlySpan<Vector2> polygon, Vector2 up, float level, bool keepBelow, Span<Vector2> output)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var da = Vector2.Dot(a, up) - level;
            var db = Vector2.Dot(b, up) - level;
            if (!keepBelow)
            {
                da = -da;
                db = -db;
            }

            if (da <= 0f)
            {
                output[count++] = a;
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                output[count++] = Vector2.Lerp(a, b, da / (da - db));
            }
        }

        return count;
    }

    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) * 0.5f;
    }

    /// <summary>The mean of a polygon's corners: a point inside it, good enough to hang a symbol on.</summary>
    public static Vector2 Centre(ReadOnlySpan<Vector2> polygon)
    {
        var sum = Vector2.Zero;
        foreach (var corner in polygon)
        {
            sum += corner;
        }

        return polygon.Length > 0 ? sum / polygon.Length : Vector2.Zero;
    }
}
