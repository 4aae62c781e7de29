using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// What a solid contact reports to the behaviours of both objects. A value, so reporting the many contacts of
/// falling balls allocates nothing.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider of the other object.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider of the object that receives the report.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's rigidbody, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>The unit contact normal, pointing from the other collider toward the receiver's.</summary>
    public Vector2 Normal { get; }
}
