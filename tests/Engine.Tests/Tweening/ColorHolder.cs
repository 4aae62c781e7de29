using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A component with a colour, standing in for a renderer.</summary>
internal sealed class ColorHolder : Behaviour, IColorTweenable
{
    public Color Color { get; set; } = Color.White;
}
