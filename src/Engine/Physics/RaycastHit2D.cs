using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>One result of a ray or circle cast. A default value (no collider) means nothing was hit.</summary>
public readonly record struct RaycastHit2D
{
    /// <summary>The contact point on the collider's surface (for a cast starting inside a collider, see the cast).</summary>
    public Vector2 Point { get; init; }

    /// <summary>The centre of the swept circle at contact (the point itself for a ray).</summary>
    public Vector2 Centroid { get; init; }

    /// <summary>The unit surface normal at the contact, pointing out of the collider toward the cast.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>The distance travelled along the direction until contact.</summary>
    public float Distance { get; init; }

    /// <summary>The distance as a fraction of the cast's length (0 for an unlimited cast).</summary>
    public float Fraction { get; init; }

    public Collider2D? Collider { get; init; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;

    public bool ToBoolean() => Collider is not null;
}
