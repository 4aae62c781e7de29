using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Tweens of the colour and alpha of anything with a colour; the colour holder is their target.</summary>
public static class ColorTweens
{
    public static Tween TweenColor(this IColorTweenable target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tween(TweenEngine.Of(target).Rent(TweenProperty.Color, target, TweenEngine.Pack(end), duration));
    }

    /// <summary>Fades the alpha alone; the colour channels stay as they are, even if something else changes them meanwhile.</summary>
    public static Tween TweenAlpha(this IColorTweenable target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tween(TweenEngine.Of(target).Rent(TweenProperty.Alpha, target, new Vector4(end, 0f, 0f, 0f), duration));
    }
}
