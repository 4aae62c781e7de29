using System.Numerics;
using Engine.Objects;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is their target.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.Position, new Vector4(end, 0f), duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.LocalPosition, new Vector4(end, 0f), duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.Scale, new Vector4(end, 0f), duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to the given Euler angles in degrees (applied z, then x, then y).</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var (end, property) = TweenEngine.Rotation(endDegrees, mode, local: false);
        return Make(transform, property, end, duration);
    }

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var (end, property) = TweenEngine.Rotation(endDegrees, mode, local: true);
        return Make(transform, property, end, duration);
    }

    /// <summary>Turns the local rotation by the given Euler angles in degrees, whole turns included (720 on z spins twice).</summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 byDegrees, float duration) =>
        Make(transform, TweenProperty.LocalRotationBy, new Vector4(byDegrees, 0f), duration);

    /// <summary>Swings the local position out by the punch and back, <paramref name="vibrato"/> times, ending where it began.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchPosition, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchScale, punch, duration, vibrato, elasticity);

    private static Tween Punch(Transform transform, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var state = Engine(transform).Rent(property, transform, new Vector4(punch, 0f), duration);
        state.Ease = Ease.Linear;
        state.Vibrato = Math.Max(1, vibrato);
        state.Elasticity = Math.Clamp(float.IsFinite(elasticity) ? elasticity : 1f, 0f, 1f);
        return new Tween(state);
    }

    private static Tween Make(Transform transform, TweenProperty property, Vector4 end, float duration) =>
        new(Engine(transform).Rent(property, transform, end, duration));

    private static TweenEngine Engine(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Of(transform);
    }
}
