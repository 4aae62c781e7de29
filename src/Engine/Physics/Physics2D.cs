using System.Numerics;
using Engine.Loop;

namespace Engine.Physics;

/// <summary>
/// The 2D physics of the current world: settings, the layer collision matrix and queries that write into caller
/// buffers without allocating. Queries see live colliders on the layers of the mask (by default every layer but
/// "Ignore Raycast"), triggers included while <see cref="QueriesHitTriggers"/> is on.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << BuiltInLayers.IgnoreRaycast;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = -1;

    public static Vector2 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    public static bool AutoSyncTransforms
    {
        get => Current.AutoSyncTransforms;
        set => Current.AutoSyncTransforms = value;
    }

    private static PhysicsWorld2D Current => World.Current.Physics;

    /// <summary>Brings every collider and body up to date with its transform (also done before each step and query).</summary>
    public static void SyncTransforms() => Current.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Writes the colliders overlapping the circle into results; returns the count, at most results.Length.</summary>
    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Current.OverlapCircle(point, radius, results, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Current.OverlapCircle(point, radius, layerMask);

    /// <summary>Writes the colliders containing the point into results; returns the count, at most results.Length.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Current.OverlapPoint(point, results, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => Current.OverlapPoint(point, layerMask);

    /// <summary>Casts a ray and writes its hits into results, nearest first (see <see cref="PhysicsWorld2D.Cast(Vector2, float, Vector2, float, RaycastHit2D[], int)"/>).</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Cast(origin, 0f, direction, distance, results, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Cast(origin, 0f, direction, distance, layerMask);

    /// <summary>Sweeps a circle and writes its hits into results, nearest first (see <see cref="PhysicsWorld2D.Cast(Vector2, float, Vector2, float, RaycastHit2D[], int)"/>).</summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Cast(origin, radius, direction, distance, results, layerMask);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Current.Cast(origin, radius, direction, distance, layerMask);
}
