using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// Finds the aim path: a circle of <see cref="radius"/> swept from the launcher, reflected off side walls up to
/// <see cref="maxBounces"/> times, ending on the first ball or on the top border of a vertical level. The end
/// point becomes the landing cell. One result buffer serves every sweep, so paths must not be computed reentrantly.
/// </summary>
public sealed class RaycastManager
{
    public const string BorderTag = "Border";
    public const string BallTag = "Ball";
    public const string TopBorderTag = "TopBorder";
    public const string BottomBorderTag = "BottomBorder";
    public const int maxBounces = 10;
    public const float radius = 0.2f;
    public const int resultBufferCount = 3;

    /// <summary>Length of every sweep.</summary>
    public const float SweepDistance = 100f;

    /// <summary>Distance from the hit ball's centre toward the shooter of the second landing-cell search.</summary>
    public const float RetryDistance = 1.5f;

    /// <summary>The layers the path sees: 6, the grid's balls, and 7, the borders.</summary>
    public const int LayerMask = (1 << PhysicsLayers.Bubble) | (1 << PhysicsLayers.Border);

    /// <summary>The landing cell of a path that lands nowhere.</summary>
    private static readonly Vector2Int NoCell = new(-1, -1);

    private readonly RaycastHit2D[] resultBuffer = new RaycastHit2D[resultBufferCount];

    /// <summary>A new path from a start point along a direction, ignoring one object (the shot ball itself).</summary>
    public RaycastData RaycastHit2D(Vector3 startPosition, GameObject? ignoreObject, Vector3 direction)
    {
        var data = new RaycastData();
        RaycastHit2D(startPosition, ignoreObject, direction, data);
        return data;
    }

    /// <summary>Computes a path into an existing record, reusing its lists; allocates nothing once they have grown.</summary>
    public void RaycastHit2D(Vector3 startPosition, GameObject? ignoreObject, Vector3 direction, RaycastData into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.hits.Clear();
        into.points.Clear();
        var landing = default(Vector2Int);
        CalculateCircleCasts(new Vector2(startPosition.X, startPosition.Y), new Vector2(direction.X, direction.Y), SweepDistance, 0, ref landing, ignoreObject, radius, into.hits);
        into.positionNearBall = landing;
        foreach (var hit in into.hits)
        {
            into.points.Add(hit.Point);
        }
    }

    /// <summary>
    /// One sweep of the path and, after a reflection, the rest of it. Every level of the recursion first resets the
    /// landing cell, so the deepest level that sets one decides it. Returns the hit list (created when none is given).
    /// </summary>
    public List<RaycastHit2D> CalculateCircleCasts(Vector2 origin, Vector2 direction, float distance, int bounces, ref Vector2Int ballPosition,
        GameObject? ignoreObject, float radius, List<RaycastHit2D>? hits)
    {
        ballPosition = default;
        hits ??= new List<RaycastHit2D>(10);
        if (bounces >= maxBounces + 1)
        {
            return hits;
        }

        var count = Physics2D.CircleCast(origin, radius, direction, resultBuffer, distance, LayerMask);
        if (count == 0)
        {
            return hits;
        }

        var found = -1;
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(resultBuffer[i].Collider!.GameObject, ignoreObject))
            {
                found = i;
                break;
            }
        }

        if (found < 0)
        {
            return hits;
        }

        var result = resultBuffer[found];
        var collider = result.Collider!;
        var v = Normalized(origin - result.Point);
        hits.Add(result);
        var tag = collider.GameObject.Tag;
        var rotating = LevelManager.Level is { levelType: ELevelTypes.Rotating };
        var grid = LevelManager.instance?.Grid;
        if (tag == BallTag)
        {
            var closest = collider.ClosestPoint(result.Centroid);
            ballPosition = grid?.GetAvailablePositionNear(new Vector3(closest, 0f)) ?? NoCell;
            if (ballPosition.y == -1)
            {
                var retry = result.Centroid + (RetryDistance * Normalized(origin - result.Centroid));
                ballPosition = grid?.GetAvailablePositionNear(new Vector3(retry, 0f)) ?? NoCell;
            }

            return hits;
        }

        if (tag == TopBorderTag && !rotating)
        {
            var under = result.Point + (v * radius);
            ballPosition = grid?.WorldToPos(new Vector3(under, 0f)) ?? NoCell;
            return hits;
        }

        if (tag == BottomBorderTag && rotating)
        {
            return hits;
        }

        var last = hits.Count >= 2 ? Vector2.Distance(hits[^1].Point, hits[^2].Point) : 0f;
        if (last >= radius)
        {
            v = Vector2.Zero;
        }

        var d = Normalized(direction);
        var n = result.Normal;
        var reflected = d - (2f * Vector2.Dot(d, n) * n);
        return CalculateCircleCasts(result.Point + v, reflected, distance, bounces + 1, ref ballPosition, collider.GameObject, radius, hits);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }
}
