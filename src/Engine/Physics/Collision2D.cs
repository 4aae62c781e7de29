namespace Engine.Physics;

/// <summary>What a solid contact reports to the behaviours of both objects.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The collider of the other object.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider of the object that receives the report.</summary>
    public Collider2D OtherCollider { get; }
}
