using System.Numerics;

namespace Engine.Physics;

/// <summary>Exact overlap, closest-point and sweep tests on world-space collider shapes.</summary>
internal static class ShapeGeometry
{
    private const float Epsilon = 1e-7f;

    public static bool ContainsPoint(in ColliderShape shape, Vector2 point)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            return Vector2.DistanceSquared(point, shape.Center) <= shape.Radius * shape.Radius;
        }

        var local = shape.ToLocal(point);
        return MathF.Abs(local.X) <= shape.HalfSize.X && MathF.Abs(local.Y) <= shape.HalfSize.Y;
    }

    /// <summary>The point of the shape nearest to a point; the point itself when it lies inside.</summary>
    public static Vector2 ClosestPoint(in ColliderShape shape, Vector2 point)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            var offset = point - shape.Center;
            var distanceSquared = offset.LengthSquared();
            return distanceSquared <= shape.Radius * shape.Radius
                ? point
                : shape.Center + (offset * (shape.Radius / MathF.Sqrt(distanceSquared)));
        }

        var local = shape.ToLocal(point);
        var clamped = Vector2.Clamp(local, -shape.HalfSize, shape.HalfSize);
        return shape.ToWorld(clamped);
    }

    public static bool OverlapsCircle(in ColliderShape shape, Vector2 center, float radius)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            var reach = shape.Radius + radius;
            return Vector2.DistanceSquared(center, shape.Center) <= reach * reach;
        }

        return Vector2.DistanceSquared(center, ClosestPoint(shape, center)) <= radius * radius;
    }

    /// <summary>True when two shapes share interior points (touching edges do not count).</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y)
        {
            return false;
        }

        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            var reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
        }

        if (a.Kind == ShapeKind.Circle)
        {
            return Vector2.DistanceSquared(a.Center, ClosestPoint(b, a.Center)) < a.Radius * a.Radius;
        }

        if (b.Kind == ShapeKind.Circle)
        {
            return Vector2.DistanceSquared(b.Center, ClosestPoint(a, b.Center)) < b.Radius * b.Radius;
        }

        return BoxesOverlap(a, b);
    }

    /// <summary>
    /// Sweeps a circle (radius 0: a ray) from origin along a unit direction and reports the first contact within
    /// maxDistance. A circle that already overlaps the shape at the origin hits at distance 0: its centroid is the
    /// origin, the point is the shape's point nearest to the origin (the origin itself when it lies inside the shape)
    /// and the normal points from that point to the origin, or against the direction when they coincide.
    /// </summary>
    public static bool Sweep(in ColliderShape shape, Vector2 origin, Vector2 direction, float radius, float maxDistance, out SweepHit hit)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            return SweepCircle(shape, origin, direction, radius, maxDistance, out hit);
        }

        hit = default;
        var nearest = ClosestPoint(shape, origin);
        var gap = origin - nearest;
        var gapSquared = gap.LengthSquared();
        if (gapSquared <= radius * radius)
        {
            var length = MathF.Sqrt(gapSquared);
            hit = new SweepHit(0f, origin, nearest, length > Epsilon ? gap / length : -direction);
            return true;
        }

        if (direction == Vector2.Zero)
        {
            return false;
        }

        var o = shape.ToLocal(origin);
        var d = shape.LocalDirection(direction);
        var h = shape.HalfSize;
        var t = MathF.Min(RayBox(o, d, new Vector2(h.X + radius, h.Y)), RayBox(o, d, new Vector2(h.X, h.Y + radius)));
        if (radius > 0f)
        {
            t = MathF.Min(t, RayCircle(o - h, d, radius));
            t = MathF.Min(t, RayCircle(o + h, d, radius));
            t = MathF.Min(t, RayCircle(o - new Vector2(h.X, -h.Y), d, radius));
            t = MathF.Min(t, RayCircle(o - new Vector2(-h.X, h.Y), d, radius));
        }

        if (!(t <= maxDistance))
        {
            return false;
        }

        var centroid = origin + (direction * t);
        var point = ClosestPoint(shape, centroid);
        hit = new SweepHit(t, centroid, point, SurfaceNormal(shape, centroid, point));
        return true;
    }

    /// <summary>The circle case of <see cref="Sweep"/>: a ray against the circle grown by the swept radius.</summary>
    private static bool SweepCircle(in ColliderShape shape, Vector2 origin, Vector2 direction, float radius, float maxDistance, out SweepHit hit)
    {
        var m = origin - shape.Center;
        var reach = shape.Radius + radius;
        var c = m.LengthSquared() - (reach * reach);
        if (c <= 0f)
        {
            hit = StartOverlap(shape, origin, direction, m);
            return true;
        }

        var b = Vector2.Dot(m, direction);
        var discriminant = (b * b) - c;
        if (b >= 0f || discriminant < 0f)
        {
            hit = default;
            return false;
        }

        var t = -b - MathF.Sqrt(discriminant);
        if (!(t <= maxDistance))
        {
            hit = default;
            return false;
        }

        var centroid = origin + (direction * t);
        var normal = (centroid - shape.Center) / reach;
        hit = new SweepHit(t, centroid, shape.Center + (normal * shape.Radius), normal);
        return true;
    }

    private static SweepHit StartOverlap(in ColliderShape circle, Vector2 origin, Vector2 direction, Vector2 fromCenter)
    {
        var distance = fromCenter.Length();
        if (distance <= circle.Radius)
        {
            return new SweepHit(0f, origin, origin, -direction);
        }

        var normal = fromCenter / distance;
        return new SweepHit(0f, origin, circle.Center + (normal * circle.Radius), normal);
    }

    private static Vector2 SurfaceNormal(in ColliderShape shape, Vector2 centroid, Vector2 point)
    {
        var outward = centroid - point;
        var length = outward.Length();
        if (length > 1e-5f)
        {
            return outward / length;
        }

        if (shape.Kind == ShapeKind.Circle)
        {
            return Vector2.Normalize(point - shape.Center);
        }

        // A ray meeting a box face: the face whose plane the point lies on.
        var local = shape.ToLocal(point);
        var face = MathF.Abs(local.X) / MathF.Max(shape.HalfSize.X, Epsilon) >= MathF.Abs(local.Y) / MathF.Max(shape.HalfSize.Y, Epsilon)
            ? new Vector2(MathF.Sign(local.X), 0f)
            : new Vector2(0f, MathF.Sign(local.Y));
        return shape.ToWorldDirection(face);
    }

    /// <summary>Entry distance of a ray (origin relative to the circle's centre) into a circle, or infinity.</summary>
    private static float RayCircle(Vector2 relativeOrigin, Vector2 direction, float radius)
    {
        var b = Vector2.Dot(relativeOrigin, direction);
        var c = relativeOrigin.LengthSquared() - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return float.PositiveInfinity;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        return MathF.Max(0f, -b - MathF.Sqrt(discriminant));
    }

    /// <summary>Entry distance of a ray into an axis-aligned box centred at the origin, or infinity.</summary>
    private static float RayBox(Vector2 origin, Vector2 direction, Vector2 half)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, half.X, ref enter, ref exit) || !Slab(origin.Y, direction.Y, half.Y, ref enter, ref exit))
        {
            return float.PositiveInfinity;
        }

        return exit < 0f ? float.PositiveInfinity : MathF.Max(0f, enter);
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < Epsilon)
        {
            return MathF.Abs(origin) <= half;
        }

        var inverse = 1f / direction;
        var t1 = (-half - origin) * inverse;
        var t2 = (half - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var ay = new Vector2(-a.Axis.Y, a.Axis.X);
        var by = new Vector2(-b.Axis.Y, b.Axis.X);
        return !Separated(a, b, a.Axis) && !Separated(a, b, ay) && !Separated(a, b, b.Axis) && !Separated(a, b, by);
    }

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(b.Center - a.Center, axis)) >= Extent(a, axis) + Extent(b, axis);

    private static float Extent(in ColliderShape box, Vector2 axis)
    {
        var y = new Vector2(-box.Axis.Y, box.Axis.X);
        return (box.HalfSize.X * MathF.Abs(Vector2.Dot(box.Axis, axis))) + (box.HalfSize.Y * MathF.Abs(Vector2.Dot(y, axis)));
    }
}
