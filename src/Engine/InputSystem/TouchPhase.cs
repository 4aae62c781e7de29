namespace Engine.InputSystem;

/// <summary>The phase of the pointer's single touch in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The button went down this frame.</summary>
    Began,

    /// <summary>Held, and the pointer moved since the previous frame.</summary>
    Moved,

    /// <summary>Held, and the pointer did not move.</summary>
    Stationary,

    /// <summary>The button went up this frame.</summary>
    Ended,
}
