using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    private readonly RaycastHit2D[] singleHit = new RaycastHit2D[1];
    private readonly Collider2D[] singleCollider = new Collider2D[1];

    /// <summary>Writes the colliders that overlap a circle into results; returns how many (at most results.Length).</summary>
    public int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask)
    {
        BeforeQuery();
        var count = 0;
        var capacity = results.Length;
        var hitTriggers = QueriesHitTriggers;
        radius = MathF.Max(0f, radius);
        for (var i = 0; i < colliders.Count && count < capacity; i++)
        {
            ref readonly var b = ref bounds[i];
            var reach = b.Radius + radius;
            if ((b.Filter & layerMask) == 0 || (b.IsTrigger && !hitTriggers)
                || MathF.Abs(b.Center.X - point.X) > reach
                || Vector2.DistanceSquared(b.Center, point) > reach * reach
                || !ShapeGeometry.OverlapsCircle(entries[i].Shape, point, radius))
            {
                continue;
            }

            results[count++] = colliders[i];
        }

        return count;
    }

    /// <summary>Writes the colliders that contain a point into results; returns how many (at most results.Length).</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask)
    {
        BeforeQuery();
        var count = 0;
        var capacity = results.Length;
        var hitTriggers = QueriesHitTriggers;
        for (var i = 0; i < colliders.Count && count < capacity; i++)
        {
            ref readonly var entry = ref entries[i];
            if ((bounds[i].Filter & layerMask) == 0 || (bounds[i].IsTrigger && !hitTriggers)
                || point.X < entry.Shape.Min.X || point.X > entry.Shape.Max.X || point.Y < entry.Shape.Min.Y || point.Y > entry.Shape.Max.Y
                || !ShapeGeometry.ContainsPoint(entry.Shape, point))
            {
                continue;
            }

            results[count++] = colliders[i];
        }

        return count;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask) =>
        OverlapCircle(point, radius, singleCollider, layerMask) > 0 ? singleCollider[0] : null;

    public Collider2D? OverlapPoint(Vector2 point, int layerMask) =>
        OverlapPoint(point, singleCollider, layerMask) > 0 ? singleCollider[0] : null;

    /// <summary>
    /// Sweeps a circle (radius 0: a ray) and writes the hits into results, nearest first; returns how many (at most
    /// results.Length, keeping the nearest). A collider the circle already overlaps at the origin is hit at distance 0
    /// with the origin as centroid, its point nearest to the origin as contact point (the origin itself when the origin
    /// lies inside it) and a normal from that point to the origin (against the direction when they coincide). A zero
    /// direction finds only those overlaps, which makes it a point or circle test.
    /// </summary>
    public int Cast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask)
    {
        BeforeQuery();
        var capacity = results.Length;
        if (capacity == 0 || float.IsNaN(distance) || float.IsNaN(origin.X) || float.IsNaN(origin.Y))
        {
            return 0;
        }

        radius = MathF.Max(0f, radius);
        distance = MathF.Max(0f, distance);
        var unit = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        var count = 0;
        var limit = distance;
        var hitTriggers = QueriesHitTriggers;
        for (var i = 0; i < colliders.Count; i++)
        {
            ref readonly var b = ref bounds[i];
            if ((b.Filter & layerMask) == 0 || (b.IsTrigger && !hitTriggers)
                || MissesBounds(b, origin, unit, radius, limit)
                || !ShapeGeometry.Sweep(entries[i].Shape, origin, unit, radius, limit, out var hit))
            {
                continue;
            }

            if (count == capacity && hit.Distance >= results[count - 1].Distance)
            {
                continue;
            }

            // Insertion keeps the buffer sorted; equal distances keep table order.
            var at = count < capacity ? count++ : capacity - 1;
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }

            results[at] = new RaycastHit2D
            {
                Point = hit.Point,
                Centroid = hit.Centroid,
                Normal = hit.Normal,
                Distance = hit.Distance,
                Fraction = float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : hit.Distance / distance,
                Collider = colliders[i],
            };

            // Once the buffer is full only nearer hits matter.
            if (count == capacity)
            {
                limit = results[count - 1].Distance;
            }
        }

        return count;
    }

    public RaycastHit2D Cast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask) =>
        Cast(origin, radius, direction, distance, singleHit, layerMask) > 0 ? singleHit[0] : default;

    private void BeforeQuery()
    {
        if (AutoSyncTransforms)
        {
            SyncTransforms();
        }
    }

    /// <summary>A cheap early miss of a sweep against a bounding circle: behind, beside, or surely beyond the limit.</summary>
    private static bool MissesBounds(in QueryBounds bounds, Vector2 origin, Vector2 direction, float radius, float limit)
    {
        var m = origin - bounds.Center;
        var reach = bounds.Radius + radius;
        var c = m.LengthSquared() - (reach * reach);
        if (c <= 0f)
        {
            return false;
        }

        var b = (m.X * direction.X) + (m.Y * direction.Y);
        return b >= 0f || (b * b) < c || -b - reach > limit;
    }
}
