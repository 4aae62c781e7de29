using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips everything below this rectangle (not the rectangle's own graphics) to its screen bounds.</summary>
public sealed class RectMask : Behaviour
{
}
