namespace Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Acts over the next physics step (mass times acceleration).</summary>
    Force,

    /// <summary>Changes the velocity at once (mass times velocity change).</summary>
    Impulse,
}
