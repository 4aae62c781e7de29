namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way; at most half a turn.</summary>
    Fast,

    /// <summary>Angle by angle from the start angles to the end angles as written, so 720 on z spins twice.</summary>
    FullTurns,
}
