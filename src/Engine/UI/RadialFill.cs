/*
 * Finds the edge points of the unit square that a radial sweep passes, so that a caller can draw
 * the covered area as a fan. Outline picks centre, starting angle and range from the method and
 * origin, then writes the start point, up to four corners and the end point, so the span needs
 * room for six. Angles are in degrees, counter-clockwise from the positive x axis, so a clockwise
 * sweep counts downwards.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The outline of a radial fill in the unit square: a centre and the boundary points the sweep passes.</summary>
internal static class RadialFill
{
    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>Writes the boundary points in sweep order and returns how many (the fan is centre + consecutive pairs).</summary>
    public static int Outline(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points, out Vector2 center)
    {
        origin &= 3;
        float range;
        float start;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                center = Corners[origin switch { 0 => 0, 1 => 3, 2 => 2, _ => 1 }];
                start = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                if (!clockwise)
                {
                    // The quarter covers the same angles in both directions, so the
                    // counter-clockwise sweep starts from its other side.
                    start -= 90f;
                }

                break;
            case FillMethod.Radial180:
                range = 180f;
                center = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => -90f };
                if (!clockwise)
                {
                    start -= 180f;
                }

                break;
            default:
                range = 360f;
                center = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                break;
        }

        var sweep = range * Math.Clamp(amount, 0f, 1f);
        var direction = clockwise ? -1f : 1f;
        var count = 0;
        points[count++] = Boundary(center, start);

        // Corners strictly inside the sweep, in the order the sweep reaches them.
        Span<float> cornerAt = stackalloc float[4];
        var corners = 0;
        foreach (var corner in Corners)
        {
            var offset = corner - center;
            // For Radial90 the centre is itself a corner and has no direction.
            if (offset.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            // Degrees travelled from the start to the corner: with Radial360, origin 0 and
            // clockwise, the bottom-left corner at -135 comes 45 after the start at -90.
            var along = Repeat((angle - start) * direction, 360f);
            if (along > 1e-3f && along < sweep - 1e-3f)
            {
                var k = corners++;
                cornerAt[k] = along;
                // Insertion sort, because Corners run counter-clockwise from the bottom left and
                // can differ from the sweep order.
                while (k > 0 && cornerAt[k - 1] > cornerAt[k])
                {
                    (cornerAt[k - 1], cornerAt[k]) = (cornerAt[k], cornerAt[k - 1]);
                    k--;
                }
            }
        }

        for (var i = 0; i < corners; i++)
        {
            points[count++] = Boundary(center, start + (direction * cornerAt[i]));
        }

        points[count++] = Boundary(center, start + (direction * sweep));
        return count;
    }

    /// <summary>
    /// Floor keeps the result non-negative, turning -45 into 315, where % would leave -45.
    /// </summary>
    private static float Repeat(float value, float length) => value - (MathF.Floor(value / length) * length);

    /// <summary>Where a ray from the centre at an angle (degrees) leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 center, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        // The nearest edge ahead wins. Near-zero components are skipped: the computed cosine of 90
        // degrees is not exactly 0, and dividing by it with the centre on the left edge could give
        // t = 0 and collapse the ray onto the centre.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - center.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -center.X / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - center.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -center.Y / d.Y);
        }

        var p = center + (d * t);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
