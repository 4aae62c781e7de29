namespace Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Never moves on its own.</summary>
    Static,
}
