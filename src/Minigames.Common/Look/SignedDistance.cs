using System.Numerics;

namespace Minigames.Common.Look;

/// <summary>
/// Signed distances to the kit's shapes, in pixels, negative inside. Points are relative to the shape's centre
/// with y pointing up. Distances make smooth anti-aliased edges, outlines and soft shadows from one description.
/// </summary>
public static class SignedDistance
{
    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    public static float Ellipse(Vector2 p, Vector2 radii) => (new Vector2(p.X / radii.X, p.Y / radii.Y).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - halfWidth;
    }

    /// <summary>A five-pointed star, point up; <paramref name="inner"/> is the inner radius as a fraction (about 0.4-0.5).</summary>
    public static float Star(Vector2 p, float radius, float inner)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= radius;
        var ba = (inner * new Vector2(-k1.Y, k1.X)) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, radius);
        return (p - (ba * h)).Length() * MathF.Sign((p.Y * ba.X) - (p.X * ba.Y));
    }

    /// <summary>A heart about <paramref name="size"/> wide, centred.</summary>
    public static float Heart(Vector2 p, float size)
    {
        var scale = size * 0.85f;
        var q = new Vector2(MathF.Abs(p.X), p.Y + (0.52f * scale)) / scale;
        float d;
        if (q.Y + q.X > 1f)
        {
            d = (q - new Vector2(0.25f, 0.75f)).Length() - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            var a = (q - new Vector2(0f, 1f)).LengthSquared();
            var b = (q - (0.5f * MathF.Max(q.X + q.Y, 0f) * Vector2.One)).LengthSquared();
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }

        return d * scale;
    }

    /// <summary>A rhombus with half diagonals <paramref name="half"/>.</summary>
    public static float Diamond(Vector2 p, Vector2 half)
    {
        p = Vector2.Abs(p);
        var h = Math.Clamp(NDot(half - (2f * p), half) / Vector2.Dot(half, half), -1f, 1f);
        var d = (p - (0.5f * half * new Vector2(1f - h, 1f + h))).Length();
        return d * MathF.Sign((p.X * half.Y) + (p.Y * half.X) - (half.X * half.Y));
    }

    /// <summary>A drop, round at the bottom and pointed at the top, about <paramref name="size"/> tall.</summary>
    public static float Drop(Vector2 p, float size)
    {
        var r1 = size * 0.32f;
        var r2 = size * 0.02f;
        var h = size * 0.62f;
        p.Y += size * 0.22f;
        p.X = MathF.Abs(p.X);
        var b = (r1 - r2) / h;
        var a = MathF.Sqrt(1f - (b * b));
        var k = Vector2.Dot(p, new Vector2(-b, a));
        if (k < 0f)
        {
            return p.Length() - r1;
        }

        if (k > a * h)
        {
            return (p - new Vector2(0f, h)).Length() - r2;
        }

        return Vector2.Dot(p, new Vector2(a, b)) - r1;
    }

    /// <summary>A pointed leaf (two circle arcs) lying along the diagonal; a larger <paramref name="slimness"/> narrows it.</summary>
    public static float Leaf(Vector2 p, float size, float slimness = 0.3f)
    {
        p = Rotate(p, MathF.PI / 4f);
        var r = size * 0.5f;
        var d = size * slimness;
        p = Vector2.Abs(p);
        var b = MathF.Sqrt((r * r) - (d * d));
        return ((p.Y - b) * d > p.X * b) ? (p - new Vector2(0f, b)).Length() : (p - new Vector2(-d, 0f)).Length() - r;
    }

    /// <summary>A sun: a disc with eight short, stout rays.</summary>
    public static float Sun(Vector2 p, float size)
    {
        var disc = Circle(p, size * 0.27f);
        var sector = MathF.Tau / 8f;
        var angle = MathF.Atan2(p.Y, p.X);
        var nearest = MathF.Round(angle / sector) * sector;
        var q = Rotate(p, -nearest);
        var ray = Segment(q, new Vector2(size * 0.37f, 0f), new Vector2(size * 0.46f, 0f), size * 0.075f);
        return MathF.Min(disc, ray);
    }

    /// <summary>A closed polygon through the corners in order (either winding; it need not be convex).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var d = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var edge = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - (edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            // Crossings of a ray to the right: an odd count puts the point inside.
            var above = p.Y >= corners[i].Y;
            var belowNext = p.Y < corners[j].Y;
            var leftOfEdge = (edge.X * w.Y) > (edge.Y * w.X);
            if ((above && belowNext && leftOfEdge) || (!above && !belowNext && !leftOfEdge))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    public static Vector2 Rotate(Vector2 p, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2((c * p.X) - (s * p.Y), (s * p.X) + (c * p.Y));
    }

    private static float NDot(Vector2 a, Vector2 b) => (a.X * b.X) - (a.Y * b.Y);
}
