using System.Numerics;
using Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider follows its transform (scale included) and belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. A trigger reports
/// OnTriggerEnter2D and OnTriggerExit2D, a solid collider OnCollisionEnter2D, to the behaviours of its object
/// and of its rigidbody's object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 offset;
    private bool isTrigger;
    private float friction = 0.4f;
    private float bounciness;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Friction of a solid collider; a contact uses the square root of the product of both colliders' values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            Fixture?.Friction = friction;
        }
    }

    /// <summary>How much of the speed into a solid contact comes back out, 0 to 1; the larger of the two colliders' values counts.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            Fixture?.Restitution = bounciness;
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            SyncIfRegistered();
            return Slot >= 0 ? Body : GetComponentInParent<Rigidbody2D>();
        }
    }

    /// <summary>The world-space bounding box of the shape (minimum and maximum corners).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var shape = CurrentShape();
            return (shape.Min, shape.Max);
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var shape = CurrentShape();
        return ShapeGeometry.ContainsPoint(shape, point);
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        var shape = CurrentShape();
        return ShapeGeometry.ClosestPoint(shape, point);
    }

    /// <summary>Index in the physics world's collider table, or -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    internal int SyncedTransformVersion { get; set; } = -1;

    internal int SyncedLayer { get; set; } = -1;

    internal bool ShapeChanged { get; set; } = true;

    internal Rigidbody2D? Body { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The fixture is kept on its body but takes part in nothing (the collider is a trigger or off for now).</summary>
    internal bool FixtureParked { get; set; }

    /// <summary>The static body that carries the fixture of a solid collider without a rigidbody.</summary>
    internal Body? OwnStaticBody { get; set; }

    internal FixturePose FixturePose { get; set; }

    /// <summary>The shape in world space, from the transform as it stands now.</summary>
    internal abstract ColliderShape ComputeShape();

    /// <summary>The fixture shape in the frame of its body, given the body's world position and angle.</summary>
    internal abstract FixturePose ComputeFixturePose(in ColliderShape world, Vector2 bodyPosition, float bodyAngle);

    protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        if (Slot >= 0)
        {
            GameObject.World.Physics.MarkDirty();
        }
    }

    protected sealed override void OnEnable() => GameObject.World.Physics.AddCollider(this);

    protected sealed override void OnDisable() => GameObject.World.Physics.RemoveCollider(this);

    private ColliderShape CurrentShape()
    {
        SyncIfRegistered();
        return Slot >= 0 ? GameObject.World.Physics.ShapeOf(this) : ComputeShape();
    }

    private void SyncIfRegistered()
    {
        if (Slot >= 0)
        {
            GameObject.World.Physics.SyncTransforms();
        }
    }
}
