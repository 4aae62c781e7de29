/*
 * Animates a position, size, fill amount or alpha by giving the tween engine a getter and a setter
 * that close over the component, along with the end value and the duration. Each method gets its
 * engine from the component through TweenEngine.Of and sets that same component as the tween's
 * target, so the returned tween stays tied to what it changes.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of interface properties, built on the generic getter/setter tweens; each targets its component.</summary>
public static class UiTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
    {
        // Extension methods can be called on null, so this throws before the lambdas capture the
        // component.
        ArgumentNullException.ThrowIfNull(rect);
        return TweenEngine.Of(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);
    }

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return TweenEngine.Of(rect).To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);
    }

    public static Tween TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return TweenEngine.Of(image).To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);
    }

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return TweenEngine.Of(group).To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);
    }
}
