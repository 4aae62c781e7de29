using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A registered collider's bounding circle and query filter, kept apart from the full shapes in a small
/// table so the queries can reject most colliders while reading little memory.
/// </summary>
internal struct QueryBounds
{
    public Vector2 Center;
    public float Radius;

    /// <summary>The collider's layer bit while it is live, otherwise 0.</summary>
    public int Filter;
    public bool IsTrigger;
}
