using System.Numerics;

namespace Engine.InputSystem;

/// <summary>The pointer seen as a touch: position in screen coordinates (design-frame pixels, origin bottom left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
