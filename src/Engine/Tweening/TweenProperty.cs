/*
 * Selects what TweenState reads at the start and writes on each render; None does neither.
 */
namespace Engine.Tweening;

/// <summary>What a value tween writes.</summary>
internal enum TweenProperty
{
    None,
    Position,
    LocalPosition,
    Scale,
    RotationFast,
    LocalRotationFast,
    RotationEuler,
    LocalRotationEuler,
    LocalRotationBy,
    PunchPosition,
    PunchScale,
    Color,
    Alpha,
    Float,
    Vector2,
    Vector3,
}
