using System.Numerics;

namespace Engine.Physics;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}

/// <summary>A contact change found by a step, delivered to both sides once the step is over.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal);
