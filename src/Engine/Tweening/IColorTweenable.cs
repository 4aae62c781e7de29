using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Anything with a colour that tweens can drive: renderers, images, texts.</summary>
public interface IColorTweenable
{
    Color Color { get; set; }
}
