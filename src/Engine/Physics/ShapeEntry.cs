namespace Engine.Physics;

/// <summary>A registered collider as the queries and the trigger pass see it, kept in one compact table.</summary>
internal struct ShapeEntry
{
    public ColliderShape Shape;
    public int LayerBit;
    public int Layer;

    /// <summary>Instance id of the attached rigidbody, 0 for a static collider.</summary>
    public int BodyId;
    public bool IsTrigger;

    /// <summary>The collider takes part in contacts and queries (its rigidbody, if any, is simulated).</summary>
    public bool Live;

    /// <summary>Attached to a simulated kinematic or dynamic body: it can start contacts.</summary>
    public bool Moves;
}
